using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object: <see cref="Play"/> sounds <see cref="Clip"/> (once, or looped), <see cref="PlayOnce"/>
/// layers other clips over it, <see cref="Stop"/> silences them all. Hiding the object, disabling the source or
/// destroying it stops it too.
/// </summary>
/// <remarks>
/// Whether it plays is worked out on the world's unscaled clock from the clips' lengths and the pitch, whatever the
/// output does with the sound, so it is the same in the headless host and on a machine without a sound device: a
/// clip of 0.5 s started at pitch 2 plays for 0.25 s of real time, also while the game is paused. The audio system
/// hands the voices to the world's output in the audio phase of the frame: a clip started and stopped within one
/// frame never reaches it, and a change of volume or pitch counts from the frame it was made in.
/// </remarks>
public sealed class SoundSource : Component
{
    /// <summary>What <see cref="Play"/> plays; read when it starts, so a change applies from the next play.</summary>
    public SoundClip? Clip;

    /// <summary>0..1 (others are clamped; one that is not a number is silence). Every voice of the source follows it.</summary>
    public float Volume = 1f;

    /// <summary>
    /// Playback speed, 0..3: 2 plays an octave higher in half the time, 0 holds the sound where it is (others are
    /// clamped; one that is not a number plays at 1). Every voice of the source follows it.
    /// </summary>
    public float Pitch = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop;

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled, the first time included.</summary>
    public bool PlayOnEnable;

    /// <summary>Heard from the object's position, fainter the farther the listener is; otherwise the same everywhere.</summary>
    public bool Positional;

    private Voice[] _voices = new Voice[2];
    private int _count;
    private SoundSystem? _system;
    private bool _joined;

    /// <summary>Whether the clip of <see cref="Play"/> or a clip of <see cref="PlayOnce"/> still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (SceneObject.World is not { } world) return false;
            float now = world.Time.UnscaledTime;
            for (int i = 0; i < _count; i++)
                if (!_voices[i].HasEnded(now)) return true;
            return false;
        }
    }

    /// <summary>
    /// Plays <see cref="Clip"/> from its beginning, stopping it first if it plays; what <see cref="PlayOnce"/> started
    /// goes on. Without a clip it only stops. A source that is hidden or disabled plays nothing.
    /// </summary>
    public void Play()
    {
        if (!CanPlay()) return;
        for (int i = _count - 1; i >= 0; i--)
            if (_voices[i].IsMain) StopAt(i);
        if (Clip is { } clip) Add(clip, Loop, 1f, isMain: true);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>; earlier ones go on. A source that is hidden or disabled plays nothing.
    /// </summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        Add(clip, loop: false, AudioVolume.Clamp(volumeScale), isMain: false);
    }

    /// <summary>Silences everything the source plays.</summary>
    public void Stop()
    {
        for (int i = _count - 1; i >= 0; i--) StopAt(i);
    }

    protected internal override void OnEnabled()
    {
        Join();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        _system?.Remove(this);
        _joined = false;
    }

    /// <summary>
    /// In the audio phase: drops the voices whose clip has ended (the output lets them end by itself), starts the
    /// new ones and passes on changes of volume, pitch and position.
    /// </summary>
    internal void Drive(IAudioOutput output, float now)
    {
        float volume = AudioVolume.Clamp(Volume);
        float pitch = AudioPitch.Clamp(Pitch);
        Vector3? position = Positional ? SceneObject.Position : null;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var voice = _voices[i];
            if (voice.HasEnded(now)) continue;
            if (voice.Pitch != pitch) voice.ChangePitch(now, pitch);
            float gain = volume * voice.VolumeScale;
            if (voice.Handle.IsNone)
                voice.Handle = output.StartVoice(voice.Clip, voice.Loop, gain, pitch, position);
            else if (gain != voice.SentVolume || pitch != voice.SentPitch || position != voice.SentPosition)
                output.SetVoice(voice.Handle, gain, pitch, position);
            voice.SentVolume = gain;
            voice.SentPitch = pitch;
            voice.SentPosition = position;
            _voices[kept++] = voice;
        }

        Array.Clear(_voices, kept, _count - kept);
        _count = kept;
    }

    private bool CanPlay()
    {
        if (SceneObject.World is null || !IsActiveAndEnabled) return false;
        Join();
        return true;
    }

    /// <summary>Registers with the world's audio system; a source told to play before its own enable hook ran joins then.</summary>
    private void Join()
    {
        if (_joined) return;
        _system ??= SoundSystem.For(World);
        _system.Add(this);
        _joined = true;
    }

    private void Add(SoundClip clip, bool loop, float volumeScale, bool isMain)
    {
        if (clip.Duration <= 0) return;
        if (_count == _voices.Length) Array.Resize(ref _voices, _count * 2);
        _voices[_count++] = new Voice(clip, loop, volumeScale, isMain, World.Time.UnscaledTime, AudioPitch.Clamp(Pitch));
    }

    private void StopAt(int index)
    {
        if (!_voices[index].Handle.IsNone) _system?.Stop(_voices[index].Handle);
        _count--;
        Array.Copy(_voices, index + 1, _voices, index, _count - index);
        _voices[_count] = default;
    }

    /// <summary>One clip sounding on the source, and what the output was last told about it.</summary>
    private struct Voice(SoundClip clip, bool loop, float volumeScale, bool isMain, float now, float pitch)
    {
        public readonly SoundClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly float VolumeScale = volumeScale;

        /// <summary>Started by <see cref="SoundSource.Play"/>, not layered by <see cref="SoundSource.PlayOnce"/>.</summary>
        public readonly bool IsMain = isMain;

        public VoiceHandle Handle;
        public float SentVolume;
        public float SentPitch;
        public Vector3? SentPosition;

        // Seconds of the clip played by the real time Since, and the speed it has played at since then.
        private float _played;
        private float _since = now;

        public float Pitch { get; private set; } = pitch;

        public readonly bool HasEnded(float now) => !Loop && _played + (now - _since) * Pitch >= Clip.Duration;

        public void ChangePitch(float now, float pitch)
        {
            _played += (now - _since) * Pitch;
            _since = now;
            Pitch = pitch;
        }
    }
}
