/*
 * Checks the sound hub by the voice events of a headless audio device, with no sound heard. The
 * constructor builds a scene with two sources and the hub that drives them; xUnit makes a new
 * instance for each test, so event counts start afresh. The tests call the hub's methods, step the
 * host and count starts and stops.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Player;

namespace Game.Tests.Player;

public class SoundManagerTests
{
    private readonly HeadlessHost _host;
    private readonly SoundManager _hub;

    public SoundManagerTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Sounds", w =>
        {
            // A long car clip (2 s) and a short hammer clip (0.1 s), so playing and ending are both visible.
            SoundSource Source(string name, float seconds)
            {
                // The sample count sets the length: 2 s is 44100 samples and 0.1 s is 2205. Their
                // content does not matter here.
                var clip = new SoundClip(name, 22050, 1, new float[(int)(22050 * seconds)]);
                return w.CreateObject(name).AddComponent<SoundSource>(s => s.Clip = clip);
            }

            var car = Source("Car", 2f);
            var hammer = Source("Hammer", 0.1f);
            w.CreateObject("Sound Manager").AddComponent<SoundManager>(m =>
            {
                m.CarSound = car;
                m.hammerSound = hammer;
            });
        });
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _hub = _host.World.FindFirst<SoundManager>()!;
        _host.Step();
    }

    /// <summary>
    /// Events add up over the whole test, so an expected count includes those from earlier steps.
    /// </summary>
    private int Count(string clip, VoiceEventKind kind) => _host.Audio.VoiceEvents.Count(e => e.Clip == clip && e.Kind == kind);

    [Fact]
    public void AHeldPedalRestartsTheCarSoundEveryFrameAndItStopsInTheFirstFrameWithNeither()
    {
        _hub.Wpresed();
        _host.Step(3);
        Assert.Equal(3, Count("Car", VoiceEventKind.Started));
        _hub.SPresed();
        _host.Step();
        // Sdown ends the hold that SPresed began, and W is still held, so the sound starts once
        // more: 3 + 1 + 1 = 5. The frame with both pedals held gave one start, not two.
        _hub.Sdown();
        _host.Step();
        Assert.True(_hub.CarSound!.IsPlaying);
        Assert.Equal(5, Count("Car", VoiceEventKind.Started));

        _hub.WDown();
        _host.Step();
        // The clip lasts 2 s and was restarted a frame ago, so silence here means it was stopped
        // and did not run out.
        Assert.False(_hub.CarSound.IsPlaying);
        Assert.Equal(5, Count("Car", VoiceEventKind.Started));
    }

    [Fact]
    public void PlaySoundLeavesASourceThatIsPlayingAloneAndPlaysItAgainOnceItEnded()
    {
        var hammer = _hub.hammerSound!;
        _hub.PlaySound(hammer);
        _host.Step();
        _hub.PlaySound(hammer);
        _host.Step();
        Assert.Equal(1, Count("Hammer", VoiceEventKind.Started));
        Assert.Equal(0, Count("Hammer", VoiceEventKind.Stopped));

        // 0.2 s outlasts the 0.1 s clip, so the source has ended by itself and the next call may
        // start it.
        _host.RunSeconds(0.2f);
        _hub.PlaySound(hammer);
        _host.Step();
        Assert.Equal(2, Count("Hammer", VoiceEventKind.Started));
    }
}
