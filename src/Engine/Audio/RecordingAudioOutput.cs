using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>One sound an output was asked to play: the clip's name, its volume, where (none for a sound in both ears) and when.</summary>
/// <param name="Time">The world's unscaled time when it was played.</param>
/// <param name="Frame">The frame it was played in.</param>
public readonly record struct PlayedSound(string Clip, float Volume, Vector3? Position, float Time, int Frame);

/// <summary>
/// The headless host's audio output: plays nothing and keeps every request, so tests can assert what was played,
/// how loud, where and when: the sounds played once in <see cref="Played"/>, what happened to voices in
/// <see cref="VoiceEvents"/>. A voice that ends with its clip is not noted; the one asking for it knows its length.
/// </summary>
public sealed class RecordingAudioOutput(FrameTime time) : IAudioOutput
{
    private readonly List<PlayedSound> _played = [];
    private readonly List<VoiceEvent> _voiceEvents = [];
    private readonly Dictionary<VoiceHandle, VoiceEvent> _live = [];
    private int _lastVoice;

    public bool IsAudible => false;

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Voices started, changed and stopped, in the order they were asked for.</summary>
    public IReadOnlyList<VoiceEvent> VoiceEvents => _voiceEvents;

    public void Play(SoundClip clip, float volume = 1f) => Record(clip, volume, null);

    public void PlayAt(SoundClip clip, Vector3 position, float volume = 1f) => Record(clip, volume, position);

    public VoiceHandle StartVoice(SoundClip clip, bool loop, float volume, float pitch, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new VoiceHandle(++_lastVoice);
        var started = new VoiceEvent(VoiceEventKind.Started, voice, clip.Name, loop, AudioVolume.Clamp(volume), AudioPitch.Clamp(pitch),
            position, time.UnscaledTime, time.FrameCount);
        _live.Add(voice, started);
        _voiceEvents.Add(started);
        return voice;
    }

    public void SetVoice(VoiceHandle voice, float volume, float pitch, Vector3? position)
    {
        if (!_live.TryGetValue(voice, out var last)) return;
        var changed = last with
        {
            Kind = VoiceEventKind.Changed, Volume = AudioVolume.Clamp(volume), Pitch = AudioPitch.Clamp(pitch), Position = position,
            Time = time.UnscaledTime, Frame = time.FrameCount,
        };
        _live[voice] = changed;
        _voiceEvents.Add(changed);
    }

    public void StopVoice(VoiceHandle voice)
    {
        if (!_live.Remove(voice, out var last)) return;
        _voiceEvents.Add(last with { Kind = VoiceEventKind.Stopped, Time = time.UnscaledTime, Frame = time.FrameCount });
    }

    public void Update()
    {
    }

    /// <summary>Forgets what was played so far (voices still sounding can still be changed and stopped).</summary>
    public void Clear()
    {
        _played.Clear();
        _voiceEvents.Clear();
    }

    private void Record(SoundClip clip, float volume, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _played.Add(new PlayedSound(clip.Name, AudioVolume.Clamp(volume), position, time.UnscaledTime, time.FrameCount));
    }
}
