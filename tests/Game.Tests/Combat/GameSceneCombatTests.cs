/*
 * Plays the built game scene through simulated keys, mouse and screen buttons, and checks mining,
 * shooting, an enemy mission and a scene reload. The constructor loads the scene and keeps its
 * world, player and controller; helpers place and turn the player, then walk the last stretch with
 * W so that zones and pickups are met by movement. The pointer links the steps: Escape frees it
 * for screen buttons, and a click into the scene locks it again, which looking down at a rock
 * needs. Waits are bounded by frame counts, so a step that does not happen fails the test instead
 * of hanging it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Ui;
using Game.Combat;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Combat;

/// <summary>The game scene as a player meets it: mining a rock with the hammer, shooting the gun from its buttons, and both in one round.</summary>
public class GameSceneCombatTests
{
    private readonly HeadlessHost _host;
    private readonly World _world;
    private readonly SceneObject _player;
    private readonly FirstPersonController _controller;

    public GameSceneCombatTests()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        _host = new HeadlessHost(registry).Load("Game");
        _world = _host.World;
        _player = _world.FindWithTag("Player")!;
        _controller = _player.GetComponent<FirstPersonController>()!;
        // Ten frames run before a test touches the scene, so start-up work is behind it.
        _host.Step(10);
    }

    private Inventory Inventory => _controller.GetInventory()!;

    private SelectionManager Selection => _world.FindFirst<SelectionManager>()!;

    /// <summary>
    /// With no coal in the inventory GetItem gives null, which counts as 0, so tests can compare
    /// totals from the start.
    /// </summary>
    private int Coal => _controller.GetInventory()!.GetItem(Item.ItemType.Coal)?.amount ?? 0;

    /// <summary>
    /// Goes through the pointer at the centre of the element's pixels, so the element must be laid
    /// out on screen and the pointer free.
    /// </summary>
    private void Click(string name) => _host.Click(_world.FindByName(name)!.GetComponent<ScreenRect>()!.PixelRect.Center);

    private void Face(Vector3 point)
    {
        // Height is dropped, so the player turns only about the vertical axis. Yaw is measured
        // from +Z: a point straight along +Z gives 0 degrees, one along +X gives Atan2(1, 0), or
        // 90.
        var flat = (point - _player.Position) with { Y = 0 };
        _player.LocalRotation = MathX.Euler(0, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>Stands the player <paramref name="distance"/> short of a point on the side of <paramref name="from"/>, facing it.</summary>
    private void StandBefore(Vector3 point, Vector3 from, float distance)
    {
        // The two points must differ along the ground, or there is no direction to normalize. The
        // 0.2 added below sets the player slightly above the point's height.
        var away = Vector3.Normalize((from - point) with { Y = 0 });
        _player.Position = point + away * distance + new Vector3(0, 0.2f, 0);
        Face(point);
    }

    /// <summary>Walks into the shop zone, frees the pointer and buys from the shop's Buy list.</summary>
    private void Buy(string button)
    {
        // The side point lies 6 towards -Z, so the player starts 1.5 short of the zone on that
        // side and walks in along +Z.
        StandBefore(GameWorldLayout.ShopZone, GameWorldLayout.ShopZone + new Vector3(0, 0, -6), 1.5f);
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => _world.FindByName("Shop Button") is { ActiveSelf: true }, 120));
        _host.Release(Key.W);
        // Must come before the clicks below: they need a free pointer to reach the screen
        // elements. The pointer stays free when this method returns.
        _host.Tap(Key.Escape);
        Click("Shop Button");
        Click("Buy Button");
        Click(button);
        // Searched for under the Buy Panel, so it is this panel's Close that gets clicked,
        // whatever else has that name.
        _host.Click(_world.FindByName("Buy Panel")!.FindChild("Close")!.GetComponent<ScreenRect>()!.PixelRect.Center);
    }

    /// <summary>A click into the scene, clear of the screen UI, gives the pointer back to the look.</summary>
    private void BackToTheLook()
    {
        _host.Click(new Vector2(_world.Screen.Width / 4f, _world.Screen.Height / 3f));
        Assert.True(_world.Input.PointerLocked);
    }

    /// <summary>Walks onto a coal pickup until it is in the inventory.</summary>
    private void WalkOntoCoal(Vector3 at, int expected)
    {
        // Approaches from the side the player is already on. The expected count is the total held
        // afterwards, not the gain.
        StandBefore(at, _player.Position, 1.5f);
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => Coal == expected, 120), $"coal {Coal}, player at {_player.Position}, pickup at {at}");
        _host.Release(Key.W);
    }

    /// <summary>
    /// Up to a rock from outside the mining area, facing it, then looking down until it is selected (the look needs
    /// the pointer locked).
    /// </summary>
    private SceneObject WalkUpToAndSelect(string rockName)
    {
        var rock = _world.FindByName(rockName)!;
        // The selection reports the child that carries Chopping, not the rock's root, so the child
        // is kept for the comparison below.
        var part = rock.GetComponentInChildren<Chopping>()!;
        // Twice the rock minus the area's centre is that centre mirrored through the rock. With
        // the centre at x 0 and the rock at x 5 it gives x 10, so the player stands at x 9,
        // looking inwards.
        StandBefore(rock.Position, 2 * rock.Position - GameWorldLayout.MiningArea, 4f);
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => part.playerInRange, 120));
        // A third of a second more of walking after the range is entered brings the player closer
        // before the look goes down.
        _host.Step(20);
        _host.Release(Key.W);
        Assert.True(_host.StepUntil(() =>
        {
            // The condition runs once a frame, so the view tips a little further each time until
            // the ray finds the rock.
            _host.MoveMouse(new Vector2(0, -4));
            return Selection.selectedCoal == part.SceneObject;
        }, 120));
        return rock;
    }

    [Fact]
    public void WithTheHammerInHandTenSwingsBreakARockAndItsCoalIsCollected()
    {
        // Puts the hammer in hand directly, without the shop, so that this test depends on mining
        // alone.
        _world.Post(_controller.SwordEquiped);
        _host.Step();
        Assert.True(_controller.swardItem!.ActiveSelf);

        var rock = WalkUpToAndSelect("Rock 6");
        Assert.True(_world.FindByName("Chop Button")!.ActiveSelf);

        // The scene may hold pickups already, so the rock's coal is checked as one more than
        // before. It may also have been collected by now, in which case the inventory supplies the
        // one.
        int pickupsBefore = _world.FindAll<ItemWorld>().Count;
        for (int i = 0; i < 10; i++)
        {
            _host.PressMouse();
            _host.ReleaseMouse();
            // Half a second lets each swing land before the next click.
            _host.RunSeconds(0.5f);
        }

        Assert.False(rock.IsAlive());
        Assert.Equal(10, _host.Log.Count("lay "));
        Assert.Equal(pickupsBefore + 1, _world.FindAll<ItemWorld>().Count + (Inventory.HasItem(Item.ItemType.Coal) ? 1 : 0));

        // The coal lies where the rock stood: walk on.
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => Inventory.HasItem(Item.ItemType.Coal), 240));
        _host.Release(Key.W);
        Assert.Empty(_host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void TheGunEquippedShootsWhileAShootButtonIsHeldAndStopsWhenItIsLetGo()
    {
        _world.Post(_controller.pistols);
        _host.Step();
        var gun = _controller.Pistol!.GetComponent<WeaponController>()!;
        var fire = _world.FindByName("Fire Right")!.GetComponent<ScreenRect>()!.PixelRect.Center;
        Assert.True(_controller.shootUi!.ActiveSelf);
        // The fire button is a screen element, so the pointer has to be freed before it can be
        // pressed.
        _host.Tap(Key.Escape);

        _host.PointAt(fire);
        _host.PressMouse();
        _host.Step();
        Assert.True(gun.fire);
        // The first shot leaves in the frame of the press, taking the magazine from 10 to 9.
        Assert.Equal(9, gun.currrentBullet);
        // Shots come half a second apart, so 1.1 s holds two more, at 0.5 and 1.0.
        _host.RunSeconds(1.1f);
        Assert.Equal(7, gun.currrentBullet);
        _host.ReleaseMouse();
        _host.Step();
        Assert.False(gun.fire);
        // Long enough for two more shots had the release not stopped the gun.
        _host.RunSeconds(1f);
        Assert.Equal(7, gun.currrentBullet);
    }

    [Fact]
    public void AReloadedGameSceneKeepsItsFreshSingleInstances()
    {
        var table = _host.World.Instances;
        var before = (table.Get<SelectionManager>(), table.Get<GlobalState>(), table.Get<CameraShakeController>());
        Assert.NotNull(before.Item1);
        _host.Load("Game");
        _host.Step(3);
        // Taken from the host again, because _world was stored before this reload.
        var world = _host.World;

        foreach (var (old, fresh) in new (Component?, Component?)[]
                 {
                     (before.Item1, world.FindFirst<SelectionManager>()),
                     (before.Item2, world.FindFirst<GlobalState>()),
                     (before.Item3, world.FindFirst<CameraShakeController>()),
                 })
        {
            Assert.NotNull(fresh);
            Assert.NotSame(old, fresh);
            Assert.True(fresh!.IsAlive());
        }

        // The instance table must point at the new components: an entry left on an old one, or
        // cleared as the old scene went, fails here.
        Assert.Same(world.FindFirst<SelectionManager>(), world.Instances.Get<SelectionManager>());
        Assert.Same(world.FindFirst<GlobalState>(), world.Instances.Get<GlobalState>());
        Assert.Same(world.FindFirst<CameraShakeController>(), world.Instances.Get<CameraShakeController>());
    }

    [Fact]
    public void TheEnemyMissionShowsTheEnemiesAndFourShotsKillOneWhoseCoalIsCollected()
    {
        var waypoint = _world.FindFirst<MissionWaypoint>()!;
        // The mission brings the enemies into play, so it must run before they are counted or
        // looked up.
        _world.Post(waypoint.EnemyKillMisson);
        _host.Step();
        var enemies = _world.FindAll<EnemyState>();
        Assert.Equal(3, enemies.Count);
        Assert.Single(_world.FindAll<Rank_C_EnemyAi>());
        var thrower = _world.FindByName("Stone Thrower 1")!;
        var enemy = thrower.GetComponent<EnemyState>()!;
        Assert.True(thrower.GetComponent<Engine.Navigation.NavigationAgent>()!.IsOnMesh);

        // Eight units before it, the gun in hand, turned towards it every frame while firing.
        var toward = Vector3.Normalize((thrower.Position - GameWorldLayout.EnemyCamp) with { Y = 0 });
        _player.Position = thrower.Position + toward * 8f + new Vector3(0, 0.2f, 0);
        _world.Post(_controller.pistols);
        _host.Step();
        var gun = _controller.Pistol!.GetComponent<WeaponController>()!;
        _world.Post(gun.FireButtonDown);
        // Four shots half a second apart need about 1.5 s; 300 frames allow 5.
        Assert.True(_host.StepUntil(() =>
        {
            var flat = (thrower.Position - _player.Position) with { Y = 0 };
            _player.LocalRotation = MathX.Euler(0, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0);
            return enemy.isDead;
        }, 300));
        // Despite its name, this is the call that lets the trigger go.
        _world.Post(gun.FireButtonPresed);
        // Ten less four: each shot must have hit, since 100 health takes four hits of 30.
        Assert.Equal(6, gun.currrentBullet);
        Assert.True(_world.FindFirst<Ragdoll>() is not null);
        Assert.True(thrower.GetComponent<Ragdoll>()!.Bones.All(b => !b.IsKinematic));

        // Its coal: walk to it.
        var coal = _world.FindAll<ItemWorld>().OrderBy(p => Vector3.Distance(p.Position, thrower.Position)).First();
        // Half a second for the coal to fall, before its position is used to place the player.
        _host.Step(30);
        _player.Position = coal.Position + new Vector3(0, 0.3f, 0) - Vector3.Normalize((coal.Position - _player.Position) with { Y = 0 }) * 1.5f;
        var flatToCoal = (coal.Position - _player.Position) with { Y = 0 };
        _player.LocalRotation = MathX.Euler(0, MathF.Atan2(flatToCoal.X, flatToCoal.Z) * 180f / MathF.PI, 0);
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => Inventory.HasItem(Item.ItemType.Coal), 120));
        _host.Release(Key.W);
        // Enough by itself to pass the 4 s between death and removal, however quickly the coal was
        // reached.
        _host.RunSeconds(4.1f);
        Assert.False(thrower.IsAlive());
    }

    /// <summary>The miner's round in one run: a rock broken for its coal, the gun bought and taken in hand, an enemy shot down for its coal.</summary>
    [Fact]
    public void MineARockPickUpItsCoalBuyAndHoldTheGunKillAnEnemyAndPickUpItsCoal()
    {
        // Exactly the 50 for the sword and the 120 for the rifle, so the wallet label must read 0
        // after both purchases.
        _world.Post(() => Maal.Instance!.AddMoney(170));

        // The hammer from the shop, in hand from the inventory grid.
        Buy("Sword  50 Button");
        var grid = _world.FindFirst<Ui_Inventory>()!;
        // The hammer is the first thing bought, so it sits in the first slot.
        _host.Click(grid.SlotPool[0].GetComponent<ScreenRect>()!.PixelRect.Center);
        Assert.True(_controller.swardItem!.ActiveSelf);
        // Buy left the pointer free, and selecting the rock needs it locked.
        BackToTheLook();

        // Ten swings at a rock.
        var rock = WalkUpToAndSelect("Rock 6");
        // Stops as soon as the rock is gone, so no click is spent on empty ground.
        for (int i = 0; i < 10 && rock.IsAlive(); i++)
        {
            _host.PressMouse();
            _host.ReleaseMouse();
            _host.RunSeconds(0.5f);
        }

        Assert.False(rock.IsAlive(), $"swings {_host.Log.Count("lay ")} hammer {_controller.swardItem!.ActiveSelf} locked {_world.Input.PointerLocked}");
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => Coal == 1, 240), "the rock's coal is picked up");
        _host.Release(Key.W);

        // The rifle: bought, then taken in hand from its slot.
        Buy("Rifle  120 Button");
        Assert.Equal("0", _world.FindByName("Wallet Label")!.GetComponent<ScreenText>()!.Text);
        Assert.True(_controller.GetInventory()!.HasItem(Item.ItemType.ak47));
        // Slots follow the order of the item list, so the rifle's index there is also its slot;
        // the hammer and coal may come before it.
        int rifleSlot = _controller.GetInventory()!.GetItemList().FindIndex(i => i.itemType == Item.ItemType.ak47);
        _host.Click(grid.SlotPool[rifleSlot].GetComponent<ScreenRect>()!.PixelRect.Center);
        var gun = _controller.Pistol!.GetComponent<WeaponController>()!;
        Assert.True(gun.SceneObject.ActiveSelf);

        // Eight units before a stone thrower, holding the fire button and turning towards it until it falls.
        var thrower = _world.FindByName("Stone Thrower 1")!;
        var enemy = thrower.GetComponent<EnemyState>()!;
        StandBefore(thrower.Position, 2 * thrower.Position - GameWorldLayout.EnemyCamp, 8f);
        // The pointer is still free from the purchase, so the fire button can be held at once.
        _host.PointAt(_world.FindByName("Fire Right")!.GetComponent<ScreenRect>()!.PixelRect.Center);
        _host.PressMouse();
        Assert.True(_host.StepUntil(() =>
        {
            // Aim is renewed each frame, so the shots follow the thrower if it moves.
            Face(thrower.Position);
            return enemy.isDead;
        }, 300));
        _host.ReleaseMouse();
        _host.Step(30);

        // Its coal, where it fell.
        var drop = _world.FindAll<ItemWorld>().OrderBy(p => Vector3.Distance(p.Position, thrower.Position)).First();
        // Two in total: the rock's coal from earlier and this one.
        WalkOntoCoal(drop.Position, 2);
        Assert.Empty(_host.Log.Texts(LogLevel.Error));
    }
}
