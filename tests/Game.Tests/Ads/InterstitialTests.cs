/*
 * Checks the automatic interstitial by counting its log messages and load requests against game
 * time. Start-up makes two requests, one for each ad slot, so a third means that an ad was
 * replaced. The tests use frames of 0.25 seconds to get through minutes of game time in few steps.
 */
using Engine.Core;

namespace Game.Tests.Ads;

/// <summary>The automatic interstitial on its timer of game time, and how a shown, failed or missing ad is replaced.</summary>
public class InterstitialTests
{
    private const string Showing = "Showing automatic Interstitial Ad.";
    private const string NotReady = "Tried to show auto-interstitial, but ad wasn't loaded/ready yet.";

    [Fact]
    public void TheFirstShowsAfter60SecondsTheNext180SecondsLaterAndAPauseHoldsTheTimer()
    {
        var ads = new AdsFixture("consent=granted", frameDelta: 0.25f);
        Assert.True(ads.Until(() => ads.Log.Contains("Ads initialized.")));
        float start = ads.Host.Time.Time; // the timer starts in the frame that logs it

        // At 0.25 seconds a frame, 60 seconds take 240 steps, so 400 leave room.
        Assert.True(ads.Until(() => ads.Log.Contains(Showing), 400));
        Assert.InRange(ads.Host.Time.Time - start, 60f, 60.5f);
        Assert.True(ads.IsAdShown);
        ads.CloseAd();
        ads.Host.Step(3);
        Assert.False(ads.IsAdShown);
        Assert.Equal(3, ads.Ads.LoadRequests); // the closed ad was replaced at once

        ads.Host.Time.TimeScale = 0;
        // Far longer than the 180 second interval, so a timer that ignored the time scale would
        // show a second ad here.
        ads.Host.RunSeconds(400);
        Assert.Equal(1, ads.Log.Count(Showing));
        ads.Host.Time.TimeScale = 1;

        Assert.True(ads.Until(() => ads.Log.Count(Showing) == 2, 800));
        // 60 + 180 = 240: neither the pause nor the time the first ad was open adds to the
        // interval.
        Assert.InRange(ads.Host.Time.Time - start, 240f, 240.5f);
        Assert.Empty(ads.Log.Texts(LogLevel.Warning));
    }

    [Theory]
    [InlineData("no fill", "Failed to load interstitial ad: no fill")]
    [InlineData("", "Failed to load interstitial ad: No interstitial ad could be loaded.")]
    public void AFailedLoadIsNotRetriedAndEveryLaterTickWarns(string error, string logged)
    {
        var ads = new AdsFixture("consent=granted,interstitial-error=" + error, frameDelta: 0.25f);
        ads.UntilRunning();
        // Covers the ticks at 60 and 240 seconds but not the next at 420, hence exactly two
        // warnings below.
        ads.Host.RunSeconds(250);

        Assert.Equal([logged], ads.Log.Texts(LogLevel.Error));
        Assert.Equal(2, ads.Log.Count(NotReady));
        Assert.Equal(0, ads.Log.Count(Showing));
        Assert.Equal(2, ads.Ads.LoadRequests);
        ads.Do(m => m.ShowInterstitial());
        Assert.True(ads.Log.Contains(LogLevel.Warning, "Interstitial ad not ready to show."));
    }

    [Fact]
    public void AnAdThatFailsToShowIsReplaced()
    {
        var ads = new AdsFixture("consent=granted,show-error=blocked", frameDelta: 0.25f);
        ads.UntilRunning();
        // The message is logged before the show is tried, so it appears even though this ad is
        // blocked.
        Assert.True(ads.Until(() => ads.Log.Contains(Showing), 400));
        ads.Host.Step(3);

        Assert.False(ads.IsAdShown);
        Assert.Equal(3, ads.Ads.LoadRequests);
    }
}
