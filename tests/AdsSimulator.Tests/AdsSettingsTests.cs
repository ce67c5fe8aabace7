/*
 * Pins down the pair list that AdsSettings.Parse accepts: one test compares a full list and an
 * empty one with the expected settings by value, the other checks that a bad pair gives null and
 * an error quoting that pair.
 */
namespace AdsSimulator.Tests;

/// <summary>Reading the outcomes from their <c>key=value</c> list, and refusing what it does not know.</summary>
public class AdsSettingsTests
{
    [Fact]
    public void EveryKeyIsReadAndEveryKeyLeftOutKeepsItsDefault()
    {
        // Spaces around a pair are trimmed, GRANTED matches in any case, and the empty pieces left
        // by the trailing commas are skipped.
        var read = AdsSettings.Parse(
            " Consent=GRANTED , update-error=u, form-error=f, privacy-error=p, privacy=not-required, interstitial-error=i, "
            + "rewarded-error=, show-error=s, callbacks=background, reward-seconds=2.5,,", out string? error);

        Assert.Null(error);
        // RewardedLoadError must come back as "" and not as null: an empty error still makes the
        // load fail, with a default message.
        Assert.Equal(new AdsSettings
        {
            Consent = ConsentMode.Granted,
            UpdateError = "u",
            FormError = "f",
            PrivacyFormError = "p",
            PrivacyOptionsRequired = false,
            InterstitialLoadError = "i",
            RewardedLoadError = "",
            ShowError = "s",
            Callbacks = CallbackThread.Background,
            RewardSeconds = 2.5f,
        }, read);
        Assert.Equal(new AdsSettings(), AdsSettings.Parse("", out _));
    }

    /// <summary>
    /// In the row with colour=red the valid first pair does not rescue the list: the result is
    /// null, and only the bad pair is quoted.
    /// </summary>
    [Theory]
    [InlineData("consent=maybe", "consent=maybe")]
    [InlineData("privacy=sometimes", "privacy=sometimes")]
    [InlineData("callbacks=later", "callbacks=later")]
    [InlineData("reward-seconds=-1", "reward-seconds=-1")]
    [InlineData("reward-seconds=NaN", "reward-seconds=NaN")]
    [InlineData("reward-seconds=Infinity", "reward-seconds=Infinity")]
    [InlineData("consent=granted,colour=red", "colour=red")]
    [InlineData("consent", "consent")]
    public void AnUnknownKeyOrValueIsRefusedWithTheKeysListed(string text, string pair)
    {
        Assert.Null(AdsSettings.Parse(text, out string? error));
        Assert.Equal($"Unknown ads setting \"{pair}\". Settings: {AdsSettings.Keys}.", error);
    }
}
