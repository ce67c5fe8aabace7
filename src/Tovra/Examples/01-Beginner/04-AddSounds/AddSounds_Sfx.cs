using Engine.Audio;
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// Plays a clip on its object's sound source for every result published on <see cref="store"/>'s bus while enabled:
/// fails play <see cref="SoundList.Fail"/>, picks (purchases and crafts too) <see cref="SoundList.Pick"/>,
/// placements (sales too) <see cref="SoundList.Place"/>; other results play nothing.
/// </summary>
public sealed class AddSounds_Sfx : Component
{
    /// <summary>The clips; any may be left empty.</summary>
    public sealed class SoundList
    {
        public SoundClip? Fail;
        public SoundClip? Pick;
        public SoundClip? Place;
    }

    public Store store = null!;

    public SoundList Sounds = new();

    public SoundSource? audioSource;

    protected override void OnCreated() => audioSource = GetComponent<SoundSource>();

    protected override void OnEnabled() => store.Bus.OnAny<Result>(PlaySound);

    protected override void OnDisabled() => store.Bus.OffAny<Result>(PlaySound);

    public void PlaySound(Result result)
    {
        if (GetClip(result) is { } clip) audioSource?.PlayOnce(clip);
    }

    public SoundClip? GetClip(Result? result) => result switch
    {
        null => null,
        Fail => Sounds.Fail,
        PickItemSuccess => Sounds.Pick,
        PlaceItemSuccess => Sounds.Place,
        _ => null,
    };
}
