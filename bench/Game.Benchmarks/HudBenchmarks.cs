using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Player;
using Game.Scenes;

namespace Game.Benchmarks;

/// <summary>
/// The game's screen UI in the headless host at 1920 × 1080: the wallet, the mission line, the marker, a grid of
/// seven entries and the open shop panel, with the pointer moving over it every frame, so layout, hit test and the
/// draw list all run. The world holds nothing else but a floor and the player, whose frame without the UI is the
/// baseline (<see cref="WithHud"/> false). Goal: the UI's share under 0.5 ms and 0 B per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [Params(false, true)]
    public bool WithHud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HudWorld.Create(WithHud);
        _host.World.Screen.Width = 1920;
        _host.World.Screen.Height = 1080;
        if (WithHud)
        {
            var inventory = _host.World.FindFirst<FirstPersonController>()!.GetInventory()!;
            _host.World.Post(() =>
            {
                foreach (var type in Enum.GetValues<Item.ItemType>()) inventory.AddItem(new Item { itemType = type, amount = 3 });
                _host.World.FindFirst<ShopeTrigger>()!.ActiveShopInterface();
            });
        }

        _host.Tap(Key.Escape);
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _host.PointAt(new Vector2(100 + _frame % 97 * 17, 60 + _frame % 61 * 15));
        _host.Step();
    }
}

/// <summary>
/// A rebuild of the inventory grid with 50 entries, after the pool has grown to 50 slots: no new slot objects, the
/// slots re-placed and re-labelled. Measured as a frame that rebuilds against the same frame that does not.
/// </summary>
[MemoryDiagnoser]
public class GridRebuildBenchmarks
{
    private HeadlessHost _host = null!;
    private Ui_Inventory _grid = null!;
    private Action _rebuild = null!;

    [Params(false, true)]
    public bool Rebuild { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HudWorld.Create(withHud: true);
        _grid = _host.World.FindFirst<Ui_Inventory>()!;
        var inventory = _host.World.FindFirst<FirstPersonController>()!.GetInventory()!;
        _host.World.Post(() =>
        {
            for (int i = 0; i < 50; i++) inventory.AddItem(new Item { itemType = Item.ItemType.Sword, amount = 1 });
        });
        _host.Step(10);
        _rebuild = _grid.RefreshInventoryItems;
        if (_grid.SlotPool.Count != 50) throw new InvalidOperationException("The pool did not grow to 50.");
    }

    [Benchmark]
    public void Frame()
    {
        if (Rebuild) _host.World.Post(_rebuild);
        _host.Step();
    }

    [GlobalCleanup]
    public void Check()
    {
        if (_grid.SlotPool.Count != 50) throw new InvalidOperationException("A rebuild made new slots.");
    }
}

internal static class HudWorld
{
    private static readonly GameSprites Sprites = GameSprites.Create();
    private static readonly GameSounds Sounds = GameSounds.Create();

    public static HeadlessHost Create(bool withHud)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Hud", w =>
        {
            GameLayers.Apply(w);
            var floor = w.CreateObject("Floor");
            floor.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
            GameItems.BuildAssets(w, Sprites);
            var player = PlayerRig.Build(w, Vector3.Zero, 0, Color.Black);
            var zone = w.CreateObject("ShopZone").AddComponent<ShopeTrigger>();
            if (!withHud) return;
            var hud = GameHud.Build(w, Sprites, Sounds, player.GetComponent<FirstPersonController>()!, zone);
            var target = w.CreateObject("Target");
            target.Position = new Vector3(10, 0, 30);
            hud.Waypoint.target = target;
        });
        var host = new HeadlessHost(scenes);
        host.Load(0);
        host.Step(5);
        return host;
    }
}
