/*
 * Checks the simulated SDK against a stepped frame loop: a test sets the outcomes through the
 * settings string, calls the SDK, steps frames, then looks at the callbacks, events and screen. An
 * ad follows one path, from initialising and loading to showing and then closing or destroying,
 * and it can be shown only once. Callbacks on the frame loop arrive with the next step; with
 * callbacks=background they run on a worker, and waiting on HasCallbacksInFlight tells when they
 * are done.
 */
using Engine.Core;
using Engine.Input;
using Engine.Services;

namespace AdsSimulator.Tests;

/// <summary>The simulated SDK's own rules: where callbacks arrive, what a load gives, when a show fails.</summary>
public class SimulatedAdsTests
{
    [Fact]
    public void OnTheFrameLoopACallbackArrivesInTheNextFrameNeverInsideTheCall()
    {
        var sim = new SimFixture();
        int frameLoop = Environment.CurrentManagedThreadId;
        var calls = new List<(bool Ready, int Thread, int Frame)>();

        // The thread and frame are recorded inside the callback, so the single comparison at the
        // end proves three things: it ran once, on the thread that steps the host, and one frame
        // after the call.
        sim.Ads.Initialize(status => calls.Add((status.Ready, Environment.CurrentManagedThreadId, sim.World.Time.FrameCount)));
        Assert.Empty(calls);
        int frame = sim.World.Time.FrameCount;
        sim.Host.Step();

        Assert.Equal([(true, frameLoop, frame + 1)], calls);
    }

    [Fact]
    public void OnTheBackgroundACallbackRunsOnAWorkerAndOneThatThrowsIsLoggedOnTheFrameLoop()
    {
        var sim = new SimFixture("callbacks=background");
        int frameLoop = Environment.CurrentManagedThreadId;
        // Starts as the frame loop's own id, so a callback that never ran fails the NotEqual check
        // just as one on the wrong thread would.
        int ranOn = frameLoop;

        sim.Ads.Initialize(_ => ranOn = Environment.CurrentManagedThreadId);
        sim.Ads.Consent.Update(_ => throw new InvalidOperationException("boom"));
        // Waits without stepping: both callbacks have finished, but the frame loop has not yet run
        // what they posted. That is why the log must still be free of errors here, and why the
        // step further down brings exactly one.
        Assert.True(SpinWait.SpinUntil(() => !sim.Ads.HasCallbacksInFlight, TimeSpan.FromSeconds(5)));
        Assert.NotEqual(frameLoop, ranOn);
        Assert.False(sim.Host.Log.HasErrors, "the failure is logged on the frame loop, not on the worker");

        sim.Host.Step();
        var error = Assert.Single(sim.Host.Log.Texts(LogLevel.Error));
        Assert.StartsWith("An ads callback failed: System.InvalidOperationException: boom", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A unit id of one space counts as none. An empty error setting still fails the load; its row
    /// expects "", which the test takes to mean the default message and matches only in part.
    /// </summary>
    public static TheoryData<bool, string, string, string?> Loads => new()
    {
        // initialised first, settings, unit id, the error (none: an ad)
        { true, "", "unit", null },
        { false, "", "unit", "The ads SDK is not initialised." },
        { true, "", " ", "No ad unit id." },
        { true, "interstitial-error=no fill,rewarded-error=no fill", "unit", "no fill" },
        { true, "interstitial-error=,rewarded-error=", "unit", "" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void ALoadGivesExactlyOneOfAnAdAndAnError(bool initialise, string settings, string unitId, string? error)
    {
        var sim = new SimFixture(settings);
        if (initialise) sim.Initialize();
        var results = new List<(FullScreenAd? Ad, AdError? Error)>();

        // Both kinds report into the same list in the order of the requests, so index 0 is the
        // interstitial and index 1 the rewarded ad.
        sim.Ads.LoadInterstitial(unitId, new AdRequest(), (ad, e) => results.Add((ad, e)));
        sim.Ads.LoadRewarded(unitId, new AdRequest(), (ad, e) => results.Add((ad, e)));
        sim.Settle();

        Assert.Equal(2, results.Count);
        // Refused loads count as well: the rows without initialisation or without a unit id also
        // expect 2.
        Assert.Equal(2, sim.Ads.LoadRequests);
        // The "or" belongs to each pattern and binds tighter than &&, so this reads as: the first
        // is null or an interstitial, and the second is null or a rewarded ad.
        Assert.True(results[0].Ad is null or InterstitialAd && results[1].Ad is null or RewardedAd);
        foreach (var (ad, e) in results)
        {
            Assert.True((ad is null) != (e is null), "exactly one of the ad and the error");
            if (error is null) Assert.True(ad!.CanShow());
            else if (error == "") Assert.Contains("could be loaded", e!.Message, StringComparison.Ordinal);
            else Assert.Equal(error, e!.Message);
        }
    }

    [Fact]
    public void AnInterstitialShowsItsPanelAndCloseRaisesClosedOnceAndTakesItOff()
    {
        var sim = new SimFixture();
        sim.Initialize();
        var ad = sim.Load<InterstitialAd>(sim.Ads.LoadInterstitial, "unit-7");
        int closed = 0;
        ad.Closed += () => closed++;

        ad.Show();
        sim.Host.Step();
        Assert.Same(ad, sim.Showing);
        Assert.Equal("Simulated interstitial ad", sim.Text("Ad Title"));
        Assert.Equal("Ad unit: unit-7", sim.Text("Ad Unit"));
        Assert.True(sim.World.Input.IsHeldByFullScreenUi, "the panel holds the input");
        // An ad cannot be shown again while it is on the screen.
        Assert.False(ad.CanShow());

        sim.Press(AdScreens.CloseButtonName);
        // One frame more than the default leaves room for a second Closed to turn up, which the
        // count of 1 would catch.
        sim.Settle(3);
        Assert.Null(sim.Showing);
        Assert.Equal(1, closed);
        Assert.False(sim.World.Input.IsHeldByFullScreenUi);
    }

    /// <summary>
    /// The first column names the situation that the test sets up; a value starting with show-error
    /// is passed on as the settings string itself.
    /// </summary>
    public static TheoryData<string, string> ShowFailures => new()
    {
        { "shown", "The ad was already shown or is destroyed." },
        { "destroyed", "The ad was already shown or is destroyed." },
        { "another", "Another full-screen ad (first) is on the screen." },
        { "show-error=blocked", "blocked" },
        { "show-error=", "The ad could not be shown." },
    };

    [Theory]
    [MemberData(nameof(ShowFailures))]
    public void AShowThatCannotHappenRaisesFailedToShowWithTheReasonAndLeavesTheScreenAsItWas(string why, string reason)
    {
        var sim = new SimFixture(why.StartsWith("show-error", StringComparison.Ordinal) ? why : "");
        sim.Initialize();
        // Takes up the screen in the "another" row; in the other rows it is loaded but not shown.
        var first = sim.Load<InterstitialAd>(sim.Ads.LoadInterstitial, "first");
        var ad = sim.Load<RewardedAd>(sim.Ads.LoadRewarded, "second");
        if (why == "another") first.Show();
        if (why == "shown")
        {
            ad.Show(_ => { });
            // No step is needed before the press, because the close button exists as soon as Show
            // returns.
            sim.Press(AdScreens.CloseButtonName);
        }

        if (why == "destroyed") ad.Destroy();
        // Lets the events of the preparation pass before the handlers are attached, so failures
        // holds only what the Show under test raises.
        sim.Settle();
        var onScreen = sim.Showing;
        var failures = new List<string>();
        int firstClosed = 0;
        ad.FailedToShow += e => failures.Add(e.Message);
        first.Closed += () => firstClosed++;

        ad.Show(_ => { });
        // The failure is not raised inside Show but in a later frame, as with the other callbacks.
        Assert.Empty(failures);
        sim.Settle();

        Assert.Equal([reason], failures);
        Assert.Same(onScreen, sim.Showing);
        Assert.False(ad.CanShow());
        if (why != "another") return;
        // The refused show must not have disturbed the ad already on the screen: it still closes,
        // and reports it once.
        sim.Press(AdScreens.CloseButtonName);
        sim.Settle();
        Assert.Equal(1, firstClosed);
    }

    [Fact]
    public void ARewardedAdCountsDownInUnscaledTimeAndEarnsOnceOnlyWhenTheCountEnds()
    {
        var sim = new SimFixture("reward-seconds=1.5");
        sim.Initialize();
        sim.World.Time.TimeScale = 0; // paused: the count runs on
        var watched = sim.Load<RewardedAd>(sim.Ads.LoadRewarded);
        var early = sim.Load<RewardedAd>(sim.Ads.LoadRewarded);
        var rewards = new List<Reward>();

        early.Show(rewards.Add);
        sim.Host.RunSeconds(1f);
        // Of 1.5 s about 0.5 s is left, and the countdown rounds up to 1.
        Assert.Equal("Reward in 1 s", sim.Text(AdScreens.CountdownName));
        // Closes with about half a second to go. The 2 s that follow would have ended the count,
        // so the empty list shows that closing early forfeits the reward.
        sim.Press(AdScreens.CloseButtonName);
        sim.Host.RunSeconds(2f);
        Assert.Empty(rewards);

        watched.Show(rewards.Add);
        sim.Host.Step();
        // After a single frame slightly less than 1.5 s is left, which rounds up to 2.
        Assert.Equal("Reward in 2 s", sim.Text(AdScreens.CountdownName));
        sim.Host.RunSeconds(1.6f);
        Assert.Equal("Reward earned: you may close the ad.", sim.Text(AdScreens.CountdownName));
        // Sixty more frames with the count at its end must neither earn a second reward nor close
        // the ad.
        sim.Host.Step(60);
        Assert.Equal([RewardedAd.SimulatedReward], rewards);
        Assert.Same(watched, sim.Showing);
    }

    [Fact]
    public void DestroyingTheAdOnTheScreenTakesItOffWithoutAnEvent()
    {
        var sim = new SimFixture();
        sim.Initialize();
        var ad = sim.Load<InterstitialAd>(sim.Ads.LoadInterstitial);
        int events = 0;
        // Both events raise the same counter, so a zero at the end rules out either.
        ad.Closed += () => events++;
        ad.FailedToShow += _ => events++;
        ad.Show();
        sim.Host.Step();

        ad.Destroy();
        sim.Settle();

        Assert.Null(sim.Showing);
        Assert.True(ad.IsDestroyed);
        Assert.Equal(0, events);
        Assert.False(sim.World.Input.IsHeldByFullScreenUi);
    }

    [Fact]
    public void AWorldThatInstalledNoneGetsOneWhoseConsentIsRefused()
    {
        var world = new Engine.Hosting.HeadlessHost(preferences: PreferenceStore.InMemory()).World;
        // For makes an instance for a world that has none and returns the same one on later calls.
        // SimFixture is not used here because it installs one itself.
        var ads = SimulatedAds.For(world);
        bool done = false;

        ads.Consent.LoadAndShowFormIfRequired(_ => done = true);
        world.Step(1f / 60f);

        Assert.Same(ads, SimulatedAds.For(world));
        Assert.True(done);
        Assert.False(ads.Consent.CanRequestAds);
        Assert.False(ads.Screens.IsConsentFormShown);
    }
}
