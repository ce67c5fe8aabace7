/*
 * Plays the rewarded ad from consent to payout in the scene built by GameScene.Build, clicking
 * buttons found by name and reading the wallet from its label, so the HUD wiring is tested along
 * with the ads.
 */
using AdsSimulator;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Game.Scenes;

namespace Game.Tests.Ads;

/// <summary>The rewarded ad as a player reaches it in the game scene: the consent form, the HUD's button, the ad, the wallet.</summary>
public class GameSceneAdsTests
{
    [Fact]
    public void APlayerAcceptsConsentWatchesARewardedAdFromTheHudAndEarns100Maal()
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        // Consent is left at its default, under which the form shows. One reward second lets the
        // 1.5 second run below outlast the countdown.
        var host = new HeadlessHost(registry, configure: w => SimulatedAds.Install(w, new AdsSettings { RewardSeconds = 1 }));
        var ui = new HeadlessScreenUi(host);
        host.Load("Game");
        host.Step(5);
        var world = host.World;
        string Wallet() => world.FindByName("Wallet Label")!.GetComponent<ScreenText>()!.Text;
        ScreenButton Button(string name) => world.FindByName(name)!.GetComponent<ScreenButton>()!;

        Assert.True(AdsOnScreen.IsConsentFormShown(world));
        ui.Click(Button("Consent Accept"));
        Assert.True(host.StepUntil(() => host.Log.Contains("Ads initialized.")));
        host.Step(5);
        host.Tap(Key.Escape); // the pointer free for the HUD's buttons

        ui.Click(Button(GameHud.RewardedAdButton));
        Assert.True(AdsOnScreen.IsRewardedShown(world));
        host.RunSeconds(1.5f);
        ui.Click(Button("Ad Close"));
        host.Step(5);

        Assert.False(AdsOnScreen.IsAdShown(world));
        Assert.Equal("100", Wallet());
        Assert.Equal(1, host.Log.Count("Player received 100 maal!"));
        // This click falls well inside the 13 second cool-down. Only the start of the warning is
        // compared, because its end gives the seconds left.
        ui.Click(Button(GameHud.RewardedAdButton));
        Assert.Contains(host.Log.Texts(LogLevel.Warning), t => t.StartsWith("Rewarded ad is on cooldown.", StringComparison.Ordinal));
    }
}
