/*
 * Tests when a SoundSource sounds, for how long, and what it tells the output about it. Speaker
 * builds a source and runs one frame, InNextFrame acts at the start of the following one, and
 * FramesPlaying steps until the sound ends. What reached the output is read from the host's
 * recorded voice events, which pile up until Clear is called, so tests clear them between stages.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>
/// Sound sources driven frame by frame in the headless host. Frames last 1/64 s and the clips are whole numbers of
/// frames long, so lengths come out exact: <see cref="Half"/> sounds for 32 frames at pitch 1.
/// </summary>
public class SoundSourceTests
{
    /// <summary>
    /// A power of two, so adding frames up in floats brings no rounding that could shift an end by
    /// a frame.
    /// </summary>
    private const float Frame = 1f / 64f;
    /// <summary>
    /// At 64 samples per second one sample lasts one frame: 32 samples are 0.5 s.
    /// </summary>
    private static readonly SoundClip Half = new("half", 64, 1, new float[32]);
    private static readonly SoundClip Quarter = new("quarter", 64, 1, new float[16]);

    /// <summary>
    /// The settings run after Half is assigned, so they may replace the clip. A host can be passed
    /// in to use another output. The step at the end uses up frame 1, so the first InNextFrame acts
    /// in frame 2.
    /// </summary>
    private static (HeadlessHost Host, SoundSource Source) Speaker(Action<SoundSource>? settings = null, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost(frameDelta: Frame);
        var source = host.World.CreateObject("Speaker").AddComponent<SoundSource>(s =>
        {
            s.Clip = Half;
            settings?.Invoke(s);
        });
        host.Step();
        return (host, source);
    }

    /// <summary>Runs the next frame with <paramref name="action"/> done at its start, as a component would.</summary>
    private static void InNextFrame(HeadlessHost host, Action action)
    {
        host.World.Post(action);
        host.Step();
    }

    /// <summary>Frames from now (this one included) at whose end the source still plays; -1 past <paramref name="limit"/>.</summary>
    private static int FramesPlaying(HeadlessHost host, SoundSource source, int limit = 1000)
    {
        // Counts the frame just run before stepping on, so a sound started by InNextFrame has its
        // starting frame included: 32 means the 33rd frame ends in silence.
        int frames = 0;
        while (source.IsPlaying)
        {
            // The limit keeps a looping or held sound from stepping forever.
            if (++frames > limit) return -1;
            host.Step();
        }

        return frames;
    }

    /// <summary>
    /// The filter runs when the result is read, so read it before clearing the recording.
    /// </summary>
    private static IEnumerable<VoiceEvent> Events(HeadlessHost host, VoiceEventKind kind) =>
        host.Audio.VoiceEvents.Where(e => e.Kind == kind);

    [Fact]
    public void PlayStartsTheClipOnTheOutputAndTheSourcePlaysForTheClipsLength()
    {
        var (host, source) = Speaker(s => s.Volume = 0.5f);
        Assert.False(source.IsPlaying);

        bool playingAtOnce = false;
        InNextFrame(host, () =>
        {
            source.Play();
            playingAtOnce = source.IsPlaying; // before the output has heard of it
        });

        Assert.True(playingAtOnce);
        var started = Assert.Single(host.Audio.VoiceEvents);
        Assert.Equal((VoiceEventKind.Started, "half", false, 0.5f, 1f, (Vector3?)null, 2),
            (started.Kind, started.Clip, started.Loop, started.Volume, started.Pitch, started.Position, started.Frame));
        // The assertions above ran no frame, so the count still begins with the frame that called
        // Play.
        Assert.Equal(32, FramesPlaying(host, source));
        Assert.Single(host.Audio.VoiceEvents); // the clip ended by itself: nothing was stopped
    }

    [Fact]
    public void TheLengthFollowsRealTimeSoASoundGoesOnWhileTheGameIsPaused()
    {
        var (host, source) = Speaker();
        // Game time stands still at scale 0; a length measured in it would never run out and the
        // count would be -1.
        host.World.Time.TimeScale = 0;
        InNextFrame(host, source.Play);
        Assert.Equal(32, FramesPlaying(host, source));
    }

    /// <summary>
    /// Row by row, the clip's 32 frames are used up at the pitch of the moment. For (2, 8, 0.5) the
    /// first 8 frames use 16 of them, and the other 16 at half speed take 32, which makes 40.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 1f, 32)]
    [InlineData(2f, 0, 2f, 16)] // an octave up in half the time
    [InlineData(0.5f, 0, 0.5f, 64)]
    [InlineData(1f, 16, 2f, 24)] // half played, the other half twice as fast
    [InlineData(2f, 8, 0.5f, 40)]
    [InlineData(0f, 16, 1f, 48)] // held for 16 frames, then played through
    [InlineData(0f, 0, 0f, -1)] // held for good
    [InlineData(5f, 0, 5f, 11)] // faster than 3 counts as 3: 0.5 s / 3 lasts 10.7 frames
    [InlineData(float.NaN, 0, float.NaN, 32)] // not a number plays as recorded
    public void PitchChangesHowLongTheClipPlaysFromTheFrameItChanges(float pitch, int changeAfter, float changedPitch, int frames)
    {
        var (host, source) = Speaker(s => s.Pitch = pitch);
        InNextFrame(host, source.Play);
        // The frame that called Play is the first of changeAfter, so 16 needs 15 more. For 0 the
        // argument is -1, and the expected counts hold because no frame is run.
        host.Step(changeAfter - 1);
        if (changeAfter > 0) InNextFrame(host, () => source.Pitch = changedPitch);

        int rest = FramesPlaying(host, source);
        // The -1 for a sound without end is kept apart, or adding changeAfter would make it look
        // like a length.
        Assert.Equal(frames, rest < 0 ? -1 : changeAfter + rest);
    }

    [Fact]
    public void PlayRestartsAPlayingSourceAndAPlayStoppedInTheSameFrameNeverSounds()
    {
        var (host, source) = Speaker();
        InNextFrame(host, source.Play);
        // With the starting frame, 20 of the 32 frames have been played when the restart comes.
        host.Step(19);

        InNextFrame(host, source.Play);

        Assert.Equal([VoiceEventKind.Started, VoiceEventKind.Stopped, VoiceEventKind.Started], host.Audio.VoiceEvents.Select(e => e.Kind));
        // The stop names the voice that was started first, not the new one.
        Assert.Equal(host.Audio.VoiceEvents[0].Voice, host.Audio.VoiceEvents[1].Voice);
        Assert.Equal(32, FramesPlaying(host, source)); // counted from the restart

        host.Audio.Clear();
        InNextFrame(host, () =>
        {
            // Looping means a start that slipped through would not end by itself and hide the
            // mistake.
            source.Loop = true;
            source.Play();
            source.Stop();
        });
        Assert.Empty(host.Audio.VoiceEvents);
        Assert.False(source.IsPlaying);

        host.Audio.Clear();
        InNextFrame(host, () =>
        {
            source.Play();
            source.Play();
        });
        Assert.Equal(VoiceEventKind.Started, Assert.Single(host.Audio.VoiceEvents).Kind); // the first never reached the output
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStopped()
    {
        var (host, source) = Speaker(s => s.Loop = true);
        InNextFrame(host, source.Play);
        // Ten times the clip's length, so a source that ignored Loop would have ended long before.
        host.Step(10 * 32);
        Assert.True(source.IsPlaying);

        InNextFrame(host, source.Stop);

        Assert.False(source.IsPlaying);
        Assert.Equal([(VoiceEventKind.Started, true), (VoiceEventKind.Stopped, true)],
            host.Audio.VoiceEvents.Select(e => (e.Kind, e.Loop)));
    }

    [Fact]
    public void OneShotsLayerOverWhatPlaysAndOutlastARestartButNotAStop()
    {
        var (host, source) = Speaker(s => s.Volume = 0.8f);
        InNextFrame(host, () =>
        {
            source.Play();
            source.PlayOnce(Quarter, 0.5f);
            source.PlayOnce(Quarter);
        });
        // A one-shot's volume is its own scale times the source's: 0.5 × 0.8 = 0.4, and 0.8 when
        // no scale is given.
        Assert.Equal([("half", 0.8f), ("quarter", 0.4f), ("quarter", 0.8f)], Events(host, VoiceEventKind.Started).Select(e => (e.Clip, e.Volume)));

        host.Audio.Clear();
        InNextFrame(host, source.Play); // restarts the clip only
        Assert.Equal(["half"], Events(host, VoiceEventKind.Stopped).Select(e => e.Clip));

        host.Audio.Clear();
        // The one-shots began two frames ago and last 16, so they still sound and have to be
        // stopped along with the clip.
        InNextFrame(host, source.Stop);
        // Sorted by name, since the order in which the voices stop is not part of the check.
        Assert.Equal(["half", "quarter", "quarter"], Events(host, VoiceEventKind.Stopped).Select(e => e.Clip).Order());
        Assert.False(source.IsPlaying);

        // A one-shot alone keeps the source playing for its own length.
        InNextFrame(host, () => source.PlayOnce(Quarter));
        Assert.Equal(16, FramesPlaying(host, source));
    }

    [Fact]
    public void ChangesOfVolumePitchAndPositionReachTheOutputOnceInTheFrameTheyAreMade()
    {
        var (host, source) = Speaker(s =>
        {
            s.Loop = true;
            s.Positional = true;
        });
        // Moved before Play, so the start already carries this position and no change follows it.
        source.SceneObject.Position = new Vector3(1, 2, 3);
        InNextFrame(host, source.Play);
        host.Step(3);

        InNextFrame(host, () =>
        {
            source.Volume = 2f; // louder than full is full
            source.Pitch = 1.5f;
            source.SceneObject.Position = new Vector3(4, 0, 0);
        });
        // Frames without a change must add no events; a source that sent its settings every frame
        // would fail here.
        host.Step(3);

        var events = host.Audio.VoiceEvents;
        Assert.Equal([VoiceEventKind.Started, VoiceEventKind.Changed], events.Select(e => e.Kind));
        Assert.Equal(new Vector3(1, 2, 3), events[0].Position);
        // Three settings changed in one frame arrive as one event. The frame is 6: one in Speaker,
        // one for Play, three idle, then the change.
        Assert.Equal((1f, 1.5f, new Vector3(4, 0, 0), 6), (events[1].Volume, events[1].Pitch, events[1].Position!.Value, events[1].Frame));
    }

    [Fact]
    public void PlayOnEnableStartsWithTheSceneAndWhenShownAgainAndAKeptSourcePlaysOnThroughALoad()
    {
        var scenes = new SceneRegistry();
        // The scene's setup runs again on each load and makes a new Music object, which is why two
        // sources exist after the second load.
        scenes.Add("Hall", w => w.CreateObject("Music").AddComponent<SoundSource>(s =>
        {
            s.Clip = Half;
            s.Loop = true;
            s.PlayOnEnable = true;
        }));
        var host = new HeadlessHost(scenes, frameDelta: Frame).Load(0);
        host.Step();
        var source = host.World.FindFirst<SoundSource>()!;
        Assert.True(source.IsPlaying);
        // PlayOnEnable acts in the very first frame, with no call to Play.
        Assert.Equal([1], Events(host, VoiceEventKind.Started).Select(e => e.Frame));

        InNextFrame(host, () => source.SceneObject.SetActive(false));
        InNextFrame(host, () => source.SceneObject.SetActive(true));

        Assert.Equal([VoiceEventKind.Started, VoiceEventKind.Stopped, VoiceEventKind.Started], host.Audio.VoiceEvents.Select(e => e.Kind));
        Assert.True(source.IsPlaying);

        // Kept across loads, it plays on without a break while the scene is loaded again around it.
        host.World.KeepAcrossLoads(source.SceneObject);
        host.Audio.Clear();
        InNextFrame(host, () => host.World.Scenes.Load(0));
        // Further frames give a break in the kept source time to show up as a stop.
        host.Step(3);
        Assert.Equal(2, host.World.FindAll<SoundSource>().Count);
        Assert.True(source.IsPlaying);
        Assert.Equal([VoiceEventKind.Started], host.Audio.VoiceEvents.Select(e => e.Kind)); // only the new scene's copy
    }

    /// <summary>
    /// Each entry is a name for the failure message and the action to take. The second needs the
    /// source to have a parent.
    /// </summary>
    public static TheoryData<string, Action<SoundSource>> WaysToSilence => new()
    {
        { "its object hidden", s => s.SceneObject.SetActive(false) },
        { "a parent hidden", s => s.SceneObject.Parent!.SetActive(false) },
        { "disabled", s => s.Enabled = false },
        { "destroyed", s => s.World.Destroy(s) },
        { "its object destroyed", s => s.World.Destroy(s.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void ASourceThatIsHiddenDisabledOrDestroyedStopsAndPlaysNoMore(string way, Action<SoundSource> silence)
    {
        var host = new HeadlessHost(frameDelta: Frame);
        var room = host.World.CreateObject("Room");
        // Built by hand instead of through Speaker, because the source has to sit under a room
        // that can be hidden.
        var source = host.World.CreateObject("Speaker", room).AddComponent<SoundSource>(s =>
        {
            s.Clip = Half;
            s.Loop = true;
        });
        // Two voices are started, a loop and a one-shot, and each way of silencing must stop both.
        InNextFrame(host, () =>
        {
            source.Play();
            source.PlayOnce(Quarter);
        });

        InNextFrame(host, () => silence(source));
        host.Step(); // a destroy is carried out at the end of its frame
        // These calls come after the source was silenced and must start nothing, so the count of
        // starts stays at 2.
        InNextFrame(host, () =>
        {
            source.Play();
            source.PlayOnce(Quarter);
        });

        Assert.False(source.IsPlaying, way);
        Assert.Equal(2, Events(host, VoiceEventKind.Stopped).Count());
        Assert.Equal(2, Events(host, VoiceEventKind.Started).Count());
    }

    [Fact]
    public void WithNoSoundDeviceTheGameRunsSilentlyAndSourcesStillFollowTheirClips()
    {
        // The silent output takes the place of the recording one, so host.Audio stays empty to the
        // end of the test.
        var host = new HeadlessHost(frameDelta: Frame, configure: w => w.AudioOutput = new SilentAudioOutput());
        var (_, source) = Speaker(host: host);
        Assert.False(host.World.AudioOutput.IsAudible);

        InNextFrame(host, () =>
        {
            source.Pitch = 2f;
            source.Play();
        });
        // Half's 32 frames at pitch 2 last 16, although no output reports back that the sound has
        // ended.
        Assert.Equal(16, FramesPlaying(host, source));

        InNextFrame(host, () =>
        {
            source.Loop = true;
            source.Play();
        });
        // The pitch is still 2, so 100 frames cover more than six rounds of the loop.
        host.Step(100);
        Assert.True(source.IsPlaying);
        InNextFrame(host, source.Stop);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Audio.VoiceEvents);
    }

    [Fact]
    public void AClipOfNoLengthOrNoClipPlaysNothingAndAMissingOneShotClipIsRefused()
    {
        // Loop is on to show that a clip without samples is not repeated either; it counts as
        // nothing to play.
        var (host, source) = Speaker(s =>
        {
            s.Clip = new SoundClip("empty", 64, 1, []);
            s.Loop = true;
        });
        InNextFrame(host, source.Play);
        source.Clip = null;
        InNextFrame(host, source.Play);

        Assert.False(source.IsPlaying);
        Assert.Empty(host.Audio.VoiceEvents);
        Assert.Throws<ArgumentNullException>(() => source.PlayOnce(null!));
    }
}
