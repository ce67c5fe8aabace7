using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the world's sounds on the sound device. Each clip is uploaded on its first play; a clip played again while
/// it still sounds gets another voice (up to <see cref="VoicesPerClip"/>, which then take turns).
/// A sound from a point is attenuated by its distance from the main camera (inverse distance beyond
/// <see cref="FullVolumeDistance"/>); the library is given no direction, so both ears hear it alike.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 4;
    public const float FullVolumeDistance = 2f;

    private readonly World _world;
    private readonly Dictionary<SoundClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioOutput(World world) => _world = world;

    public bool IsAudible => true;

    /// <summary>
    /// Opens the sound device with the library's own reports held back; none when there is no device, after saying
    /// once that the game runs silently.
    /// </summary>
    public static RaylibAudioOutput? Open(World world)
    {
        bool ready;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (StandardErrorMute.Begin()) Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (ready) return new RaylibAudioOutput(world);
        Log.Info("No sound device found; the game runs silently.");
        return null;
    }

    public void Play(SoundClip clip, float volume = 1f) => Start(clip, AudioVolume.Clamp(volume));

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f)
    {
        float gain = AudioVolume.Clamp(volume);
        if (_world.MainCamera is { } listener) gain *= Attenuation(Vector3.Distance(listener.SceneObject.Position, position));
        Start(clip, gain);
    }

    /// <summary>1 within <see cref="FullVolumeDistance"/>, then falling as one over the distance.</summary>
    internal static float Attenuation(float distance) =>
        float.IsFinite(distance) ? Math.Min(1f, FullVolumeDistance / Math.Max(distance, FullVolumeDistance)) : 0f;

    public void Dispose()
    {
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Start(SoundClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.FrameCount == 0) return;
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Upload(clip));
            _clips.Add(clip, voices);
        }

        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, gain);
        Raylib.PlaySound(sound);
    }

    /// <summary>The clip as 16-bit samples, handed to the library, which keeps its own copy.</summary>
    private static Sound Upload(SoundClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(float.IsFinite(samples[i]) ? samples[i] : 0f, -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A clip's uploaded sound and the aliases that let it sound several times at once.</summary>
    private sealed class Voices(Sound source)
    {
        private readonly Sound[] _voices = NewVoices(source);
        private int _count = 1;
        private int _turn;

        public Sound Next()
        {
            for (int i = 0; i < _count; i++)
                if (!Raylib.IsSoundPlaying(_voices[i])) return _voices[i];
            if (_count < VoicesPerClip) return _voices[_count++] = Raylib.LoadSoundAlias(_voices[0]);
            var voice = _voices[_turn];
            _turn = (_turn + 1) % VoicesPerClip;
            Raylib.StopSound(voice);
            return voice;
        }

        private static Sound[] NewVoices(Sound source)
        {
            var voices = new Sound[VoicesPerClip];
            voices[0] = source;
            return voices;
        }

        public void Unload()
        {
            for (int i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
        }
    }
}
