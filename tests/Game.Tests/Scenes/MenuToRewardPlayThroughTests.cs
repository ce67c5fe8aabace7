using System.Numerics;
using AdsSimulator;
using Engine.Conversation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Engine.Vehicles;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>A whole run as a player makes it: the menu, the load, the villager, the car, a rewarded ad.</summary>
public class MenuToRewardPlayThroughTests
{
    [Fact]
    public void FromTheMenuPlayLoadTalkDriveTheCarGetOutAndEarn100MaalFromARewardedAd()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Menu", MenuScene.Build);
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes,
            configure: w => SimulatedAds.Install(w, new AdsSettings { Consent = ConsentMode.Granted, RewardSeconds = 1 }));
        var ui = new HeadlessScreenUi(host);
        host.Load("Menu");
        host.Step(5);
        World world = host.World;
        SceneObject Named(string name) =>
            world.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(o => o.Name == name)
            ?? throw new InvalidOperationException($"no \"{name}\"");
        void Click(string name) => ui.Click(Named(name).GetComponent<ScreenRect>()!);
        string Wallet() => Named("Wallet Label").GetComponent<ScreenText>()!.Text;

        // Play: the loading screen shows and its bar fills while the game loads behind it.
        Assert.Null(world.FindByName("Consent Accept"));
        var bar = Named("Loading Bar").GetComponent<ScreenSlider>()!;
        Click("Play Button");
        Assert.True(Named("Loading Screen").ActiveSelf);
        var shown = new List<float>();
        Assert.True(host.StepUntil(() =>
        {
            if (world.Scenes.Active?.Name == "Game") return true;
            shown.Add(bar.Value);
            return false;
        }, 120));
        // The click's frame and the load's ten: the bar stands in the frame of the click, then moves a frame's time a frame.
        Assert.Equal(11, shown.Count);
        Assert.Equal(0f, shown[0]);
        for (int i = 1; i < shown.Count; i++) Assert.Equal((i - 1) / 60f, shown[i], 5);

        // The car hides a few seconds in; the player walks up to the villager and says yes.
        var car = world.FindWithTag("Car")!;
        var driver = car.GetComponent<CarDriver>()!;
        host.RunSeconds(5.2f);
        Assert.False(car.ActiveSelf);
        Assert.Equal("0", Wallet());
        var player = world.FindWithTag("Player")!;
        player.Position = GameWorldLayout.TalkZone + new Vector3(0, 0.2f, 4f);
        player.LocalRotation = MathX.Euler(0, 180f, 0);
        host.Press(Key.W);
        Assert.True(host.StepUntil(() => Named("Talk Button").ActiveSelf, 240), $"player at {player.Position}");
        host.Release(Key.W);
        host.Tap(Key.Escape); // the pointer free for the buttons
        Click("Talk Button");
        Assert.True(world.FindFirst<ConversationManager>()!.IsTalking);
        Assert.Equal("Yes, please", Named("Choice 1").GetComponentInChildren<ScreenText>()!.Text);
        Click("Choice 1");
        Assert.True(car.ActiveSelf);
        Assert.Equal(ConversationManager.ContinueText, Named("Choice 1").GetComponentInChildren<ScreenText>()!.Text);
        Click("Choice 1");

        // In with F, W for two seconds, out with F.
        host.Tap(Key.F);
        Assert.True(driver.Enabled);
        Assert.False(player.ActiveSelf);
        var start = car.Position;
        host.Hold(Key.W, 120);
        Assert.True(Vector3.Distance(start, car.Position) > 3f, $"the car moved {Vector3.Distance(start, car.Position)}");
        host.Tap(Key.F);
        Assert.True(player.ActiveSelf);
        Assert.False(driver.Enabled);

        // The HUD's offer, the ad to its end, its close button: 100 Maal.
        host.Step(5);
        Click(GameHud.RewardedAdButton);
        Assert.NotNull(world.FindByName("Ad Close"));
        host.RunSeconds(1.5f);
        Click("Ad Close");
        host.Step(5);
        Assert.Equal("100", Wallet());
        Assert.Equal(1, host.Log.Count("Player received 100 maal!"));
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }
}
