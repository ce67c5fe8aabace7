using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Terrain;

namespace Engine.Benchmarks;

/// <summary>
/// A ray down onto a 128 × 128-cell terrain at a tile that is not in the simulation yet, so that the tile's
/// triangles go in with the query, as they do while the frames run when a body rolls onto new ground. Every
/// iteration builds the collider again and casts once on each of its 256 tiles. What a tile allocates is its 128
/// triangle objects (about 12 KB), made as it comes in, not with the collider.
/// </summary>
[MemoryDiagnoser]
public class TerrainTileBenchmarks
{
    private const int TilesPerSide = 16;
    private const float TileSize = 8f;

    private World _world = null!;
    private Terrain.Terrain _terrain = null!;
    private MeshCollider _collider = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Land", w =>
            _terrain = w.CreateObject("Land").AddComponent<Terrain.Terrain>(t => t.Data = new TerrainData(129, new Vector3(128, 20, 128), 1, 1, [])));
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        _world.Step(1f / 60f);
        _collider = _terrain.SceneObject.GetComponent<MeshCollider>()!;
    }

    [IterationSetup]
    public void BuildAgain()
    {
        _collider.Mesh = _collider.Mesh;
        _next = 0;
    }

    [Benchmark]
    [InvocationCount(TilesPerSide * TilesPerSide)]
    public bool RayOntoATileNotInYet()
    {
        int tile = _next++ % (TilesPerSide * TilesPerSide);
        var above = new Vector3((tile % TilesPerSide + 0.5f) * TileSize, 50, (tile / TilesPerSide + 0.5f) * TileSize);
        return _world.Physics.Raycast(above, -Vector3.UnitY);
    }
}
