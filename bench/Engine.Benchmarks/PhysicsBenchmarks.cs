using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RigidBody = Engine.Physics.RigidBody;

namespace Engine.Benchmarks;

/// <summary>
/// One physics step of a floor and 1,000 or 10,000 dynamic boxes resting on it, against a bare Jitter2 step of the
/// same floor and boxes (the same masses, no damping; both single-threaded, sleeping off so every body is simulated
/// every step). Goal: at most 1.1 times the bare step. Both solve in the library's deterministic order, as the
/// engine does; a bare step in its regular order shows what that order costs.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private World _world = null!;
    private Jitter2.World _bare = null!;
    private Jitter2.World _bareRegular = null!;

    [Params(1000, 10_000)]
    public int Bodies;

    [GlobalSetup]
    public void Setup()
    {
        _world = PhysicsScenes.Boxes(Bodies, extras: false);
        _bare = Bare(Bodies, Jitter2.SolveMode.Deterministic);
        _bareRegular = Bare(Bodies, Jitter2.SolveMode.Regular);
        for (int i = 0; i < 150; i++)
        {
            _world.Physics.PhysicsStep(PhysicsScenes.Dt);
            _bare.Step(PhysicsScenes.Dt, false);
            _bareRegular.Step(PhysicsScenes.Dt, false);
        }
    }

    private static Jitter2.World Bare(int bodies, Jitter2.SolveMode order)
    {
        var bare = new Jitter2.World { Gravity = new JVector(0, -9.81f, 0), AllowDeactivation = false, SolveMode = order };
        var ground = bare.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < bodies; i++)
        {
            var b = bare.CreateRigidBody();
            b.AddShape(new BoxShape(1));
            b.SetMassInertia(1f);
            var p = PhysicsScenes.BoxPosition(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Damping = (0f, 0f);
        }

        return bare;
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _bare.Step(PhysicsScenes.Dt, false);

    [Benchmark]
    public void OurStep() => _world.Physics.PhysicsStep(PhysicsScenes.Dt);

    [Benchmark]
    public void BareJitterStepInRegularOrder() => _bareRegular.Step(PhysicsScenes.Dt, false);
}

/// <summary>
/// What our own extras cost in a step: the 1,000 boxes of <see cref="PhysicsStepBenchmarks"/> with 50 trigger boxes
/// among them and a capsule controller beside them, against the same boxes alone.
/// </summary>
[MemoryDiagnoser]
public class PhysicsExtrasBenchmarks
{
    private World _plain = null!;
    private World _withExtras = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plain = PhysicsScenes.Boxes(1000, extras: false);
        _withExtras = PhysicsScenes.Boxes(1000, extras: true);
        for (int i = 0; i < 150; i++)
        {
            _plain.Physics.PhysicsStep(PhysicsScenes.Dt);
            _withExtras.Physics.PhysicsStep(PhysicsScenes.Dt);
        }
    }

    [Benchmark(Baseline = true)]
    public void BoxesAlone() => _plain.Physics.PhysicsStep(PhysicsScenes.Dt);

    [Benchmark]
    public void WithTriggersAndCapsule() => _withExtras.Physics.PhysicsStep(PhysicsScenes.Dt);
}

internal static class PhysicsScenes
{
    public const float Dt = 0.02f;

    /// <summary>Rows of a hundred boxes, 1.5 apart, on the floor.</summary>
    public static Vector3 BoxPosition(int i) => new(i % 100 * 1.5f - 74f, 0.5f, i / 100 * 1.5f - 74f);

    /// <summary>A floor and <paramref name="bodies"/> boxes; with the extras, 50 triggers and a capsule controller too.</summary>
    public static World Boxes(int bodies, bool extras)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Boxes", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
            for (int i = 0; i < bodies; i++)
            {
                var o = w.CreateObject($"Box{i}");
                o.Position = BoxPosition(i);
                o.AddComponent<BoxCollider>();
                o.AddComponent<RigidBody>();
            }

            if (!extras) return;
            for (int i = 0; i < 50; i++)
            {
                var t = w.CreateObject($"Zone{i}");
                t.Position = BoxPosition(i * 2) + new Vector3(0.75f, 0.5f, 0);
                t.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(1, 2, 1);
                    c.IsTrigger = true;
                });
            }

            var player = w.CreateObject("Player");
            player.Position = new Vector3(-80, 0, -80);
            player.AddComponent<CapsuleController>();
        });
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(0);
        world.Physics.Native.AllowDeactivation = false;
        return world;
    }
}

/// <summary>1,000 ray casts and 1,000 capsule moves in a scene of terrain, boxes and triggers.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private World _world = null!;
    private CapsuleController _capsule = null!;
    private Vector3 _start;
    private readonly Vector3[] _origins = new Vector3[1000];
    private readonly Vector3[] _directions = new Vector3[1000];

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Field", w =>
        {
            const int cells = 64;
            var positions = new Vector3[(cells + 1) * (cells + 1)];
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    positions[z * (cells + 1) + x] = new Vector3(x - cells / 2, 0.5f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z - cells / 2);
            var indices = new List<int>();
            for (int z = 0; z < cells; z++)
                for (int x = 0; x < cells; x++)
                {
                    int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                    indices.AddRange([i0, i2, i1, i1, i2, i3]);
                }

            var terrain = w.CreateObject("Terrain");
            var mesh = Mesh.Smooth("terrain", positions, [.. indices]);
            terrain.AddComponent<MeshCollider>(c => c.Mesh = mesh);
            for (int i = 0; i < 100; i++)
            {
                var o = w.CreateObject($"Rock{i}");
                o.Position = new Vector3(i % 10 * 5 - 25, 1, i / 10 * 5 - 25);
                o.AddComponent<BoxCollider>(c => c.IsTrigger = i % 4 == 0);
            }

            var player = w.CreateObject("Player");
            player.Position = new Vector3(2.5f, 2, 2.5f);
            player.AddComponent<CapsuleController>();
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        _capsule = _world.FindFirst<CapsuleController>()!;
        var random = new Random(7);
        for (int i = 0; i < _origins.Length; i++)
        {
            _origins[i] = new Vector3(random.NextSingle() * 50 - 25, 3, random.NextSingle() * 50 - 25);
            _directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -random.NextSingle(), random.NextSingle() - 0.5f));
        }

        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
        for (int i = 0; i < 100; i++) _capsule.Move(new Vector3(0, -0.05f, 0));
        _start = _capsule.SceneObject.Position;
    }

    [Benchmark]
    public int Raycasts1000()
    {
        int hits = 0;
        var physics = _world.Physics;
        for (int i = 0; i < _origins.Length; i++)
            if (physics.Raycast(_origins[i], _directions[i], out _, 100f)) hits++;
        return hits;
    }

    [Benchmark]
    public void CapsuleMoves1000()
    {
        // Each run starts from the same place: the circles drift, and a capsule that has left the field costs nothing.
        _capsule.SceneObject.Position = _start;
        for (int i = 0; i < 1000; i++)
        {
            float a = i * 0.05f;
            _capsule.Move(new Vector3(MathF.Cos(a) * 0.07f, -0.035f, MathF.Sin(a) * 0.07f));
        }
    }
}
