using Engine.Core;
using Engine.Ui;

namespace Game.Tests.Ads;

/// <summary>What the simulated ads have on the screen, read as a player sees it: their panels, titles and buttons.</summary>
internal static class AdsOnScreen
{
    public const string Close = "Ad Close";
    public const string Accept = "Consent Accept";
    public const string Decline = "Consent Decline";
    public const string Countdown = "Ad Countdown";

    /// <summary>The title of the ad panel on the screen ("Simulated interstitial ad", "Simulated rewarded ad"); none without one.</summary>
    public static string? Title(World world) =>
        world.FindByName("Ad Panel") is { ActiveInHierarchy: true } ? world.FindByName("Ad Title")?.GetComponent<ScreenText>()?.Text : null;

    public static bool IsAdShown(World world) => Title(world) is not null;

    public static bool IsInterstitialShown(World world) => Title(world) == "Simulated interstitial ad";

    public static bool IsRewardedShown(World world) => Title(world) == "Simulated rewarded ad";

    public static bool IsConsentFormShown(World world) => world.FindByName("Consent Form") is { ActiveInHierarchy: true };

    /// <summary>True once a rewarded ad's countdown has ended and says so.</summary>
    public static bool RewardCountdownEnded(World world) =>
        world.FindByName(Countdown)?.GetComponent<ScreenText>()?.Text.StartsWith("Reward earned", StringComparison.Ordinal) == true;
}
