using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>
/// The game as a player starts it: from the menu, Play, every frame of the asynchronous load behind the loading
/// bar, until the game scene has replaced the menu and run its first frame. Goal: under 1 s. "FirstInProcess" runs
/// it once per fresh process (compiling the code on first use included); "Warm" again and again in one process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "FirstInProcess")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, id: "Warm")]
public class MenuToGameLoadBenchmarks
{
    private HeadlessHost _host = null!;

    [IterationSetup]
    public void OpenTheMenu()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Menu", MenuScene.Build);
        scenes.Add("Game", GameScene.Build);
        _host = new HeadlessHost(scenes).Load("Menu");
        _host.Step(2);
    }

    [Benchmark]
    public int PlayUntilTheGameRuns()
    {
        _host.World.Instances.Get<LoadingManuManager>()!.Play();
        _host.StepUntil(() => _host.World.Scenes.Active?.Name == "Game", maxFrames: 120);
        _host.Step();
        return _host.World.Roots.Count;
    }
}
