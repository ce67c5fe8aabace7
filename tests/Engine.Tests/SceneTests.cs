/*
 * Covers scene switching, with and without loading frames, and the events that components raise. A
 * SceneRegistry gives scenes their build index in the order added; Load and LoadAsync only request
 * a change, and stepping the host carries it out. The tests therefore check the old state before a
 * Step and the new one after it, using a Journal of component callbacks, the log or the voice
 * events of the audio output.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

public class SceneTests
{
    private static (HeadlessHost Host, Journal Journal) TwoScenes()
    {
        var journal = new Journal();
        var scenes = new SceneRegistry();
        scenes.Add("First", w => w.CreateObject("one").AddComponent<Recorder>(r => r.Journal = journal));
        scenes.Add("Second", w => w.CreateObject("two").AddComponent<Recorder>(r => r.Journal = journal));
        var host = new HeadlessHost(scenes);
        host.Load(0);
        host.Step();
        // Both recorders write to the one journal. Clearing it after the first frame drops the
        // start-up entries, so a test sees only what it causes itself.
        journal.Clear();
        return (host, journal);
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameAndUnloadsTheOldScene()
    {
        var (host, journal) = TwoScenes();
        Assert.True(host.World.Scenes.Load("Second"));
        Assert.Equal("First", host.World.Scenes.Active!.Value.Name);
        host.Step();

        // The old scene finishes its whole frame before it is torn down, and only then is the new
        // one built. There is no "two:frame" entry, because the new scene gets its first frame in
        // the next Step.
        Assert.Equal(["one:frame", "one:after", "one:disabled", "one:destroyed", "two:created", "two:enabled"], journal);
        Assert.Equal(new ActiveScene("Second", 1), host.World.Scenes.Active);
    }

    [Fact]
    public void AnAsynchronousLoadRisesTo09WhileFramesRun()
    {
        var (host, journal) = TwoScenes();
        var op = host.World.Scenes.LoadAsync(1)!;
        var seen = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            seen.Add(op.Progress);
        }

        Assert.True(seen.Count > 3);
        // The last sample is left out: it was taken after the Step that finished the load, when
        // Progress jumps to 1.
        Assert.All(seen.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(1f, op.Progress);
        Assert.Contains("one:frame", journal);
        Assert.Equal("Second", host.World.Scenes.Active!.Value.Name);
    }

    [Fact]
    public void AnUnknownIndexIsRefusedWithAnErrorLine()
    {
        var (host, _) = TwoScenes();
        Assert.Null(host.World.Scenes.LoadAsync(7));
        Assert.False(host.World.Scenes.Load(-1));
        // Valid indices are 0 and 1. Each refusal logs one error; LoadAsync reports it with null
        // and Load with false.
        Assert.Equal(2, host.Log.Texts(LogLevel.Error).Count());
        host.Step();
        Assert.Equal("First", host.World.Scenes.Active!.Value.Name);
    }

    [Fact]
    public void KeptObjectsSurviveLoadsAndTimeRunsOn()
    {
        var (host, _) = TwoScenes();
        var music = host.World.CreateObject("music");
        // Without this the object would go with "First" when the next scene comes in.
        host.World.KeepAcrossLoads(music);
        float before = host.Time.Time;
        host.World.Scenes.Load(1);
        host.Step();
        // Reloads "Second", the scene now active, so music goes through two changes and "two"
        // exists again afterwards.
        host.World.Scenes.Reload();
        host.Step();

        Assert.True(music.IsAlive());
        Assert.NotNull(host.World.FindByName("two"));
        Assert.Null(host.World.FindByName("one"));
        Assert.True(host.Time.Time > before);
    }

    [Fact]
    public void SoundGoesOnThroughAnAsynchronousLoadAndAKeptSourceIsNeitherStoppedNorRestarted()
    {
        var music = new SoundClip("music", 64, 1, new float[64]);
        var hum = new SoundClip("hum", 64, 1, new float[64]);
        var scenes = new SceneRegistry();
        scenes.Add("Menu", w =>
        {
            // Looping keeps a clip from running out by itself, so a Stopped event has to come from
            // the scene change.
            w.CreateObject("Hum").AddComponent<SoundSource>(s => { s.Clip = hum; s.Loop = true; s.PlayOnEnable = true; });
            var player = w.CreateObject("Music");
            player.AddComponent<SoundSource>(s => { s.Clip = music; s.Loop = true; s.PlayOnEnable = true; });
            w.KeepAcrossLoads(player);
        });
        scenes.Add("Game", w => w.CreateObject("Ground"));
        // With 5 loading frames the operation is done after the sixth Step, as the count checked
        // at the end shows.
        var host = new HeadlessHost(scenes, options: new WorldOptions { AsyncLoadFrames = 5 });
        host.Load(0);
        host.Step();
        host.Time.TimeScale = 0; // a load started while paused goes on all the same

        var op = host.World.Scenes.LoadAsync(1)!;
        int loadingFrames = 0;
        while (!op.IsDone)
        {
            host.Step();
            loadingFrames++;
        }

        // Taken as the load completes. Had the Step before the load been frame 1, this would be 7,
        // with the hum started in 1 and stopped in 8.
        int swapFrame = host.Time.FrameCount;

        // The stop reaches the output one frame after the swap, so the host must step on before
        // the events are read. The extra frames would also show a late restart of the music.
        host.Step(3);
        Assert.True(host.World.FindByName("Music")!.GetComponent<SoundSource>()!.IsPlaying);
        var musicEvents = host.Audio.VoiceEvents.Where(e => e.Clip == "music").Select(e => e.Kind);
        Assert.Equal([VoiceEventKind.Started], musicEvents); // one start, never stopped nor started again
        // The menu's own sound plays through the loading frames and ends with its scene.
        var humEvents = host.Audio.VoiceEvents.Where(e => e.Clip == "hum").ToArray();
        Assert.Equal([VoiceEventKind.Started, VoiceEventKind.Stopped], humEvents.Select(e => e.Kind));
        // Started in the frame before the load began; stopped on the output in the first frame of the new scene.
        Assert.Equal((swapFrame - loadingFrames, swapFrame + 1), (humEvents[0].Frame, humEvents[1].Frame));
        Assert.Equal(6, loadingFrames);
        Assert.Equal("Game", host.World.Scenes.Active!.Value.Name);
    }

    [Fact]
    public void ARefusedAsynchronousLoadIsLoggedInAPlainLineAndTheSceneStays()
    {
        var (host, _) = TwoScenes();
        // With two scenes the indices end at 1, so 2 is the first one out of range.
        Assert.Null(host.World.Scenes.LoadAsync(2));
        host.Step(3);
        Assert.Equal(["Scene 2 cannot be loaded: no scene has that build index (the app has 2)."], host.Log.Texts(LogLevel.Error));
        Assert.Equal("First", host.World.Scenes.Active!.Value.Name);
    }

    [Fact]
    public void SceneEventsCallListenersInTheOrderAdded()
    {
        var calls = new List<string>();
        var e = new SceneEvent<float>();
        e.AddListener(v => calls.Add($"a{v}"));
        e.AddListener(v => calls.Add($"b{v}"));
        e.Invoke(2.5f);
        Assert.Equal(["a2.5", "b2.5"], calls);
    }

    [Fact]
    public void AListenerAddedOrRemovedDuringAnInvokeCountsFromTheNextOne()
    {
        var host = Worlds.With(w => w.CreateObject("h").AddComponent<Holder>());
        var holder = host.World.FindByName("h")!.GetComponent<Holder>()!;
        var calls = new List<string>();
        var e = new SceneEvent<int>();
        Action<int> late = v => calls.Add($"late{v}");
        // The lambda names itself in RemoveListener, so the variable has to exist before the
        // lambda is assigned to it.
        Action<int> once = null!;
        once = v =>
        {
            calls.Add($"once{v}");
            e.RemoveListener(once);
            e.AddListener(late);
        };
        e.AddListener(once);
        // The first call reaches only once, which swaps itself for late while the invoke is
        // running. The second reaches only late, and the third finds no listener, which gives
        // "once1", "late2".
        e.Invoke(1);
        e.Invoke(2);
        e.RemoveListener(late);
        e.Invoke(3);
        Assert.Equal(["once1", "late2"], calls);

        // Binds by target and method name. The target is a component, so the binding falls silent
        // once that component is destroyed.
        holder.Clicked.Bind(holder, nameof(Holder.Poke));
        holder.Clicked.Invoke();
        host.World.Destroy(holder);
        host.Step();
        holder.Clicked.Invoke();
        // The destroyed holder is still an ordinary object in memory, so its count can be read:
        // the one poke from before Destroy.
        Assert.Equal(1, holder.Pokes);
    }
}
