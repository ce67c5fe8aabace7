using System.Numerics;
using Engine.Conversation;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Combat;
using Game.Outdoors;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The whole mission chain, played as a new player meets it in the game scene: talk to the villager, drive the
/// car he gives towards the red circle at the shop, earn the hammer's price from the coal lying about, mine seven coal, earn the rifle's price from more rocks, buy it, and
/// fight the enemies it shows with it. At each step the mission line reads the step's text and the waypoint
/// marker points at the step's target, with the distance to it.
/// </summary>
public class MissionChainPlayThroughTests
{
    private readonly GamePlayer _p = new();

    private MissionWaypoint Waypoint => _p.World.FindFirst<MissionWaypoint>()!;

    private void Click(ScreenText label) => _p.Host.Click(GamePlayer.CentreOf(label.SceneObject.Parent!));

    /// <summary>The button of the conversation with a label, once it shows.</summary>
    private ScreenText Choice(string label)
    {
        ScreenText? found = null;
        Assert.True(_p.Host.StepUntil(() => (found = _p.World.FindAll<ScreenText>().FirstOrDefault(t => t.Text == label && t.SceneObject.ActiveInHierarchy)) is not null, 60),
            $"no \"{label}\" button shows");
        return found!;
    }

    /// <summary>The step in force: its text on the mission line, its target under the marker, and the metres to it.</summary>
    private void AssertTheStep(string text, SceneObject target)
    {
        Assert.Equal(text, _p.Text("Mission Text"));
        Assert.Same(target, Waypoint.target);
        AssertTheLinesFitTheirPanels();
        _p.Host.Step();
        var metres = Math.Round(Vector3.Distance(_p.Player.Position, target.Position), MidpointRounding.ToEven);
        Assert.Equal($"{metres}m", Waypoint.meter!.Text);
    }

    /// <summary>The mission line and, while it shows, the story line under it are drawn inside their panels, as this
    /// frame drew them.</summary>
    private void AssertTheLinesFitTheirPanels()
    {
        HudLayoutTests.AssertDrawnInside(_p.World, _p.Text("Mission Text"), "Mission");
        if (_p.World.FindByName("Story Line") is { ActiveInHierarchy: true })
            HudLayoutTests.AssertDrawnInside(_p.World, _p.Text("Story Text"), "Story Line");
    }

    /// <summary>The marker sits where <paramref name="camera"/> sees the target (above it by the waypoint's offset), kept on screen.</summary>
    private void AssertTheMarkerIsPlacedThrough(Camera camera, SceneObject target)
    {
        var marker = _p.World.FindByName("Waypoint Marker")!.GetComponent<ScreenRect>()!;
        var seen = camera.WorldToScreenPoint(target.Position + Waypoint.offset);
        Assert.True(seen.Z > 0, "the target is behind the camera");
        var half = marker.PixelRect.Size / 2;
        var expected = Vector2.Clamp(new Vector2(seen.X, seen.Y), half, _p.World.Screen.Size - half);
        Assert.True(Vector2.Distance(expected, marker.PixelRect.Center) < 1f, $"the marker is at {marker.PixelRect.Center}, the camera sees the target at {expected}");
    }

    private ItemWorld[] LyingCoal => [.. _p.World.FindAll<ItemWorld>().Where(c => c.item!.itemType == Item.ItemType.Coal).OrderBy(c => c.Name)];

    private static Vector3 Outward(Vector3 from) => 2 * from - GameWorldLayout.MiningArea;

    [Fact]
    public void TalkDriveToTheShopEarnTheHammerMineSevenCoalEarnAndBuyTheRifleAndFightTheEnemiesItShows()
    {
        // 1. The villager.
        var villager = _p.World.FindByName("Villager")!;
        AssertTheStep("talk to the Mr.Good Alien", villager);
        _p.StandBefore(GameWorldLayout.TalkZone, GameWorldLayout.PlayerSpawn, GameWorldLayout.TalkZoneRadius + 2f);
        Assert.True(_p.WalkUntil(() => _p.World.FindByName("Talk Button") is { ActiveSelf: true }));
        _p.Host.Tap(Key.Escape);
        _p.Click("Talk Button");
        Click(Choice("Yes, please"));

        // 2. The car, given by the villager; the mission line waits for the player to get in.
        var car = _p.World.FindWithTag("Car")!;
        Assert.True(car.ActiveSelf);
        Assert.Equal("Went in the car", _p.Text("Mission Text"));
        Click(Choice(ConversationManager.ContinueText));
        Assert.False(_p.World.FindFirst<ConversationManager>()!.IsTalking);
        _p.Host.RunSeconds(1f);
        Assert.Equal("Went in the car", _p.Text("Mission Text"));
        Assert.Equal("The car is yours: press F or the car button beside it.", _p.Text("Story Text"));
        Assert.Same(villager, Waypoint.target);

        // 3. In the car (F, from where the talk ended) the red circle at the shop shows and the marker points at
        // it, placed through the car's camera; a drive towards the shop brings it nearer.
        var circle = _p.World.AllObjects().Single(o => o.Name == "Shop Circle");
        Assert.False(circle.ActiveSelf);
        _p.Host.Tap(Key.F);
        Assert.True(_p.World.FindFirst<CarInterExiteManager>()!.isInCar);
        Assert.True(circle.ActiveSelf);
        // Its instruction done, the story line gives way to the mission line.
        Assert.False(_p.World.AllObjects().Single(o => o.Name == "Story Line").ActiveSelf);
        AssertTheStep("follow the red circle and Go to the Shope and buy a hammer ", circle);
        var carCamera = _p.World.FindByName("Car Camera")!.GetComponent<Camera>()!;
        AssertTheMarkerIsPlacedThrough(carCamera, circle);
        float before = Vector3.Distance(car.Position, circle.Position);
        _p.Host.Press(Key.W);
        _p.Host.RunSeconds(2.5f);
        _p.Host.Release(Key.W);
        _p.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(car.Position, circle.Position) < before - 5f, $"the car is {Vector3.Distance(car.Position, circle.Position)} from the circle, {before} before the drive");
        AssertTheMarkerIsPlacedThrough(carCamera, circle);

        // Out of the car the marker is placed through the player's own eye; a second way in gives the step no more.
        _p.Host.Tap(Key.F);
        Assert.True(_p.Player.ActiveSelf);
        _p.Host.Step();
        AssertTheMarkerIsPlacedThrough(_p.Camera, circle);
        Assert.Equal("follow the red circle and Go to the Shope and buy a hammer ", _p.Text("Mission Text"));

        // The hammer's price: five of the coal lying round the rocks, sold at the shop.
        _p.BackToTheLook();
        foreach (var coal in LyingCoal.Take(5)) _p.Collect(coal, Outward(coal.Position));
        Assert.Equal(5, _p.Count(Item.ItemType.Coal));
        _p.SellAllCoal();
        Assert.Equal("50", _p.Text("Wallet Label"));

        // 4. Buying the hammer starts the coal step, pointing at the mining area.
        _p.Click("Shop Button");
        _p.Click("Buy Button");
        _p.Click("Sword  50 Button");
        _p.Host.Click(GamePlayer.CentreOf(_p.World.FindByName("Buy Panel")!.FindChild("Close")!));
        var mining = _p.World.FindByName("Mining Area")!;
        AssertTheStep("Mine 7 coals", mining);
        _p.UseSlot(Item.ItemType.Sword);
        _p.BackToTheLook();

        // 5. Seven coal: the four still lying about and three rocks broken; the step moves on to the shop.
        foreach (var coal in LyingCoal) _p.Collect(coal, Outward(coal.Position));
        Assert.Equal(4, _p.Count(Item.ItemType.Coal));
        var rocks = Enumerable.Range(2, 7).Select(i => _p.World.FindByName($"Rock {i}")!).ToArray();
        foreach (var rock in rocks.Take(3)) _p.MineAndCollect(rock, Outward(rock.Position));
        Assert.Equal(7, _p.Count(Item.ItemType.Coal));
        AssertTheStep("Sell all coals and buy Pistol", _p.World.FindByName("Shop")!);
        Assert.True(_p.World.FindByName("Waypoint Marker")!.ActiveSelf);

        // The rifle's price: the other rocks too, every coal sold.
        foreach (var rock in rocks.Skip(3)) _p.MineAndCollect(rock, Outward(rock.Position));
        _p.MineAndCollect(_p.World.FindByName("Rock 1")!, GameWorldLayout.MiningArea + new Vector3(0, 0, -10));
        Assert.Equal(12, _p.Count(Item.ItemType.Coal));
        Assert.Empty(_p.World.FindAll<Chopping>());
        _p.SellAllCoal();
        Assert.Equal("120", _p.Text("Wallet Label"));

        // 6. Buying the rifle starts the last step and shows the enemies at their camp.
        _p.Click("Shop Button");
        _p.Click("Buy Button");
        _p.Click("Rifle  120 Button");
        _p.Host.Click(GamePlayer.CentreOf(_p.World.FindByName("Buy Panel")!.FindChild("Close")!));
        Assert.Equal("0", _p.Text("Wallet Label"));
        var enemies = _p.World.FindByName("All Enemies")!;
        AssertTheStep("Kill 7 enemies and sell them", enemies);
        Assert.True(enemies.ActiveSelf);

        // The rifle in hand, each enemy shot down and its coal collected, then sold.
        _p.UseSlot(Item.ItemType.ak47);
        _p.BackToTheLook();
        foreach (var enemy in _p.World.FindAll<EnemyState>().Select(e => e.SceneObject).ToArray())
        {
            _p.StandBefore(enemy.Position, 2 * enemy.Position - GameWorldLayout.EnemyCamp, 12f);
            int coal = _p.Count(Item.ItemType.Coal);
            _p.Kill(enemy, hammer: false);
            var drop = _p.World.FindAll<ItemWorld>().Where(c => c.item!.itemType == Item.ItemType.Coal).MinBy(c => Vector3.Distance(c.Position, enemy.Position));
            if (_p.Count(Item.ItemType.Coal) == coal) _p.Collect(drop!, _p.Player.Position);
            Assert.Equal(coal + 1, _p.Count(Item.ItemType.Coal));
        }

        _p.Host.RunSeconds(4.1f);
        Assert.Empty(_p.World.FindAll<EnemyState>());
        _p.SellAllCoal();
        Assert.Equal("30", _p.Text("Wallet Label"));
        Assert.Equal("Kill 7 enemies and sell them", _p.Text("Mission Text"));
        Assert.Empty(_p.Host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void TheShopStepIsGivenOnlyByADriveBetweenTheTalkAndTheHammer()
    {
        var circle = _p.World.AllObjects().Single(o => o.Name == "Shop Circle");
        var manager = _p.World.FindFirst<CarInterExiteManager>()!;

        // Before the talk, while the parked car still shows, F gets in but the chain stays at the villager.
        _p.Host.Tap(Key.F);
        Assert.True(manager.isInCar);
        _p.Host.Tap(Key.F);
        Assert.Equal("talk to the Mr.Good Alien", _p.Text("Mission Text"));
        Assert.False(circle.ActiveSelf);

        // Given the car, the player walks to the shop and buys the hammer first: a later drive keeps the coal step.
        _p.StandBefore(GameWorldLayout.TalkZone, GameWorldLayout.PlayerSpawn, GameWorldLayout.TalkZoneRadius + 2f);
        Assert.True(_p.WalkUntil(() => _p.World.FindByName("Talk Button") is { ActiveSelf: true }));
        _p.Host.Tap(Key.Escape);
        _p.Click("Talk Button");
        Click(Choice("Yes, please"));
        Click(Choice(ConversationManager.ContinueText));
        _p.Buy("Sword  50 Button", 50);
        var mining = _p.World.FindByName("Mining Area")!;
        AssertTheStep("Mine 7 coals", mining);
        _p.Host.Tap(Key.F);
        Assert.True(manager.isInCar);
        Assert.Equal("Mine 7 coals", _p.Text("Mission Text"));
        Assert.Same(mining, Waypoint.target);
        Assert.False(circle.ActiveSelf);
    }
}
