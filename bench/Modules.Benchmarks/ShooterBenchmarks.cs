using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Shooter.Demo;

namespace Modules.Benchmarks;

/// <summary>
/// A frame of the shooter scene with fire held and about 2,000 live laser particles, each path cast against the
/// scene's colliders every frame (aimed between the targets, so the stream stays full). Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class ShooterBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add(ShooterScene.Name, ShooterScene.Build);
        _host = new HeadlessHost(scenes).Load(0);
        foreach (var laser in _host.World.FindAll<ParticleSystem>())
        {
            laser.RateOverTime = 680; // two lasers × 680 a second × 1.5 s of life
            laser.MaxParticles = 1100;
        }

        _host.PointAt(new Vector2(640, 600));
        _host.PressMouse();
        _host.Step(240);
        int live = 0;
        foreach (var laser in _host.World.FindAll<ParticleSystem>()) live += laser.ParticleCount;
        Console.WriteLine($"// live laser particles: {live}");
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
