using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Services;

namespace App.Tests;

public class StartupWarmUpTests
{
    /// <summary>
    /// The warm-up runs a copy of the scene on another thread while the real one loads and plays: anything the two
    /// worlds shared without knowing (a cache, a generator, a log) would show up as a different run.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneFuzzTests.Scenes), MemberType = typeof(SceneFuzzTests))]
    public void AWarmUpRunningBesideTheRealWorldChangesNothingInIt(string scene)
    {
        string beside = Run(scene, warmUp: true);
        string alone = Run(scene, warmUp: false);
        Assert.Equal(alone, beside);
    }

    private static string Run(string scene, bool warmUp)
    {
        var scenes = AppScenes.Create();
        int index = AppScenes.Resolve(scenes, scene);
        if (warmUp)
        {
            // As after the menu's first frame: the game's shared content made on workers beside the copy.
            Game.Scenes.GameScene.MakeSharedContent();
            StartupWarmUp.Begin(scenes, index);
        }
        var log = new LogCapture();
        var world = new World(new WorldOptions { Seed = 7, Scenes = scenes, LogSink = log, Preferences = PreferenceStore.InMemory() });
        Assert.True(world.Scenes.LoadNow(index));
        for (int i = 0; i < 150; i++) world.Step(1f / 60f);

        var text = new StringBuilder();
        foreach (var line in log.Lines) text.AppendLine(CultureInfo.InvariantCulture, $"{line.Level} {line.Text}");
        Describe(world.Roots, text, "");
        return text.ToString();
    }

    private static void Describe(IEnumerable<SceneObject> objects, StringBuilder text, string indent)
    {
        foreach (var o in objects)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{indent}{o.Name} {o.ActiveSelf} {o.Position:F4} {o.Rotation:F4}");
            Describe(o.Children, text, indent + " ");
        }
    }
}
