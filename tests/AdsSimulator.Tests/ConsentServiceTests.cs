/*
 * Drives the consent flow through SimFixture: a request for the form, a press on one of its
 * buttons, and the completion callback that Settle lets through. The answer is kept in the
 * PreferenceStore under ConsentService.AnswerKey, so a second fixture on the same store finds what
 * the first one stored. The settings string picks the outcome: consent=ask brings up the form
 * while no answer is stored, and a form error completes without showing it.
 */
using Engine.Input;
using Engine.Services;

namespace AdsSimulator.Tests;

/// <summary>The simulated consent service: the form, the stored answer and its reset, the settings' outcomes.</summary>
public class ConsentServiceTests
{
    [Theory]
    [InlineData(AdScreens.AcceptButtonName, "granted", true)]
    [InlineData(AdScreens.DeclineButtonName, "refused", false)]
    public void TheFormAsksOnceAndTheAnswerIsKeptUntilReset(string button, string stored, bool canRequest)
    {
        var preferences = PreferenceStore.InMemory();
        var sim = new SimFixture("consent=ask", preferences);
        var done = new List<AdError?>();
        sim.Ads.Consent.LoadAndShowFormIfRequired(done.Add);
        // One frame brings the form up, yet done stays empty: the callback waits for the answer,
        // not for the form to appear.
        sim.Host.Step();
        Assert.True(sim.Ads.Screens.IsConsentFormShown);
        Assert.True(sim.World.Input.IsHeldByFullScreenUi, "the form holds the input");
        Assert.Empty(done);

        sim.Press(button);
        sim.Settle();
        // Exactly one completion, without an error. Declining is an answer too, so it also
        // completes with null.
        Assert.Equal([null], done);
        Assert.False(sim.Ads.Screens.IsConsentFormShown);
        Assert.Equal(stored, preferences.GetString(ConsentService.AnswerKey));
        Assert.Equal(canRequest, sim.Ads.Consent.CanRequestAds);

        var next = new SimFixture("consent=ask", preferences);
        next.Ads.Consent.LoadAndShowFormIfRequired(_ => { });
        next.Settle();
        Assert.False(next.Ads.Screens.IsConsentFormShown, "a stored answer needs no form");
        Assert.Equal(canRequest, next.Ads.Consent.CanRequestAds);

        // Reset deletes the stored key, and consent=ask brings no answer of its own, so
        // CanRequestAds is false again even after an accept.
        next.Ads.Consent.Reset();
        Assert.False(preferences.HasKey(ConsentService.AnswerKey));
        Assert.False(next.Ads.Consent.CanRequestAds);
    }

    /// <summary>
    /// In the last row the empty error is replaced by a default sentence, and CanRequestAds stays
    /// true: a failed form does not take back the consent that the settings grant.
    /// </summary>
    [Theory]
    [InlineData("consent=granted", true, null)]
    [InlineData("consent=refused", false, null)]
    [InlineData("consent=ask,form-error=no form", false, "no form")]
    [InlineData("consent=granted,form-error=", true, "The consent form could not be shown.")]
    public void WithoutAFormTheSettingsDecide(string settings, bool canRequest, string? error)
    {
        var sim = new SimFixture(settings);
        var done = new List<string?>();
        sim.Ads.Consent.LoadAndShowFormIfRequired(e => done.Add(e?.Message));
        sim.Settle();

        Assert.Equal([error], done);
        Assert.False(sim.Ads.Screens.IsConsentFormShown);
        Assert.Equal(canRequest, sim.Ads.Consent.CanRequestAds);
    }

    [Theory]
    [InlineData("", PrivacyOptionsStatus.Required, null)]
    [InlineData("privacy=not-required,privacy-error=busy", PrivacyOptionsStatus.NotRequired, "busy")]
    public void ThePrivacyOptionsFormStoresANewAnswerOrCompletesWithItsError(string settings, PrivacyOptionsStatus status, string? error)
    {
        // The row with empty settings gives "consent=granted,", which parses because empty pieces
        // are skipped.
        var sim = new SimFixture("consent=granted," + settings);
        var done = new List<string?>();
        Assert.Equal(status, sim.Ads.Consent.PrivacyOptionsRequirementStatus);

        sim.Ads.Consent.ShowPrivacyOptionsForm(e => done.Add(e?.Message));
        sim.Host.Step();
        Assert.Equal(error is null, sim.Ads.Screens.IsConsentFormShown);
        if (error is null) sim.Press(AdScreens.DeclineButtonName);
        sim.Settle();

        Assert.Equal([error], done);
        // Declining here stores "refused" although the settings grant consent; when the form
        // fails, no answer is stored.
        Assert.Equal(error is null ? "refused" : "", sim.World.Preferences.GetString(ConsentService.AnswerKey));
    }
}
