using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Where the world's sounds go: the desktop host's sound device, a recorder in the headless host, or nowhere.
/// Volumes are 0..1 (others are clamped, a non-finite one is 0). Pitches are playback speeds, 0..3 (2 plays an
/// octave up in half the time, 0 holds the voice where it is; others are clamped, a non-finite one is 1).
/// </summary>
internal interface IAudioOutput
{
    /// <summary>False when sounds are heard by no one (no sound device, or a host without sound).</summary>
    bool IsAudible { get; }

    /// <summary>Plays <paramref name="clip"/> once, the same in both ears wherever the listener is.</summary>
    void Play(SoundClip clip, float volume = 1f);

    /// <summary>Plays <paramref name="clip"/> once from a point in the world, fainter the farther the listener is.</summary>
    void PlayAt(SoundClip clip, Vector3 position, float volume = 1f);

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning as a voice that can be changed and stopped: repeated until
    /// stopped when <paramref name="loop"/> is set, otherwise ending by itself with the clip. It sounds from
    /// <paramref name="position"/> (fainter the farther the listener is) or, with none, the same in both ears.
    /// </summary>
    VoiceHandle StartVoice(SoundClip clip, bool loop, float volume, float pitch, Vector3? position);

    /// <summary>Changes a voice's volume, pitch and position; a voice that ended, was stopped or is unknown is left alone.</summary>
    void SetVoice(VoiceHandle voice, float volume, float pitch, Vector3? position);

    /// <summary>Silences a voice at once; a voice that ended, was stopped or is unknown is left alone.</summary>
    void StopVoice(VoiceHandle voice);

    /// <summary>Called once a frame after the frame's voices were started, changed and stopped.</summary>
    void Update();
}
