using Engine.Core;
using Engine.Desktop;

namespace App;

/// <summary>
/// Runs a scene for a number of frames without a window, at 60 frames per second of game time. A scene that cannot
/// be built (a refused data file: its error line says which and why) runs no frame and ends the app with
/// <see cref="ExitCode.SceneNotBuilt"/>.
/// </summary>
public static class HeadlessRun
{
    /// <summary>The frames of a headless run that names no count.</summary>
    public const int DefaultFrames = 120;

    public static int Run(World world, int sceneIndex, int frames)
    {
        if (!world.Scenes.LoadNow(sceneIndex)) return ExitCode.BadArguments;
        if (world.Scenes.BuildError is not null) return ExitCode.SceneNotBuilt;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(1f / 60f);
        int ran = world.Time.FrameCount;
        Log.Info($"Ran {ran} {(ran == 1 ? "frame" : "frames")} of \"{world.Scenes.Active?.Name}\" without a window.");
        return ExitCode.Ok;
    }
}
