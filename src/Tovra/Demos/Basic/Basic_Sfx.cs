using Engine.Audio;
using Engine.Core;
using Tovra.Common;
using Tovra.Common.Events;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// The inventory demo's result sounds, each at a random pitch from 0.85 to 1.05 that stays on the source until the
/// next sound. Fails play <see cref="SoundList.Fail"/>; purchases, sales and crafts their own clips; world drops the
/// place clip and world pick-ups the pick clip; other picks and placements the pick and place clips.
/// </summary>
public sealed class Basic_Sfx : ResultSounds
{
    /// <summary>The clips; any may be left empty.</summary>
    public sealed class SoundList
    {
        public SoundClip? Fail;
        public SoundClip? Pick;
        public SoundClip? Place;
        public SoundClip? Buy;
        public SoundClip? Sell;
        public SoundClip? Craft;
    }

    public const float MinPitch = 0.85f;
    public const float MaxPitch = 1.05f;

    public SoundList Sounds = new();

    /// <summary>The first row whose class the result is, subclasses before their bases; its clip may be empty.</summary>
    public override SoundClip? GetClip(Result? result) => result switch
    {
        null => null,
        Fail => Sounds.Fail,
        DropWorldItemSuccess => Sounds.Place,
        PickWorldItemSuccess => Sounds.Pick,
        BuyItemSuccess => Sounds.Buy,
        SellItemSuccess => Sounds.Sell,
        CraftItemSuccess => Sounds.Craft,
        PickItemSuccess => Sounds.Pick,
        PlaceItemSuccess => Sounds.Place,
        _ => null,
    };

    protected override void BeforePlay(SoundSource source) => source.Pitch = Rng.Range(MinPitch, MaxPitch);
}
