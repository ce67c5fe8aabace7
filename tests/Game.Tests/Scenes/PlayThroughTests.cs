/*
 * Plays the game scene as a player would, on a headless host, through walking, collecting,
 * trading, using and dropping. The constructor loads the scene, keeps the world and the player,
 * and runs ten frames before a test begins. Tests then drive input through the host: WalkOnto
 * places the player and holds W, and the Click overloads press the middle of a control's pixel
 * rectangle. Results are read back from label texts, the inventory, object state and the log. The
 * steps within a test build on each other, so their order matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class PlayThroughTests
{
    private readonly HeadlessHost _host;
    private readonly World _world;
    private readonly SceneObject _player;

    public PlayThroughTests()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        _host = new HeadlessHost(registry).Load("Game");
        _world = _host.World;
        _player = _world.FindWithTag("Player")!;
        _host.Step(10);
    }

    private Inventory Inventory => _player.GetComponent<FirstPersonController>()!.GetInventory()!;

    private string Text(string name) => _world.FindByName(name)!.GetComponent<ScreenText>()!.Text;

    private void Click(SceneObject o) => _host.Click(o.GetComponent<ScreenRect>()!.PixelRect.Center);

    private void Click(string name) => Click(_world.FindByName(name)!);

    /// <summary>Stands the player a step and a half short of a point, on the side of <paramref name="comingFrom"/>, and walks it there.</summary>
    private void WalkOnto(Vector3 point, Vector3 comingFrom)
    {
        // Only the horizontal direction counts, so the two points must differ in X or Z: a zero
        // vector cannot be normalised and would put NaN into the position.
        var away = comingFrom - point;
        away = Vector3.Normalize(away with { Y = 0 });
        _player.Position = point + away * 1.5f + new Vector3(0, 0.2f, 0);
        // Yaw is measured from +Z, and the player must face against the offset. With away = (0, 0,
        // -1) the player stands on the -Z side and Atan2(0, 1) gives 0 degrees, facing +Z towards
        // the point.
        _player.LocalRotation = MathX.Euler(0, MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI, 0);
        _host.Press(Key.W);
        _host.Step(30);
        _host.Release(Key.W);
        _host.Step(5);
    }

    [Fact]
    public void ThePickupsOfTheSceneCarryTheirOwnKindsAndAmountsAndTheSpawnerHasLeftItsPotion()
    {
        // Grouping by kind gives each kind the array of its amounts, so comparing with a
        // one-element array checks both the amount and that a single pickup of that kind exists.
        var carried = _world.FindAll<ItemWorld>().GroupBy(p => p.item!.itemType).ToDictionary(g => g.Key, g => g.Select(p => p.item!.amount).ToArray());
        Assert.Equal(GameItems.CoalSpots.Length, carried[Item.ItemType.Coal].Length);
        Assert.All(carried[Item.ItemType.Coal], a => Assert.Equal(1, a));
        Assert.Equal([3], carried[Item.ItemType.Coin]);
        Assert.Equal([1], carried[Item.ItemType.HealthPotion]);
        Assert.Equal([2], carried[Item.ItemType.ManaPotion]);
        Assert.Null(_world.FindByName("Potion Spawner"));
    }

    [Fact]
    public void CollectSevenCoalSellThemAtTheShopBuyTheSwordUseItAndDropAStack()
    {
        Assert.Equal("talk to the Mr.Good Alien", Text("Mission Text"));
        Assert.Equal("0", Text("Wallet Label"));

        // The array fixes the seven targets before the walk starts, because each pickup dies once
        // it is collected.
        var coal = _world.FindAll<ItemWorld>().Where(p => p.item!.itemType == Item.ItemType.Coal).Take(7).ToArray();
        Assert.Equal(7, coal.Length);
        foreach (var pickup in coal)
        {
            Assert.True(pickup.IsAlive());
            // Doubling the pickup and subtracting the area's middle mirrors that middle through
            // the pickup. With the middle at x = 10 and the pickup at x = 14 the result is 18, so
            // the walk starts at 15.5 and heads inwards.
            WalkOnto(pickup.Position, 2 * pickup.Position - GameWorldLayout.MiningArea); // from outside the rocks
            Assert.False(pickup.IsAlive(), $"{pickup.Name} at {pickup.Position}, player at {_player.Position}");
        }

        Assert.Equal(7, Inventory.GetItem(Item.ItemType.Coal)!.amount);
        Assert.Equal("Sell all coals and buy Pistol", Text("Mission Text"));

        // Into the shop zone: its button shows; free the pointer and open the shop.
        WalkOnto(GameWorldLayout.ShopZone, GameWorldLayout.ShopZone + new Vector3(0, 0, -6));
        Assert.True(_world.FindByName("Shop Button") is { ActiveSelf: true });
        _host.Tap(Key.Escape);
        Click("Shop Button");
        Click("Sell Button");
        for (int i = 0; i < 7; i++) Click("Sell 1 coal  +10 Button");
        Assert.Equal("70", Text("Wallet Label"));
        Assert.False(Inventory.HasItem(Item.ItemType.Coal));
        // The button's state is read one frame after the last sale.
        _host.Step();
        Assert.False(_world.FindByName("Sell 1 coal  +10 Button")!.GetComponent<ScreenButton>()!.Interactable);

        // Close is looked up under its own panel because the buy panel has a child of the same
        // name.
        Click(_world.FindByName("Sell Panel")!.FindChild("Close")!);
        Click("Shop Button");
        Click("Buy Button");
        var rifle = _world.FindByName("Rifle  120 Button")!.GetComponent<ScreenButton>()!;
        // The wallet holds 70, short of the rifle's 120 but enough for the sword's 50, which
        // leaves 20.
        Assert.False(rifle.Interactable);
        Click("Sword  50 Button");
        Assert.Equal("20", Text("Wallet Label"));
        Assert.True(_host.Log.Contains("Sword Added To Inventory"));
        Assert.Equal("Mine 7 coals", Text("Mission Text")); // the hammer's purchase starts the coal step
        Click(_world.FindByName("Buy Panel")!.FindChild("Close")!);
        Assert.False(_world.FindByName("Buy Panel") is { ActiveSelf: true });

        // Use the sword from the grid, then hold its slot to drop it.
        var grid = _world.FindFirst<Ui_Inventory>()!;
        // With the coal sold, the sword is the one stack left, so the first slot of the pool shows
        // it.
        var slot = grid.SlotPool[0].GetComponent<ScreenRect>()!.PixelRect.Center;
        _host.Click(slot);
        Assert.True(_host.Log.Contains("Use Item: Sword"));
        Assert.True(_host.Log.Contains("sward in hand"));
        // A click uses the item, while a press held for 0.6 seconds drops it, so press and release
        // are sent separately here.
        _host.PointAt(slot);
        _host.PressMouse();
        _host.RunSeconds(0.6f);
        _host.ReleaseMouse();
        _host.Step();
        Assert.Empty(Inventory.GetItemList());
        Assert.True(_host.Log.Contains("Item Dropped"));
        Assert.Empty(_host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void BuyingTheGunStartsTheEnemyStepAndShowsTheEnemies()
    {
        var enemies = _world.FindFirst<MissionWaypoint>()!.allEnemyAi!;
        Assert.False(enemies.ActiveSelf);
        // The grant equals the rifle's price, which is why the wallet must read 0 after the
        // purchase.
        _world.Post(() => Maal.Instance!.AddMoney(120));
        WalkOnto(GameWorldLayout.ShopZone, GameWorldLayout.ShopZone + new Vector3(0, 0, -6));
        _host.Tap(Key.Escape);
        Click("Shop Button");
        Click("Buy Button");
        Click("Rifle  120 Button");

        Assert.Equal("0", Text("Wallet Label"));
        Assert.Equal("Kill 7 enemies and sell them", Text("Mission Text"));
        Assert.True(enemies.ActiveSelf);
        _host.Step(30);
        Assert.Empty(_host.Log.Texts(LogLevel.Error));
    }
}
