using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>Notes every contact hook as "hook:other", where other is the other collider's object.</summary>
public sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Lines = [];
    public readonly List<Contact> Contacts = [];

    void ITriggerHandler.OnTriggerEntered(Collider other) => Lines.Add($"enter:{other.Name}");

    void ITriggerHandler.OnTriggerExited(Collider other) => Lines.Add($"exit:{other.Name}");

    void ICollisionHandler.OnCollisionEntered(Contact contact)
    {
        Lines.Add($"touch:{contact.Other.Name}");
        Contacts.Add(contact);
    }

    void ICollisionHandler.OnCollisionExited(Contact contact) => Lines.Add($"untouch:{contact.Other.Name}");
}

/// <summary>Drives a capsule controller every frame: a planar speed, and gravity as the player applies it.</summary>
public sealed class Walker : Component
{
    public Vector3 Speed;
    public float Gravity = -15f;
    public float VerticalVelocity;
    public MoveCollisions Last;
    private CapsuleController? _controller;

    protected internal override void OnStarted() => _controller = GetComponent<CapsuleController>();

    protected internal override void OnFrame()
    {
        if (_controller is null) return;
        float dt = Time.Delta;
        if (_controller.IsGrounded && VerticalVelocity < 0) VerticalVelocity = -2f;
        VerticalVelocity += Gravity * dt;
        Last = _controller.Move((Speed + new Vector3(0, VerticalVelocity, 0)) * dt);
    }
}

public static class Build
{
    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run (a 1/60 s frame holds at most one).</summary>
    public static void PhysicsSteps(this HeadlessHost host, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            float before = host.Time.FixedTime;
            host.StepUntil(() => host.Time.FixedTime > before, 3);
        }
    }

    public static SceneObject Box(World w, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = w.CreateObject(name);
        o.Position = position;
        o.Layer = layer;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return o;
    }

    /// <summary>A 40 × 40 floor whose top is at y = 0.</summary>
    public static SceneObject Floor(World w) => Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static SceneObject Falling(World w, string name, Vector3 position, float size = 1f)
    {
        var o = Box(w, name, position, new Vector3(size));
        o.AddComponent<RigidBody>();
        return o;
    }

    /// <summary>A box on a rigid body without gravity: it stays where it is put, yet it is a mover.</summary>
    public static SceneObject Floating(World w, string name, Vector3 position, float size = 1f)
    {
        var o = Falling(w, name, position, size);
        o.GetComponent<RigidBody>()!.UseGravity = false;
        return o;
    }

    public static SceneObject Player(World w, Vector3 feet, Vector3 speed = default)
    {
        var o = w.CreateObject("Player");
        o.Position = feet;
        o.AddComponent<CapsuleController>();
        o.AddComponent<Walker>(k => k.Speed = speed);
        return o;
    }

    /// <summary>A grid terrain of <paramref name="cells"/>² one-unit cells centred on the origin, heights from <paramref name="height"/>.</summary>
    public static SceneObject Terrain(World w, Func<float, float, float> height, int cells = 40)
    {
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = x - cells / 2f, pz = z - cells / 2f;
                positions[z * (cells + 1) + x] = new Vector3(px, height(px, pz), pz);
            }

        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                indices.AddRange([i0, i2, i1, i1, i2, i3]);
            }

        var o = w.CreateObject("Terrain");
        var mesh = Mesh.Smooth("terrain", positions, [.. indices]);
        o.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        return o;
    }
}

/// <summary>Moves its object by plain position writes every frame.</summary>
public sealed class Pusher : Component
{
    public Vector3 Speed;

    protected internal override void OnFrame() => SceneObject.Position += Speed * Time.Delta;
}
