using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window: the frame loop in real time, device input fed before each frame, the
/// cameras' views drawn after it, optional sound output, and a screenshot of the last frame when asked.
/// </summary>
public static unsafe class DesktopHost
{
    /// <summary>Turns the debug view (<see cref="World.Debug"/>) on and off.</summary>
    internal const Key DebugViewKey = Key.F3;

    /// <summary>
    /// Frames after a scene becomes active when the native heap is trimmed: its load, its preparation and its first
    /// frames' program builds are over by then, and what they freed would otherwise stay resident.
    /// </summary>
    private const int TrimAfterFrames = 2;

    /// <summary>
    /// Whether a window can be opened here: on Linux, DISPLAY or WAYLAND_DISPLAY is set and an X display with OpenGL
    /// answers. <paramref name="problem"/> says what is missing when it cannot.
    /// </summary>
    public static bool TryFindDisplay(out string problem)
    {
        using var connection = DisplayProbe.Open(out problem);
        return connection is not null;
    }

    /// <summary>
    /// Checks the options, the screenshot path and the display, opens the window, runs
    /// <paramref name="options"/>' start, then <paramref name="world"/> until it closes or asks to quit; returns an
    /// <see cref="ExitCode"/>. Every refusal is one sentence on standard error, before the first frame: a scene the
    /// start could not build ends the run with <see cref="ExitCode.SceneNotBuilt"/>.
    /// </summary>
    public static int Run(World world, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Frames is < 1 || options.Width < 1 || options.Height < 1)
        {
            Console.Error.WriteLine("The window needs a positive size, and a frame count (when given) of at least 1.");
            return ExitCode.BadArguments;
        }

        if (options.ScreenshotPath is { } shot && !ScreenshotTarget.Check(shot, out string refused))
        {
            Console.Error.WriteLine(refused);
            return ExitCode.ScreenshotFailed;
        }

        Task<bool> sound;
        Task<FontAtlas?> font;
        using (var display = DisplayProbe.Open(out string problem))
        {
            if (display is null)
            {
                Console.Error.WriteLine($"Cannot open a window. {problem}");
                return ExitCode.NoWindow;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            MouseButtonQueue.BeginLookup();
            // Neither the sound device nor the font's atlas needs the window: both are made on workers while it
            // opens. (The window library's own reports are held back with the sound library's while the device opens.)
            sound = Task.Run(RaylibAudioOutput.OpenDevice);
            font = Task.Run(() => TextRenderer.MakeAtlas(FontLocator.Find()));
            var flags = ConfigFlags.ResizableWindow;
            if (options.Frames is null) flags |= ConfigFlags.VSyncHint;
            if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
            if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib.IsWindowReady())
            {
                if (sound.Result) Raylib.CloseAudioDevice();
                font.Result?.Dispose();
                Console.Error.WriteLine("Cannot open a window: the window library could not start (is OpenGL 3.3 available?).");
                return ExitCode.NoWindow;
            }

            // The window is open: the host's own code compiles on a worker while the font's upload and the scene's
            // start come first here.
            HostWarmUp.Begin();

            // The library keeps the flags of an earlier window of the process and adds the new ones to them: a window
            // after a hidden one would open hidden, and a run without vsync would wait for it.
            if (!options.Hidden && Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            if (options.Frames is not null && Raylib.IsWindowState(ConfigFlags.VSyncHint)) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Frames is null ? TargetFrameRate() : 0);
            return RunWithSound(world, options, sound.Result, font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunLoop(World world, DesktopOptions options, Task<FontAtlas?> font)
    {
        using var atlas = font.Result;
        using var text = new TextRenderer(atlas);
        if (!text.IsTrueType) Log.Warning("No TrueType font found on this machine; text uses the built-in font.");
        var headlessMetrics = world.Rendering.Text;
        world.Rendering.Text = text;
        try
        {
            return RunFrames(world, options, text);
        }
        finally
        {
            world.Rendering.Text = headlessMetrics;
        }
    }

    /// <summary>
    /// The start (with the window's text and sound already the world's), then the frames. A start that leaves its
    /// scene unbuilt (its error line already said which file and why) ends the run before the first frame.
    /// </summary>
    private static int RunFrames(World world, DesktopOptions options, TextRenderer text)
    {
        options.Start?.Invoke(world);
        if (world.Scenes.BuildError is not null) return ExitCode.SceneNotBuilt;
        using var renderer = new SceneRenderer(options.TrilinearTextures);
        renderer.Prepare(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        CollectLoadScratch();
        using var device = new RaylibInputDevice();
        var input = new DeviceInput();
        var cursor = new CursorState(RaylibCursor.Instance);
        var clock = new FrameClock();
        using var screenDevice = RaylibScreen.Open();
        var screen = new ScreenWatch(screenDevice);
        bool showFps = options.FrameCounterVariable is { } variable && Environment.GetEnvironmentVariable(variable) == "1";
        int exitCode = ExitCode.Ok;
        int frames = 0;
        ActiveScene? scene = world.Scenes.Active;
        int trimAt = TrimAfterFrames;
        int collectAt = -1;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            screen.Update(world.Screen);
            if (!closing)
            {
                input.Feed(device, world.Input, world.Screen.Height);
                world.Step(clock.Next(Stopwatch.GetTimestamp()));
                if (world.Input.GetKeyDown(DebugViewKey)) world.Debug.Enabled = !world.Debug.Enabled;
                cursor.Apply(world.Input);
                frames++;
                if (showFps) AddFrameCounter(world.Rendering.DrawList, frames);
            }

            if (world.Scenes.Active != scene)
            {
                // A scene loaded in this step: its scratch goes with the native heap's trim, once its first frames
                // have uploaded what they show, so that what the uploads let go (the pixels an atlas leaves to its
                // copy) goes with it.
                scene = world.Scenes.Active;
                trimAt = frames + TrimAfterFrames;
                collectAt = trimAt;
            }

            bool last = closing || world.QuitRequested || frames >= options.Frames;
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            Raylib.BeginDrawing();
            renderer.Render(world, width, height, text);
            if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path)) exitCode = ExitCode.ScreenshotFailed;
            Raylib.EndDrawing();
            if (frames == collectAt) CollectLoadScratch();
            if (frames == trimAt) NativeHeap.TrimSoon();

            options.FrameShown?.Invoke(frames);
            if (last) return exitCode;
        }
    }

    /// <summary>
    /// A load leaves its scratch (the navigation cells, the terrain's build) as garbage. One compacting collection
    /// before the first scene's first frame (a later scene's: once its first frames have uploaded what they show) gives
    /// that memory back to the system instead of keeping it resident; the first scene's frames never pay for it.
    /// </summary>
    private static void CollectLoadScratch() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private static int TargetFrameRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 30 and <= 360 ? rate : 60;
    }

    /// <summary>Runs the loop with the world's sounds on the sound device, or silent without one.</summary>
    private static int RunWithSound(World world, DesktopOptions options, bool deviceOpened, Task<FontAtlas?> font)
    {
        var previous = world.AudioOutput;
        using var sound = RaylibAudioOutput.Create(world, deviceOpened);
        if (sound is not null) world.AudioOutput = sound;
        try
        {
            return RunLoop(world, options, font);
        }
        finally
        {
            world.AudioOutput = previous;
        }
    }

    /// <summary>Adds the frame rate and frame number to the top-left corner of this frame's 2D picture.</summary>
    private static void AddFrameCounter(DrawList list, int frames)
    {
        Span<char> line = stackalloc char[48];
        int n = 0;
        Raylib.GetFPS().TryFormat(line, out int written);
        n += written;
        " FPS  frame ".AsSpan().CopyTo(line[n..]);
        n += " FPS  frame ".Length;
        frames.TryFormat(line[n..], out written);
        n += written;
        list.Text(new Vector2(8, 8), line[..n], 18f, Color.White);
    }

    /// <summary>Saves what has been drawn this frame as PNG, creating the folder; false (with a message) when it cannot.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int size = 0;
                byte* png;
                fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
                try
                {
                    using var file = File.Create(full);
                    file.Write(new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot save the screenshot \"{path}\": {e.Message}");
            return false;
        }
    }
}
