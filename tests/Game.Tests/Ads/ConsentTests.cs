/*
 * Runs the start-up consent flow on an AdsFixture built from a settings string, and judges it by
 * the form on the screen, the log and the number of ad load requests. A flow ends in one of two
 * messages, "Ads initialized." or the refusal, and the tests step frames until one of them or the
 * form appears. Ads load only after the first message, one request for each of the two slots, so 2
 * or 0 requests tell the outcome apart. Fixtures given the same PreferenceStore act as successive
 * starts of one game.
 */
using Engine.Core;
using Engine.Services;

namespace Game.Tests.Ads;

/// <summary>The consent flow at start, through the simulated consent service and its form.</summary>
public class ConsentTests
{
    /// <summary>
    /// Also ends the waits below, so if the logged text changes, the refused flows run out of
    /// frames instead of failing on the warning itself.
    /// </summary>
    private const string Refused = "Ads not initialized: consent was not granted.";

    /// <summary>
    /// An error alone does not decide the outcome: a failed update still leads to the form, and a
    /// failed form refuses only a player whose consent was not already granted.
    /// </summary>
    public static TheoryData<string, string?, bool, string[]> Flows => new()
    {
        // settings, the player's answer on the form (none: no form expected), initialised, errors logged
        { "consent=ask", "accept", true, [] },
        { "consent=ask", "decline", false, [] },
        { "consent=granted", null, true, [] },
        { "consent=refused", null, false, [] },
        { "consent=ask,update-error=offline", "accept", true, ["Consent info update failed: offline"] },
        { "consent=granted,form-error=no form", null, true, ["Consent form error: no form"] },
        { "consent=ask,form-error=no form", null, false, ["Consent form error: no form"] },
        // An error without a text still says what failed.
        { "consent=ask,update-error=", "accept", true, ["Consent info update failed: The consent information could not be updated."] },
        { "consent=granted,form-error=", null, true, ["Consent form error: The consent form could not be shown."] },
        { "consent=ask,callbacks=background", "accept", true, [] },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void EveryBranchOfTheFlowEndsInitialisedOrWithTheRefusal(string settings, string? answer, bool initialised, string[] errors)
    {
        var ads = new AdsFixture(settings);
        // Stops at the form or at a closing message, whichever comes first, so flows with and
        // without a form share this wait.
        Assert.True(ads.Until(() => ads.IsConsentFormShown || ads.Log.Contains("Ads initialized.") || ads.Log.Contains(Refused), 120));
        Assert.Equal(answer is not null, ads.IsConsentFormShown);
        if (answer == "accept") ads.Accept();
        if (answer == "decline") ads.Decline();
        Assert.True(ads.Until(() => ads.Log.Contains("Ads initialized.") || ads.Log.Contains(Refused)));
        // A refused flow meets the count of 0 at once, so the three extra frames and the second
        // count below are what would catch a late load.
        Assert.True(ads.Until(() => !ads.Ads.HasCallbacksInFlight && ads.Ads.LoadRequests == (initialised ? 2 : 0)));
        ads.Host.Step(3);

        Assert.False(ads.IsConsentFormShown);

        Assert.Equal(initialised, ads.Log.Contains(LogLevel.Info, "Ads initialized."));
        Assert.Equal(!initialised, ads.Log.Contains(LogLevel.Warning, Refused));
        // Compares the whole list, so an unexpected extra error fails the row too.
        Assert.Equal(errors, ads.Log.Texts(LogLevel.Error));
        Assert.Equal(initialised ? 2 : 0, ads.Ads.LoadRequests);
    }

    [Fact]
    public void RefusedConsentNeverLoadsAnAdNorAsksAgainWhileTheGameRuns()
    {
        var ads = new AdsFixture("consent=ask", frameDelta: 0.25f);
        ads.Host.Step(2);
        ads.Decline();
        // Long enough to pass 60 and 240 seconds, when the automatic interstitial would come up in
        // a game with consent.
        ads.Host.RunSeconds(300);

        Assert.Equal(0, ads.Ads.LoadRequests);
        Assert.False(ads.IsConsentFormShown);
        Assert.Equal(1, ads.Log.Count(Refused));
        ads.Do(m => m.ShowInterstitial());
        Assert.True(ads.Log.Contains(LogLevel.Warning, "Interstitial ad not ready to show."));
    }

    [Fact]
    public void TheAnswerIsKeptForTheNextStartUntilConsentIsReset()
    {
        var preferences = PreferenceStore.InMemory();
        var first = new AdsFixture("consent=ask", preferences: preferences);
        first.Host.Step(2);
        first.Accept();
        first.UntilRunning();

        var second = new AdsFixture("consent=ask", preferences: preferences);
        // Gets to running without an Accept, which only the answer stored by the first start makes
        // possible.
        second.UntilRunning();
        Assert.False(second.IsConsentFormShown);
        second.Do(m => m.ResetConsentForTesting());
        Assert.True(second.Log.Contains(LogLevel.Info,
            "Consent information was reset: the consent flow runs again on the next start of the game."));

        var third = new AdsFixture("consent=ask", preferences: preferences);
        third.Host.Step(2);
        Assert.True(third.IsConsentFormShown);
    }

    [Theory]
    [InlineData("consent=granted", true, new string[0])]
    [InlineData("consent=granted,privacy=not-required,privacy-error=busy", false, new[] { "Error showing privacy options form: busy" })]
    [InlineData("consent=granted,privacy-error= ", true, new[] { "Error showing privacy options form: The privacy options form could not be shown." })]
    public void ThePrivacyOptionsFormReportsItsRequirementAndItsError(string settings, bool required, string[] errors)
    {
        // The requirement and the error are set apart: the second row asks for the form although
        // it is not required, and the third fails although it is.
        var ads = new AdsFixture(settings);
        ads.UntilRunning();
        Assert.Equal(required, ads.Manager.IsPrivacyOptionsRequired);

        ads.Do(m => m.ShowPrivacyOptionsForm());
        ads.Host.Step(2);
        if (errors.Length == 0)
        {
            Assert.True(ads.IsConsentFormShown);
            ads.Decline();
            ads.Host.Step(2);
            Assert.False(ads.IsConsentFormShown);
        }

        Assert.Equal(errors, ads.Log.Texts(LogLevel.Error));
    }
}
