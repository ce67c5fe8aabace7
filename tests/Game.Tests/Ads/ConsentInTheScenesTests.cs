using System.Numerics;
using AdsSimulator;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Ui;
using Game.Scenes;

namespace Game.Tests.Ads;

/// <summary>
/// The consent form in the app's own scenes, answered with a click as a new player does: over the menu, where the
/// pointer is free, and over the game's world, whose player has locked it for the look.
/// </summary>
public class ConsentInTheScenesTests
{
    [Theory]
    [InlineData("Menu", false)]
    [InlineData("Game", true)]
    public void AClickOnAcceptAnswersTheFormAndGivesThePointerBackAsItWas(string scene, bool lockedForLook)
    {
        var registry = new SceneRegistry();
        registry.Add("Menu", MenuScene.Build);
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry, configure: w => SimulatedAds.Install(w, new AdsSettings { Consent = ConsentMode.Ask }));
        host.Load(scene);
        Assert.True(host.StepUntil(() => AdsOnScreen.IsConsentFormShown(host.World), 120), "no consent form");
        host.Step(5);
        Assert.False(host.World.Input.PointerLocked, "the form frees the pointer");

        var accept = host.World.FindByName(AdsOnScreen.Accept)!.GetComponent<ScreenRect>()!.PixelRect.Center;
        host.PointAt(accept + new Vector2(-30, 12));
        host.Step();
        host.Click(accept);
        host.Step();

        Assert.False(AdsOnScreen.IsConsentFormShown(host.World));
        Assert.Equal("granted", host.World.Preferences.GetString("SimulatedAdsConsent", ""));
        Assert.Equal(lockedForLook, host.World.Input.PointerLocked);
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }
}
