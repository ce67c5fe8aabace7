using AdsSimulator;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Ui;
using Game.Ads;
using Game.Player;

namespace Game.Tests.Ads;

/// <summary>
/// Two small scenes around the ads manager: "Menu" (index 0), a manager and no wallet; "Game" (index 1), its own
/// manager and a wallet. The simulated SDK runs with the given outcomes, the UTC clock is the fixture's, the
/// preferences live in memory (pass one in to carry them over to a new run).
/// </summary>
internal sealed class AdsFixture
{
    public const int MenuScene = 0;
    public const int GameScene = 1;

    public AdsFixture(string settings = "", int scene = GameScene, PreferenceStore? preferences = null, float frameDelta = 1f / 60f,
        Action<AdsManager>? manager = null)
    {
        Preferences = preferences ?? PreferenceStore.InMemory();
        var setup = manager ?? (_ => { });
        var parsed = AdsSettings.Parse(settings, out string? error) ?? throw new ArgumentException(error);
        var scenes = new SceneRegistry();
        scenes.Add("Menu", w => w.CreateObject("Ads Manager").AddComponent(setup));
        scenes.Add("Game", w =>
        {
            w.CreateObject("Ads Manager").AddComponent(setup);
            w.CreateObject("Wallet").AddComponent<Maal>();
        });
        Host = new HeadlessHost(scenes, frameDelta: frameDelta, preferences: Preferences,
            options: new WorldOptions { UtcClock = () => UtcNow },
            configure: w => Ads = SimulatedAds.Install(w, parsed));
        Ui = new HeadlessScreenUi(Host);
        Host.Load(scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public HeadlessScreenUi Ui { get; }

    public SimulatedAds Ads { get; private set; } = null!;

    public PreferenceStore Preferences { get; }

    public DateTime UtcNow { get; set; } = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    public World World => Host.World;

    public LogCapture Log => Host.Log;

    public AdsManager Manager => World.FindFirst<AdsManager>()!;

    public int Balance => World.FindFirst<Maal>()?.maal ?? 0;

    public bool IsAdShown => AdsOnScreen.IsAdShown(World);

    public bool IsConsentFormShown => AdsOnScreen.IsConsentFormShown(World);

    public void Accept() => Ui.Click(Button(AdsOnScreen.Accept));

    public void Decline() => Ui.Click(Button(AdsOnScreen.Decline));

    /// <summary>Closes the ad on the screen with its close button.</summary>
    public void CloseAd() => Ui.Click(Button(AdsOnScreen.Close));

    /// <summary>Calls the manager inside the next frame, as a button bound to it does.</summary>
    public void Do(Action<AdsManager> call)
    {
        World.Post(() => call(AdsManager.Instance!));
        Host.Step();
    }

    /// <summary>Presses the rewarded-ad offer, as its button does.</summary>
    public void OfferRewarded() => Do(m => m.ShowRewarded());

    /// <summary>
    /// Runs frames until the condition holds, at most <paramref name="maxFrames"/>. Before each frame, callbacks raised
    /// on worker threads are given the time to return, so a run takes as many frames on either thread.
    /// </summary>
    public bool Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            SpinWait.SpinUntil(() => !Ads.HasCallbacksInFlight, TimeSpan.FromSeconds(5));
            if (condition()) return true;
            Host.Step();
        }

        return condition();
    }

    /// <summary>Watches a rewarded ad to its end and closes it.</summary>
    public void WatchRewarded()
    {
        OfferRewarded();
        Assert.True(IsAdShown, "the rewarded ad shows");
        Assert.True(Until(RewardCountdownEnded, 1200), "the countdown ends");
        Host.Step(2);
        CloseAd();
        Host.Step(2);
    }

    /// <summary>Runs frames until the ads are loaded (both slots asked for and answered).</summary>
    public void UntilRunning()
    {
        Assert.True(Until(() => Log.Contains("Ads initialized.")), "ads initialise");
        Assert.True(Until(() => Ads.LoadRequests == 2));
        Until(() => false, 3); // the answers, then their hand-over to the frame loop
    }

    public int DailyCount => Preferences.GetInt(AdsManager.RewardedCountKey);

    public string LastDate => Preferences.GetString(AdsManager.LastRewardedDateKey);

    public bool RewardCountdownEnded() => AdsOnScreen.RewardCountdownEnded(World);

    private ScreenButton Button(string name) =>
        World.FindByName(name)?.GetComponent<ScreenButton>() ?? throw new InvalidOperationException($"No button \"{name}\" on the screen.");
}
