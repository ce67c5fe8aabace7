/*
 * Builds two enemy kinds as object trees. A shared body comes first, each kind then adds its fire
 * points, animator and AI, and the health step runs last because it gathers the bones already
 * attached. Names tie the parts together: the animation clips rotate children called Torso, Left
 * Arm and Right Arm, and the stone thrower finds its arm by name too, so renaming a bone means
 * changing the clips and that lookup with it. The thrown objects are built anew for each enemy and
 * handed to its AI as prefabs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Game.Combat;

namespace Game.Scenes;

/// <summary>
/// Scene data of the enemies: both kinds built in code (a body, a head and two arms that swing), each with its
/// navigation agent, animator, ragdoll bones, health, health bar above its head and coal to drop; the thrown stone
/// and the thrown sword; and the navigation surface they walk.
/// </summary>
public static class GameEnemies
{
    private static readonly Color Skin = new(0.42f, 0.55f, 0.32f);
    private static readonly Color Armour = new(0.45f, 0.42f, 0.5f);

    /// <summary>The ground the enemies walk: terrain, with the solid objects and the rocks standing on it.</summary>
    public static void NavigationSurface(World world) =>
        world.CreateObject("Navigation Surface").AddComponent<NavigationSurface>(s =>
        {
            s.Layers = LayerMask.Of(LayerTable.Default, GameLayers.Terrain, GameLayers.Selectable);
            s.CellSize = 0.5f;
        });

    /// <summary>The ranged enemy: it throws stones from its right hand.</summary>
    public static SceneObject Ranged(World world, string name, SceneObject parent, Vector3 at, SceneObject coal)
    {
        var enemy = Body(world, name, parent, at, Skin);
        // Relies on Body having made a bone with exactly this name. As a child of the arm, the
        // point follows the swing, so the launch position depends on the arm's angle at that
        // moment.
        var hand = enemy.FindChild("Right Arm")!.AddChild("Fire Point");
        hand.LocalPosition = new Vector3(0, -0.4f, 0.3f);
        enemy.AddComponent<Animator>(a => a.Controller = RangedController());
        enemy.AddComponent<EnemyAi>(e =>
        {
            e.projectilePrefab = Stone();
            e.firePoint = hand;
        });
        Health(enemy, coal);
        return enemy;
    }

    /// <summary>The combo enemy: a sword strike, then swords thrown from two and from four points over its shoulders.</summary>
    public static SceneObject Combo(World world, string name, SceneObject parent, Vector3 at, SceneObject coal, SceneObject player)
    {
        var enemy = Body(world, name, parent, at, Armour);
        // Each call adds n new children to the enemy itself, not to an arm, so the points stay put
        // while the arms swing.
        SceneObject?[] Points(int n) => [.. Enumerable.Range(0, n).Select(i =>
        {
            var p = enemy.AddChild($"Sword Point {n}.{i}");
            // Spreads the points evenly from -0.6 to 0.6: two give -0.6 and 0.6, four give -0.6,
            // -0.2, 0.2 and 0.6. Math.Max keeps a single point from dividing zero by zero, which
            // would make its position NaN.
            p.LocalPosition = new Vector3(-0.6f + 1.2f * i / Math.Max(1, n - 1), 2.1f, 0.2f);
            return (SceneObject?)p;
        })];
        enemy.AddComponent<Animator>(a => a.Controller = ComboController());
        enemy.AddComponent<Rank_C_EnemyAi>(e =>
        {
            e.player = player;
            e.swordPrefab = ThrownSword();
            e.firePoints2 = Points(2);
            e.firePoints4 = Points(4);
        });
        Health(enemy, coal);
        return enemy;
    }

    /// <summary>
    /// The enemy's origin is at its feet: the legs span heights 0 to 0.7, the torso 0.65 to 1.45,
    /// the head about 1.53 to 1.88, and the capsule 0 to 2 encloses that whole height. Moving one
    /// bone therefore means checking its neighbours and the capsule.
    /// </summary>
    private static SceneObject Body(World world, string name, SceneObject parent, Vector3 at, Color color)
    {
        var enemy = world.CreateObject(name, parent);
        enemy.Position = at;
        enemy.Tag = "Enemy";
        enemy.Layer = GameLayers.Enemy;
        // What the gun's ray and the hammer's reach meet while the enemy stands; the bones take over when it falls.
        enemy.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.45f;
            c.Height = 2f;
            c.Center = new Vector3(0, 1f, 0);
            c.IsTrigger = true;
        });
        enemy.AddComponent<NavigationAgent>(a =>
        {
            a.Speed = 2.5f;
            a.StoppingDistance = 0.5f;
        });
        Bone(enemy, "Torso", new Vector3(0, 1.05f, 0), new Vector3(0.6f, 0.8f, 0.35f), color);
        Bone(enemy, "Head", new Vector3(0, 1.7f, 0), new Vector3(0.35f), color);
        Bone(enemy, "Left Arm", new Vector3(-0.42f, 1.4f, 0), new Vector3(0.16f, 0.7f, 0.16f), color, pivotTop: true);
        Bone(enemy, "Right Arm", new Vector3(0.42f, 1.4f, 0), new Vector3(0.16f, 0.7f, 0.16f), color, pivotTop: true);
        Bone(enemy, "Legs", new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.7f, 0.3f), color * 0.7f);
        // Added once the five bones are in place, so they are already children when this component
        // arrives.
        enemy.AddComponent<Ragdoll>();
        return enemy;
    }

    private static void Bone(SceneObject enemy, string name, Vector3 at, Vector3 size, Color color, bool pivotTop = false)
    {
        var bone = enemy.AddChild(name);
        bone.LocalPosition = at;
        bone.Tag = "Enemy";
        bone.Layer = GameLayers.Enemy;
        // A bone turns about its own origin. For an arm 0.7 long the box is shifted down by 0.35,
        // which puts the origin at the shoulder, so the arm swings from there instead of spinning
        // about its middle.
        var centre = pivotTop ? new Vector3(0, -size.Y / 2, 0) : Vector3.Zero;
        SceneParts.Visual(bone, "Shape", centre, Mesh.Box(size), color);
        bone.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Center = centre;
        });
        bone.AddComponent<RigidBody>(b => b.Mass = 10f);
    }

    /// <summary>
    /// Call this after Body, since the joints are picked from the children present at that moment.
    /// </summary>
    private static void Health(SceneObject enemy, SceneObject coal)
    {
        var bar = enemy.AddChild("Health Canvas");
        bar.LocalPosition = new Vector3(0, 2.3f, 0);
        bar.AddComponent<Canvas>(c => c.Placement = CanvasPlacement.World);
        bar.AddComponent<ScreenRect>(r => r.Size = new Vector2(100, 12));
        var slider = bar.AddComponent<ScreenSlider>(s =>
        {
            s.Interactable = false;
            s.ReceivesPointer = false;
            s.FillColor = new Color(0.85f, 0.15f, 0.15f);
        });
        // The health component sits on the bar object, while EnemyState sits on the enemy.
        bar.AddComponent<EnemyHealth>(h => h.healthSlider = slider);
        enemy.AddComponent<EnemyState>(e =>
        {
            // Having a RigidBody is what marks a child as a bone. This picks the five body parts
            // and leaves out the health bar and the sword points, so giving another child a
            // RigidBody would make it a joint too.
            e.joints = [.. enemy.Children.Where(c => c.GetComponent<RigidBody>() is not null)];
            e.coalPrefab = coal;
        });
    }

    /// <summary>
    /// Constructed directly and not through a World, so this code places no stone in the scene; the
    /// result only serves as the AI's prefab.
    /// </summary>
    private static SceneObject Stone()
    {
        var t = new SceneObject("Thrown Stone");
        t.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.2f;
            c.IsTrigger = true;
        });
        // Kinematic, so gravity and collisions do not move the stone.
        t.AddComponent<RigidBody>(b => b.IsKinematic = true);
        SceneParts.Visual(t, "Model", Vector3.Zero, GameMeshes.Rock(21), Color.White, 0.2f);
        t.AddComponent<Projectile>();
        return t;
    }

    private static SceneObject ThrownSword()
    {
        var t = new SceneObject("Thrown Sword");
        t.AddComponent<BoxCollider>(c =>
        {
            // Thicker than the visible blade, 0.08 against 0.05 by 0.02, but equally long, with
            // the length along Z.
            c.Size = new Vector3(0.08f, 0.08f, 0.9f);
            c.IsTrigger = true;
        });
        t.AddComponent<RigidBody>(b => b.IsKinematic = true);
        SceneParts.Visual(t, "Blade", Vector3.Zero, Mesh.Box(0.05f, 0.02f, 0.9f), new Color(0.78f, 0.80f, 0.84f));
        t.AddComponent<SwordProjectile>();
        return t;
    }

    /// <summary>Arms swinging in turn while running, the throwing arm over the head with the launch at its top.</summary>
    private static AnimationController RangedController()
    {
        var controller = new AnimationController().AddBool("Running").AddBool("Throw").AddTrigger("Hit");
        var idle = controller.AddState("Idle", null);
        var run = controller.AddState("Run", RunClip());
        // The arm is raised by 0.5 s and swung forward by 0.7 s, and the event calls the AI's
        // launch method at 0.6 s, between those keys. Change the keys and the event time together.
        // First and last poses match, so a repeat has no jump.
        var throwing = controller.AddState("Throw", new AnimationClip("Throw", 1.2f)
            .AddRotation("Right Arm", 0f, Quaternion.Identity)
            .AddRotation("Right Arm", 0.5f, MathX.Euler(-160, 0, 0))
            .AddRotation("Right Arm", 0.7f, MathX.Euler(-40, 0, 0))
            .AddRotation("Right Arm", 1.2f, Quaternion.Identity)
            .AddEvent(0.6f, nameof(EnemyAi.FireProjectile)));
        // Must not loop, because the way back to idle waits for the clip to finish.
        var hit = controller.AddState("Hit", new AnimationClip("Hit", 0.4f)
            .AddRotation("Torso", 0f, Quaternion.Identity)
            .AddRotation("Torso", 0.15f, MathX.Euler(-20, 0, 0))
            .AddRotation("Torso", 0.4f, Quaternion.Identity), loop: false);
        controller.AddTransitionFromAnyState(hit).WhenTriggered("Hit");
        hit.AddTransition(idle).AfterPlayed();
        foreach (var s in new[] { idle, run }) s.AddTransition(throwing).When("Throw", true);
        // Goes to idle even if Running is set; the next transition then leads on to run.
        throwing.AddTransition(idle).When("Throw", false);
        idle.AddTransition(run).When("Running", true);
        run.AddTransition(idle).When("Running", false);
        return controller;
    }

    private static AnimationController ComboController()
    {
        var controller = new AnimationController().AddBool("Running").AddBool("Attack1");
        var idle = controller.AddState("Idle", null);
        var run = controller.AddState("Run", RunClip());
        // Carries no event, so this clip launches nothing; the swords have to be thrown from
        // elsewhere.
        var strike = controller.AddState("Attack", new AnimationClip("Strike", 0.6f)
            .AddRotation("Right Arm", 0f, Quaternion.Identity)
            .AddRotation("Right Arm", 0.2f, MathX.Euler(-150, 0, 0))
            .AddRotation("Right Arm", 0.35f, MathX.Euler(-20, 0, 0))
            .AddRotation("Right Arm", 0.6f, Quaternion.Identity), loop: false);
        foreach (var s in new[] { idle, run }) s.AddTransition(strike).When("Attack1", true);
        // The strike is left through Running and leads straight to run, without passing idle.
        strike.AddTransition(run).When("Running", true);
        idle.AddTransition(run).When("Running", true);
        run.AddTransition(idle).When("Running", false);
        return controller;
    }

    /// <summary>
    /// Shared by both controllers. The arms are always opposite, 35 degrees against -35, and the
    /// keys at 0 and 0.6 s are equal so that the cycle closes smoothly.
    /// </summary>
    private static AnimationClip RunClip() => new AnimationClip("Run", 0.6f)
        .AddRotation("Left Arm", 0f, MathX.Euler(35, 0, 0)).AddRotation("Left Arm", 0.3f, MathX.Euler(-35, 0, 0))
        .AddRotation("Left Arm", 0.6f, MathX.Euler(35, 0, 0))
        .AddRotation("Right Arm", 0f, MathX.Euler(-35, 0, 0)).AddRotation("Right Arm", 0.3f, MathX.Euler(35, 0, 0))
        .AddRotation("Right Arm", 0.6f, MathX.Euler(-35, 0, 0));
}
