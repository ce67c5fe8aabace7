using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>One sound an output was asked to play: the clip's name, its volume, where (none for a sound in both ears) and when.</summary>
/// <param name="Time">The world's unscaled time when it was played.</param>
/// <param name="Frame">The frame it was played in.</param>
public readonly record struct PlayedSound(string Clip, float Volume, Vector3? Position, float Time, int Frame);

/// <summary>
/// The headless host's audio output: plays nothing and keeps every request in <see cref="Played"/>, so tests can
/// assert what was played, how loud, where and when.
/// </summary>
public sealed class RecordingAudioOutput(FrameTime time) : IAudioOutput
{
    private readonly List<PlayedSound> _played = [];

    public bool IsAudible => false;

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(SoundClip clip, float volume = 1f) => Record(clip, volume, null);

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f) => Record(clip, volume, position);

    /// <summary>Forgets what was played so far.</summary>
    public void Clear() => _played.Clear();

    private void Record(SoundClip clip, float volume, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _played.Add(new PlayedSound(clip.Name, AudioVolume.Clamp(volume), position, time.UnscaledTime, time.FrameCount));
    }
}
