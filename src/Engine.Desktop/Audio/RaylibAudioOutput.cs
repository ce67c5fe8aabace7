using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the world's sounds on the sound device. Each clip is uploaded on its first play; a clip played again while
/// it still sounds gets another voice (up to <see cref="VoicesPerClip"/>, which then take turns). A looping voice is
/// a stream of its own over the clip, refilled every frame, so the loop comes round without a gap.
/// A sound from a point is attenuated by its distance from the main camera (inverse distance beyond
/// <see cref="FullVolumeDistance"/>, followed every frame for voices); the library is given no direction, so both
/// ears hear it alike. The library plays no pitch of 0: a held voice goes on silently at <see cref="SlowestPitch"/>.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int VoicesPerClip = 4;
    public const float FullVolumeDistance = 2f;
    public const float SlowestPitch = 0.01f;

    private readonly World _world;
    private readonly Dictionary<SoundClip, Voices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundClip, WaveFile> _loopFiles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _lastVoice;

    private RaylibAudioOutput(World world) => _world = world;

    public bool IsAudible => true;

    /// <summary>
    /// Opens the sound device with the library's own reports held back (the process's standard error goes nowhere
    /// meanwhile); false when there is none. Needs no window, and may run on any thread while nothing else plays.
    /// </summary>
    public static bool OpenDevice()
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            using (StandardErrorMute.Begin()) Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// The world's output on the device <see cref="OpenDevice"/> opened (closed again when disposed); none when it
    /// found no device, after saying once that the game runs silently.
    /// </summary>
    public static RaylibAudioOutput? Create(World world, bool deviceOpened)
    {
        if (deviceOpened) return new RaylibAudioOutput(world);
        Log.Info("No sound device found; the game runs silently.");
        return null;
    }

    public void Play(SoundClip clip, float volume = 1f) => PlayOnce(clip, AudioVolume.Clamp(volume));

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f) => PlayOnce(clip, AudioVolume.Clamp(volume) * Attenuation(position));

    public VoiceHandle StartVoice(SoundClip clip, bool loop, float volume, float pitch, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var handle = new VoiceHandle(++_lastVoice);
        if (clip.FrameCount == 0) return handle;
        var voice = new Voice { Volume = AudioVolume.Clamp(volume), Pitch = AudioPitch.Clamp(pitch), Position = position };
        if (loop)
        {
            var file = LoopFile(clip);
            Music music;
            fixed (byte* type = ".wav"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file.Data, file.Size);
            if (!Raylib.IsMusicValid(music)) return handle;
            music.Looping = true;
            voice.Loop = music;
            voice.IsLoop = true;
            Apply(voice);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            voice.Clip = VoicesOf(clip);
            voice.Slot = voice.Clip.Take(handle.Id);
            Apply(voice);
            Raylib.PlaySound(voice.Clip[voice.Slot]);
        }

        _voices.Add(handle.Id, voice);
        return handle;
    }

    public void SetVoice(VoiceHandle voice, float volume, float pitch, Vector3? position)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice.Id);
        if (Unsafe.IsNullRef(ref v)) return;
        v.Volume = AudioVolume.Clamp(volume);
        v.Pitch = AudioPitch.Clamp(pitch);
        v.Position = position;
        if (v.IsLoop || v.Clip!.Owns(v.Slot, voice.Id)) Apply(v);
    }

    public void StopVoice(VoiceHandle voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        End(voice.Id, v, stop: true);
    }

    /// <summary>Refills the looping streams, follows the listener for voices from a point and lets ended voices go.</summary>
    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.IsLoop) Raylib.UpdateMusicStream(voice.Loop);
            else if (!voice.Clip!.Owns(voice.Slot, id) || !Raylib.IsSoundPlaying(voice.Clip[voice.Slot]))
            {
                _ended.Add(id);
                continue;
            }

            if (voice.Position is not null) Apply(voice);
        }

        foreach (int id in _ended)
            if (_voices.Remove(id, out var voice)) End(id, voice, stop: false);
        _ended.Clear();
    }

    /// <summary>1 within <see cref="FullVolumeDistance"/>, then falling as one over the distance.</summary>
    internal static float Attenuation(float distance) =>
        float.IsFinite(distance) ? Math.Min(1f, FullVolumeDistance / Math.Max(distance, FullVolumeDistance)) : 0f;

    public void Dispose()
    {
        foreach (var (id, voice) in _voices) End(id, voice, stop: true);
        _voices.Clear();
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        foreach (var file in _loopFiles.Values) file.Free();
        _loopFiles.Clear();
        Raylib.CloseAudioDevice();
    }

    private float Attenuation(Vector3 position) =>
        _world.MainCamera is { } listener ? Attenuation(Vector3.Distance(listener.SceneObject.Position, position)) : 1f;

    private void Apply(in Voice voice)
    {
        float gain = voice.Position is { } at ? voice.Volume * Attenuation(at) : voice.Volume;
        float pitch = voice.Pitch;
        if (pitch < SlowestPitch)
        {
            gain = 0f;
            pitch = SlowestPitch;
        }

        if (voice.IsLoop)
        {
            Raylib.SetMusicVolume(voice.Loop, gain);
            Raylib.SetMusicPitch(voice.Loop, pitch);
        }
        else
        {
            var sound = voice.Clip![voice.Slot];
            Raylib.SetSoundVolume(sound, gain);
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    private static void End(int id, in Voice voice, bool stop)
    {
        if (voice.IsLoop)
        {
            Raylib.StopMusicStream(voice.Loop);
            Raylib.UnloadMusicStream(voice.Loop);
        }
        else if (voice.Clip!.Owns(voice.Slot, id))
        {
            if (stop) Raylib.StopSound(voice.Clip[voice.Slot]);
            voice.Clip.Release(voice.Slot);
        }
    }

    private void PlayOnce(SoundClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.FrameCount == 0) return;
        var voices = VoicesOf(clip);
        var sound = voices[voices.Take(0)];
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, 1f);
        Raylib.PlaySound(sound);
    }

    private Voices VoicesOf(SoundClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Upload(clip));
            _clips.Add(clip, voices);
        }

        return voices;
    }

    private WaveFile LoopFile(SoundClip clip)
    {
        if (!_loopFiles.TryGetValue(clip, out var file))
        {
            file = WaveFile.Of(clip);
            _loopFiles.Add(clip, file);
        }

        return file;
    }

    /// <summary>The clip as 16-bit samples, handed to the library, which keeps its own copy.</summary>
    private static Sound Upload(SoundClip clip)
    {
        var pcm = Pcm16(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static short[] Pcm16(SoundClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = WaveWriter.Pcm16(samples[i]);
        return pcm;
    }

    /// <summary>A voice started by <see cref="StartVoice"/>: a stream of its own when looping, else a clip's sound.</summary>
    private struct Voice
    {
        public bool IsLoop;
        public Music Loop;
        public Voices? Clip;
        public int Slot;
        public float Volume;
        public float Pitch;
        public Vector3? Position;
    }

    /// <summary>
    /// A clip's uploaded sound and the aliases that let it sound several times at once, each held by the voice that
    /// took it last (0 for a sound played once), so a voice whose sound was taken over leaves it alone.
    /// </summary>
    private sealed class Voices(Sound source)
    {
        private readonly Sound[] _sounds = NewSounds(source);
        private readonly int[] _holders = new int[VoicesPerClip];
        private int _count = 1;
        private int _turn;

        public Sound this[int slot] => _sounds[slot];

        /// <summary>A free sound for <paramref name="holder"/>, a new alias, or the next one in turn, stopped.</summary>
        public int Take(int holder)
        {
            int slot = Free();
            if (slot < 0 && _count < VoicesPerClip)
            {
                slot = _count;
                _sounds[_count++] = Raylib.LoadSoundAlias(_sounds[0]);
            }

            if (slot < 0)
            {
                slot = _turn;
                _turn = (_turn + 1) % VoicesPerClip;
                Raylib.StopSound(_sounds[slot]);
            }

            _holders[slot] = holder;
            return slot;
        }

        public bool Owns(int slot, int holder) => _holders[slot] == holder;

        public void Release(int slot) => _holders[slot] = 0;

        public void Unload()
        {
            for (int i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_sounds[i]);
            Raylib.UnloadSound(_sounds[0]);
        }

        private int Free()
        {
            for (int i = 0; i < _count; i++)
                if (!Raylib.IsSoundPlaying(_sounds[i])) return i;
            return -1;
        }

        private static Sound[] NewSounds(Sound source)
        {
            var sounds = new Sound[VoicesPerClip];
            sounds[0] = source;
            return sounds;
        }
    }
}
