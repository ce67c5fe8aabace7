using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Engine.Ui;
using Game.Ads;
using Game.Outdoors;
using Game.Player;

namespace Game.Scenes;

/// <summary>
/// The game scene's screen UI and the components it drives, as scene data: the wallet with its start balance, the
/// mission text, the waypoint marker with its distance, the coal tracker, the inventory grid along the bottom, the
/// shop's interaction button with the shop, buy and sell panels, the sound hub, the look pad over the right half
/// with its sensitivity sliders, and the step sounds on the camera. The canvas scales with the
/// screen from 1280 × 720, so the layout reads the same at 1920 × 1080 and follows a resize.
/// </summary>
public static class GameHud
{
    public const int StartBalance = 0;
    public const string RewardedAdButton = "Rewarded Ad Button";
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private static readonly Color Ink = new(0.13f, 0.10f, 0.08f);
    private static readonly Color Paper = new(1f, 0.97f, 0.9f);

    /// <summary>The objects the rest of the scene wires to.</summary>
    public sealed record Parts(Ui_Inventory Grid, SceneObject Marker, SceneObject InteractionButton, SceneObject ShopPanel,
        SceneObject BuyPanel, SceneObject SellPanel, MissionWaypoint Waypoint, UIVirtualJoysticks LookPad);

    public static Parts Build(World world, GameSprites sprites, GameSounds sounds, FirstPersonController player, ShopeTrigger shop)
    {
        var canvas = world.CreateObject("HUD");
        canvas.AddComponent<Canvas>(c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
        });

        // The wallet, top right: the coin and the balance.
        var wallet = Rect(world, canvas, "Wallet", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-16, -16), new Vector2(190, 56));
        Image(world, wallet, "Wallet Back", sprites[GameSprites.Button], Stretch, new Color(1, 1, 1, 0.85f)).ReceivesPointer = false;
        Image(world, wallet, "Wallet Coin", sprites[GameSprites.Coin], r => Place(r, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44)), Color.White).ReceivesPointer = false;
        var balance = Text(world, wallet, "Wallet Label", "0", 28, TextAlignment.Right, r => Inset(r, 60, 16), Ink);
        var maal = world.CreateObject("Maal").AddComponent<Maal>(m =>
        {
            m.maalText = balance;
            m.maal = StartBalance;
        });

        // The rewarded ad under the wallet: the one ads manager, wherever it came from, shows it.
        var watchAd = Image(world, canvas, RewardedAdButton, sprites[GameSprites.Button],
            r => Place(r, new Vector2(1, 1), new Vector2(-16, -80), new Vector2(190, 48), new Vector2(1, 1)), Color.White);
        watchAd.SceneObject.AddComponent<ScreenButton>().OnClick.AddListener(() => AdsManager.Instance?.ShowRewarded());
        Text(world, watchAd.SceneObject, "Label", "Watch ad +100", 20, TextAlignment.Center, Stretch, Ink).Bold = true;

        // The mission line, top centre.
        var guidePanel = Rect(world, canvas, "Mission", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(560, 48));
        Image(world, guidePanel, "Mission Back", null, Stretch, new Color(0.08f, 0.08f, 0.1f, 0.55f)).ReceivesPointer = false;
        var guideText = Text(world, guidePanel, "Mission Text", "", 22, TextAlignment.Center, r => Inset(r, 10, 0), Color.White);
        guideText.Bold = true;
        guideText.ShrinkToFit = true; // the shop step's line is longer than the panel
        world.CreateObject("MissionGuide").AddComponent<MissionGuide>(g => g.missionGuideText = guideText);

        // The marker: its centre placed every frame by the waypoint, in screen pixels, kept on screen by its half size.
        var marker = Image(world, canvas, "Waypoint Marker", sprites[GameSprites.WaypointMarker],
            r => Place(r, Vector2.Zero, new Vector2(640, 360), new Vector2(64, 64), new Vector2(0.5f, 0.5f)), Color.White);
        marker.ReceivesPointer = false;
        var meter = Text(world, marker.SceneObject, "Distance", "", 20, TextAlignment.Top,
            r => Place(r, new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(120, 26), new Vector2(0.5f, 1)), Color.White);
        meter.Bold = true;
        var camera = player.SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        var waypoint = world.CreateObject("MissionWaypoint").AddComponent<MissionWaypoint>(m =>
        {
            m.img = marker;
            m.meter = meter;
            m.player = player.SceneObject;
            m.cam = camera;
            m.offset = new Vector3(0, 1.5f, 0);
        });
        world.CreateObject("CoalMissionTracker").AddComponent<CoalMissionTracker>(t => t.missionWaypointObject = marker.SceneObject);

        var grid = BuildGrid(world, canvas, sprites);
        player.uiInventory = grid;

        // The shop: the interaction button while the player stands in the zone, then the panels.
        var interact = Image(world, canvas, "Shop Button", sprites[GameSprites.RoundButton],
            r => Place(r, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(110, 110), new Vector2(1, 0.5f)), Color.White);
        Image(world, interact.SceneObject, "Shop Icon", sprites[GameSprites.Shop], r => Inset(r, 18, 18), Color.White).ReceivesPointer = false;
        Bind(interact, shop, nameof(ShopeTrigger.ActiveShopInterface));

        var shopPanel = Panel(world, canvas, sprites, "Shop Panel", "Shop");
        Bind(Button(world, shopPanel, sprites, "Buy", new Vector2(-110, -10)), shop, nameof(ShopeTrigger.Buy));
        Bind(Button(world, shopPanel, sprites, "Sell", new Vector2(110, -10)), shop, nameof(ShopeTrigger.Sell));
        Bind(CloseButton(world, shopPanel, sprites), shop, nameof(ShopeTrigger.LeaveShope));

        var buyPanel = Panel(world, canvas, sprites, "Buy Panel", "Buy");
        // Buying the hammer (the sword item) starts the coal step of the missions; buying the gun starts the enemy
        // step. A button only clicks while its requirement is met, so the step follows a purchase.
        (string Label, string Operation, int Price, Vector2 At, string? Mission)[] offers =
        [
            ("Sword  50", nameof(FirstPersonController.BuySword), 50, new Vector2(0, 40), nameof(MissionWaypoint.CoalMission)),
            ("Rifle  120", nameof(FirstPersonController.BuyAk47), 120, new Vector2(0, -20), nameof(MissionWaypoint.EnemyKillMisson)),
            ("Mana  free", nameof(FirstPersonController.BuyMana), 0, new Vector2(0, -80), null),
        ];
        foreach (var (label, operation, price, at, mission) in offers)
        {
            var button = Button(world, buyPanel, sprites, label, at);
            Bind(button, player, operation);
            if (mission is not null) Bind(button, waypoint, mission);
            button.SceneObject.AddComponent<ButtonRequirement>(r =>
            {
                r.requirementType = ButtonRequirement.RequirementType.Money;
                r.requiredMoney = price;
                r.button = button.SceneObject.GetComponent<ScreenButton>();
                r.buttonImage = button;
                r.maal = maal;
                r.player = player;
            });
        }

        Bind(CloseButton(world, buyPanel, sprites), shop, nameof(ShopeTrigger.ActiveBuyInterFace));

        var sellPanel = Panel(world, canvas, sprites, "Sell Panel", "Sell");
        var sell = Button(world, sellPanel, sprites, "Sell 1 coal  +10", new Vector2(0, 0));
        var seller = sell.SceneObject.AddComponent<SellCoalButton>();
        Bind(sell, seller, nameof(SellCoalButton.SellCoal));
        sell.SceneObject.AddComponent<SellButtonController>(c =>
        {
            c.sellButton = sell.SceneObject.GetComponent<ScreenButton>();
            c.player = player;
        });
        Bind(CloseButton(world, sellPanel, sprites), shop, nameof(ShopeTrigger.TogalSell));

        foreach (var o in new[] { interact.SceneObject, shopPanel, buyPanel, sellPanel }) o.SetActive(false);
        // The buy panel is both what Buy opens and what its close button toggles; the sell panel's flag starts
        // clear, so Sell opens it and its close button hides it.
        shop.shopeIntrectionButton = interact.SceneObject;
        shop.shopeInterFace = shopPanel;
        shop.buyInterFace = buyPanel;
        shop.buyButton = buyPanel;
        shop.sellInterFace = sellPanel;
        shop.togalSellInterFace = false;

        BuildSounds(world, sounds);
        var settingsPanel = Panel(world, canvas, sprites, "Settings Panel", "Settings");
        var pad = BuildLook(world, settingsPanel, sprites, player);
        BuildPause(world, canvas, sprites, settingsPanel);
        BuildFootsteps(world, sounds, player, camera);
        return new Parts(grid, marker.SceneObject, interact.SceneObject, shopPanel, buyPanel, sellPanel, waypoint, pad);
    }

    /// <summary>Five slots a row, centred along the bottom edge; cells of 103 units, slots of 96.</summary>
    private static Ui_Inventory BuildGrid(World world, SceneObject canvas, GameSprites sprites)
    {
        var container = Rect(world, canvas, "Inventory", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(-256, 14), new Vector2(512, 206));
        // The first row's empty frames, under the slots, so the grid shows while the inventory is empty.
        for (int i = 0; i < 5; i++)
        {
            float x = i * 103;
            Image(world, container, $"Empty Slot {i + 1}", sprites[GameSprites.Slot],
                r => Place(r, Vector2.Zero, new Vector2(x, 0), new Vector2(96, 96)), new Color(1, 1, 1, 0.35f)).ReceivesPointer = false;
        }

        var slot = Image(world, container, "Slot", sprites[GameSprites.Slot], r => Place(r, Vector2.Zero, Vector2.Zero, new Vector2(96, 96)), Color.White);
        slot.SceneObject.AddComponent<PressAndRelease>();
        Image(world, slot.SceneObject, "Image", null, r => Inset(r, 14, 14), Color.White).ReceivesPointer = false;
        var amount = Text(world, slot.SceneObject, "text", "", 22, TextAlignment.BottomRight, r => Inset(r, 10, 6), Paper);
        amount.Bold = true;
        return world.CreateObject("Ui_Inventory").AddComponent<Ui_Inventory>(g =>
        {
            g.itemSlotContainer = container.GetComponent<ScreenRect>();
            g.itemSlotTemplate = slot.SceneObject;
        });
    }

    /// <summary>
    /// The look pad over the right half of the screen, under every other control, feeding the player's look; and
    /// the two sensitivity sliders of the settings panel, which the pad keeps in the preference store.
    /// </summary>
    private static UIVirtualJoysticks BuildLook(World world, SceneObject settingsPanel, GameSprites sprites, FirstPersonController player)
    {
        var canvas = world.CreateObject("Look Pad Canvas");
        canvas.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = -1;
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
        });
        var area = Image(world, canvas, "Look Pad", null, r =>
        {
            r.Stretch();
            r.AnchorMin = new Vector2(0.5f, 0);
        }, Color.Clear);
        Image(world, area.SceneObject, "Look Pad Mark", sprites[GameSprites.LookPad],
            r => Place(r, new Vector2(0.75f, 0.3f), Vector2.Zero, new Vector2(180, 180), new Vector2(0.5f, 0.5f)), new Color(1, 1, 1, 0.35f)).ReceivesPointer = false;
        var input = player.GetComponent<Engine.Input.PlayerInputState>()!;
        var pad = area.SceneObject.AddComponent<UIVirtualJoysticks>();
        pad.joystickOutputEvent.Bind(input, nameof(Engine.Input.PlayerInputState.LookInput));

        var settings = Rect(world, settingsPanel, "Look Settings", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(250, 84));
        Image(world, settings, "Settings Back", null, Stretch, new Color(0.08f, 0.08f, 0.1f, 0.45f)).ReceivesPointer = false;
        (string Label, string Key, string Operation, float Y)[] sliders =
        [
            ("Look X", "SensitivityX", nameof(UIVirtualJoysticks.SetSensitivityX), -10),
            ("Look Y", "SensitivityY", nameof(UIVirtualJoysticks.SetSensitivityY), -46),
        ];
        foreach (var (label, key, operation, y) in sliders)
        {
            Text(world, settings, label, label, 18, TextAlignment.Left,
                r => Place(r, new Vector2(0, 1), new Vector2(10, y), new Vector2(80, 28), new Vector2(0, 1)), Color.White);
            var slider = Child(world, settings, label + " Slider",
                r => Place(r, new Vector2(0, 1), new Vector2(88, y - 6), new Vector2(150, 16), new Vector2(0, 1)))
                .AddComponent<ScreenSlider>(s =>
                {
                    s.MaxValue = 6f;
                    s.MinValue = 0.2f;
                    s.Value = world.Preferences.GetFloat(key, 2f);
                });
            slider.ValueChanged.Bind(pad, operation);
        }

        return pad;
    }

    /// <summary>
    /// The pause button, top left under the player's health bar: it stops game time and opens the settings panel, and resumes and closes it on the
    /// next press; the panel's Resume button does the same, its close button toggles only the panel. Then the black
    /// overlay over everything, hidden until scene data shows it and lifted by <see cref="DisBlackScreen"/>.
    /// </summary>
    private static void BuildPause(World world, SceneObject canvas, GameSprites sprites, SceneObject settingsPanel)
    {
        var setting = world.CreateObject("GameSetting").AddComponent<GameSetting>(g => g.settingPannel = settingsPanel);
        var pause = Image(world, canvas, "Pause Button", sprites[GameSprites.RoundButton],
            r => Place(r, new Vector2(0, 1), new Vector2(16, -50), new Vector2(56, 56)), Color.White);
        Text(world, pause.SceneObject, "Label", "II", 26, TextAlignment.Center, Stretch, Ink).Bold = true;
        Bind(pause, setting, nameof(GameSetting.PauseButton));
        Bind(Button(world, settingsPanel, sprites, "Resume", new Vector2(0, -95)), setting, nameof(GameSetting.PauseButton));
        Bind(CloseButton(world, settingsPanel, sprites), setting, nameof(GameSetting.SettingPannel));
        settingsPanel.SetActive(false);

        var overlay = world.CreateObject("Black Screen Canvas");
        overlay.AddComponent<Canvas>(c => c.SortingOrder = 100);
        var black = Image(world, overlay, "Black Screen", null, Stretch, Color.Black);
        black.SceneObject.SetActive(false);
        world.CreateObject("DisBlackScreen").AddComponent<DisBlackScreen>(d => d.blackScreen = black.SceneObject);
    }

    /// <summary>The step, jump and landing sounds, raised by the footstep rhythm on the main camera.</summary>
    private static void BuildFootsteps(World world, GameSounds sounds, FirstPersonController player, Camera? camera)
    {
        if (camera is null) return;
        var capsule = player.GetComponent<Engine.Physics.CapsuleController>();
        SoundSource Source(string name, string clip, float volume) =>
            camera.SceneObject.AddChild(name).AddComponent<SoundSource>(s =>
            {
                s.Clip = sounds[clip];
                s.Volume = volume;
            });

        var step = Source("Step Sound", GameSounds.Step, 0.5f);
        var jump = Source("Jump Sound", GameSounds.Jump, 0.6f);
        var land = Source("Landing Sound", GameSounds.Landing, 0.7f);
        camera.SceneObject.AddComponent<FootstepSystem>(f =>
        {
            f.characterController = capsule;
            f.onFootStep.Bind(step, nameof(SoundSource.Play));
            f.onJump.Bind(jump, nameof(SoundSource.Play));
            f.onLand.Bind(land, nameof(SoundSource.Play));
        });
    }

    private static void BuildSounds(World world, GameSounds sounds)
    {
        var hub = world.CreateObject("SoundManager");
        SoundSource Source(string name, string clip, bool loop = false, float volume = 1f) =>
            hub.AddChild(name).AddComponent<SoundSource>(s =>
            {
                s.Clip = sounds[clip];
                s.Loop = loop;
                s.Volume = volume;
            });

        var hammer = Source("Hammer", GameSounds.HammerHit);
        var explosion = Source("Explosion", GameSounds.Explosion);
        var car = Source("Car Engine", GameSounds.CarEngine, loop: true, volume: 0.6f);
        hub.AddComponent<SoundManager>(m =>
        {
            m.hammerSound = hammer;
            m.explosionSound = explosion;
            m.CarSound = car;
        });
    }

    // ------------------------------------------------------------------ small builders

    private static void Stretch(ScreenRect r) => r.Stretch();

    private static void Inset(ScreenRect r, float x, float y)
    {
        r.Stretch();
        r.OffsetMin = new Vector2(x, y);
        r.OffsetMax = new Vector2(-x, -y);
    }

    /// <summary>Anchored at one point of the parent, pivot there too unless given.</summary>
    internal static void Place(ScreenRect r, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        r.Size = size;
    }

    private static SceneObject Rect(World world, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name);
        o.SetParent(parent, keepWorldPose: false);
        o.AddComponent<ScreenRect>(r => Place(r, anchor, position, size, pivot));
        return o;
    }

    internal static SceneObject Child(World world, SceneObject parent, string name, Action<ScreenRect> rect)
    {
        var o = world.CreateObject(name);
        o.SetParent(parent, keepWorldPose: false);
        o.AddComponent(rect);
        return o;
    }

    internal static ScreenImage Image(World world, SceneObject parent, string name, Sprite? sprite, Action<ScreenRect> rect, Color color) =>
        Child(world, parent, name, rect).AddComponent<ScreenImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
        });

    private static ScreenText Text(World world, SceneObject parent, string name, string text, float size, TextAlignment alignment,
        Action<ScreenRect> rect, Color color) =>
        Child(world, parent, name, rect).AddComponent<ScreenText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = color;
            t.ReceivesPointer = false;
        });

    private static SceneObject Panel(World world, SceneObject canvas, GameSprites sprites, string name, string title)
    {
        var panel = Image(world, canvas, name, sprites[GameSprites.Panel],
            r => Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(512, 320)), Color.White);
        Text(world, panel.SceneObject, "Title", title, 30, TextAlignment.Center,
            r => Place(r, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(400, 44), new Vector2(0.5f, 1)), Paper).Bold = true;
        return panel.SceneObject;
    }

    private static ScreenImage Button(World world, SceneObject panel, GameSprites sprites, string label, Vector2 at)
    {
        var button = Image(world, panel, label + " Button", sprites[GameSprites.Button],
            r => Place(r, new Vector2(0.5f, 0.5f), at, new Vector2(200, 52)), Color.White);
        button.SceneObject.AddComponent<ScreenButton>();
        Text(world, button.SceneObject, "Label", label, 22, TextAlignment.Center, Stretch, Ink).Bold = true;
        return button;
    }

    private static ScreenImage CloseButton(World world, SceneObject panel, GameSprites sprites)
    {
        var close = Image(world, panel, "Close", sprites[GameSprites.Close],
            r => Place(r, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(44, 44)), Color.White);
        close.SceneObject.AddComponent<ScreenButton>();
        return close;
    }

    private static void Bind(ScreenImage button, object target, string operation)
    {
        var click = button.SceneObject.GetComponent<ScreenButton>() ?? button.SceneObject.AddComponent<ScreenButton>();
        click.OnClick.Bind(target, operation);
    }
}
