namespace Engine.Desktop;

/// <summary>The app's exit codes, one table (the README shows the same).</summary>
public static class ExitCode
{
    public const int Ok = 0;

    /// <summary>No window: no display, a display without OpenGL, or the window library failed to start.</summary>
    public const int NoWindow = 1;

    /// <summary>A bad command-line argument, an unknown scene, or bad window options.</summary>
    public const int BadArguments = 2;

    /// <summary>The screenshot cannot be written: its path was refused before the first frame, or saving failed.</summary>
    public const int ScreenshotFailed = 3;

    /// <summary>The scene could not be built, before its first frame: a data file was refused, or its build failed.</summary>
    public const int SceneNotBuilt = 4;
}
