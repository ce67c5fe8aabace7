using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Benchmarks;

/// <summary>
/// Building a 129² terrain 128 units across with a 64 × 64 weight map of three painted layers (its mesh, its
/// tile-built collider and its 256² blended texture), as a scene load does; and 1,000 weight-cell look-ups on it.
/// Goals: the build well under the 0.6 s from start to first frame; the look-ups 0 B.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private World _world = null!;
    private Terrain.Terrain _terrain = null!;
    private readonly float[] _weights = new float[3];

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Land", w => _terrain = w.CreateObject("Land").AddComponent<Terrain.Terrain>(t => t.Data = Painted()));
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Build() => _terrain.Rebuild();

    [Benchmark]
    public float ThousandCellLookUps()
    {
        var data = _terrain.Data!;
        float sum = 0;
        for (int i = 0; i < 1000; i++)
        {
            data.TryGetWeights(i % 64, i * 7 % 64, _weights);
            sum += _weights[1];
        }

        return sum;
    }

    private static TerrainData Painted()
    {
        Texture Picture(string name, Color c)
        {
            var t = new Texture(name, 64, 64);
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++) t.SetPixel(x, y, c * (0.8f + 0.2f * ((x ^ y) & 1)));
            return t;
        }

        var data = new TerrainData(129, new Vector3(128, 20, 128), 64, 64,
        [
            new TerrainLayer("T_Grass_A", Picture("grass", new Color(0.2f, 0.6f, 0.2f))),
            new TerrainLayer("T_Sand_A", Picture("sand", new Color(0.8f, 0.7f, 0.4f))),
            new TerrainLayer("T_Rock_A", Picture("rock", new Color(0.5f, 0.5f, 0.5f))),
        ]);
        for (int z = 0; z < 129; z++)
            for (int x = 0; x < 129; x++) data.SetHeight(x, z, 0.5f + 0.25f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.1f));
        for (int row = 0; row < 64; row++)
            for (int column = 0; column < 64; column++)
                data.SetWeights(column, row, [column < 20 ? 1 : 0, column is >= 20 and < 44 ? 1 : 0, column >= 44 ? 1 : 0]);
        return data;
    }
}
