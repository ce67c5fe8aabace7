/*
 * Starts the built app as a process of its own through AppProcess and judges it from outside, by
 * its exit code, standard output and standard error. Files that a test needs go into a temporary
 * folder, which Dispose deletes. What depends on the machine is steered through the environment:
 * NoDisplay takes both display variables away, and XvfbWithoutGlx supplies a display that lacks
 * OpenGL. Cases that need a display or an X server are skipped where there is none.
 */
using System.Diagnostics;
using Engine.Desktop;

namespace App.Tests;

/// <summary>The app as a process: its exit codes, its messages, and what it does when it cannot print.</summary>
public sealed class AppRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("app-run").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A null value makes AppProcess.Run remove the variable rather than set it to an empty text.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// The rows are static while the folder belongs to an instance, so {dir} and {file} are filled
    /// in by the test. The frame count 99999999999 does not fit an int, whose largest value is
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string[], int, string> Refusals => new()
    {
        { "unknown argument", ["--bogus"], ExitCode.BadArguments, "Unknown argument \"--bogus\"." },
        { "unknown scene", ["--scene", "Nowhere"], ExitCode.BadArguments, "There is no scene \"Nowhere\"." },
        { "frames out of range", ["--frames", "99999999999"], ExitCode.BadArguments, "from 1 to 2147483647" },
        { "screenshot into a folder", ["--frames", "1", "--screenshot", "{dir}"], ExitCode.ScreenshotFailed, "it is a folder" },
        { "screenshot under a file", ["--frames", "1", "--screenshot", "{file}/shot.png"], ExitCode.ScreenshotFailed, "is a file, not a folder" },
        { "no display", ["--frames", "1"], ExitCode.NoWindow, "neither DISPLAY nor WAYLAND_DISPLAY is set" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EveryRefusalHasItsExitCodeAndSaysWhatIsWrongBeforeAnyFrame(string why, string[] args, int code, string says)
    {
        string file = Path.Combine(_dir, "note.txt");
        // An ordinary file standing where the path {file}/shot.png needs a folder.
        File.WriteAllText(file, "");
        args = args.Select(a => a.Replace("{dir}", _dir).Replace("{file}", file)).ToArray();

        // No row has a display, yet the screenshot rows expect ScreenshotFailed and not NoWindow:
        // the path must be checked before a window is tried.
        var run = AppProcess.Run(args, NoDisplay);

        Assert.True(code == run.ExitCode, $"{why}: exit {run.ExitCode}\n{run.Error}");
        Assert.Contains(says, run.Error.Split('\n')[0]); // the first line says what is wrong
        Assert.DoesNotContain("Exception", run.Error);
        Assert.Equal("", run.Out);
    }

    [Fact]
    public void ADisplayWithoutOpenGlIsRefusedWithASentenceInsteadOfACrash()
    {
        // Has to stay alive until the app has ended; the using declaration stops the server when
        // the test leaves.
        using var xvfb = new XvfbWithoutGlx();
        Assert.SkipWhen(xvfb.Display is null, "No X server without OpenGL could be started here (is Xvfb installed?).");
        string display = xvfb.Display;

        var run = AppProcess.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(ExitCode.NoWindow, run.ExitCode);
        Assert.Equal($"Cannot open a window. The X display \"{display}\" has no OpenGL (its GLX extension is missing). Use a display with OpenGL, or run with --headless.",
            run.Error.Trim());
    }

    /// <summary>
    /// Each row makes printing fail in its own way: /dev/full refuses every write as a full disk
    /// would, &gt;&amp;- closes standard output and 2&gt;&amp;- closes standard error. The exit
    /// code must still tell how the work itself went, so --bogus gives BadArguments even though its
    /// message is lost.
    /// </summary>
    [Theory]
    [InlineData("$APP --help >/dev/full", ExitCode.Ok)]
    [InlineData("$APP --list-scenes >&-", ExitCode.Ok)]
    [InlineData("$APP --bogus 2>&-", ExitCode.BadArguments)]
    [InlineData("$APP --scene menu --headless --frames 1 >/dev/full", ExitCode.Ok)]
    public void FailingToPrintIsNeverACrash(string shell, int code)
    {
        var run = AppProcess.Run([], shell: shell);
        Assert.True(code == run.ExitCode, $"exit {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain("Unhandled", run.Error);
    }

    [Fact]
    public void AHeadlessRunFindsTheSceneInAnyCaseAndCountsItsFrames()
    {
        var run = AppProcess.Run(["--scene", "menu", "--headless", "--frames", "1"], NoDisplay);
        Assert.Equal(ExitCode.Ok, run.ExitCode);
        // The scene is reported by its own name, "Menu", although it was asked for as "menu", and
        // a count of one takes the singular "frame".
        Assert.Equal(["Ran 1 frame of \"Menu\" without a window."], run.OutLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunWithARefusedDataFileSaysWhichAndWhyOnOneLineAndEndsWithItsCodeBeforeAnyFrame(bool headless)
    {
        if (!headless) Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // A copy of the app whose inventory demo data file was cut short.
        string app = Path.Combine(_dir, "app");
        // The whole output folder is copied because App.dll needs its dependencies and data beside
        // it. Only the copy is damaged, so other tests can go on using the original.
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        string data = Path.Combine(app, "Data", "InventoryDemo.json");
        // Keeps the first 200 characters. The file must have at least that many, or the range
        // throws.
        File.WriteAllText(data, File.ReadAllText(data)[..200]);
        string shot = Path.Combine(_dir, "shot.png");
        string[] args = headless
            ? ["--scene", "InventoryDemo", "--headless", "--frames", "5"]
            : ["--scene", "InventoryDemo", "--frames", "5", "--screenshot", shot];
        // The window run needs the real display variables, so only the configuration folder is
        // changed, to one that is deleted with the test.
        var environment = headless ? NoDisplay : new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = _dir };

        var run = AppProcess.Run(args, environment, appFolder: app);

        Assert.True(run.ExitCode == ExitCode.SceneNotBuilt, $"exit {run.ExitCode}\n{run.Error}");
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith("error: Scene \"InventoryDemo\" cannot be built: Data file 'InventoryDemo.json': ", line);
        Assert.DoesNotContain("Exception", line);
        Assert.DoesNotContain("Ran ", run.Out); // no frame ran
        // Only the window run is given a screenshot path, so this check has weight in that case
        // alone.
        Assert.False(File.Exists(shot), "a window run drew a frame and saved it");
    }

    /// <summary>An X server of this test's own with the GLX extension switched off; ended when disposed.</summary>
    private sealed class XvfbWithoutGlx : IDisposable
    {
        private readonly Process? _process;

        public XvfbWithoutGlx()
        {
            try
            {
                // With -displayfd 1 the server picks a free display number itself and writes it to
                // standard output, so it does not collide with a display already in use.
                _process = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -extension GLX -nolisten tcp -screen 0 640x480x24")
                {
                    RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Display stays null, which makes the test skip.
                return; // no Xvfb on this machine
            }

            if (_process is null) return;
            // Reads standard error and drops it; a redirected pipe that nobody reads can fill up
            // and block the server.
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            // ReadLine waits until the server announces its number; 99 becomes ":99". If the
            // server ends first, the line is null, parsing fails and Display stays null.
            if (int.TryParse(_process.StandardOutput.ReadLine(), out int n)) Display = $":{n}";
        }

        /// <summary>The display it serves; none when it could not start.</summary>
        public string? Display { get; }

        public void Dispose()
        {
            if (_process is null) return;
            if (!_process.HasExited) _process.Kill();
            // Kill only asks for the end, so this waits until the process is really gone.
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
