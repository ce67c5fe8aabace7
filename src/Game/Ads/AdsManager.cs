using System.Collections;
using System.Globalization;
using AdsSimulator;
using Engine.Core;
using Engine.Services;
using Game.Player;

namespace Game.Ads;

/// <summary>
/// The one ads manager; it survives scene loads. At start it settles consent through the ads SDK's consent service
/// and, only if ads may then be requested, initialises the SDK. From then on it keeps one interstitial and one
/// rewarded ad loaded, shows an interstitial on a timer of game time, shows a rewarded ad on request within a daily
/// limit (UTC days, counted in the preferences) and after a cool-down, and pays each earned reward, 100 Maal, into
/// the wallet. A second manager removes its own object when it is created.
/// </summary>
/// <remarks>
/// The SDK may call back on another thread. Every callback and ad event is handed to the frame loop first, so game
/// state, the game clock and the preferences are only touched there. A reward earned while no wallet exists (the
/// menu has none) stays pending and is paid, once, in the first frame that has one.
/// </remarks>
public class AdsManager : Component
{
    public const string RewardedCountKey = "DailyRewardedCount";
    public const string LastRewardedDateKey = "LastRewardedDate";

    /// <summary>What one earned reward pays, whatever the reward record says.</summary>
    public const int RewardMaal = 100;

    public static AdsManager? Instance => InstanceTable.OfCurrent<AdsManager>();

    /// <summary>Raised after a reward was paid.</summary>
    public event Action<Reward>? OnRewardEarned;

    public string interstitialAdUnitId = "coalfield-simulated-interstitial";
    public string rewardedAdUnitId = "coalfield-simulated-rewarded";
    public float firstInterstitialDelay = 60f;
    public float subsequentInterstitialInterval = 180f;
    public int maxRewardedAdsPerDay = 3;
    public float rewardedCooldownDuration = 13f;

    private InterstitialAd? _interstitial;
    private RewardedAd? _rewarded;
    private bool _rewardEarnedPending;
    private Reward? _pendingReward;
    private float _nextRewardedAdReadyTime;

    private SimulatedAds? _ads;
    private bool _isInstance;
    private readonly Action _interstitialClosed;
    private readonly Action<AdError> _interstitialFailed;
    private readonly Action _rewardedClosed;
    private readonly Action<AdError> _rewardedFailed;

    public AdsManager()
    {
        _interstitialClosed = () => OnFrameLoop(LoadInterstitial);
        _interstitialFailed = _ => OnFrameLoop(LoadInterstitial);
        _rewardedClosed = () => OnFrameLoop(LoadRewardedAd);
        _rewardedFailed = _ => OnFrameLoop(LoadRewardedAd);
    }

    /// <summary>True when the consent service reports that privacy options are required.</summary>
    public bool IsPrivacyOptionsRequired => Sdk.Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsStatus.Required;

    private SimulatedAds Sdk => _ads ??= SimulatedAds.For(World);

    private float GameTime => World.Time.Time;

    protected override void OnCreated()
    {
        var current = Instance;
        if (current is not null && current != this)
        {
            Destroy(SceneObject);
            return;
        }

        World.Instances.Publish(this);
        _isInstance = true;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnStarted() => RequestConsentAndInitialize();

    protected override void OnFrame()
    {
        if (!_rewardEarnedPending) return;
        var wallet = Maal.Instance;
        if (!wallet.IsAlive()) return; // kept pending until a scene with a wallet runs
        _rewardEarnedPending = false;
        wallet!.AddMoney(RewardMaal);
        Log.Info("Player received 100 maal!");
        OnRewardEarned?.Invoke(_pendingReward!);
        _pendingReward = null;
    }

    protected override void OnDestroyed()
    {
        if (!_isInstance) return;
        StopAllRoutines();
        CleanUpInterstitial();
        CleanUpRewarded();
        _isInstance = false;
    }

    // ------------------------------------------------------------------ consent and start-up

    public void RequestConsentAndInitialize() =>
        Sdk.Consent.Update(error => OnFrameLoop(() => OnConsentInfoUpdated(error)));

    private void OnConsentInfoUpdated(AdError? error)
    {
        if (error is not null) Log.Error("Consent info update failed: " + error.Message);
        Sdk.Consent.LoadAndShowFormIfRequired(formError => OnFrameLoop(() => OnConsentFormCompleted(formError)));
    }

    private void OnConsentFormCompleted(AdError? error)
    {
        if (error is not null) Log.Error("Consent form error: " + error.Message);
        if (Sdk.Consent.CanRequestAds)
        {
            InitializeAds();
            return;
        }

        Log.Warning("Ads not initialized: consent was not granted.");
    }

    private void InitializeAds() => Sdk.Initialize(_ => OnFrameLoop(() =>
    {
        Log.Info("Ads initialized.");
        LoadInterstitial();
        LoadRewardedAd();
        StartRoutine(AutomaticInterstitials());
    }));

    public void ShowPrivacyOptionsForm() => Sdk.Consent.ShowPrivacyOptionsForm(error => OnFrameLoop(() =>
    {
        if (error is not null) Log.Error("Error showing privacy options form: " + error.Message);
    }));

    public void ResetConsentForTesting()
    {
        Sdk.Consent.Reset();
        Log.Info("Consent information was reset: the consent flow runs again on the next start of the game.");
    }

    // ------------------------------------------------------------------ interstitial

    public void ShowInterstitial()
    {
        if (_interstitial is not null && _interstitial.CanShow()) _interstitial.Show();
        else Log.Warning("Interstitial ad not ready to show.");
    }

    private void LoadInterstitial()
    {
        CleanUpInterstitial();
        Sdk.LoadInterstitial(interstitialAdUnitId, new AdRequest(), (ad, error) => OnFrameLoop(() =>
        {
            if (ad is null || error is not null)
            {
                Log.Error($"Failed to load interstitial ad: {error?.Message}");
                return;
            }

            _interstitial = ad;
            ad.Closed += _interstitialClosed;
            ad.FailedToShow += _interstitialFailed;
        }));
    }

    private void CleanUpInterstitial()
    {
        if (_interstitial is null) return;
        _interstitial.Closed -= _interstitialClosed;
        _interstitial.FailedToShow -= _interstitialFailed;
        _interstitial.Destroy();
        _interstitial = null;
    }

    private IEnumerator AutomaticInterstitials()
    {
        yield return new WaitSeconds(firstInterstitialDelay);
        while (true)
        {
            if (_interstitial is not null && _interstitial.CanShow())
            {
                Log.Info("Showing automatic Interstitial Ad.");
                ShowInterstitial();
            }
            else
            {
                Log.Warning("Tried to show auto-interstitial, but ad wasn't loaded/ready yet.");
            }

            yield return new WaitSeconds(subsequentInterstitialInterval);
        }
    }

    // ------------------------------------------------------------------ rewarded

    /// <summary>The rewarded ads left today. On the first call of a UTC day it starts the day's count at 0.</summary>
    public int GetRemainingRewardedAdsCount()
    {
        var prefs = World.Preferences;
        string today = Today();
        if (today != prefs.GetString(LastRewardedDateKey))
        {
            prefs.SetString(LastRewardedDateKey, today);
            prefs.SetInt(RewardedCountKey, 0);
            prefs.Save();
            return maxRewardedAdsPerDay;
        }

        return Math.Max(0, maxRewardedAdsPerDay - prefs.GetInt(RewardedCountKey));
    }

    public void ShowRewarded()
    {
        float now = GameTime;
        if (now < _nextRewardedAdReadyTime)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Rewarded ad is on cooldown. Try again in {_nextRewardedAdReadyTime - now:F1} seconds."));
            return;
        }

        if (GetRemainingRewardedAdsCount() < 1)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Rewarded ad limit reached! Max ads per day allowed: {maxRewardedAdsPerDay}"));
            return;
        }

        if (_rewarded is null || !_rewarded.CanShow())
        {
            Log.Warning("Rewarded ad not ready to show.");
            return;
        }

        _rewarded.Show(reward => OnFrameLoop(() => OnRewardEarnedByUser(reward)));
    }

    private void OnRewardEarnedByUser(Reward reward)
    {
        _nextRewardedAdReadyTime = GameTime + rewardedCooldownDuration;
        IncrementDailyRewardedCount();
        _pendingReward = reward;
        _rewardEarnedPending = true;
    }

    private void IncrementDailyRewardedCount()
    {
        var prefs = World.Preferences;
        prefs.SetString(LastRewardedDateKey, Today());
        prefs.SetInt(RewardedCountKey, prefs.GetInt(RewardedCountKey) + 1);
        prefs.Save();
    }

    private void LoadRewardedAd()
    {
        CleanUpRewarded();
        if (GetRemainingRewardedAdsCount() <= 0)
        {
            Log.Info("Rewarded ad load skipped: Daily ad limit reached.");
            return;
        }

        Sdk.LoadRewarded(rewardedAdUnitId, new AdRequest(), (ad, error) => OnFrameLoop(() =>
        {
            if (ad is null || error is not null)
            {
                Log.Error($"Failed to load rewarded ad: {error?.Message}");
                return;
            }

            _rewarded = ad;
            ad.Closed += _rewardedClosed;
            ad.FailedToShow += _rewardedFailed;
        }));
    }

    private void CleanUpRewarded()
    {
        if (_rewarded is null) return;
        _rewarded.Closed -= _rewardedClosed;
        _rewarded.FailedToShow -= _rewardedFailed;
        _rewarded.Destroy();
        _rewarded = null;
    }

    // ------------------------------------------------------------------ hand-over

    private string Today() => World.Time.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Runs an SDK callback on the frame loop, and only while this manager lives.</summary>
    private void OnFrameLoop(Action work) => Sdk.RunOnFrameLoop(() =>
    {
        if (this.IsAlive()) work();
    });
}
