using Engine.Core;

namespace Engine.Desktop;

/// <summary>How the desktop window runs a world.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window's title; none: an untitled window.</summary>
    public string Title { get; init; } = "";

    /// <summary>
    /// The environment variable that, set to "1", shows the frame rate and the frame number in the window's top-left
    /// corner; none: the counter is never shown.
    /// </summary>
    public string? FrameCounterVariable { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Quit after this many frames (and run as fast as possible); none: run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as PNG before quitting (directories are created); none: no picture.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Opens the window hidden (pictures and frame rate are unaffected).</summary>
    public bool Hidden { get; init; }

    /// <summary>Runs once the window is up, before the first frame: the app loads its first scene here.</summary>
    public Action<World>? Start { get; init; }

    /// <summary>
    /// Four samples per pixel, so thin and distant edges do not break up into dashes. Off: on software OpenGL it
    /// halves the frame rate of the game scene, below 60 frames a second (docs/rendering.md has the figures).
    /// </summary>
    internal bool Multisampling { get; init; }

    /// <summary>Textures blend between mipmap levels (the old sampling, kept for comparisons); bilinear otherwise.</summary>
    internal bool TrilinearTextures { get; init; }

    /// <summary>Called after each frame has been shown, with its number from 1 (for measurements).</summary>
    internal Action<int>? FrameShown { get; init; }
}
