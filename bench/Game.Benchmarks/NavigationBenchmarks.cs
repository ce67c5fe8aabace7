using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>The navigation of the game scene: what its ground and colliders are, and the agents' settings.</summary>
internal static class GameNavigation
{
    public static readonly NavigationBuildSettings Settings = new()
    {
        Layers = LayerMask.Of(GameLayers.Default, GameLayers.Terrain, GameLayers.Selectable),
    };

    /// <summary>A world holding the game scene, built as a scene load builds it.</summary>
    public static World GameScene()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", Game.Scenes.GameScene.Build);
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(0);
        return world;
    }

    /// <summary><paramref name="count"/> points on the mesh, drawn inside the playable square from a fixed seed.</summary>
    public static Vector3[] PointsOn(NavigationMesh mesh, int count, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        for (int i = 0; i < count;)
        {
            float x = (random.NextSingle() * 2 - 1) * GameWorldLayout.HalfExtent, z = (random.NextSingle() * 2 - 1) * GameWorldLayout.HalfExtent;
            if (mesh.TryFindNearestPoint(GameTerrain.OnGround(x, z), 1f, out var p)) points[i++] = p;
        }

        return points;
    }
}

/// <summary>Building the navigation mesh of the game scene from its terrain and static colliders (goal: under 100 ms).</summary>
[MemoryDiagnoser]
public class NavigationMeshBuildBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = GameNavigation.GameScene();

    [Benchmark]
    public NavigationMesh BuildGameSceneMesh() => NavigationMesh.Build(_world, GameNavigation.Settings);
}

/// <summary>1,000 path queries between points spread over the game scene's mesh.</summary>
[MemoryDiagnoser]
public class NavigationPathBenchmarks
{
    private const int Queries = 1000;
    private NavigationMesh _mesh = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;
    private readonly List<Vector3> _corners = new(64);

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavigationMesh.Build(GameNavigation.GameScene(), GameNavigation.Settings);
        _from = GameNavigation.PointsOn(_mesh, Queries, 1);
        _to = GameNavigation.PointsOn(_mesh, Queries, 2);
        FindAll();
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int FindAll()
    {
        int corners = 0;
        for (int i = 0; i < Queries; i++)
        {
            _mesh.FindPath(_from[i], _to[i], _corners);
            corners += _corners.Count;
        }

        return corners;
    }
}

/// <summary>
/// A frame of 50 agents walking over the game's terrain among 40 posts, each heading for a new point when it
/// arrives (goal: 0 B per frame in steady state); with <see cref="EveryFrame"/>, their brains set the destination
/// again every frame, as a patrol does.
/// </summary>
[MemoryDiagnoser]
public class NavigationAgentBenchmarks
{
    private const float Dt = 1f / 60f;
    private World _world = null!;

    [Params(false, true)]
    public bool EveryFrame;

    [GlobalSetup]
    public void Setup() => _world = Walking(50, everyFrame: EveryFrame);

    /// <summary>
    /// A world of <paramref name="agents"/> agents wandering among posts, run for ten seconds; with
    /// <paramref name="everyFrame"/> their brains set the destination again every frame.
    /// </summary>
    internal static World Walking(int agents, Action<World>? more = null, bool everyFrame = false)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Walk", w =>
        {
            GameLayers.Apply(w);
            var ground = w.CreateObject("Terrain");
            ground.Layer = GameLayers.Terrain;
            var mesh = GameTerrain.BuildMesh();
            ground.AddComponent<MeshCollider>(c => c.Mesh = mesh);
            for (int i = 0; i < 40; i++)
            {
                var post = w.CreateObject($"Post {i}");
                post.Position = GameTerrain.OnGround(i % 8 * 8 - 28, i / 8 * 8 - 16);
                post.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 3, 1.5f));
            }

            w.CreateObject("Navigation").AddComponent<NavigationSurface>(s => s.Layers = GameNavigation.Settings.Layers);
        });
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(0);
        var points = GameNavigation.PointsOn(world.Navigation.Mesh!, Math.Max(256, agents), 3);
        for (int i = 0; i < agents; i++)
        {
            var o = world.CreateObject($"Agent {i}");
            o.Position = points[i];
            o.AddComponent<NavigationAgent>();
            o.AddComponent<Wanderer>(wanderer =>
            {
                wanderer.Points = points;
                wanderer.Next = i * 5;
                wanderer.EveryFrame = everyFrame;
            });
        }

        more?.Invoke(world);
        for (int i = 0; i < 600; i++) world.Step(Dt);
        return world;
    }

    [Benchmark]
    public void FiftyAgentsFrame() => _world.Step(Dt);

    /// <summary>Sends its agent to the next of a list of points whenever it has arrived (or again every frame).</summary>
    public sealed class Wanderer : Component
    {
        public Vector3[] Points = [];
        public int Next;
        public bool EveryFrame;
        private NavigationAgent? _agent;
        private Vector3 _target;

        protected override void OnStarted() => _agent = GetComponent<NavigationAgent>();

        protected override void OnFrame()
        {
            if (_agent is null) return;
            if (_agent.RemainingDistance <= 0.1f) _target = Points[Next++ % Points.Length];
            else if (!EveryFrame) return;
            _agent.Destination = _target;
        }
    }
}

/// <summary>
/// A frame of a crowd of 10, 100 and 1,000 agents wandering over the game's terrain among 40 posts: the cost
/// should grow with the number of agents, not with the number of pairs (goal: 1,000 agents under 1 ms, 0 B, each
/// tenfold step at most 12× the cost).
/// </summary>
[MemoryDiagnoser]
public class NavigationCrowdBenchmarks
{
    private const float Dt = 1f / 60f;
    private World _world = null!;

    [Params(10, 100, 1000)]
    public int Agents;

    [GlobalSetup]
    public void Setup() => _world = NavigationAgentBenchmarks.Walking(Agents);

    [Benchmark]
    public void CrowdFrame() => _world.Step(Dt);
}
