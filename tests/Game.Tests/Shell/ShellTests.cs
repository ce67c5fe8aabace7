/*
 * Exercises what surrounds play: loading the game from the menu, pausing, saved settings, and
 * music that outlives a scene. Most tests start a ShellFixture, which has already answered the
 * consent form and, in the game, freed the pointer. PlayAndRecordTheBar presses Play and returns
 * the bar's value for each frame until the game is active; several tests use it to reach the game
 * or to judge the bar's pace. The last test builds two small scenes of its own to isolate the
 * music player.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Ui;
using Game.Ads;
using Game.Outdoors;
using Game.Player;

namespace Game.Tests.Shell;

public class ShellTests
{
    /// <summary>
    /// Presses Play and records the bar after every frame until the game replaces the menu. The screen shows at once,
    /// the load starts a frame later at progress 0.
    /// </summary>
    private static List<float> PlayAndRecordTheBar(ShellFixture shell)
    {
        // The slider is fetched while the menu exists, since the frame that brings in the game is
        // still recorded through this reference.
        var bar = shell.Named("Loading Bar").GetComponent<ScreenSlider>()!;
        Assert.False(shell.Named("Loading Screen").ActiveSelf);
        shell.Click("Play Button");
        Assert.True(shell.Named("Loading Screen").ActiveSelf);

        var shown = new List<float>();
        // The limit of 60 frames ends the loop if the load never finishes, and the scene check
        // after it then fails.
        for (int frame = 0; frame < 60 && shell.Scene == "Menu"; frame++)
        {
            shell.Host.Step();
            shown.Add(bar.Value);
        }

        Assert.Equal("Game", shell.Scene);
        return shown;
    }

    [Fact]
    public void PlayLoadsTheGameBehindTheLoadingScreenWithTheBarMovingAtMostOneASecond()
    {
        var shell = new ShellFixture();
        var menu = shell.Loader;
        Assert.NotNull(menu);
        Assert.True(shell.ConsentFormWasShown); // the ads manager settles consent in the menu

        var shown = PlayAndRecordTheBar(shell);

        // The load's progress rises 0.1 of the bar a frame, faster than 1/60 a frame: the bar moves by Δt a frame
        // and the game replaces the menu long before the bar is full.
        float dt = 1f / 60f;
        Assert.Equal(0f, shown[0]);
        for (int i = 1; i < shown.Count; i++) Assert.Equal(shown[i - 1] + dt, shown[i], 5);
        // At 1/60 a frame, ten increments bring the bar only to about 0.17.
        Assert.True(shown[^1] < 0.5f);

        Assert.Null(shell.Loader);
        // The reference taken before the load shows that the menu's loader itself was destroyed,
        // not just dropped from the registry of instances.
        Assert.False(menu.IsAlive());
        Assert.NotNull(shell.World.FindFirst<FirstPersonController>());
        Assert.Single(shell.World.FindAll<AdsManager>()); // the menu's, kept across the load
        Assert.Empty(shell.Host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void WithLongFramesTheBarFollowsTheProgressUpToFull()
    {
        // A frame of 0.25 seconds would let the bar move 0.25, more than the 0.1 the progress
        // gains, so here the progress sets the pace.
        var shown = PlayAndRecordTheBar(new ShellFixture(frameDelta: 0.25f));

        // The platform reports up to 0.9 while loading, which the bar shows as full.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], shown.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void ARefusedIndexIsReportedByTheLoaderAndLeavesTheLoadingScreenUp()
    {
        var shell = new ShellFixture();
        // The fixture registers indices 0 and 1 only, so 7 is refused.
        shell.Loader!.SwitchScene(7);
        shell.Host.Step(5);

        var error = Assert.Single(shell.Host.Log.Texts(LogLevel.Error));
        Assert.Contains("no scene has that build index", error);
        Assert.Equal("Menu", shell.Scene);
        Assert.True(shell.Named("Loading Screen").ActiveSelf);
        Assert.Equal(0f, shell.Named("Loading Bar").GetComponent<ScreenSlider>()!.Value);
    }

    [Fact]
    public void ALoadStartedWhilePausedRunsTheNextSceneAtFullSpeed()
    {
        var shell = new ShellFixture();
        // Game time is stopped before Play is pressed, yet the bar must advance by the same 1/60 a
        // frame as in an unpaused load.
        shell.World.Time.TimeScale = 0f;
        var shown = PlayAndRecordTheBar(shell);

        Assert.Equal(1f, shell.World.Time.TimeScale);
        for (int i = 1; i < shown.Count; i++) Assert.Equal(shown[i - 1] + 1f / 60f, shown[i], 5); // as at full speed
        float before = shell.World.Time.Time;
        shell.Host.Step();
        Assert.True(shell.World.Time.Time > before);
    }

    /// <summary>
    /// Pause Button flips the pause and the panel together, while Close flips the panel alone, so
    /// the two can fall out of step. In the last case the first press pauses and opens, Close hides
    /// the panel, and the second press resumes the game and opens the panel again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Pause Button" }, true, true)]
    [InlineData(new[] { "Pause Button", "Pause Button" }, false, false)]
    [InlineData(new[] { "Pause Button", "Resume Button" }, false, false)]
    [InlineData(new[] { "Pause Button", "Close" }, true, false)]
    [InlineData(new[] { "Pause Button", "Close", "Pause Button" }, false, true)]
    public void ThePauseButtonStopsGameTimeAndOpensTheSettingsWhileTheCloseButtonTogglesOnlyThePanel(
        string[] presses, bool paused, bool panelOpen)
    {
        var shell = new ShellFixture("Game");
        var panel = shell.Named("Settings Panel");
        foreach (var press in presses)
        {
            // Close and Resume Button are taken from the panel's own children, because a search by
            // name returns the first match in the whole scene.
            var button = press == "Pause Button" ? shell.Named(press) : panel.Children.First(c => c.Name == press);
            shell.Ui.Click(button.GetComponent<ScreenRect>()!);
        }

        var setting = shell.World.FindFirst<GameSetting>()!;
        Assert.Equal(paused, setting.pause);
        Assert.Equal(paused ? 0f : 1f, shell.World.Time.TimeScale);
        Assert.Equal(panelOpen, panel.ActiveSelf);
        Assert.Equal(panelOpen, setting.settingTogal);

        // Game time stands still exactly while paused.
        float before = shell.World.Time.Time;
        shell.Host.Step(10);
        // Comparing the two booleans tests both directions: time must be unchanged when paused and
        // must have moved when not.
        Assert.Equal(paused, shell.World.Time.Time == before);
        Assert.Empty(shell.Host.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void ASensitivityChangedInTheSettingsPanelSurvivesARestart()
    {
        // The unique name keeps runs from reading each other's preferences, and the finally block
        // removes the file even when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"coalfield-shell-{Guid.NewGuid():N}.json");
        try
        {
            var shell = new ShellFixture("Game", preferences: PreferenceStore.Open(path));
            shell.Click("Pause Button");
            var slider = shell.Named("Look X Slider");
            var track = slider.GetComponent<ScreenRect>()!.PixelRect;
            // Dragging from the middle of the track to its right edge sets the slider to its top
            // value, 6.
            shell.Ui.Down(track.Center);
            shell.Ui.MoveTo(new System.Numerics.Vector2(track.XMax, track.Center.Y));
            shell.Ui.Up();
            float chosen = slider.GetComponent<ScreenSlider>()!.Value;
            Assert.Equal(6f, chosen, 3);

            // The second fixture has a new host and shares only the path with the first, so the
            // chosen value has to come back through the file.
            var again = new ShellFixture("Game", preferences: PreferenceStore.Open(path));
            again.Host.Step();
            Assert.Equal(chosen, again.Named("Look X Slider").GetComponent<ScreenSlider>()!.Value);
            // The look control must receive the stored value as well as the slider that displays
            // it.
            Assert.Equal(chosen, again.World.FindFirst<UIVirtualJoysticks>()!.sensitivityX);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheMenuMusicPlaysOnWithoutABreakThroughTheGameAndBackToTheMenu()
    {
        var shell = new ShellFixture();
        // Kept from the first menu, so that the player found at the end can be compared with it by
        // identity.
        var music = shell.Named("Music");
        PlayAndRecordTheBar(shell);
        shell.Host.Step(10);

        shell.World.Scenes.Load(0); // the menu again, with a music player of its own
        shell.Host.Step(10);

        Assert.Equal("Menu", shell.Scene);
        var player = Assert.Single(shell.World.FindAll<MusicPlayer>());
        Assert.Same(music, player.SceneObject);
        // The recorded events cover both scene changes. One start and no stop for this clip shows
        // that the same voice kept playing, which a check of IsPlaying alone could not.
        var voices = shell.Host.Audio.VoiceEvents.Where(e => e.Clip == Game.Scenes.GameSounds.Music).ToList();
        Assert.Single(voices, e => e.Kind == VoiceEventKind.Started);
        Assert.DoesNotContain(voices, e => e.Kind == VoiceEventKind.Stopped);
        Assert.True(music.GetComponent<SoundSource>()!.IsPlaying);
        // The menu made its music alone; the game's sounds took that clip instead of a second copy.
        Assert.Same(Game.Scenes.GameScene.Sounds.Value[Game.Scenes.GameSounds.Music], music.GetComponent<SoundSource>()!.Clip);
    }

    [Fact]
    public void TwoMusicPlayersInOneSceneLeaveExactlyOneThatIsKept()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Two", w =>
        {
            w.CreateObject("First Music").AddComponent<MusicPlayer>();
            w.CreateObject("Second Music").AddComponent<MusicPlayer>();
        });
        // This scene creates nothing, so a music player found alive after loading it must have
        // been carried over.
        scenes.Add("Other", _ => { });
        var host = new HeadlessHost(scenes).Load("Two");
        host.Step(2);

        var survivor = Assert.Single(host.World.FindAll<MusicPlayer>());
        Assert.Equal("Second Music", survivor.Name); // the first counts two as it starts and leaves
        host.World.Scenes.Load(1);
        host.Step(2);
        Assert.True(survivor.IsAlive());
    }
}
