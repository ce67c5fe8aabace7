/*
 * Drives the ads through AdsFixture in frames of a quarter second and reads the outcome from the
 * log, the shown-ad flag and the count of load requests. Each test first waits until the ads are
 * running, because the ticks it expects are counted from there. The setup string picks the course:
 * an ad that shows, one that fails to load or one that fails to show.
 */
using Engine.Core;

namespace Game.Tests.Ads;

/// <summary>The automatic interstitial on its timer of game time, and how a shown, failed or missing ad is replaced.</summary>
public class InterstitialTests
{
    private const string Showing = "Showing automatic Interstitial Ad.";
    private const string NotReady = "Tried to show auto-interstitial, but ad wasn't loaded/ready yet.";

    [Fact]
    public void The_first_shows_after_60_seconds_the_next_180_seconds_later_and_a_pause_holds_the_timer()
    {
        var ads = new AdsFixture("consent=granted", frameDelta: 0.25f);
        Assert.True(ads.Until(() => ads.Log.Contains("Ads initialized.")));
        float start = ads.Host.Time.Time; // the timer starts in the frame that logs it

        Assert.True(ads.Until(() => ads.Log.Contains(Showing), 400));
        // The half second of slack is two frames of 0.25 s.
        Assert.InRange(ads.Host.Time.Time - start, 60f, 60.5f);
        Assert.True(ads.IsAdShown);
        ads.CloseAd();
        ads.Host.Step(3);
        Assert.False(ads.IsAdShown);
        Assert.Equal(3, ads.Ads.LoadRequests); // the closed ad was replaced at once

        ads.Host.Time.TimeScale = 0;
        // 400 s is well past the 180 s interval, so a timer that ignored the time scale would show
        // a second ad here.
        ads.Host.RunSeconds(400);
        Assert.Equal(1, ads.Log.Count(Showing));
        ads.Host.Time.TimeScale = 1;

        Assert.True(ads.Until(() => ads.Log.Count(Showing) == 2, 800));
        Assert.InRange(ads.Host.Time.Time - start, 240f, 240.5f);
        Assert.Empty(ads.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_load_is_not_retried_and_every_later_tick_warns()
    {
        var ads = new AdsFixture("consent=granted,interstitial-error=no fill", frameDelta: 0.25f);
        ads.UntilRunning();
        ads.Host.RunSeconds(250);

        Assert.Equal(["Failed to load interstitial ad: no fill"], ads.Log.Texts(LogLevel.Error));
        // 250 s covers the ticks at 60 s and 240 s; the next would come at 420 s.
        Assert.Equal(2, ads.Log.Count(NotReady));
        Assert.Equal(0, ads.Log.Count(Showing));
        Assert.Equal(2, ads.Ads.LoadRequests);
        ads.Do(m => m.ShowInterstitial());
        Assert.True(ads.Log.Contains(LogLevel.Warning, "Interstitial ad not ready to show."));
    }

    [Fact]
    public void An_ad_that_fails_to_show_is_replaced()
    {
        var ads = new AdsFixture("consent=granted,show-error=blocked", frameDelta: 0.25f);
        ads.UntilRunning();
        Assert.True(ads.Until(() => ads.Log.Contains(Showing), 400));
        ads.Host.Step(3);

        Assert.False(ads.IsAdShown);
        // Two requests precede any replacement, as the failed-load test counts, so the third is
        // the replacement.
        Assert.Equal(3, ads.Ads.LoadRequests);
    }
}
