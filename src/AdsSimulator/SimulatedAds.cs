using Engine.Core;

namespace AdsSimulator;

/// <summary>
/// The simulated ads SDK of one world: consent, initialisation, and interstitial and rewarded ads shown as
/// placeholder full-screen panels on the screen UI. Nothing is fetched from outside. <see cref="Settings"/> decide
/// the outcomes. Callbacks and ad events arrive later, never inside the call that asked for them: on the frame loop,
/// or on a worker thread when <see cref="AdsSettings.Callbacks"/> says so, so callers hand them over with
/// <see cref="RunOnFrameLoop"/>. Calls are made from the frame loop; only <see cref="RunOnFrameLoop"/> is safe from
/// any thread.
/// </summary>
public sealed class SimulatedAds
{
    private readonly World _world;

    private SimulatedAds(World world, AdsSettings settings)
    {
        _world = world;
        Settings = settings;
        Consent = new ConsentService(this);
        Screens = new AdScreens(world);
    }

    public AdsSettings Settings { get; }

    public ConsentService Consent { get; }

    internal bool IsInitialized { get; private set; }

    internal World World => _world;

    internal AdScreens Screens { get; }

    /// <summary>Loads asked for so far, of either kind: what a caller's test counts its requests by.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Installs the SDK of <paramref name="world"/> with these outcomes, in place of any installed.</summary>
    public static SimulatedAds Install(World world, AdsSettings settings)
    {
        var ads = new SimulatedAds(world, settings);
        world.Instances.Publish(ads);
        return ads;
    }

    /// <summary>
    /// The SDK of <paramref name="world"/>. A world that installed none (a test of something else, a benchmark) gets
    /// one whose consent is already refused: no form and no ad ever covers its screen.
    /// </summary>
    public static SimulatedAds For(World world) =>
        world.Instances.Get<SimulatedAds>() ?? Install(world, new AdsSettings { Consent = ConsentMode.Refused });

    /// <summary>Runs <paramref name="action"/> on the frame loop at the start of the next frame. Safe from any thread.</summary>
    public void RunOnFrameLoop(Action action) => _world.Post(action);

    public void Initialize(Action<InitializationStatus> done)
    {
        IsInitialized = true;
        Raise(() => done(new InitializationStatus(true)));
    }

    /// <summary>Loads an interstitial; the callback gets exactly one of the ad and an error.</summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        var error = LoadError(unitId, Settings.InterstitialLoadError, "No interstitial ad could be loaded.");
        var ad = error is null ? new InterstitialAd(this, unitId) : null;
        Raise(() => done(ad, error));
    }

    /// <summary>Loads a rewarded ad; the callback gets exactly one of the ad and an error.</summary>
    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        var error = LoadError(unitId, Settings.RewardedLoadError, "No rewarded ad could be loaded.");
        var ad = error is null ? new RewardedAd(this, unitId) : null;
        Raise(() => done(ad, error));
    }

    private AdError? LoadError(string unitId, string? configured, string whatFailed)
    {
        LoadRequests++;
        if (!IsInitialized) return new AdError("The ads SDK is not initialised.");
        if (string.IsNullOrWhiteSpace(unitId)) return new AdError("No ad unit id.");
        return AdError.Of(configured, whatFailed);
    }

    /// <summary>
    /// Callbacks raised on worker threads that have not returned yet; a caller's test waits for none before it steps a
    /// frame, so a run takes as many frames on either thread.
    /// </summary>
    public bool HasCallbacksInFlight => Volatile.Read(ref _inFlight) > 0;

    private int _inFlight;

    /// <summary>Raises a callback or event later, where the settings say. A callback that throws is logged.</summary>
    internal void Raise(Action callback)
    {
        if (Settings.Callbacks == CallbackThread.FrameLoop)
        {
            _world.Post(callback);
            return;
        }

        Interlocked.Increment(ref _inFlight);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                _world.Post(() => Log.Error($"An ads callback failed: {e}"));
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        });
    }
}
