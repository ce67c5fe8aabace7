using System.Numerics;

namespace Engine.Audio;

/// <summary>An output that plays nothing: the world's until a host installs its own, and the desktop's without a sound device.</summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    private int _lastVoice;

    public bool IsAudible => false;

    public void Play(SoundClip clip, float volume = 1f) => ArgumentNullException.ThrowIfNull(clip);

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f) => ArgumentNullException.ThrowIfNull(clip);

    public VoiceHandle StartVoice(SoundClip clip, bool loop, float volume, float pitch, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new VoiceHandle(++_lastVoice);
    }

    public void SetVoice(VoiceHandle voice, float volume, float pitch, Vector3? position)
    {
    }

    public void StopVoice(VoiceHandle voice)
    {
    }

    public void Update()
    {
    }
}
