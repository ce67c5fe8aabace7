using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Combat;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The game scene in the headless host with a player's hands: walking and turning by keys and mouse, clicking and
/// tapping the screen controls, buying in the shop and taking things in hand from the inventory grid.
/// </summary>
internal sealed class GamePlayer
{
    public GamePlayer()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        Host = new HeadlessHost(registry).Load("Game");
        Player = World.FindWithTag("Player")!;
        Controller = Player.GetComponent<FirstPersonController>()!;
        Camera = Player.GetComponentInChildren<Camera>(includeInactive: true)!;
        Host.Step(10);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Player { get; }

    public FirstPersonController Controller { get; }

    public Camera Camera { get; }

    public Inventory Inventory => Controller.GetInventory()!;

    public PlayerStats Stats => Player.GetComponent<PlayerStats>()!;

    public int Count(Item.ItemType type) => Inventory.GetItem(type)?.amount ?? 0;

    public string Text(string name) => World.FindByName(name)!.GetComponent<ScreenText>()!.Text;

    public Vector2 CentreOf(string name) => CentreOf(World.FindByName(name)!);

    public static Vector2 CentreOf(SceneObject o) => o.GetComponent<ScreenRect>()!.PixelRect.Center;

    public void Click(string name) => Host.Click(CentreOf(name));

    /// <summary>Where a world point is seen, in screen pixels (origin bottom-left); z is its distance in front.</summary>
    public Vector3 OnScreen(Vector3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Puts the player on the ground <paramref name="distance"/> short of a point, on the side of <paramref name="from"/>, facing it.</summary>
    public void StandBefore(Vector3 point, Vector3 from, float distance)
    {
        var away = Vector3.Normalize((from - point) with { Y = 0 });
        Player.Position = GameTerrain.OnGround(new Vector2(point.X, point.Z) + new Vector2(away.X, away.Z) * distance) + new Vector3(0, 0.2f, 0);
        Face(point);
        Host.Step();
    }

    /// <summary>Turns the player's body towards a point on the ground plane.</summary>
    public void Face(Vector3 point)
    {
        var flat = (point - Player.Position) with { Y = 0 };
        Player.LocalRotation = MathX.Euler(0, MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>Turns the view with a locked pointer until <paramref name="done"/> holds, a few pixels a frame.</summary>
    public bool LookUntil(Vector2 perFrame, Func<bool> done, int frames = 240) =>
        Host.StepUntil(() =>
        {
            if (done()) return true;
            Host.MoveMouse(perFrame);
            return false;
        }, frames);

    /// <summary>
    /// One frame of aiming as a player tracks a target with the mouse (the pointer locked): a turn of a quarter of the
    /// target's offset from the view's centre, at most 12 pixels a frame on each axis. A target behind the view, or
    /// below it while the view already looks straight down (it has got behind the player), is turned towards.
    /// </summary>
    public void AimAt(SceneObject target)
    {
        var seen = OnScreen(target.Position);
        var centre = World.Screen.Size / 2;
        bool behind = seen.Z <= 0 || (Camera.SceneObject.Forward.Y < -0.95f && seen.Y < centre.Y);
        var off = behind ? new Vector2(-World.Screen.Width, 0) : new Vector2(seen.X, seen.Y) - centre;
        Host.MoveMouse(Vector2.Clamp(off / 4, new Vector2(-12), new Vector2(12)));
    }

    /// <summary>Walks forward (W held) until <paramref name="done"/> holds.</summary>
    public bool WalkUntil(Func<bool> done, int frames = 240)
    {
        Host.Press(Key.W);
        bool ok = Host.StepUntil(done, frames);
        Host.Release(Key.W);
        Host.Step();
        return ok;
    }

    /// <summary>A click into the scene, clear of the screen controls, gives the pointer back to the look.</summary>
    public void BackToTheLook()
    {
        Host.Click(new Vector2(World.Screen.Width / 4f, World.Screen.Height / 3f));
        Host.Step();
        Assert.True(World.Input.PointerLocked);
    }

    /// <summary>Walks into the shop zone until its button shows, and frees the pointer for the shop's screens.</summary>
    public void WalkIntoTheShop()
    {
        StandBefore(GameWorldLayout.ShopZone, GameWorldLayout.ShopZone + new Vector3(0, 0, -6), 1.5f);
        Assert.True(WalkUntil(() => World.FindByName("Shop Button") is { ActiveSelf: true }, 120));
        Host.Tap(Key.Escape);
    }

    /// <summary>Gives the wallet <paramref name="money"/> (if any), walks into the shop zone and buys from the Buy list.</summary>
    public void Buy(string button, int money = 0)
    {
        if (money > 0) World.Post(() => Maal.Instance!.AddMoney(money));
        WalkIntoTheShop();
        Click("Shop Button");
        Click("Buy Button");
        Click(button);
        Host.Click(CentreOf(World.FindByName("Buy Panel")!.FindChild("Close")!));
    }

    /// <summary>Walks into the shop zone and sells every coal held, one click each.</summary>
    public void SellAllCoal()
    {
        WalkIntoTheShop();
        Click("Shop Button");
        Click("Sell Button");
        for (int n = Count(Item.ItemType.Coal); n > 0; n--) Click("Sell 1 coal  +10 Button");
        Assert.Equal(0, Count(Item.ItemType.Coal));
        Host.Click(CentreOf(World.FindByName("Sell Panel")!.FindChild("Close")!));
    }

    /// <summary>Walks at a pickup, from <paramref name="from"/>'s side, until it is collected.</summary>
    public void Collect(ItemWorld pickup, Vector3 from)
    {
        Assert.True(pickup.IsAlive());
        StandBefore(pickup.Position, from, 2.5f);
        Assert.True(WalkUntil(() => !pickup.IsAlive(), 120), $"{pickup.Name} at {pickup.Position} is not collected; the player is at {Player.Position}");
    }

    /// <summary>Turns the view back up to level (the pointer locked).</summary>
    public void LookLevel() => Assert.True(LookUntil(new Vector2(0, 4), () => Camera.SceneObject.Forward.Y >= 0));

    /// <summary>
    /// Mines a rock with the hammer in hand, as a player does: up to it from <paramref name="from"/>'s side until it
    /// is in range, looking down at it until it is selected, ten clicks; then walks on to collect its coal.
    /// </summary>
    public void MineAndCollect(SceneObject rock, Vector3 from)
    {
        var part = rock.GetComponentInChildren<Chopping>()!;
        LookLevel();
        StandBefore(rock.Position, from, 6f);
        Assert.True(WalkUntil(() => part.playerInRange), $"{rock.Name}'s range is never reached");
        Assert.True(LookUntil(new Vector2(0, -4), () => World.FindFirst<SelectionManager>()!.selectedCoal == part.SceneObject), $"{rock.Name} is never selected");
        int coal = Count(Item.ItemType.Coal);
        for (int i = 0; i < 10; i++)
        {
            Host.PressMouse();
            Host.Step(3);
            Host.ReleaseMouse();
            Host.RunSeconds(0.5f);
        }

        Assert.False(rock.IsAlive(), $"{rock.Name} stands after ten swings");
        Assert.True(WalkUntil(() => Count(Item.ItemType.Coal) == coal + 1), $"{rock.Name}'s coal is not collected");
    }

    /// <summary>
    /// Fights an enemy with what is in hand: walking at it with its torso in the sights, swinging the hammer (a
    /// click a third of a second) or holding the fire button with a thumb, until it falls.
    /// </summary>
    public void Kill(SceneObject enemy, bool hammer)
    {
        var health = enemy.GetComponent<EnemyState>()!;
        var torso = enemy.FindChild("Torso")!;
        var fire = hammer ? default : CentreOf("Fire Right");
        if (!hammer) Host.TouchDown(1, fire);
        Host.Press(Key.W);
        int frames = 0;
        bool dead = Host.StepUntil(() =>
        {
            AimAt(torso);
            if (hammer && ++frames % 20 == 0) Host.PressMouse();
            else Host.ReleaseMouse();
            return health.isDead;
        }, 900);
        Host.Release(Key.W);
        Host.ReleaseMouse();
        if (!hammer) Host.TouchUp(1, fire);
        Host.Step();
        Assert.True(dead, $"{enemy.Name} stands at {health.currentHealth}, {Vector3.Distance(enemy.Position, Player.Position)} away");
    }

    /// <summary>Taps the grid slot of an item kind: the player uses it (takes the tool or the gun in hand).</summary>
    public void UseSlot(Item.ItemType type)
    {
        int slot = Inventory.GetItemList().FindIndex(i => i.itemType == type);
        Assert.True(slot >= 0, $"no {type} in the inventory");
        Host.Click(CentreOf(World.FindFirst<Ui_Inventory>()!.SlotPool[slot]));
    }

    /// <summary>The hammer from the shop, in hand from its grid slot, the pointer back on the look.</summary>
    public void TakeTheHammer()
    {
        Buy("Sword  50 Button", 50);
        UseSlot(Item.ItemType.Sword);
        Assert.True(Controller.swardItem!.ActiveSelf);
        BackToTheLook();
    }

    /// <summary>The rifle from the shop, in hand from its grid slot, the pointer back on the look.</summary>
    public void TakeTheRifle()
    {
        Buy("Rifle  120 Button", 120);
        UseSlot(Item.ItemType.ak47);
        Assert.True(Controller.Pistol!.ActiveSelf);
        BackToTheLook();
    }
}
