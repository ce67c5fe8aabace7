/*
 * Follows rewarded ads from the offer to the payout, through the balance, the log and the daily
 * count and date kept in the preferences. OfferRewarded only asks for an ad, while WatchRewarded
 * sees one through to its reward. Recording a reward and paying it are separate steps: the count
 * rises on the frame loop even where no wallet exists yet, and the money follows once there is
 * one. The fixture's UtcNow decides the day, and game time decides the cool-down.
 */
using AdsSimulator;
using Engine.Core;
using Engine.Services;
using Game.Ads;

namespace Game.Tests.Ads;

/// <summary>Rewarded ads: the payout of 100 Maal on the frame loop, the cool-down, the daily limit and its UTC day.</summary>
public class RewardedTests
{
    private const string Paid = "Player received 100 maal!";
    private const string LimitWarning = "Rewarded ad limit reached! Max ads per day allowed: 3";
    private const string LoadSkipped = "Rewarded ad load skipped: Daily ad limit reached.";

    [Fact]
    public void AWatchedAdPays100OnceAndStartsA13SecondCoolDown()
    {
        var ads = new AdsFixture("consent=granted");
        ads.UntilRunning();
        var rewards = new List<Reward>();
        // The cool-down must already run when OnRewardEarned is raised. Only this call can log
        // 13.0 seconds, since the offer made 30 frames later finds less left.
        ads.Manager.OnRewardEarned += r =>
        {
            rewards.Add(r);
            ads.Manager.ShowRewarded(); // in the payout's own frame: the whole cool-down is left
        };

        ads.WatchRewarded();
        ads.Host.Step(30);

        Assert.Equal(100, ads.Balance);
        Assert.Equal(1, ads.Log.Count(Paid));
        Assert.Equal([RewardedAd.SimulatedReward], rewards);
        Assert.True(ads.Log.Contains(LogLevel.Warning, "Rewarded ad is on cooldown. Try again in 13.0 seconds."));
        Assert.Equal(1, ads.DailyCount);

        ads.OfferRewarded();
        Assert.False(ads.IsAdShown);
        ads.Host.RunSeconds(13);
        ads.WatchRewarded();
        Assert.Equal(200, ads.Balance);
    }

    [Fact]
    public void ThreeRewardsInADayReachTheLimitAndANewDayDoesNotReloadTheEmptySlot()
    {
        var ads = new AdsFixture("consent=granted");
        ads.UntilRunning();
        // 14 seconds outlast the 13 second cool-down, so only the daily limit can stop a fourth
        // ad.
        for (int i = 0; i < 3; i++)
        {
            ads.WatchRewarded();
            ads.Host.RunSeconds(14);
        }

        Assert.Equal(300, ads.Balance);
        Assert.Equal(3, ads.DailyCount);
        // The third reward uses up the limit, so the load that would refill the slot is skipped
        // and the slot stays empty.
        Assert.Equal(1, ads.Log.Count(LoadSkipped));
        ads.OfferRewarded();
        Assert.True(ads.Log.Contains(LogLevel.Warning, LimitWarning));
        Assert.False(ads.IsAdShown);

        ads.UtcNow = ads.UtcNow.AddDays(1);
        // The offer itself notices the new date and sets the count to 0, but it loads nothing, so
        // the refusal changes from the limit to an ad that is not ready.
        ads.OfferRewarded();
        Assert.True(ads.Log.Contains(LogLevel.Warning, "Rewarded ad not ready to show."));
        Assert.Equal(0, ads.DailyCount);
        Assert.Equal("2026-03-15", ads.LastDate);
    }

    /// <summary>
    /// An ad that fails to load is not requested again, which leaves the 2 requests of the start.
    /// One that fails to show is replaced, which makes 3, and logs no error.
    /// </summary>
    [Theory]
    [InlineData("consent=granted,rewarded-error=no fill", "Failed to load rewarded ad: no fill", 2)]
    [InlineData("consent=granted,rewarded-error=", "Failed to load rewarded ad: No rewarded ad could be loaded.", 2)]
    [InlineData("consent=granted,show-error=blocked", null, 3)]
    public void AnAdThatFailsToLoadOrToShowPaysNothing(string settings, string? error, int loads)
    {
        var ads = new AdsFixture(settings);
        ads.UntilRunning();
        ads.OfferRewarded();
        ads.Host.Step(10);

        Assert.False(ads.IsAdShown);
        Assert.Equal(error is null ? [] : [error], ads.Log.Texts(LogLevel.Error));
        if (error is not null) Assert.True(ads.Log.Contains(LogLevel.Warning, "Rewarded ad not ready to show."));
        Assert.Equal(loads, ads.Ads.LoadRequests);
        Assert.Equal(0, ads.Balance);
        Assert.Equal(0, ads.DailyCount);
    }

    [Fact]
    public void AnAdClosedBeforeItsEndPaysNothingAndIsReplacedWithoutACoolDown()
    {
        var ads = new AdsFixture("consent=granted");
        ads.UntilRunning();
        ads.OfferRewarded();
        ads.Host.Step(30);
        ads.CloseAd();
        // Shorter than the 13 second cool-down on purpose: had the early close started one, the
        // next ad would be refused and the balance would stay at 0.
        ads.Host.RunSeconds(10);

        Assert.Equal(0, ads.Balance);
        Assert.Equal(0, ads.DailyCount);
        ads.WatchRewarded();
        Assert.Equal(100, ads.Balance);
    }

    [Fact]
    public void ARewardRaisedOnAnotherThreadIsRecordedAndPaidOnceOnTheFrameLoop()
    {
        var ads = new AdsFixture("consent=granted,callbacks=background,reward-seconds=0.5");
        ads.UntilRunning();
        // The test steps the host itself, so its own thread is the frame loop.
        int frameLoop = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        ads.Manager.OnRewardEarned += _ => paidOn.Add(Environment.CurrentManagedThreadId);

        ads.OfferRewarded();
        Assert.True(ads.Host.StepUntil(ads.RewardCountdownEnded));
        // Waits without stepping a frame, so that nothing handed to the frame loop can run before
        // the two zero checks.
        Assert.True(SpinWait.SpinUntil(() => !ads.Ads.HasCallbacksInFlight, TimeSpan.FromSeconds(5)));
        // The worker thread has returned: it only handed the reward over.
        Assert.Equal(0, ads.DailyCount);
        Assert.Equal(0, ads.Balance);

        ads.Host.Step();
        Assert.Equal(1, ads.DailyCount);
        Assert.Equal(100, ads.Balance);
        ads.CloseAd();
        // The condition never holds, so this just runs 120 frames in which a second payout would
        // show up.
        ads.Until(() => false, 120);

        Assert.Equal([frameLoop], paidOn);
        Assert.Equal(100, ads.Balance);
        Assert.Equal(1, ads.Log.Count(Paid));
        Assert.False(ads.Log.HasErrors);
    }

    [Fact]
    public void ARewardEarnedInASceneWithoutAWalletWaitsAndIsPaidOnceInTheNextScene()
    {
        var ads = new AdsFixture("consent=granted", scene: AdsFixture.MenuScene);
        ads.UntilRunning();
        var manager = ads.Manager;
        ads.WatchRewarded();
        ads.Host.Step(60);
        // The menu has no wallet to pay into, yet the reward already counts towards the day.
        Assert.Equal(0, ads.Log.Count(Paid));
        Assert.Equal(1, ads.DailyCount);

        ads.Host.Load(AdsFixture.GameScene);
        ads.Host.Step(60);

        Assert.Same(manager, ads.Manager);
        // The manager outlives the change of scene, and the game scene must not add a second one,
        // which could pay or initialise again.
        Assert.Single(ads.World.FindAll<AdsManager>());
        Assert.Equal(100, ads.Balance);
        Assert.Equal(1, ads.Log.Count(Paid));
        Assert.Equal(1, ads.Log.Count("Ads initialized."));
    }

    [Fact]
    public void TheFirstCallOfANewUtcDayStartsItsCountAtZero()
    {
        var preferences = PreferenceStore.InMemory();
        // Stored before the fixture exists, as a previous run would leave it: yesterday's date
        // with the limit of 3 used up. Without the reset, the ad below could not pay.
        preferences.SetString(AdsManager.LastRewardedDateKey, "2026-03-13");
        preferences.SetInt(AdsManager.RewardedCountKey, 3);
        var ads = new AdsFixture("consent=granted", preferences: preferences);
        ads.UntilRunning();

        Assert.Equal("2026-03-14", ads.LastDate);
        Assert.Equal(0, ads.DailyCount);
        ads.WatchRewarded();
        Assert.Equal(100, ads.Balance);
    }

    [Fact]
    public void ARewardJustAfterMidnightAddsToTheStoredCountUnderTheNewDate()
    {
        var preferences = PreferenceStore.InMemory();
        var ads = new AdsFixture("consent=granted", preferences: preferences);
        ads.UtcNow = new DateTime(2026, 3, 14, 23, 59, 58, DateTimeKind.Utc);
        ads.UntilRunning();
        ads.WatchRewarded();
        ads.Host.RunSeconds(14);
        Assert.Equal(1, ads.DailyCount);

        ads.OfferRewarded();
        // The date changes between the offer and the reward. An offer on a new day clears the
        // count, but a reward only adds to it: 1 + 1 = 2 under the new date, which leaves 3 - 2 =
        // 1.
        ads.UtcNow = new DateTime(2026, 3, 15, 0, 0, 1, DateTimeKind.Utc);
        Assert.True(ads.Until(ads.RewardCountdownEnded, 600));
        ads.Host.Step(2);

        Assert.Equal("2026-03-15", ads.LastDate);
        Assert.Equal(2, ads.DailyCount);
        Assert.Equal(1, ads.Manager.GetRemainingRewardedAdsCount());
    }
}
