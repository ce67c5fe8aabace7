using System.Globalization;

namespace AdsSimulator;

/// <summary>
/// The outcomes the simulated ads give, so that every path of the consent flow and of the ads can be reached by hand
/// and in tests. Written on the command line as a comma-separated list of <c>key=value</c> pairs (see
/// <see cref="Parse"/>); every key left out keeps its default: consent asked for, no errors, callbacks on the frame loop.
/// </summary>
public sealed record AdsSettings
{
    public ConsentMode Consent { get; init; } = ConsentMode.Ask;

    /// <summary>The error the consent information update completes with; none for success.</summary>
    public string? UpdateError { get; init; }

    /// <summary>The error the consent form step completes with (after the form, if one was shown); none for success.</summary>
    public string? FormError { get; init; }

    /// <summary>The error the privacy options form completes with; none for success.</summary>
    public string? PrivacyFormError { get; init; }

    public bool PrivacyOptionsRequired { get; init; } = true;

    public string? InterstitialLoadError { get; init; }

    public string? RewardedLoadError { get; init; }

    /// <summary>Every show fails with this error instead of showing; none for ads that show.</summary>
    public string? ShowError { get; init; }

    public CallbackThread Callbacks { get; init; } = CallbackThread.FrameLoop;

    /// <summary>Unscaled seconds a rewarded ad runs before its reward is earned.</summary>
    public float RewardSeconds { get; init; } = 5f;

    /// <summary>The keys <see cref="Parse"/> knows, for the usage text.</summary>
    public const string Keys =
        "consent=ask|granted|refused, update-error=TEXT, form-error=TEXT, privacy-error=TEXT, privacy=required|not-required, "
        + "interstitial-error=TEXT, rewarded-error=TEXT, show-error=TEXT, callbacks=frame|background, reward-seconds=N";

    /// <summary>
    /// Reads settings from <c>key=value</c> pairs separated by commas, e.g.
    /// <c>consent=refused,callbacks=background</c>; none and an error text for an unknown key or value.
    /// </summary>
    public static AdsSettings? Parse(string text, out string? error)
    {
        var settings = new AdsSettings();
        error = null;
        foreach (var pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=');
            string key = eq < 0 ? pair : pair[..eq].Trim();
            string value = eq < 0 ? "" : pair[(eq + 1)..].Trim();
            AdsSettings? next = key.ToLowerInvariant() switch
            {
                "consent" => value.ToLowerInvariant() switch
                {
                    "ask" => settings with { Consent = ConsentMode.Ask },
                    "granted" => settings with { Consent = ConsentMode.Granted },
                    "refused" => settings with { Consent = ConsentMode.Refused },
                    _ => null,
                },
                "update-error" => settings with { UpdateError = value },
                "form-error" => settings with { FormError = value },
                "privacy-error" => settings with { PrivacyFormError = value },
                "privacy" => value.ToLowerInvariant() switch
                {
                    "required" => settings with { PrivacyOptionsRequired = true },
                    "not-required" => settings with { PrivacyOptionsRequired = false },
                    _ => null,
                },
                "interstitial-error" => settings with { InterstitialLoadError = value },
                "rewarded-error" => settings with { RewardedLoadError = value },
                "show-error" => settings with { ShowError = value },
                "callbacks" => value.ToLowerInvariant() switch
                {
                    "frame" => settings with { Callbacks = CallbackThread.FrameLoop },
                    "background" => settings with { Callbacks = CallbackThread.Background },
                    _ => null,
                },
                "reward-seconds" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s)
                    && float.IsFinite(s) && s >= 0 ? settings with { RewardSeconds = s } : null,
                _ => null,
            };
            if (next is null)
            {
                error = $"Unknown ads setting \"{pair}\". Settings: {Keys}.";
                return null;
            }

            settings = next;
        }

        return settings;
    }
}
