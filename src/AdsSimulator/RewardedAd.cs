namespace AdsSimulator;

/// <summary>A rewarded ad: its panel counts down, and the reward is earned when the count ends before the player closes it.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>The reward every simulated rewarded ad grants.</summary>
    public static readonly Reward SimulatedReward = new("Reward", 1);

    internal RewardedAd(SimulatedAds ads, string unitId) : base(ads, unitId)
    {
    }

    public void Show(Action<Reward> onEarned)
    {
        ArgumentNullException.ThrowIfNull(onEarned);
        if (BeginShow()) Ads.Screens.ShowAd(this, "Rewarded ad", Ads.Settings.RewardSeconds, () => Ads.Raise(() => onEarned(SimulatedReward)));
    }
}
