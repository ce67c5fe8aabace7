/*
 * Builds a small shop world around the real player rig and offers tests short ways to act in it.
 * The constructor registers Build, loads the scene, looks up the player, lets it settle for a few
 * frames and frees the pointer. After that, tests give items, hold slots and click buttons, and
 * read the results through properties that look objects up in the world. Screen objects are placed
 * at fixed pixel positions, and the slot and button helpers depend on that layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Player;

/// <summary>
/// A small economy scene: a floor, the player, the item table with one template per kind, the wallet and the mission
/// labels, the marker and the coal tracker, and a row of plain buttons bound to the player's trade entries. Tests
/// walk, collect and click through a headless host.
/// </summary>
internal sealed class EconomyFixture
{
    /// <summary>
    /// Side of a square button; the trade buttons are spaced 80 apart, so 20 units stay free
    /// between them.
    /// </summary>
    public const float ButtonSize = 60f;

    /// <summary>
    /// Created once and shared by the fixtures of a test run, so it must not be changed by a test.
    /// </summary>
    private static readonly GameSprites Sprites = GameSprites.Create();

    /// <summary>
    /// Before runs ahead of the scene's objects, for things that must exist first; extra runs last
    /// and receives the world, the controller and the wallet, which is null when wallet is false.
    /// </summary>
    public EconomyFixture(int startMaal = 0, bool wallet = true, Action<World, FirstPersonController, Maal?>? extra = null,
        Action<World>? before = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Economy", w => Build(w, startMaal, wallet, extra, before));
        Host = new HeadlessHost(scenes);
        // Build runs during this load, so the player can be looked up only afterwards.
        Host.Load(0);
        Player = World.FindWithTag("Player")!;
        Controller = Player.GetComponent<FirstPersonController>()!;
        Host.Step(5);
        Host.Tap(Engine.Input.Key.Escape); // the pointer free for the buttons, as a desktop player frees it
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Player { get; }

    public FirstPersonController Controller { get; }

    public Inventory Inventory => Controller.GetInventory()!;

    /// <summary>
    /// Null in a fixture built without a wallet.
    /// </summary>
    public Maal? Wallet => World.FindFirst<Maal>();

    public string WalletText => World.FindByName("Wallet Label")!.GetComponent<ScreenText>()!.Text;

    public string GuideText => World.FindByName("Guide Label")!.GetComponent<ScreenText>()!.Text;

    /// <summary>
    /// The marker is reached through the waypoint's own reference, so tests look at the very object
    /// that the waypoint controls.
    /// </summary>
    public SceneObject Marker => World.FindFirst<MissionWaypoint>()!.img!.SceneObject;

    /// <summary>
    /// An item the inventory does not hold counts as 0, so tests can compare amounts before and
    /// after without a null check.
    /// </summary>
    public int Amount(Item.ItemType type) => Inventory.GetItem(type)?.amount ?? 0;

    /// <summary>Puts items into the player's inventory inside a frame, as a pickup would.</summary>
    public void Give(Item.ItemType type, int amount)
    {
        // The add waits for the next frame, and the Step below runs it, so the item is there when
        // Give returns.
        World.Post(() => Inventory.AddItem(new Item { itemType = type, amount = amount }));
        Host.Step();
    }

    /// <summary>Holds the mouse down on slot n for a number of frames, then lets go and runs that frame.</summary>
    public void HoldSlot(int n, int frames, Action? meanwhile = null)
    {
        // Slots run five to a row: slot 7 is column 2 of row 1, so its middle is (100 + 206 + 50,
        // 100 + 103 + 50) = (356, 253).
        Host.PointAt(SlotPoint(n));
        Host.PressMouse();
        Host.Step();
        // Runs with the button down and the first frame done, so a test can change something in
        // the middle of a hold.
        meanwhile?.Invoke();
        // One frame of the hold has already run, hence one less here; frames must be at least 1.
        Host.Step(frames - 1);
        Host.ReleaseMouse();
        Host.Step();
    }

    /// <summary>Clicks the fixture's button bound to <paramref name="operation"/>, as a mouse would.</summary>
    public void Click(string operation) => ClickObject(World.FindByName(operation)!);

    /// <summary>
    /// Clicks the middle of the object's rectangle on screen through the pointer, so an element
    /// lying over it could take the click. The object needs a ScreenRect.
    /// </summary>
    public void ClickObject(SceneObject button)
    {
        var r = button.GetComponent<ScreenRect>()!.PixelRect;
        Host.Click(r.Center);
    }

    /// <summary>A pickup placed in the scene data's way: its kind and amount as settings, on a body that falls.</summary>
    public static SceneObject Pickup(World world, string name, Item.ItemType type, int amount, Vector3 at, SceneObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        // Set after the parent, so the pickup lands at this world position whatever the parent's
        // place.
        o.Position = at;
        o.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        o.AddComponent<RigidBody>();
        o.AddComponent<ItemWorld>(i =>
        {
            i.itemType = type;
            i.amount = amount;
        });
        return o;
    }

    private static void Build(World w, int startMaal, bool wallet, Action<World, FirstPersonController, Maal?>? extra, Action<World>? before)
    {
        // Layers are applied before the first object is created.
        GameLayers.Apply(w);
        before?.Invoke(w);
        var floor = w.CreateObject("Floor");
        // The box is one unit thick, so its top is at height 0, where the player rig is placed.
        floor.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));

        GameItems.BuildAssets(w, Sprites);

        var player = PlayerRig.Build(w, Vector3.Zero, 0, Color.Black);
        var hand = w.CreateObject("Held Tool", player);
        var gun = w.CreateObject("Gun", player);
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var fire = Element<ScreenImage>(w, canvas, "Fire Controls", new Vector2(1200, 40));
        // The tool, the gun and the fire controls start hidden, so a test that finds one active
        // knows that play switched it on.
        foreach (var o in new[] { hand, gun, fire.SceneObject }) o.SetActive(false);
        var fpc = player.GetComponent<FirstPersonController>()!;
        // The controller's references are set here during the build, before the first frame runs.
        fpc.uiInventory = Grid(w, canvas);
        fpc.swardItem = hand;
        fpc.Pistol = gun;
        fpc.shootUi = fire.SceneObject;

        // Stays null without a wallet and is passed on like that to extra.
        Maal? maal = null;
        if (wallet)
        {
            var label = Element<ScreenText>(w, canvas, "Wallet Label", new Vector2(1200, 680));
            maal = w.CreateObject("Wallet").AddComponent<Maal>(m =>
            {
                m.maalText = label;
                m.maal = startMaal;
            });
        }

        var guideLabel = Element<ScreenText>(w, canvas, "Guide Label", new Vector2(640, 680));
        w.CreateObject("Mission Guide").AddComponent<MissionGuide>(g => g.missionGuideText = guideLabel);
        var marker = Element<ScreenImage>(w, canvas, "Marker", new Vector2(640, 360), 64);
        // The marker lies in the middle of the screen and would otherwise catch pointer presses
        // meant for what is under it.
        marker.ReceivesPointer = false;
        var meter = Element<ScreenText>(w, marker.SceneObject, "Meter", Vector2.Zero);
        var coalTarget = w.CreateObject("Coal Target");
        coalTarget.Position = new Vector3(0, 0, 20);
        var shopTarget = w.CreateObject("Gun Shop");
        shopTarget.Position = new Vector3(30, 0, 0);
        w.CreateObject("Waypoint").AddComponent<MissionWaypoint>(m =>
        {
            m.img = marker;
            m.meter = meter;
            m.player = player;
            // Inactive children are searched too, so the camera is found even if it is switched
            // off at this point.
            m.cam = player.GetComponentInChildren<Camera>(includeInactive: true);
            m.coalMissionTarget = coalTarget;
            m.gunShope = shopTarget;
            // Guidance begins at the coal target, 20 units ahead along z; the shop lies 30 units
            // off along x.
            m.target = coalTarget;
        });
        w.CreateObject("Coal Tracker").AddComponent<CoalMissionTracker>(t => t.missionWaypointObject = marker.SceneObject);

        // Each name serves twice, as the button's object name, which Click searches for, and as
        // the controller method it calls, so renaming a method means changing it here.
        string[] operations = ["BuySword", "BuyAk47", "BuyMana", "SellCoal"];
        for (int i = 0; i < operations.Length; i++)
        {
            // Centres lie at x 50, 130, 210 and 290, in a row below the grid, which starts at y
            // 100.
            var b = Element<ScreenImage>(w, canvas, operations[i], new Vector2(50 + i * 80, 50));
            b.SceneObject.AddComponent<ScreenButton>().OnClick.Bind(fpc, operations[i]);
        }

        extra?.Invoke(w, fpc, maal);
    }

    /// <summary>The grid's container at (100, 100) with a 100-unit slot template: an image, an icon and an amount label.</summary>
    private static Ui_Inventory Grid(World w, SceneObject canvas)
    {
        var container = w.CreateObject("Grid");
        container.SetParent(canvas, keepWorldPose: false);
        var area = container.AddComponent<ScreenRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(100, 100);
            // Room for five columns and two rows of 103-unit cells: 5 * 103 = 515 and 2 * 103 =
            // 206.
            r.Size = new Vector2(515, 206);
        });
        var slot = w.CreateObject("Slot");
        slot.SetParent(container, keepWorldPose: false);
        slot.AddComponent<ScreenRect>(r =>
        {
            // With anchors and pivot at the corner, a slot's position is its lower left corner,
            // which is why SlotPoint adds 50 to reach the middle of the 100-unit slot.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.Size = new Vector2(100);
        });
        slot.AddComponent<ScreenImage>();
        slot.AddComponent<PressAndRelease>();
        var icon = w.CreateObject("Image");
        icon.SetParent(slot, keepWorldPose: false);
        icon.AddComponent<ScreenRect>().Stretch();
        // The icon and the amount label cover the whole slot, so they let the pointer through to
        // the slot's own image and its press handling.
        icon.AddComponent<ScreenImage>(i => i.ReceivesPointer = false);
        var amount = w.CreateObject("text");
        amount.SetParent(slot, keepWorldPose: false);
        amount.AddComponent<ScreenRect>().Stretch();
        amount.AddComponent<ScreenText>(t => t.ReceivesPointer = false);
        return w.CreateObject("Inventory Grid").AddComponent<Ui_Inventory>(g =>
        {
            g.itemSlotContainer = area;
            g.itemSlotTemplate = slot;
        });
    }

    /// <summary>
    /// The built grid component, looked up in the world; the private overload with parameters is
    /// the one that creates it.
    /// </summary>
    public Ui_Inventory Grid() => World.FindFirst<Ui_Inventory>()!;

    /// <summary>The screen point of slot n of the grid (cells of 103 from (100, 100)).</summary>
    public static Vector2 SlotPoint(int n) => new(100 + 103 * (n % 5) + 50, 100 + 103 * (n / 5) + 50);

    /// <summary>
    /// Creates a square screen element and returns the component; its object is reached through
    /// SceneObject. Both anchors sit at the parent's zero corner, so the centre is an offset from
    /// there, which for a canvas child gives fixed screen coordinates. TalkFixture builds its label
    /// and button with it too.
    /// </summary>
    public static T Element<T>(World w, SceneObject parent, string name, Vector2 centre, float size = ButtonSize) where T : ScreenElement, new()
    {
        var o = w.CreateObject(name);
        o.SetParent(parent, keepWorldPose: false);
        // The rectangle is added and sized before the visible element, which is then placed on an
        // object that already has its area.
        o.AddComponent<ScreenRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.AnchoredPosition = centre;
            r.Size = new Vector2(size);
        });
        return o.AddComponent<T>();
    }
}
