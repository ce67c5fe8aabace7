using Engine.Audio;
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Common;

/// <summary>
/// Plays a clip once, as a one-shot so that sounds overlap, on its object's sound source for every result published
/// on <see cref="store"/>'s bus while it is enabled; commands are not heard. Which clip a result gets, if any, is the
/// subclass's table (<see cref="GetClip"/>).
/// </summary>
public abstract class ResultSounds : Component
{
    public Store store = null!;

    /// <summary>The sound source of the component's own object, taken when the component is created.</summary>
    public SoundSource? audioSource;

    private Action<Result>? play;

    protected override void OnCreated() => audioSource = GetComponent<SoundSource>();

    protected override void OnEnabled() => store.Bus.OnAny(play ??= PlaySound);

    protected override void OnDisabled() => store.Bus.OffAny(play!);

    public void PlaySound(Result result)
    {
        if (GetClip(result) is not { } clip || audioSource is null) return;
        BeforePlay(audioSource);
        audioSource.PlayOnce(clip);
    }

    /// <summary>The clip for <paramref name="result"/>: none for no result, for a result no row names, or for an empty clip.</summary>
    public abstract SoundClip? GetClip(Result? result);

    /// <summary>Runs just before a clip starts on <paramref name="source"/>.</summary>
    protected virtual void BeforePlay(SoundSource source)
    {
    }
}
