/*
 * Times physics on two separate worlds, so neither load disturbs the other's figure. Setup builds
 * both through Load, releases the ragdoll, then steps them together until they are well under way.
 * The benchmarks go on from that state and never reset it, so each call measures the next step of
 * a running simulation. Terrain, Car and Figure only fill a world while its scene is being loaded.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// One physics step of ten four-wheeled 1,500 kg cars driving circles on a rolling terrain (a frame of 0.02 s, so
/// the wheels' own step runs too), and one step of a released 11-bone ragdoll lying on a floor. Sleeping is off, so
/// every body is simulated every step.
/// </summary>
[MemoryDiagnoser]
public class WheelAndRagdollBenchmarks
{
    private const float Dt = 0.02f;
    private World _cars = null!;
    private World _ragdoll = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Cars", w =>
        {
            Terrain(w, 120);
            for (int i = 0; i < 10; i++) Car(w, new Vector3(i % 5 * 22 - 44, 0, i / 5 * 44 - 22));
        });
        // Scenes are loaded by their place in the shared registry, so the order of the two Add
        // calls must match the indices 0 and 1.
        _cars = Load(scenes, 0);

        scenes.Add("Ragdoll", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
            Figure(w);
        });
        _ragdoll = Load(scenes, 1);
        _ragdoll.FindFirst<Ragdoll>()!.Release(new Vector3(1, 0, 0));

        // Six simulated seconds, so the cars are rolling and the figure has had time to fall.
        for (int i = 0; i < 300; i++)
        {
            _cars.Step(Dt);
            _ragdoll.Step(Dt);
        }
    }

    [Benchmark]
    public void TenCarsStep() => _cars.Step(Dt);

    /// <summary>
    /// Calls the physics step directly, not World.Step as for the cars, so the rest of a frame is
    /// not in this figure.
    /// </summary>
    [Benchmark]
    public void ReleasedRagdollStep() => _ragdoll.Physics.PhysicsStep(Dt);

    private static World Load(SceneRegistry scenes, int index)
    {
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(index);
        world.Physics.Native.AllowDeactivation = false;
        return world;
    }

    private static void Terrain(World w, int cells)
    {
        // Each side has one more vertex than cells, and rows follow one another, so vertex (x, z)
        // sits at z * (cells + 1) + x.
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                positions[z * (cells + 1) + x] = new Vector3(x - cells / 2, 0.4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z - cells / 2);
        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // With 120 cells the first cell gets 0, 1, 121 and 122, hence triangles 0-121-1
                // and 1-121-122; by the right-hand rule both face up.
                int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                indices.AddRange([i0, i2, i1, i1, i2, i3]);
            }

        var terrain = w.CreateObject("Terrain");
        var mesh = Mesh.Smooth("terrain", positions, [.. indices]);
        terrain.AddComponent<MeshCollider>(c => c.Mesh = mesh);
    }

    private static void Car(World w, Vector3 at)
    {
        var body = w.CreateObject("Car");
        // Puts the wheel mounts at y = 1.1, so a wheel of radius 0.4 centred there reaches down to
        // 0.7, clear of the terrain's highest crest at 0.4.
        body.Position = at + new Vector3(0, 1.3f, 0);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
        body.AddComponent<RigidBody>(r =>
        {
            r.Mass = 1500f;
            r.Drag = 0.5f;
        });
        Vector3[] mounts = [new(-0.9f, -0.2f, 1.4f), new(0.9f, -0.2f, 1.4f), new(-0.9f, -0.2f, -1.4f), new(0.9f, -0.2f, -1.4f)];
        for (int i = 0; i < 4; i++)
        {
            var o = w.CreateObject($"Wheel{i}");
            o.SetParent(body, false);
            o.LocalPosition = mounts[i];
            o.AddComponent<WheelCollider>(c =>
            {
                c.Radius = 0.4f;
                c.MotorTorque = 500f;
                // The two mounts at z = 1.4 steer, while all four wheels drive.
                c.SteerAngle = i < 2 ? 15f : 0f;
            });
        }
    }

    /// <summary>Pelvis, spine, head, upper and lower arms, thighs and shins: each bone object at its joint, a box along the limb.</summary>
    private static void Figure(World w)
    {
        var root = w.CreateObject("Enemy");

        // The local offset places the joint relative to the parent bone; centre shifts only the
        // box, so the object's origin stays at the joint.
        SceneObject Bone(SceneObject parent, Vector3 local, Vector3 size, Vector3 centre)
        {
            var o = w.CreateObject("Bone");
            o.SetParent(parent, false);
            o.LocalPosition = local;
            o.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.Center = centre;
            });
            o.AddComponent<RigidBody>(r => r.Mass = 5f);
            return o;
        }

        var pelvis = Bone(root, new Vector3(0, 1.0f, 0), new Vector3(0.4f, 0.2f, 0.2f), Vector3.Zero);
        var spine = Bone(pelvis, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.45f, 0.2f), new Vector3(0, 0.25f, 0));
        Bone(spine, new Vector3(0, 0.5f, 0), new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0, 0.14f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = Bone(spine, new Vector3(0.22f * side, 0.45f, 0), new Vector3(0.28f, 0.09f, 0.09f), new Vector3(0.15f * side, 0, 0));
            Bone(arm, new Vector3(0.3f * side, 0, 0), new Vector3(0.26f, 0.08f, 0.08f), new Vector3(0.14f * side, 0, 0));
            var thigh = Bone(pelvis, new Vector3(0.11f * side, -0.1f, 0), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0, -0.22f, 0));
            // Offsets add up down the chain: the shin's joint is at 1.0 - 0.1 - 0.45 = 0.45, and
            // its box ends at 0.04, just above the floor.
            Bone(thigh, new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0, -0.21f, 0));
        }

        // Added last, when the bones with their colliders and bodies already hang below the root.
        root.AddComponent<Ragdoll>();
    }
}
