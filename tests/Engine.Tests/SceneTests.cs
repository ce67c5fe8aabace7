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
        Assert.Equal(2, host.Log.Texts(LogLevel.Error).Count());
        host.Step();
        Assert.Equal("First", host.World.Scenes.Active!.Value.Name);
    }

    [Fact]
    public void KeptObjectsSurviveLoadsAndTimeRunsOn()
    {
        var (host, _) = TwoScenes();
        var music = host.World.CreateObject("music");
        host.World.KeepAcrossLoads(music);
        float before = host.Time.Time;
        host.World.Scenes.Load(1);
        host.Step();
        host.World.Scenes.Reload();
        host.Step();

        Assert.True(music.IsAlive());
        Assert.NotNull(host.World.FindByName("two"));
        Assert.Null(host.World.FindByName("one"));
        Assert.True(host.Time.Time > before);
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
}
