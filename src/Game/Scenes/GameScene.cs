using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Ads;
using Game.Combat;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The game's world (build index 1): rolling ground, the mining rocks, the shop with its zone, the villager and
/// the talk zone with the conversation, the parked car that can be driven, trees, bushes and paths, under a sun with haze, walked by the player.
/// Landmark positions come from <see cref="GameWorldLayout"/>.
/// </summary>
public static class GameScene
{
    public static readonly Color Sky = new(0.56f, 0.74f, 0.92f);

    // Painted and synthesised once per run; every load of the game shares them. The menu shows one sprite and
    // plays one clip, so it makes only those (its first frame waits for nothing else), and the music it starts is
    // the game's own clip.
    internal static readonly Lazy<GameSprites> Sprites = new(GameSprites.Create);
    internal static readonly Lazy<SoundClip> Music = new(() => GameSounds.CreateOne(GameSounds.Music));
    internal static readonly Lazy<GameSounds> Sounds = new(() => GameSounds.Create(Music.Value));
    internal static readonly Lazy<GameSprites> MenuSprites = new(() => GameSprites.Only(GameSprites.Button));

    /// <summary>
    /// Starts making what every load of the game shares, side by side on workers: its sprites, its sounds and its
    /// ground's mesh (the ground's collision triangles are made a tile at a time, as tiles come in). A load that
    /// needs one of them before it is made waits for it (and a part that failed fails that load, which reports it).
    /// Made while the menu shows, the first Play finds them.
    /// </summary>
    public static void MakeSharedContent()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static state => Make(static () => _ = Sprites.Value), null);
        ThreadPool.UnsafeQueueUserWorkItem(static state => Make(static () => _ = Sounds.Value), null);
        ThreadPool.UnsafeQueueUserWorkItem(static state => Make(static () => _ = GameTerrain.Ground), null);
    }

    private static void Make(Action part)
    {
        try
        {
            part();
        }
        catch (Exception)
        {
            // A part that failed fails again where a load needs it, which reports it.
        }
    }

    public static void Build(World world)
    {
        GameLayers.Apply(world);
        world.Rendering.Lighting = new SceneLighting
        {
            Ambient = new Color(0.42f, 0.45f, 0.52f),
            FogColor = new Color(0.70f, 0.80f, 0.90f),
            FogStart = 55f,
            FogEnd = 190f,
        };

        var sun = world.CreateObject("Sun");
        sun.LocalRotation = MathX.Euler(48f, -35f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.84f);
            l.Intensity = 1.05f;
        });

        var sprites = Sprites.Value;
        var assets = GameItems.BuildAssets(world, sprites);
        var player = PlayerRig.Build(world, GameWorldLayout.PlayerSpawn, GameWorldLayout.PlayerSpawnYaw, Sky);

        var wood = GameTextures.WoodPlanks();
        BuildTerrain(world);
        var mining = BuildMiningArea(world, assets.pfMedkit!);
        var (shopBuilding, shopZone) = BuildShop(world, wood);
        var hud = GameHud.Build(world, sprites, Sounds.Value, player.GetComponent<FirstPersonController>()!, shopZone);
        hud.Waypoint.coalMissionTarget = mining;
        hud.Waypoint.gunShope = shopBuilding;
        BuildCombat(world, player, hud);
        BuildEnemies(world, player, hud.Waypoint, assets.pfMedkit!);
        world.CreateObject("AdsManager").AddComponent<AdsManager>();
        GameItems.BuildPickups(world, assets);
        // The first step of the chain: talk to the villager.
        hud.Waypoint.target = BuildTalkZone(world, out var talkZone);
        var car = BuildCar(world);
        GameStory.Build(world, sprites, Sounds.Value, hud, player, talkZone, car);
        BuildPlants(world);
        SceneParts.Boundary(world);
    }

    private static void BuildTerrain(World world)
    {
        var terrain = world.CreateObject("Terrain");
        terrain.Layer = GameLayers.Terrain;
        var ground = GameTerrain.Ground;
        terrain.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = ground;
            v.Texture = GameTextures.GrassDetail();
        });
        terrain.AddComponent<MeshCollider>(c => c.Mesh = ground);
    }

    private static SceneObject BuildMiningArea(World world, SceneObject coal)
    {
        var area = world.CreateObject("Mining Area");
        area.LocalPosition = GameWorldLayout.MiningArea;
        var rocks = GameWorldLayout.Rocks;
        for (int i = 0; i < rocks.Length; i++)
        {
            var spot = rocks[i];
            GameCombat.Rock(world, $"Rock {i + 1}", area, spot.Position, spot.Size, GameMeshes.Rock(i + 1), coal, spot.Yaw);
        }

        return area;
    }

    /// <summary>
    /// The enemy group, hidden until the enemy mission shows it: two ranged enemies and a combo enemy at the camp,
    /// on the navigation surface of the scene.
    /// </summary>
    private static void BuildEnemies(World world, SceneObject player, MissionWaypoint waypoint, SceneObject coal)
    {
        GameEnemies.NavigationSurface(world);
        var group = world.CreateObject("All Enemies");
        group.LocalPosition = GameWorldLayout.EnemyCamp;
        var sites = GameWorldLayout.EnemySites;
        for (int i = 0; i < sites.Length; i++)
        {
            var at = GameTerrain.OnGround(sites[i]);
            if (i < sites.Length - 1) GameEnemies.Ranged(world, $"Stone Thrower {i + 1}", group, at, coal);
            else GameEnemies.Combo(world, "Sword Knight", group, at, coal, player);
        }

        group.SetActive(false);
        waypoint.allEnemyAi = group;
        waypoint.enemyKillMissionTarget = group;
    }

    /// <summary>Mining, the hammer and the gun, the player's health with its bar and the shaking follow camera.</summary>
    private static void BuildCombat(World world, SceneObject player, GameHud.Parts hud)
    {
        var camera = player.GetComponentInChildren<Camera>(includeInactive: true)!.SceneObject;
        var controls = GameCombat.Hud(world, hud.Marker.Parent!, Sprites.Value);
        GameCombat.MiningRig(world, camera, controls.ChopButton, controls.RockHealth);
        var (hammer, gun) = GameCombat.Weapons(world, camera, controls, Sounds.Value);
        var fpc = player.GetComponent<FirstPersonController>()!;
        fpc.swardItem = hammer;
        fpc.Pistol = gun.SceneObject;
        fpc.shootUi = controls.FireControls;
        GameCombat.FollowCamera(world, camera.Parent!);
        player.AddComponent<PlayerStats>(p =>
        {
            p.maxHealth = 100f;
            p.explosion = GameCombat.Explosion();
            p.explosionPos = camera;
            p.healthBar = controls.PlayerHealth;
            p.missionWayPoint = hud.Marker;
        });
    }

    private static (SceneObject Shop, ShopeTrigger Zone) BuildShop(World world, Texture wood)
    {
        var size = GameWorldLayout.ShopSize;
        float w = size.X, h = size.Y, d = size.Z, t = 0.3f, door = 2.0f, doorHeight = 2.6f;
        var shop = world.CreateObject("Shop");
        shop.LocalPosition = GameWorldLayout.ShopPosition;
        shop.LocalRotation = MathX.Euler(0, GameWorldLayout.ShopYaw, 0);

        var wall = new Color(0.93f, 0.80f, 0.62f);
        var trim = new Color(0.45f, 0.30f, 0.20f);
        Solid(shop, "Floor", new Vector3(0, 0.1f, 0), new Vector3(w + 0.4f, 0.3f, d + 0.4f), new Color(0.55f, 0.52f, 0.48f));
        Solid(shop, "Back Wall", new Vector3(0, h / 2, -d / 2 + t / 2), new Vector3(w, h, t), wall, wood);
        Solid(shop, "Left Wall", new Vector3(-w / 2 + t / 2, h / 2, 0), new Vector3(t, h, d - 2 * t), wall, wood);
        Solid(shop, "Right Wall", new Vector3(w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d - 2 * t), wall, wood);
        float side = (w - door) / 2;
        Solid(shop, "Front Wall Left", new Vector3(-(door + side) / 2, h / 2, d / 2 - t / 2), new Vector3(side, h, t), wall, wood);
        Solid(shop, "Front Wall Right", new Vector3((door + side) / 2, h / 2, d / 2 - t / 2), new Vector3(side, h, t), wall, wood);
        Part(shop, "Lintel", new Vector3(0, (h + doorHeight) / 2, d / 2 - t / 2), new Vector3(door, h - doorHeight, t), wall, wood);
        // The frame reaches a little into the opening, past the wall ends and under the lintel, and stands clear of
        // the floor's edge: faces of two parts in one plane would flicker.
        float inset = 0.04f, frame = 0.16f, frameDepth = t + 0.08f, frameTop = doorHeight - inset, frameFoot = 0.02f;
        float post = frameTop - frameFoot;
        Part(shop, "Door Frame Left", new Vector3(-door / 2 + inset - frame / 2, frameFoot + post / 2, d / 2), new Vector3(frame, post, frameDepth), trim);
        Part(shop, "Door Frame Right", new Vector3(door / 2 - inset + frame / 2, frameFoot + post / 2, d / 2), new Vector3(frame, post, frameDepth), trim);
        Part(shop, "Door Frame Top", new Vector3(0, frameTop + frame / 2, d / 2), new Vector3(door - 2 * inset + 2 * frame, frame, frameDepth), trim);
        foreach (float x in new[] { -w / 2 + 1.6f, w / 2 - 1.6f })
            Part(shop, x < 0 ? "Window Left" : "Window Right", new Vector3(x, 2.0f, d / 2 + 0.01f), new Vector3(1.3f, 1.0f, t), new Color(0.40f, 0.56f, 0.68f));

        var roof = world.CreateObject("Roof", shop);
        roof.LocalPosition = new Vector3(0, h, 0);
        var roofMesh = GameMeshes.Roof(w + 1.0f, d + 1.4f, 2.2f, new Color(0.64f, 0.27f, 0.20f), wall);
        roof.AddComponent<MeshVisual>(v => v.Mesh = roofMesh);
        roof.AddComponent<MeshCollider>(c => c.Mesh = roofMesh);

        Solid(shop, "Counter", new Vector3(0, 0.6f, -d / 2 + 2.0f), new Vector3(w - 2.4f, 1.0f, 0.7f), new Color(0.72f, 0.52f, 0.34f), wood);
        Part(shop, "Counter Top", new Vector3(0, 1.13f, -d / 2 + 2.0f), new Vector3(w - 2.2f, 0.07f, 0.9f), new Color(0.40f, 0.26f, 0.16f));
        Part(shop, "Shelf", new Vector3(0, 1.5f, -d / 2 + t + 0.25f), new Vector3(w - 2.0f, 0.08f, 0.5f), trim);
        for (int i = 0; i < 4; i++)
            Part(shop, $"Crate {i + 1}", new Vector3(-2.2f + i * 1.45f, 1.8f, -d / 2 + t + 0.25f), new Vector3(0.55f, 0.5f, 0.4f), new Color(0.62f, 0.45f, 0.28f), wood);

        var sign = world.CreateObject("Sign", shop);
        sign.LocalPosition = new Vector3(0, doorHeight + 0.65f, d / 2 + 0.05f);
        var board = GameMeshes.Board(2.6f, 0.95f);
        var picture = GameTextures.ShopSign();
        sign.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = board;
            v.Texture = picture;
        });

        float zone = GameWorldLayout.ShopZoneDistance;
        var zoneSize = GameWorldLayout.ShopZoneSize;
        Solid(shop, "Porch", new Vector3(0, 0.06f, zone), new Vector3(zoneSize.X, 0.12f, zoneSize.Z), new Color(0.80f, 0.66f, 0.50f), wood);

        // The trigger area in front of the door: a box of ShopZoneSize around this object.
        var shopZone = world.CreateObject("ShopZone", shop);
        shopZone.LocalPosition = new Vector3(0, zoneSize.Y / 2, zone);
        shopZone.AddComponent<BoxCollider>(c =>
        {
            c.Size = zoneSize;
            c.IsTrigger = true;
        });
        return (shop, shopZone.AddComponent<ShopeTrigger>());
    }

    private static SceneObject BuildTalkZone(World world, out SceneObject talkZone)
    {
        var npc = world.CreateObject("Villager");
        npc.LocalPosition = GameWorldLayout.NpcPosition;
        npc.LocalRotation = MathX.Euler(0, GameWorldLayout.NpcYaw, 0);
        SceneParts.Visual(npc, "Body", new Vector3(0, 0.85f, 0), Mesh.Capsule(0.35f, 1.7f), new Color(0.27f, 0.42f, 0.66f))
            .AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.35f;
                c.Height = 1.7f;
            });
        SceneParts.Visual(npc, "Head", new Vector3(0, 1.93f, 0), Mesh.Sphere(0.26f), new Color(0.93f, 0.76f, 0.62f));
        SceneParts.Visual(npc, "Hat", new Vector3(0, 2.17f, 0), Mesh.Cylinder(0.34f, 0.06f), new Color(0.55f, 0.40f, 0.22f));
        SceneParts.Visual(npc, "Hat Top", new Vector3(0, 2.27f, 0), Mesh.Cylinder(0.2f, 0.18f), new Color(0.55f, 0.40f, 0.22f));
        foreach (float x in new[] { -0.09f, 0.09f })
            SceneParts.Visual(npc, x < 0 ? "Eye Left" : "Eye Right", new Vector3(x, 1.97f, 0.23f), Mesh.Sphere(0.035f), new Color(0.1f, 0.1f, 0.12f));

        // The talk zone: a circle of TalkZoneRadius around the villager, marked on the ground.
        talkZone = world.CreateObject("TalkZone");
        talkZone.LocalPosition = GameWorldLayout.TalkZone;
        talkZone.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = GameWorldLayout.TalkZoneRadius;
            c.Height = 2 * GameWorldLayout.TalkZoneRadius + 3f;
            c.Center = new Vector3(0, 1.5f, 0);
            c.IsTrigger = true;
        });
        var ring = world.CreateObject("Ring", talkZone);
        ring.LocalPosition = new Vector3(0, 0.06f, 0);
        var ringMesh = GameMeshes.Ring(GameWorldLayout.TalkZoneRadius - 0.25f, GameWorldLayout.TalkZoneRadius, 40, new Color(0.93f, 0.84f, 0.52f));
        ring.AddComponent<MeshVisual>(v => v.Mesh = ringMesh);
        return npc;
    }

    private static SceneObject BuildCar(World world)
    {
        var car = world.CreateObject("Car");
        car.Tag = "Car";
        car.LocalPosition = GameWorldLayout.CarParking;
        car.LocalRotation = MathX.Euler(0, GameWorldLayout.CarYaw, 0);
        var paint = new Color(0.80f, 0.20f, 0.15f);
        var glass = new Color(0.22f, 0.30f, 0.38f);
        var dark = new Color(0.16f, 0.16f, 0.17f);
        // The car's one collider is on the car itself (its driving parts are added with the story).
        Part(car, "Body", new Vector3(0, 0.78f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        Part(car, "Cabin", new Vector3(0, 1.43f, -0.25f), new Vector3(1.7f, 0.62f, 2.1f), Color.Shade(paint, 0.95f));
        Part(car, "Windshield", new Vector3(0, 1.43f, 0.81f), new Vector3(1.55f, 0.5f, 0.04f), glass);
        Part(car, "Rear Window", new Vector3(0, 1.43f, -1.31f), new Vector3(1.55f, 0.5f, 0.04f), glass);
        Part(car, "Side Windows Left", new Vector3(-0.86f, 1.45f, -0.25f), new Vector3(0.04f, 0.45f, 1.8f), glass);
        Part(car, "Side Windows Right", new Vector3(0.86f, 1.45f, -0.25f), new Vector3(0.04f, 0.45f, 1.8f), glass);
        Part(car, "Front Bumper", new Vector3(0, 0.5f, 2.12f), new Vector3(1.95f, 0.22f, 0.14f), dark);
        Part(car, "Rear Bumper", new Vector3(0, 0.5f, -2.12f), new Vector3(1.95f, 0.22f, 0.14f), dark);
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            Part(car, x < 0 ? "Headlight Left" : "Headlight Right", new Vector3(x, 0.9f, 2.11f), new Vector3(0.36f, 0.16f, 0.04f), new Color(1f, 0.95f, 0.75f));
            Part(car, x < 0 ? "Tail Light Left" : "Tail Light Right", new Vector3(x, 0.9f, -2.11f), new Vector3(0.34f, 0.14f, 0.04f), new Color(0.75f, 0.06f, 0.05f));
        }

        var wheel = Mesh.Cylinder(0.4f, 0.32f, 20);
        var hub = Mesh.Cylinder(0.18f, 0.34f, 12);
        string[] names = ["Wheel Front Left", "Wheel Front Right", "Wheel Rear Left", "Wheel Rear Right"];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.9f : 0.9f, z = i < 2 ? 1.35f : -1.35f;
            var w = SceneParts.Visual(car, names[i], new Vector3(x, 0.4f, z), wheel, new Color(0.12f, 0.12f, 0.13f));
            w.LocalRotation = MathX.Euler(0, 0, 90);
            SceneParts.Visual(w, "Hub", Vector3.Zero, hub, new Color(0.72f, 0.72f, 0.74f));
        }

        return car;
    }

    private static void BuildPlants(World world)
    {
        var pine = GameMeshes.PineFoliage();
        var crowns = new[] { GameMeshes.RoundFoliage(1), GameMeshes.RoundFoliage(2), GameMeshes.RoundFoliage(3) };
        var pineTrunk = Mesh.Cylinder(0.2f, 1.6f, 8);
        var trunk = Mesh.Cylinder(0.22f, 2.6f, 8);

        var trees = world.CreateObject("Trees");
        var spots = GameWorldLayout.Trees;
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            var tree = world.CreateObject($"Tree {i + 1}", trees);
            tree.Position = spot.Position - new Vector3(0, 0.15f, 0);
            tree.LocalRotation = MathX.Euler(0, spot.Yaw, 0);
            tree.LocalScale = new Vector3(spot.Size);
            if (spot.Round)
            {
                Trunk(SceneParts.Visual(tree, "Trunk", new Vector3(0, 1.3f, 0), trunk, GameMeshes.Bark), 0.22f, 2.6f);
                SceneParts.Visual(tree, "Foliage", Vector3.Zero, crowns[i % crowns.Length], Color.White);
            }
            else
            {
                Trunk(SceneParts.Visual(tree, "Trunk", new Vector3(0, 0.8f, 0), pineTrunk, GameMeshes.Bark), 0.2f, 1.6f);
                SceneParts.Visual(tree, "Foliage", Vector3.Zero, pine, Color.White);
            }
        }

        var bushes = world.CreateObject("Bushes");
        var bushMeshes = new[] { GameMeshes.Bush(1), GameMeshes.Bush(2) };
        var bushSpots = GameWorldLayout.Bushes;
        for (int i = 0; i < bushSpots.Length; i++)
        {
            var spot = bushSpots[i];
            var bush = SceneParts.Visual(bushes, $"Bush {i + 1}", Vector3.Zero, bushMeshes[i % 2], Color.White);
            bush.Position = spot.Position - new Vector3(0, 0.1f, 0);
            bush.LocalRotation = MathX.Euler(0, spot.Yaw, 0);
            bush.LocalScale = new Vector3(spot.Size);
        }
    }

    /// <summary>A box part that also blocks movement: walls, floors, the car's body.</summary>
    private static SceneObject Solid(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Texture? texture = null)
    {
        var o = Part(parent, name, position, size, color, texture);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    private static void Trunk(SceneObject trunk, float radius, float height) =>
        trunk.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
        });

    /// <summary>A box child of <paramref name="parent"/>: a wall, a board, a part of the car.</summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Texture? texture = null)
    {
        var o = SceneParts.Visual(parent, name, position, Mesh.Box(size), color);
        if (texture is not null) o.GetComponent<MeshVisual>()!.Texture = texture;
        return o;
    }
}
