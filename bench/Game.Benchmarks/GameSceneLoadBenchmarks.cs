using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>
/// Loading the game scene and running its first two frames (the second holds the first physics step), as the app
/// does at start. The "FirstInProcess" job runs it once per fresh process, so its figure includes compiling the
/// code on first use; the "Warm" job runs it again and again in one process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "FirstInProcess")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, id: "Warm")]
public class GameSceneLoadBenchmarks
{
    [Benchmark]
    public int LoadAndTwoFrames()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        host.Step(2);
        return host.World.Roots.Count;
    }
}
