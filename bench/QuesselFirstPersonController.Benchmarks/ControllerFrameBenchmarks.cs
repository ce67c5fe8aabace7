using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace QuesselFirstPersonController.Benchmarks;

/// <summary>
/// One frame of the kit's demo course with the player walking in a circle on the ground: the ground test, the
/// grounded state's move, the look and the camera smoothing. Goal: 0 B a frame (only a state switch allocates).
/// </summary>
[MemoryDiagnoser]
public class ControllerFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Kit", ControllerKitDemo.Build);
        _host = new HeadlessHost(scenes).Load(0);
        _host.World.FindWithTag("Player")!.Position = new Vector3(12, 0, 0);
        _host.Press(Key.W);
        _host.Press(Key.D);
        _host.Step(60);
    }

    [Benchmark]
    public void Frame()
    {
        _host.MoveMouse(new Vector2(-2, 0));
        _host.Step();
    }
}
