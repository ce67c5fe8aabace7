using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Skaldo;
using Skaldo.Demo;

namespace Modules.Benchmarks;

/// <summary>
/// 1,000 surface look-ups on the footsteps demo's painted terrain, at points spread over all its layers; and 1,000
/// whole steps there (ray, recognisers, a clip played). Goal: 0 B for the look-ups.
/// </summary>
[MemoryDiagnoser]
public class FootstepBenchmarks
{
    private HeadlessHost _host = null!;
    private Skaldo_TerrainSurface _terrain = null!;
    private Skaldo_Player _player = null!;
    private readonly Vector3[] _points = new Vector3[1000];

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add(FootstepsScene.Name, FootstepsScene.Build);
        _host = new HeadlessHost(scenes).Load(0);
        _host.Step(2);
        _terrain = _host.World.FindFirst<Skaldo_TerrainSurface>()!;
        _player = _host.World.FindFirst<Skaldo_Player>()!;
        var random = new Random(1);
        float half = FootstepsScene.TerrainSide / 2 - 0.5f;
        for (int i = 0; i < _points.Length; i++)
            _points[i] = new Vector3(random.NextSingle() * 2 * half - half, 0, random.NextSingle() * 2 * half - half);
    }

    [Benchmark]
    public int TerrainSurfaceLookups()
    {
        int length = 0;
        foreach (var point in _points) length += _terrain.GetSurface(point).Length;
        return length;
    }

    [Benchmark]
    public void Steps()
    {
        for (int i = 0; i < 1000; i++) _player.step();
        _host.Step();
        _host.Audio.Clear();
    }
}
