using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Combat;

namespace Game.Tests.Combat;

/// <summary>
/// The enemy tests' scene: a flat floor with its navigation surface, where each test puts its enemy, and the parts
/// the enemies work against: the player and templates of what they throw.
/// </summary>
internal static class EnemyField
{
    /// <summary>
    /// A host with the field loaded: a floor <paramref name="size"/> on a side, its top at 0, and what
    /// <paramref name="build"/> adds (given the world and the floor), then one frame run.
    /// </summary>
    public static HeadlessHost Load(float size, Action<World, SceneObject> build)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Field", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1, size));
            w.CreateObject("Navigation").AddComponent<NavigationSurface>();
            build(w, floor);
        });
        var host = new HeadlessHost(scenes);
        host.Load(0);
        host.Step();
        return host;
    }

    /// <summary>The player, 30 ahead of the origin: tagged "Player", a trigger capsule 1.8 tall on a kinematic body, and its stats.</summary>
    public static SceneObject Player(World world, float maxHealth)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.LocalPosition = new Vector3(0, 0, 30);
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Height = 1.8f;
            c.Radius = 0.5f;
            c.Center = new Vector3(0, 0.9f, 0);
            c.IsTrigger = true;
        });
        player.AddComponent<RigidBody>(b => b.IsKinematic = true);
        player.AddComponent<PlayerStats>(p => p.maxHealth = maxHealth);
        return player;
    }

    /// <summary>A template of a thrown thing: a trigger of the shape <paramref name="shape"/> sets, on a kinematic body.</summary>
    public static SceneObject Thrown<TProjectile, TCollider>(string name, Action<TCollider> shape)
        where TProjectile : ThrownProjectile, new()
        where TCollider : Collider, new()
    {
        var thrown = new SceneObject(name);
        thrown.AddComponent<TCollider>(c =>
        {
            shape(c);
            c.IsTrigger = true;
        });
        thrown.AddComponent<RigidBody>(b => b.IsKinematic = true);
        thrown.AddComponent<TProjectile>();
        return thrown;
    }
}
