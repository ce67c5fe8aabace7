/*
 * Covers the app's arguments and its scene list within the test process, without starting the app.
 * CommandLine.Parse gives either the options and a null error, or null and a reason.
 * AppScenes.Create builds the list that Resolve searches by index or name, and one test runs each
 * of its scenes headless. Split cuts a line at its spaces, so an argument in these rows cannot
 * contain one.
 */
using Engine.Core;

namespace App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The empty line shows that no argument is required. The last row uses the largest frame count
    /// accepted; one more is refused further down.
    /// </summary>
    [Theory]
    [InlineData("", null, false, null, null, false)]
    [InlineData("--scene 1 --frames 120 --screenshot out/x.png", "1", false, 120, "out/x.png", false)]
    [InlineData("--scene Game --headless --frames 5", "Game", false, 5, null, true)]
    [InlineData("--list-scenes", null, true, null, null, false)]
    [InlineData("--frames 2147483647 --headless", null, false, int.MaxValue, null, true)]
    public void GoodArgumentsAreRead(string line, string? scene, bool list, int? frames, string? shot, bool headless)
    {
        var c = CommandLine.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal((scene, list, frames, shot, headless), (c!.Scene, c.ListScenes, c.Frames, c.ScreenshotPath, c.Headless));
    }

    /// <summary>
    /// --headless and --screenshot are each accepted elsewhere but refused together. The bad --ads
    /// rows show that a settings error refuses the whole command line.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames ten")]
    [InlineData("--scene")]
    [InlineData("--screenshot --frames 3")]
    [InlineData("--bogus")]
    [InlineData("--headless --screenshot a.png")]
    [InlineData("--ads")]
    [InlineData("--ads consent=maybe")]
    [InlineData("--ads colour=blue")]
    [InlineData("--ads reward-seconds=-1")]
    public void BadArgumentsAreRefusedWithAReason(string line)
    {
        Assert.Null(CommandLine.Parse(Split(line), out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void TheSimulatedAdsOutcomesAreReadFromOnePairList()
    {
        var ads = CommandLine.Parse(Split("--ads consent=refused,update-error=offline,callbacks=background,reward-seconds=2.5"), out _)!.Ads;
        Assert.Equal(new AdsSimulator.AdsSettings
        {
            Consent = AdsSimulator.ConsentMode.Refused,
            UpdateError = "offline",
            Callbacks = AdsSimulator.CallbackThread.Background,
            RewardSeconds = 2.5f,
        }, ads);
        // Without --ads the settings are the defaults, not null.
        Assert.Equal(new AdsSimulator.AdsSettings(), CommandLine.Parse([], out _)!.Ads);
    }

    /// <summary>
    /// No scene means index 0, digits are taken as an index, and -1 stands for not found, whether
    /// the index is out of range or the name is unknown.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("Game", 1)]
    [InlineData("Menu", 0)]
    [InlineData("game", 1)] // names in any case
    [InlineData("MENU", 0)]
    [InlineData("99", -1)]
    [InlineData("Nowhere", -1)]
    public void ScenesResolveByIndexOrName(string? scene, int index) =>
        Assert.Equal(index, AppScenes.Resolve(AppScenes.Create(), scene));

    [Fact]
    public void TheUsageNamesTheShortHelpAndTheFrameLimitAndBothAreHonoured()
    {
        Assert.Contains("-h, --help", CommandLine.Usage);
        Assert.Contains("2147483647", CommandLine.Usage);
        Assert.True(CommandLine.Parse(["-h"], out _)!.Help);
        // One above int.MaxValue, so it must be answered with the allowed range instead of
        // overflowing.
        Assert.Null(CommandLine.Parse(["--frames", "2147483648"], out var error));
        Assert.Contains("from 1 to 2147483647", error);
    }

    [Fact]
    public void TheMenuComesFirstAndTheGameSecond()
    {
        var scenes = AppScenes.Create();
        // The order matters to callers: index 0 is what runs when no scene is named, so a scene
        // put in front of the menu would change how the app opens.
        Assert.Equal(["Menu", "Game"], scenes.Scenes.Take(2).Select(s => s.Name));
    }

    [Fact]
    public void EverySceneRunsHeadlessWithoutErrorLines()
    {
        var scenes = AppScenes.Create();
        for (int i = 0; i < scenes.Count; i++)
        {
            // A new capture and world for each scene, so an error line belongs to the scene at
            // index i.
            var capture = new LogCapture();
            var world = new World(new WorldOptions { Scenes = scenes, LogSink = capture });
            Assert.Equal(0, HeadlessRun.Run(world, i, 60));
            Assert.False(capture.HasErrors, string.Join('\n', capture.Texts(LogLevel.Error)));
            // Confirms that the run really stepped all 60 frames, so a clean log cannot come from
            // stopping early.
            Assert.Equal(60, world.Time.FrameCount);
        }
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
