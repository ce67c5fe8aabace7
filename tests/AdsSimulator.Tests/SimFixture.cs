/*
 * Gives the tests a small driver for the simulated ads: it parses a settings string, installs
 * SimulatedAds in a headless world and offers shortcuts for pressing buttons, reading texts and
 * loading ads. Results arrive after the call that asked for them, so a test calls, settles and
 * then asserts. Initialize has to come before Load, because a load without it gives an error and
 * Load asserts that there is none.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Ui;

namespace AdsSimulator.Tests;

/// <summary>The simulated SDK alone in a headless world with no scene, installed with the given settings.</summary>
internal sealed class SimFixture
{
    public SimFixture(string settings = "", PreferenceStore? preferences = null)
    {
        // Parse gives null for a refused list, so a mistyped setting stops the test here with
        // Parse's own message.
        var parsed = AdsSettings.Parse(settings, out string? error) ?? throw new ArgumentException(error);
        Host = new HeadlessHost(preferences: preferences ?? PreferenceStore.InMemory());
        Ads = SimulatedAds.Install(Host.World, parsed);
        Ui = new HeadlessScreenUi(Host);
    }

    public HeadlessHost Host { get; }

    public HeadlessScreenUi Ui { get; }

    public SimulatedAds Ads { get; }

    public World World => Host.World;

    public FullScreenAd? Showing => Ads.Screens.Showing;

    public string? Text(string name) => World.FindByName(name)?.GetComponent<ScreenText>()?.Text;

    public void Press(string button) =>
        Ui.Click(World.FindByName(button)?.GetComponent<ScreenButton>() ?? throw new InvalidOperationException($"No button \"{button}\"."));

    /// <summary>Steps until the worker threads have returned and the frame loop has run what they posted.</summary>
    public void Settle(int frames = 2)
    {
        for (int i = 0; i < frames; i++)
        {
            // The wait comes before the step, so what a worker posted is already queued when the
            // frame runs. A callback stuck for five seconds fails the test instead of hanging it.
            Assert.True(SpinWait.SpinUntil(() => !Ads.HasCallbacksInFlight, TimeSpan.FromSeconds(5)), "the worker callbacks return");
            Host.Step();
        }
    }

    public void Initialize()
    {
        Ads.Initialize(_ => { });
        Settle();
    }

    public T Load<T>(Action<string, AdRequest, Action<T?, AdError?>> load, string unitId = "unit") where T : FullScreenAd
    {
        T? loaded = null;
        AdError? failed = null;
        // Keeps both callback arguments in the locals, which have their values only once Settle
        // has run.
        load(unitId, new AdRequest(), (ad, error) => (loaded, failed) = (ad, error));
        Settle();
        Assert.Null(failed);
        return loaded!;
    }
}
