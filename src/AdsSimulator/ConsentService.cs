using Engine.Core;
using Engine.Services;

namespace AdsSimulator;

/// <summary>
/// The simulated consent service. With <see cref="ConsentMode.Ask"/> the form asks the player once and the answer
/// is kept in the world's preferences under <see cref="AnswerKey"/> until <see cref="Reset"/>; the other modes act
/// as if the answer were stored already. Completion callbacks arrive like every callback of the SDK.
/// </summary>
public sealed class ConsentService
{
    /// <summary>The stored answer: "granted" or "refused".</summary>
    public const string AnswerKey = "SimulatedAdsConsent";

    private readonly SimulatedAds _ads;

    internal ConsentService(SimulatedAds ads) => _ads = ads;

    /// <summary>True when the answer allows requesting ads.</summary>
    public bool CanRequestAds => Answer() == true;

    public PrivacyOptionsStatus PrivacyOptionsRequirementStatus =>
        _ads.Settings.PrivacyOptionsRequired ? PrivacyOptionsStatus.Required : PrivacyOptionsStatus.NotRequired;

    /// <summary>Refreshes the consent information; completes once, with an error or none.</summary>
    public void Update(Action<AdError?> done) =>
        _ads.Raise(() => done(AdError.Of(_ads.Settings.UpdateError, "The consent information could not be updated.")));

    /// <summary>Shows the consent form when no answer is known; completes once the form was answered or was not needed.</summary>
    public void LoadAndShowFormIfRequired(Action<AdError?> done)
    {
        if (AdError.Of(_ads.Settings.FormError, "The consent form could not be shown.") is { } error)
        {
            _ads.Raise(() => done(error));
            return;
        }

        if (Answer() is not null)
        {
            _ads.Raise(() => done(null));
            return;
        }

        _ads.Screens.ShowConsentForm(granted =>
        {
            Store(granted);
            _ads.Raise(() => done(null));
        });
    }

    /// <summary>Shows the form again so the player can change the answer; completes with an error or none.</summary>
    public void ShowPrivacyOptionsForm(Action<AdError?> done)
    {
        if (AdError.Of(_ads.Settings.PrivacyFormError, "The privacy options form could not be shown.") is { } error)
        {
            _ads.Raise(() => done(error));
            return;
        }

        _ads.Screens.ShowConsentForm(granted =>
        {
            Store(granted);
            _ads.Raise(() => done(null));
        });
    }

    /// <summary>Forgets the stored answer, so the next start asks again.</summary>
    public void Reset()
    {
        _ads.World.Preferences.DeleteKey(AnswerKey);
        _ads.World.Preferences.Save();
    }

    private bool? Answer() => _ads.Settings.Consent switch
    {
        ConsentMode.Granted => true,
        ConsentMode.Refused => false,
        _ => _ads.World.Preferences.GetString(AnswerKey) switch
        {
            "granted" => true,
            "refused" => false,
            _ => null,
        },
    };

    private void Store(bool granted)
    {
        _ads.World.Preferences.SetString(AnswerKey, granted ? "granted" : "refused");
        _ads.World.Preferences.Save();
    }
}
