using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Tests.Shell;

/// <summary>
/// The app's first two scenes, the menu (index 0) and the game (index 1), started at the given one as a player
/// meets it: the consent form of the ads answered, and in the game the pointer freed from the look (Escape).
/// </summary>
internal sealed class ShellFixture
{
    public ShellFixture(string scene = "Menu", float frameDelta = 1f / 60f, PreferenceStore? preferences = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Menu", MenuScene.Build);
        scenes.Add("Game", GameScene.Build);
        Host = new HeadlessHost(scenes, frameDelta: frameDelta, preferences: preferences,
            configure: w => AdsSimulator.SimulatedAds.Install(w, new AdsSimulator.AdsSettings()));
        Ui = new HeadlessScreenUi(Host);
        Host.Load(scene);
        Host.Step(5);
        ConsentFormWasShown = World.FindByName("Consent Accept") is not null;
        if (ConsentFormWasShown) Click("Consent Accept");
        Host.Step();
        if (scene == "Game") Host.Tap(Engine.Input.Key.Escape);
    }

    public bool ConsentFormWasShown { get; }

    public HeadlessHost Host { get; }

    public HeadlessScreenUi Ui { get; }

    public Engine.Core.World World => Host.World;

    public string? Scene => World.Scenes.Active?.Name;

    /// <summary>The first object of that name in scene order, hidden ones too.</summary>
    public SceneObject Named(string name) =>
        World.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"no \"{name}\"");

    public LoadingManuManager? Loader => World.Instances.Get<LoadingManuManager>();

    public void Click(string name) => Ui.Click(Named(name).GetComponent<Engine.Ui.ScreenRect>()!);
}
