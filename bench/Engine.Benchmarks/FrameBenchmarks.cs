using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a world with 10,000 active objects of three components each (one moves its object, one counts
/// after-frames, one is idle). Goal: under 100 µs and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Crowd", w =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                var o = w.CreateObject($"o{i}");
                o.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Mover>();
                o.AddComponent<Counter>();
                o.AddComponent<Idle>();
            }
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Mover : Component
    {
        public float Speed = 1f;

        protected internal override void OnFrame() =>
            SceneObject.LocalPosition += new Vector3(0, 0, Speed * Time.Delta);
    }

    private sealed class Counter : Component
    {
        public int Frames;

        protected internal override void OnAfterFrame() => Frames++;
    }

    private sealed class Idle : Component
    {
        public int Value = 3;
    }
}

/// <summary>Creating and destroying copies of a five-object template.</summary>
[MemoryDiagnoser]
public class CopyBenchmarks
{
    private World _world = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogSink = new LogCapture() });
        _template = new SceneObject("Enemy");
        _template.AddComponent<MeshVisual>().Mesh = Mesh.Box(Vector3.One);
        var body = _template.AddChild("Body");
        body.AddComponent<MeshVisual>().Mesh = Mesh.Box(Vector3.One);
        for (int i = 0; i < 3; i++)
        {
            var part = body.AddChild($"Part{i}");
            part.LocalPosition = new Vector3(i, 1, 0);
            part.AddComponent<MeshVisual>().Color = Color.Red;
        }
    }

    [Benchmark(OperationsPerInvoke = 1000)]
    public void CreateAndDestroyThousandCopies()
    {
        for (int i = 0; i < 1000; i++) _world.Destroy(_world.CreateCopy(_template, new Vector3(i, 0, 0)));
        _world.Step(1f / 60f);
    }
}
