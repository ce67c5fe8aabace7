using System.Numerics;

namespace Engine.Audio;

/// <summary>An output that plays nothing: the world's until a host installs its own, and the desktop's without a sound device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAudible => false;

    public void Play(SoundClip clip, float volume = 1f) => ArgumentNullException.ThrowIfNull(clip);

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f) => ArgumentNullException.ThrowIfNull(clip);
}
