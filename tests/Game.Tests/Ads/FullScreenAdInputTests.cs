using System.Numerics;
using AdsSimulator;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Game.Ads;
using Game.Combat;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Ads;

/// <summary>
/// Full-screen ads in the game scene as a player meets them: the automatic interstitial coming up over mouse look,
/// over the shop and over a rewarded ad. While one shows, it has the pointer and nothing behind it takes input;
/// when it closes the look is as it was.
/// </summary>
public class FullScreenAdInputTests
{
    private readonly HeadlessHost _host;
    private readonly HeadlessScreenUi _ui;
    private readonly SceneObject _player;
    private readonly FirstPersonController _controller;

    public FullScreenAdInputTests()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        _host = new HeadlessHost(registry, configure: w => SimulatedAds.Install(w, new AdsSettings { Consent = ConsentMode.Granted }));
        _ui = new HeadlessScreenUi(_host);
        _host.Load("Game");
        _player = World.FindWithTag("Player")!;
        _controller = _player.GetComponent<FirstPersonController>()!;
        _host.Step(10);
        Assert.True(Input.PointerLocked, "the game starts with the pointer locked for look");
    }

    private World World => _host.World;

    private InputState Input => World.Input;


    private int Wallet => World.FindFirst<Maal>()!.maal;

    private ScreenButton Button(string name) => World.FindByName(name)!.GetComponent<ScreenButton>()!;

    private Vector2 CentreOf(string name) => World.FindByName(name)!.GetComponent<ScreenRect>()!.PixelRect.Center;

    private void UntilTheInterstitial() =>
        Assert.True(_host.StepUntil(() => AdsOnScreen.IsInterstitialShown(World), 4200), $"no interstitial by {World.Time.Time} s");

    /// <summary>Moves the mouse a few frames as the look does; the degrees the player turned.</summary>
    private float Turn()
    {
        var before = _player.Rotation;
        for (int i = 0; i < 5; i++)
        {
            _host.MoveMouse(new Vector2(30, 0));
            _host.Step();
        }

        return MathX.Angle(before, _player.Rotation);
    }

    [Fact]
    public void AnInterstitialOverTheLookFreesThePointerKeepsEveryPressFromTheWorldAndGivesTheLookBackWhenClosed()
    {
        // Hammer in hand, a rock selected in front of the player.
        World.Post(_controller.SwordEquiped);
        _host.Step();
        var rock = World.FindByName("Rock 6")!;
        var part = rock.GetComponentInChildren<Chopping>()!;
        var selection = World.FindFirst<SelectionManager>()!;
        var away = Vector3.Normalize((rock.Position - GameWorldLayout.MiningArea) with { Y = 0 });
        _player.Position = rock.Position + away * 4f + new Vector3(0, 0.2f, 0);
        _player.LocalRotation = MathX.Euler(0, MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI, 0);
        _host.Press(Key.W);
        Assert.True(_host.StepUntil(() => part.playerInRange, 120));
        _host.Step(20);
        _host.Release(Key.W);
        Assert.True(_host.StepUntil(() =>
        {
            _host.MoveMouse(new Vector2(0, -4));
            return selection.selectedCoal == part.SceneObject;
        }, 120));

        UntilTheInterstitial();
        _host.Step();
        Assert.False(Input.PointerLocked, "the ad frees the pointer");
        Assert.True(Input.PointerVisible, "and shows it");

        // Clicks, keys and mouse moves under the ad: the rock keeps its health, the player neither walks nor turns.
        float health = part.coalHealth;
        var standing = _player.Position;
        var facing = _player.Rotation;
        _host.Press(Key.W);
        for (int i = 0; i < 4; i++)
        {
            _host.Click(new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f));
            _host.MoveMouse(new Vector2(40, 0));
            _host.RunSeconds(0.5f);
        }

        _host.Release(Key.W);
        Assert.Equal(health, part.coalHealth);
        Assert.True(Vector3.Distance(standing, _player.Position) < 0.05f, $"the player walked to {_player.Position} from {standing}");
        Assert.Equal(0f, MathX.Angle(facing, _player.Rotation), 3);
        Assert.True(AdsOnScreen.IsInterstitialShown(World), "clicking around the ad does not close it");

        // One click on Close, no Escape first: the ad is gone and the look is locked again.
        _ui.Click(Button(AdsOnScreen.Close));
        _host.Step(2);
        Assert.False(AdsOnScreen.IsAdShown(World));
        Assert.True(Input.PointerLocked, "the pointer is locked for look again");
        Assert.True(Turn() > 1f, "the mouse turns the player again");
        _host.PressMouse();
        _host.ReleaseMouse();
        _host.RunSeconds(0.5f);
        Assert.Equal(health - 1, part.coalHealth);
        Assert.Empty(_host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void AnInterstitialOverTheShopEndsThePressOnABuyButtonTakesTheClicksUnderItAndLeavesThePointerFreeAfter()
    {
        World.Post(() => World.FindFirst<Maal>()!.AddMoney(100));
        World.Post(() => World.FindFirst<ShopeTrigger>()!.ActiveBuyInterFace());
        _host.Step();
        _host.Tap(Key.Escape); // the pointer free for the shop
        var sword = CentreOf("Sword  50 Button");

        // The player holds the mouse down on the sword's button as the ad comes up, then lets go and clicks there.
        _host.RunSeconds(55f);
        _host.PointAt(sword);
        _host.PressMouse();
        UntilTheInterstitial();
        _host.Step();
        _host.ReleaseMouse();
        _host.Step();
        _host.Click(sword);
        _host.Step();
        Assert.Equal(100, Wallet);
        Assert.True(AdsOnScreen.IsInterstitialShown(World));

        _ui.Click(Button(AdsOnScreen.Close));
        _host.Step(2);
        Assert.False(AdsOnScreen.IsAdShown(World));
        Assert.False(Input.PointerLocked, "the pointer stays free, as it was when the ad came up");
        _host.Click(sword);
        _host.Step();
        Assert.Equal(50, Wallet);
    }

    [Fact]
    public void AFingerDraggingTheLookPadAsAnAdComesUpNoLongerTurnsThePlayerUntilItIsPutDownAgain()
    {
        var pad = CentreOf("Look Pad");
        _host.RunSeconds(58f - World.Time.Time);
        _host.TouchDown(1, pad);
        _host.Step();
        var facing = _player.Rotation;
        _host.TouchMove(1, pad + new Vector2(20, 0));
        _host.Step();
        Assert.True(MathX.Angle(facing, _player.Rotation) > 1f, "the drag turns the player");
        UntilTheInterstitial();

        facing = _player.Rotation;
        for (int i = 1; i <= 10; i++)
        {
            _host.TouchMove(1, pad + new Vector2(20 + 15 * i, 0));
            _host.Step();
        }

        Assert.Equal(0f, MathX.Angle(facing, _player.Rotation), 3);
        _host.TouchUp(1, pad);
        _host.Step();
        _ui.Click(Button(AdsOnScreen.Close));
        _host.Step(2);
        Assert.False(AdsOnScreen.IsAdShown(World));

        _host.TouchDown(2, pad);
        _host.Step();
        _host.TouchMove(2, pad + new Vector2(40, 0));
        _host.Step();
        Assert.True(MathX.Angle(facing, _player.Rotation) > 1f, "a new drag on the pad turns the player");
    }

    [Fact]
    public void ARewardedAdCoveredByTheAutomaticInterstitialTimeStillPaysAndBothSlotsFillAgain()
    {
        _host.Tap(Key.Escape); // the pointer free for the HUD's button
        _host.RunSeconds(57f - World.Time.Time);
        _ui.Click(Button(GameHud.RewardedAdButton));
        Assert.True(AdsOnScreen.IsRewardedShown(World), "the rewarded ad shows");

        // The automatic interstitial's time comes while the rewarded ad is on the screen: it does not show.
        Assert.True(_host.StepUntil(() => _host.Log.Contains("Showing automatic Interstitial Ad."), 400));
        _host.Step(3);
        Assert.True(AdsOnScreen.IsRewardedShown(World), "the rewarded ad stays on the screen");
        Assert.True(_host.StepUntil(() => AdsOnScreen.RewardCountdownEnded(World), 600));
        _ui.Click(Button(AdsOnScreen.Close));
        _host.Step(3);
        Assert.False(AdsOnScreen.IsAdShown(World));
        Assert.Equal(100, Wallet);

        // After the cool-down the button offers a new rewarded ad, and the interstitial slot holds a fresh one.
        _host.RunSeconds(14f);
        _ui.Click(Button(GameHud.RewardedAdButton));
        Assert.True(AdsOnScreen.IsRewardedShown(World), "a new rewarded ad shows");
        _ui.Click(Button(AdsOnScreen.Close));
        _host.Step(3);
        World.Post(() => AdsManager.Instance!.ShowInterstitial());
        _host.Step();
        Assert.True(AdsOnScreen.IsInterstitialShown(World), "a new interstitial shows");
        Assert.DoesNotContain("Rewarded ad not ready to show.", _host.Log.Texts(LogLevel.Warning));
        Assert.DoesNotContain("Interstitial ad not ready to show.", _host.Log.Texts(LogLevel.Warning));
    }
}
