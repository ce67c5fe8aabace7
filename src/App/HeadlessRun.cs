using Engine.Core;

namespace App;

/// <summary>Runs a scene for a number of frames without a window, at 60 frames per second of game time.</summary>
public static class HeadlessRun
{
    public static int Run(World world, int sceneIndex, int frames)
    {
        if (!world.Scenes.LoadNow(sceneIndex)) return 2;
        for (int i = 0; i < frames && !world.QuitRequested; i++) world.Step(1f / 60f);
        Log.Info($"Ran {world.Time.FrameCount} frames of \"{world.Scenes.Active?.Name}\" without a window.");
        return 0;
    }
}
