using Engine.Desktop;

namespace App.Tests;

/// <summary>The app in a real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
public class WindowRunTests
{
    [Fact]
    public void WithoutASoundDeviceTheAppSaysOnceThatItRunsSilentlyAndNothingElse()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        var run = AppProcess.Run(["--scene", "1", "--frames", "3"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Error);
        // A machine with a sound device prints nothing at all.
        Assert.True(run.OutLines is [] or ["No sound device found; the game runs silently."], run.Out);
    }
}
