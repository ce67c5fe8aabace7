using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Where the world's sounds go: the desktop host's sound device, a recorder in the headless host, or nowhere.
/// Volumes are 0..1 (others are clamped, a non-finite one is 0).
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when sounds are heard by no one (no sound device, or a host without sound).</summary>
    bool IsAudible { get; }

    /// <summary>Plays <paramref name="clip"/> once, the same in both ears wherever the listener is.</summary>
    void Play(SoundClip clip, float volume = 1f);

    /// <summary>Plays <paramref name="clip"/> once from a point in the world, fainter the farther the listener is.</summary>
    void PlayAt(SoundClip clip, Vector3 position, float volume = 1f);
}
