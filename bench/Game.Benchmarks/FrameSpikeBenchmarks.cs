using BenchmarkDotNet.Attributes;
using Engine.Core;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>
/// One frame of a freshly loaded game scene, by its number: the early frames against a steady one (frame 600), the
/// frame in which ten of its bodies first fall asleep together (78) and the frame in which the car's timer hides it
/// (301). Goals: no frame after the first longer than twice the steady
/// frame, and none after the first few allocating. Each iteration loads a new world and runs
/// the frames before the measured one, so that the measured frame is the world's own work, not first-call costs
/// of the process.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FrameSpikeBenchmarks
{
    private World _world = null!;

    [Params(2, 3, 4, 10, 60, 78, 301, 600)]
    public int FrameNumber { get; set; }

    [IterationSetup]
    public void LoadAndRunUpToTheFrame()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        for (int i = 1; i < FrameNumber; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
