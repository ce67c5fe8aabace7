using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Game.Combat;

namespace Game.Scenes;

/// <summary>
/// Scene data of mining and fighting: rocks with their parts, range triggers and hit feedback, the selection and rock
/// health holders, the held tool's swing and the gun's controller, the player's health and the shaking follow camera.
/// </summary>
public static class GameCombat
{
    /// <summary>How far around a rock part the player can mine it.</summary>
    public const float MiningReach = 2.6f;

    /// <summary>
    /// How high above the rock's base its part sits, in the rock's units: the coal of a broken rock is made at the
    /// part, so it must start above the ground rather than inside it.
    /// </summary>
    public const float PartHeight = 0.6f;

    /// <summary>The radius of the hammer's reach, a sphere before the player at the hammer's height.</summary>
    public const float HammerReach = 1f;

    /// <summary>The swing: "Hit" plays a down-stroke whose clip events land the hit and play the hammer sound.</summary>
    public static AnimationController SwingController()
    {
        var swing = new AnimationClip("Swing", 0.4f)
            .AddRotation("", 0f, Quaternion.Identity)
            .AddRotation("", 0.15f, MathX.Euler(-40, 0, 0))
            .AddRotation("", 0.25f, MathX.Euler(50, 0, 0))
            .AddRotation("", 0.4f, Quaternion.Identity)
            .AddEvent(0.25f, nameof(EquicableItems.ProcessHit))
            .AddEvent(0.25f, nameof(EquicableItems.HammerSound));
        var controller = new AnimationController().AddTrigger("Hit");
        var idle = controller.AddState("Idle", null);
        var hit = controller.AddState("Hit", swing, loop: false);
        idle.AddTransition(hit).WhenTriggered("Hit");
        hit.AddTransition(hit).WhenTriggered("Hit");
        hit.AddTransition(idle).AfterPlayed();
        return controller;
    }

    /// <summary>Where the gun is held before the camera, low on the right, clear of the aim point.</summary>
    public static readonly Vector3 GunHeld = new(0.25f, -0.22f, 0.5f);

    /// <summary>
    /// The gun's moves about the pose it is held in (<paramref name="held"/>, unturned): a kick on "Shoot", a dip on
    /// "Relaod", a sway while "Walk" or "Run" holds; standing, it rests in that pose.
    /// </summary>
    public static AnimationController GunController(Vector3 held)
    {
        var rest = new AnimationClip("Held", 0f).AddPosition("", 0f, held).AddRotation("", 0f, Quaternion.Identity);
        var kick = new AnimationClip("Shoot", 0.15f)
            .AddPosition("", 0f, held).AddPosition("", 0.05f, held + new Vector3(0, 0.02f, -0.08f)).AddPosition("", 0.15f, held);
        var reload = new AnimationClip("Reload", WeaponController.ReloadSeconds)
            .AddPosition("", 0f, held)
            .AddRotation("", 0f, Quaternion.Identity).AddRotation("", 0.4f, MathX.Euler(35, 0, 20))
            .AddRotation("", 1.3f, MathX.Euler(35, 0, 20)).AddRotation("", WeaponController.ReloadSeconds, Quaternion.Identity);
        AnimationClip Sway(string name, float length, float depth) => new AnimationClip(name, length)
            .AddPosition("", 0f, held).AddPosition("", length / 2, held + new Vector3(0.01f, -depth, 0)).AddPosition("", length, held);
        var controller = new AnimationController().AddTrigger("Shoot").AddTrigger("Relaod").AddBool("Walk").AddBool("Run");
        var idle = controller.AddState("Idle", rest);
        var walk = controller.AddState("Walk", Sway("Walk", 0.6f, 0.015f));
        var run = controller.AddState("Run", Sway("Run", 0.4f, 0.03f));
        var shoot = controller.AddState("Shoot", kick, loop: false);
        var reloading = controller.AddState("Reload", reload, loop: false);
        controller.AddTransitionFromAnyState(reloading).WhenTriggered("Relaod");
        controller.AddTransitionFromAnyState(shoot).WhenTriggered("Shoot");
        foreach (var s in new[] { shoot, reloading }) s.AddTransition(idle).AfterPlayed();
        idle.AddTransition(run).When("Run", true);
        idle.AddTransition(walk).When("Walk", true);
        walk.AddTransition(run).When("Run", true);
        walk.AddTransition(idle).When("Walk", false);
        run.AddTransition(walk).When("Run", false);
        return controller;
    }

    /// <summary>
    /// A rock: its object carries the hit feedback, which shakes its child "Look" (the mesh); the child "Rock Part"
    /// on the selectable layer is what the ray hits and what takes hits, with a trigger of <see cref="MiningReach"/>
    /// around it. The part sits <see cref="PartHeight"/> up, its collider the rock's shape moved down by as much.
    /// </summary>
    public static SceneObject Rock(World world, string name, SceneObject? parent, Vector3 position, float size, Mesh mesh,
        SceneObject coalPrefab, float yaw = 0f)
    {
        var rock = world.CreateObject(name, parent);
        rock.Position = position;
        rock.LocalRotation = MathX.Euler(0, yaw, 0);
        rock.LocalScale = new Vector3(size);
        // What is seen, apart from the part: the hit feedback shakes the look and never the mining range.
        var look = rock.AddChild("Look");
        look.AddComponent<MeshVisual>(v => v.Mesh = mesh);
        var dust = rock.AddChild("Hit Dust");
        dust.LocalPosition = new Vector3(0, 0.6f, 0);
        var particles = dust.AddComponent<ParticleSystem>(p =>
        {
            ParticlePresets.Burst(p, count: 14, duration: 0.3f, lifetime: 0.6f, speed: 2.5f, coneAngle: 70f, startSize: 0.12f,
                endSize: 0.02f, startColor: new Color(0.35f, 0.33f, 0.30f), endColor: new Color(0.2f, 0.2f, 0.2f, 0f));
            p.PlayOnEnable = false;
            p.GravityScale = 1f;
            p.SimulationSpace = ParticleSpace.World;
        });
        rock.AddComponent<RockHitEffect>(e =>
        {
            e.hitParticles = particles;
            e.look = look;
        });

        var part = rock.AddChild("Rock Part");
        part.LocalPosition = new Vector3(0, PartHeight, 0);
        part.Layer = GameLayers.Selectable;
        var shape = Lowered(mesh, PartHeight);
        part.AddComponent<MeshCollider>(c => c.Mesh = shape);
        part.AddComponent<SphereCollider>(c =>
        {
            c.Radius = MiningReach / size;
            c.IsTrigger = true;
        });
        part.AddComponent<Chopping>(c => c.coalPrefab = coalPrefab);
        return rock;
    }

    private static Mesh Lowered(Mesh mesh, float by)
    {
        var positions = new Vector3[mesh.Positions.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = mesh.Positions[i] - new Vector3(0, by, 0);
        return Mesh.FromTriangles(mesh.Name + " Collider", positions, mesh.Indices.ToArray());
    }

    /// <summary>The selection, its rock-health holder and the bar that shows it.</summary>
    public static void MiningRig(World world, SceneObject rayOrigin, SceneObject? chopButton, ScreenSlider? rockHealthSlider)
    {
        world.CreateObject("Selection Manager").AddComponent<SelectionManager>(s =>
        {
            s.rayOrigin = rayOrigin;
            s.selectableLayer = LayerMask.Of(GameLayers.Selectable);
            s.chopeHolder = chopButton;
        });
        var state = world.CreateObject("Global State");
        state.AddComponent<GlobalState>();
        rockHealthSlider?.SceneObject.AddComponent<CoalHealthBar>(b => b.globalState = state);
    }

    /// <summary>A virtual camera following the player's eye, whose noise channel the camera shake drives.</summary>
    public static CameraShakeController FollowCamera(World world, SceneObject eye)
    {
        var follow = world.CreateObject("Player Follow Camera");
        follow.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = eye;
            v.Noise.Profile = NoiseProfile.Handheld();
        });
        return follow.AddComponent<CameraShakeController>();
    }

    /// <summary>The hit effect made at the player on each hit: a burst that removes its copy when it has played.</summary>
    public static SceneObject Explosion() =>
        ParticlePresets.Explosion("Hit Explosion", count: 24, duration: 0.2f, lifetime: 0.5f, speed: 3f, startSize: 0.25f,
            endSize: 0.05f, startColor: new Color(1f, 0.7f, 0.25f), endColor: new Color(0.4f, 0.1f, 0.05f, 0f));

    /// <summary>What the game scene wires from the combat HUD.</summary>
    public sealed record HudParts(SceneObject ChopButton, ScreenSlider RockHealth, HealthBar PlayerHealth, SceneObject FireControls);

    /// <summary>
    /// The combat controls on the game's canvas: the chop button (its press swings the held tool), the rock health
    /// bar under the mission line, the player's health bar top left and the two shoot buttons of the gun, hidden
    /// until the gun is equipped.
    /// </summary>
    public static HudParts Hud(World world, SceneObject canvas, GameSprites sprites)
    {
        var chop = GameHud.Image(world, canvas, "Chop Button", sprites[GameSprites.RoundButton],
            r => GameHud.Place(r, new Vector2(1, 0), new Vector2(-40, 150), new Vector2(110, 110), new Vector2(1, 0)), Color.White);
        chop.SceneObject.AddComponent<PointerEventTrigger>();
        GameHud.Image(world, chop.SceneObject, "Chop Icon", sprites[GameSprites.Coal],
            r => GameHud.Place(r, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64)), Color.White).ReceivesPointer = false;
        chop.SceneObject.SetActive(false);

        ScreenSlider Bar(string name, Vector2 anchor, Vector2 at, Vector2 size, Color fill) =>
            GameHud.Child(world, canvas, name, r => GameHud.Place(r, anchor, at, size)).AddComponent<ScreenSlider>(s =>
            {
                s.Interactable = false;
                s.ReceivesPointer = false;
                s.FillColor = fill;
            });
        var rockHealth = Bar("Rock Health", new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(300, 14), new Color(0.85f, 0.6f, 0.2f));
        var playerSlider = Bar("Player Health", new Vector2(0, 1), new Vector2(16, -16), new Vector2(240, 22), new Color(0.8f, 0.15f, 0.15f));
        var health = playerSlider.SceneObject.AddComponent<HealthBar>(h => h.healthSlider = playerSlider);

        var fire = GameHud.Child(world, canvas, "Fire Controls", r => r.Stretch());
        foreach (var (name, anchor, at) in new[] { ("Fire Left", new Vector2(0, 0), new Vector2(40, 150)), ("Fire Right", new Vector2(1, 0), new Vector2(-170, 150)) })
        {
            var button = GameHud.Image(world, fire, name, sprites[GameSprites.Fire],
                r => GameHud.Place(r, anchor, at, new Vector2(120, 120), new Vector2(anchor.X, 0)), Color.White);
            button.SceneObject.AddComponent<PointerEventTrigger>();
        }

        fire.SetActive(false);
        return new HudParts(chop.SceneObject, rockHealth, health, fire);
    }

    /// <summary>
    /// The hammer and the gun held before the camera, both put away until equipped, the chop button bound to the
    /// hammer's swing and the gun's shoot buttons to its fire operations. The hammer swings at rocks (the selected
    /// one takes the hit) and at the enemies within its reach.
    /// </summary>
    public static (SceneObject Hammer, WeaponController Gun) Weapons(World world, SceneObject camera, HudParts controls, GameSounds sounds)
    {
        var hammer = camera.AddChild("Hammer");
        hammer.LocalPosition = new Vector3(0.35f, -0.3f, 0.6f);
        SceneParts.Visual(hammer, "Handle", new Vector3(0, 0.1f, 0), Mesh.Box(0.04f, 0.45f, 0.04f), GameMeshes.Bark);
        SceneParts.Visual(hammer, "Head", new Vector3(0, 0.33f, 0.02f), Mesh.Box(0.09f, 0.09f, 0.22f), new Color(0.35f, 0.36f, 0.4f));
        hammer.AddComponent<Animator>(a => a.Controller = SwingController());
        var tool = hammer.AddComponent<EquicableItems>();
        controls.ChopButton.GetComponent<PointerEventTrigger>()?.PointerDown.Bind(tool, nameof(EquicableItems.Swing));
        // Its reach: the enemies within it take each swing. Rays pass it by, so it never hides what is aimed at.
        hammer.Layer = GameLayers.IgnoreRaycast;
        hammer.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0, 0.3f, 0.6f);
            c.Radius = HammerReach;
            c.IsTrigger = true;
        });
        hammer.AddComponent<HammerHit>();
        hammer.SetActive(false);

        var gunObject = camera.AddChild("Gun");
        gunObject.LocalPosition = GunHeld;
        var dark = new Color(0.16f, 0.16f, 0.18f);
        SceneParts.Visual(gunObject, "Body", Vector3.Zero, Mesh.Box(0.08f, 0.12f, 0.4f), dark);
        SceneParts.Visual(gunObject, "Barrel", new Vector3(0, 0.03f, 0.3f), Mesh.Box(0.03f, 0.03f, 0.25f), dark);
        SceneParts.Visual(gunObject, "Grip", new Vector3(0, -0.1f, -0.08f), Mesh.Box(0.06f, 0.14f, 0.07f), GameMeshes.Bark);
        var muzzle = gunObject.AddChild("Muzzle Flash");
        muzzle.LocalPosition = new Vector3(0, 0.03f, 0.45f);
        var flash = muzzle.AddComponent<ParticleSystem>(p =>
        {
            ParticlePresets.Burst(p, count: 6, duration: 0.05f, lifetime: 0.06f, speed: 1.5f, coneAngle: 20f, startSize: 0.12f,
                endSize: 0.03f, startColor: new Color(1f, 0.85f, 0.4f), endColor: new Color(1f, 0.4f, 0.1f, 0f));
            p.PlayOnEnable = false;
        });
        var source = gunObject.AddComponent<SoundSource>();
        gunObject.AddComponent<Animator>(a => a.Controller = GunController(GunHeld));
        var gun = gunObject.AddComponent<WeaponController>(g =>
        {
            g.mainCamera = camera;
            g.muzzeleFlash = flash;
            g.source = source;
            g.shootSound = sounds[GameSounds.GunShot];
        });
        gunObject.SetActive(false);

        foreach (var trigger in controls.FireControls.GetComponentsInChildren<PointerEventTrigger>(includeInactive: true))
        {
            trigger.PointerDown.Bind(gun, nameof(WeaponController.FireButtonDown));
            trigger.PointerUp.Bind(gun, nameof(WeaponController.FireButtonPresed));
        }

        return (hammer, gun);
    }
}
