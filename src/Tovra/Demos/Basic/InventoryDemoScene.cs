using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Tovra.Common;
using Tovra.Common.Events;
using Tovra.Common.Scripts;
using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>
/// The "InventoryDemo" scene: a fenced yard seen from above, with the player (WASD) and four things to click in a row
/// in front of them: a chest, a crafting bench, a shop stall and a stash, each opening its window beside the
/// inventory. I shows or hides the inventory, C the character sheet, Escape closes the UI. An item released on the
/// backdrop drops beside the player; a click on an item lying in the yard picks it up. What the chest, shop, bench,
/// stash and player hold at the start is the scene's data file.
/// </summary>
public static class InventoryDemoScene
{
    public const string Name = "InventoryDemo";

    /// <summary>The scene's data file, in the application's data folder.</summary>
    public const string DataFile = "InventoryDemo.json";

    public const Key InventoryKey = Key.I;
    public const Key CharacterSheetKey = Key.C;
    public const Key CloseKey = Key.Escape;

    private static readonly Vector3 ChestAt = new(-6f, 0f, -4f);
    private static readonly Vector3 BenchAt = new(-2f, 0f, -4f);
    private static readonly Vector3 ShopAt = new(2f, 0f, -4f);
    private static readonly Vector3 StashAt = new(6f, 0f, -4f);

    /// <summary>Where the data's lying items are put, in order, at the scene's start.</summary>
    private static readonly Vector3[] LyingAt = [new(-4f, 0.5f, 3f), new(0f, 0.5f, 5f), new(4.5f, 0.5f, 2.5f)];

    private const float YardSize = 24f;

    public static void Build(World world) => Build(world, dataFolder: null);

    /// <summary>The scene with its data file read from <paramref name="dataFolder"/> (none: the application's data folder).</summary>
    internal static void Build(World world, string? dataFolder)
    {
        var icons = SampleIcons.Create();
        var data = LoadData(icons, dataFolder);
        var store = DataAsset.Create<Basic_Store>("InventoryDemoStore");

        var sun = world.CreateObject("Sun");
        sun.Rotation = MathX.Euler(55, 30, 0);
        sun.AddComponent<DirectionalLight>();

        Yard(world);
        var player = Player(world);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Rotation = MathX.Euler(50, 0, 0);
        cam.AddComponent<Camera>(c => c.ClearColor = new Color(0.42f, 0.6f, 0.78f));
        cam.AddComponent<CameraFollow>(f =>
        {
            f.target = player;
            f.offset = new Vector3(0f, 12f, -10f);
        });
        cam.Position = player.Position + new Vector3(0f, 12f, -10f);

        var ui = BasicDemoUi.CreateScreen(world, store, settings: c =>
        {
            foreach (var kind in data.Equipment)
            {
                var slot = c.playerInventory.Equipment.GetSlot(kind.Slot)
                    ?? throw new DataFileException(DataFile, $"Data file '{DataFile}': the equipment has no slot \"{kind.Slot}\".");
                slot.Tags = [.. kind.Tags];
            }

            PlaceFirstItems(c.playerInventory.Inventory, data.PlayerItems);
        });
        ui.AddComponent<DemoKeys>();

        Chest(world, ChestAt).AddComponent<OpenChestOnClick>(o => (o.Store, o.Bag) = (store, data.Chest));
        Bench(world, BenchAt).AddComponent<OpenCraftingOnClick>(o => (o.Store, o.Bag) = (store, data.Bench));
        ShopStall(world, ShopAt).AddComponent<OpenShopOnClick>(o => (o.Store, o.Bag) = (store, data.Shop));
        Stash(world, StashAt).AddComponent<OpenStashOnClick>(o => (o.Store, o.Bag) = (store, data.Stash));
        Sign(world, icons[SampleIcons.GoldCoin], ChestAt);
        Sign(world, icons[SampleIcons.Sword], BenchAt);
        Sign(world, icons[SampleIcons.CoinStack], ShopAt);
        Sign(world, icons[SampleIcons.Backpack], StashAt);

        var sounds = world.CreateObject("Sounds");
        sounds.AddComponent<SoundSource>();
        sounds.AddComponent<Basic_Sfx>(s =>
        {
            s.store = store;
            s.Sounds = new Basic_Sfx.SoundList
            {
                Fail = SampleSounds.Fail(),
                Pick = SampleSounds.Pick(),
                Place = SampleSounds.Place(),
                Buy = SampleSounds.Chime("Buy", 988f, 1319f, 0.24f),
                Sell = SampleSounds.Chime("Sell", 1319f, 988f, 0.24f),
                Craft = SampleSounds.Sweep("Craft", 300f, 900f, 0.3f),
            };
        });

        var spawner = world.CreateObject("Item spawner").AddComponent<SpawnDespawnItemPrefab>(s =>
        {
            s.Store = store;
            s.SpawnPoint = player;
            s.WrapperPrefab = WorldItemWrapper();
            s.DefaultPrefab = WorldItemModel();
        });
        for (int i = 0; i < data.LyingItems.Count; i++)
        {
            if (i < LyingAt.Length) Lay(world, spawner, data.LyingItems[i], LyingAt[i]);
            else Log.Error($"{DataFile}: LyingItems[{i}] is left out: the yard has places for {LyingAt.Length} items.");
        }
    }

    /// <summary>
    /// Puts the data's first items into the player's bag, each at its slot. An entry that names no slot of the bag,
    /// or a slot an earlier entry filled, is left out with an error line naming it; the others are put in.
    /// </summary>
    private static void PlaceFirstItems(ListBag bag, List<ListItem> entries)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            string wrong;
            if (entry.Index < 0 || entry.Index >= bag.Size) wrong = $"Index {entry.Index} is not a slot of the bag (0 to {bag.Size - 1})";
            else if (entry.Item is not null && bag.Slots[entry.Index].Item is not null) wrong = $"slot {entry.Index} is filled by an earlier entry";
            else
            {
                if (entry.Item is not null) bag.Slots[entry.Index].Item = entry.Item;
                continue;
            }

            Log.Error($"{DataFile}: PlayerItems[{i}] is left out: {wrong}.");
        }
    }

    /// <summary>
    /// Reads the demo's item templates, recipes and the yard's contents from <see cref="DataFile"/> in
    /// <paramref name="dataFolder"/> (none: the application's data folder); icons are found by name in
    /// <paramref name="icons"/>. A file that is refused, or holds no "InventoryDemoData", throws a <see cref="DataFileException"/>.
    /// </summary>
    internal static InventoryDemoData LoadData(SampleIcons icons, string? dataFolder = null)
    {
        var loader = new DataAssetLoader(dataFolder)
            .Allow<Basic_ItemBase>().Allow<Basic_ArmorBase>().Allow<Basic_WeaponBase>()
            .Allow<Basic_Item>().Allow<Basic_Armor>().Allow<Basic_Weapon>()
            .Allow<Recipe>().Allow<Tag>().Allow<InventoryDemoData>()
            .Resolve(name => icons.TryGet(name, out var sprite) ? sprite : null);
        loader.Load(DataFile);
        return loader.Assets.GetValueOrDefault(nameof(InventoryDemoData)) as InventoryDemoData
            ?? throw new DataFileException(DataFile, $"Data file '{DataFile}': it holds no {nameof(InventoryDemoData)} asset named '{nameof(InventoryDemoData)}'.");
    }

    /// <summary>An item lying at <paramref name="at"/>, made as the spawner makes a dropped one and picked up through it.</summary>
    private static void Lay(World world, SpawnDespawnItemPrefab spawner, Item item, Vector3 at)
    {
        var worldItem = world.CreateCopy(spawner.WrapperPrefab, at, Quaternion.Identity).GetComponent<WorldItem>()!;
        worldItem.Item = item;
        worldItem.OnClick += spawner.OnPickWorldItem;
        worldItem.AddItemPrefab(spawner.DefaultPrefab);
    }

    /// <summary>A world item's outer object: a trigger the player walks through and the pointer hits.</summary>
    private static SceneObject WorldItemWrapper()
    {
        var wrapper = new SceneObject("World item");
        wrapper.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1f, 1f, 1f);
            b.IsTrigger = true;
        });
        wrapper.AddComponent<WorldItem>();
        return wrapper;
    }

    /// <summary>A world item's model: its icon, facing the camera.</summary>
    private static SceneObject WorldItemModel()
    {
        var model = new SceneObject("Item model");
        model.AddComponent<SpriteVisual>(v => v.PixelsPerUnit = 150f);
        model.AddComponent<Billboard>();
        return model;
    }

    private static void Yard(World world)
    {
        var ground = world.CreateObject("Yard");
        ground.Position = new Vector3(0f, -0.1f, 0f);
        Solid(ground, new Vector3(YardSize, 0.2f, YardSize), new Color(0.45f, 0.58f, 0.32f));

        var fenceColor = new Color(0.55f, 0.4f, 0.25f);
        float half = YardSize / 2f;
        (Vector3 At, Vector3 Size)[] sides =
        [
            (new(0f, 0.4f, half), new(YardSize, 0.8f, 0.3f)),
            (new(0f, 0.4f, -half), new(YardSize, 0.8f, 0.3f)),
            (new(half, 0.4f, 0f), new(0.3f, 0.8f, YardSize)),
            (new(-half, 0.4f, 0f), new(0.3f, 0.8f, YardSize)),
        ];
        foreach (var (at, size) in sides)
        {
            var fence = world.CreateObject("Fence");
            fence.Position = at;
            Solid(fence, size, fenceColor);
        }
    }

    private static SceneObject Player(World world)
    {
        var player = world.CreateObject("Player");
        player.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Capsule(0.4f, 1.8f);
            v.Color = new Color(0.25f, 0.45f, 0.85f);
        });
        var nose = player.AddChild("Nose");
        nose.LocalPosition = new Vector3(0f, 0.5f, 0.4f);
        nose.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(0.3f, 0.15f, 0.2f);
            v.Color = new Color(0.95f, 0.85f, 0.6f);
        });
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
        });
        player.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.FrozenRotation = RotationAxes.X | RotationAxes.Z;
        });
        player.AddComponent<PlayerInput>(p => p.Actions =
        [
            new InputAction("Move", ActionKind.Value, InputBinding.Keys2D(Key.W, Key.S, Key.A, Key.D)),
        ]);
        player.AddComponent<PlayerMovement>(m => m.speed = 6f);
        return player;
    }

    /// <summary>A wooden chest: a brown box with a darker lid band and a brass lock.</summary>
    private static SceneObject Chest(World world, Vector3 at)
    {
        var chest = Prop(world, "Chest", at, new Vector3(1.6f, 1f, 1f));
        Part(chest, new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1f), new Color(0.55f, 0.33f, 0.15f));
        Part(chest, new Vector3(0f, 0.92f, 0f), new Vector3(1.66f, 0.16f, 1.06f), new Color(0.38f, 0.22f, 0.1f));
        Part(chest, new Vector3(0f, 0.7f, -0.52f), new Vector3(0.25f, 0.3f, 0.06f), new Color(0.9f, 0.75f, 0.25f));
        return chest;
    }

    /// <summary>A workbench: a pale wooden top on four legs with a grey anvil on it.</summary>
    private static SceneObject Bench(World world, Vector3 at)
    {
        var bench = Prop(world, "Crafting bench", at, new Vector3(2f, 1.2f, 1f));
        var wood = new Color(0.8f, 0.65f, 0.42f);
        Part(bench, new Vector3(0f, 0.82f, 0f), new Vector3(2f, 0.16f, 1f), wood);
        foreach (float x in (float[])[-0.85f, 0.85f])
            foreach (float z in (float[])[-0.38f, 0.38f])
                Part(bench, new Vector3(x, 0.37f, z), new Vector3(0.14f, 0.74f, 0.14f), wood);
        Part(bench, new Vector3(0.3f, 1.02f, 0f), new Vector3(0.6f, 0.24f, 0.34f), new Color(0.45f, 0.47f, 0.5f));
        return bench;
    }

    /// <summary>A market stall: a counter and a red and white striped awning on two poles.</summary>
    private static SceneObject ShopStall(World world, Vector3 at)
    {
        var shop = Prop(world, "Shop", at, new Vector3(2.2f, 2.2f, 1.2f));
        Part(shop, new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 1f), new Color(0.5f, 0.36f, 0.22f));
        foreach (float x in (float[])[-1f, 1f])
            Part(shop, new Vector3(x, 1.4f, 0.4f), new Vector3(0.1f, 0.8f, 0.1f), new Color(0.35f, 0.25f, 0.15f));
        for (int i = 0; i < 6; i++)
            Part(shop, new Vector3(-1.1f + 0.2f + i * 0.36f, 1.85f, 0f), new Vector3(0.36f, 0.1f, 1.2f),
                i % 2 == 0 ? new Color(0.85f, 0.15f, 0.15f) : new Color(0.95f, 0.95f, 0.92f));
        return shop;
    }

    /// <summary>A stash: a tall steel-blue locker with a lighter door and a handle.</summary>
    private static SceneObject Stash(World world, Vector3 at)
    {
        var stash = Prop(world, "Stash", at, new Vector3(1.2f, 1.8f, 0.8f));
        Part(stash, new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.8f, 0.8f), new Color(0.22f, 0.3f, 0.45f));
        Part(stash, new Vector3(0f, 0.9f, -0.41f), new Vector3(1f, 1.6f, 0.04f), new Color(0.35f, 0.45f, 0.62f));
        Part(stash, new Vector3(0.35f, 0.95f, -0.45f), new Vector3(0.08f, 0.3f, 0.06f), new Color(0.85f, 0.85f, 0.8f));
        return stash;
    }

    /// <summary>An icon floating above a thing of the yard, telling from afar what it is.</summary>
    private static void Sign(World world, Sprite icon, Vector3 at)
    {
        var sign = world.CreateObject("Sign");
        sign.Position = at + new Vector3(0f, 2.8f, 0f);
        sign.AddComponent<SpriteVisual>(v =>
        {
            v.Sprite = icon;
            v.PixelsPerUnit = 140f;
        });
    }

    /// <summary>An object standing on the ground at <paramref name="at"/> with one collider around it, so a click anywhere on it reaches its components.</summary>
    private static SceneObject Prop(World world, string name, Vector3 at, Vector3 size)
    {
        var prop = world.CreateObject(name);
        prop.Position = at;
        prop.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, size.Y / 2f, 0f);
            b.Size = size;
        });
        return prop;
    }

    private static void Part(SceneObject parent, Vector3 at, Vector3 size, Color color)
    {
        var part = parent.AddChild("Part");
        part.LocalPosition = at;
        part.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(size);
            v.Color = color;
        });
    }

    private static void Solid(SceneObject o, Vector3 size, Color color)
    {
        o.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(size);
            v.Color = color;
        });
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>The demo's keys, bound to the controller's three operations.</summary>
    private sealed class DemoKeys : Component
    {
        private Basic_Controller? controller;

        protected override void OnCreated() => controller = GetComponent<Basic_Controller>();

        protected override void OnFrame()
        {
            if (controller is null) return;
            var input = World.Input;
            if (input.GetKeyDown(InventoryKey)) controller.OnToggleInventory();
            if (input.GetKeyDown(CharacterSheetKey)) controller.OnToggleCharacterSheet();
            if (input.GetKeyDown(CloseKey)) controller.OnCloseUi();
        }
    }
}
