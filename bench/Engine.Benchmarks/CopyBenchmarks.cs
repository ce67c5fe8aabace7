/*
 * Times a world's copy path. Setup builds the template with its own constructor rather than
 * through the world, as a root, a body and three parts that each carry a MeshVisual, and the
 * benchmark then copies it in a loop that ends in one step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Benchmarks;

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

    /// <summary>
    /// Reported figures are divided by 1000, so they read per copy and include a thousandth of the
    /// closing step.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public void CreateAndDestroyThousandCopies()
    {
        for (int i = 0; i < 1000; i++) _world.Destroy(_world.CreateCopy(_template, new Vector3(i, 0, 0)));
        _world.Step(1f / 60f);
    }
}
