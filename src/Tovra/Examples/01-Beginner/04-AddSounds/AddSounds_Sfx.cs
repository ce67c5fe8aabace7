using Engine.Audio;
using Tovra.Common;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// Plays a clip on its object's sound source for every result published on its store's bus while enabled:
/// fails play <see cref="SoundList.Fail"/>, picks (purchases and crafts too) <see cref="SoundList.Pick"/>,
/// placements (sales too) <see cref="SoundList.Place"/>; other results play nothing.
/// </summary>
public sealed class AddSounds_Sfx : ResultSounds
{
    /// <summary>The clips; any may be left empty.</summary>
    public sealed class SoundList
    {
        public SoundClip? Fail;
        public SoundClip? Pick;
        public SoundClip? Place;
    }

    public SoundList Sounds = new();

    public override SoundClip? GetClip(Result? result) => result switch
    {
        null => null,
        Fail => Sounds.Fail,
        PickItemSuccess => Sounds.Pick,
        PlaceItemSuccess => Sounds.Place,
        _ => null,
    };
}
