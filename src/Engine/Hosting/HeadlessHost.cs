using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed delta per frame, input injected frame by frame, the log captured. Tests
/// drive game behaviour through it as a player would. Text is measured with fixed metrics
/// (<see cref="FixedAdvanceTextMeasurer"/>), so layout comes out the same on every machine.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="options">Time and scene-load settings of the world; its seed, log sink, scenes and preferences
    /// are those given here.</param>
    public HeadlessHost(SceneRegistry? scenes = null, int seed = 1, float frameDelta = 1f / 60f, PreferenceStore? preferences = null,
        bool keyboard = true, Action<World>? configure = null, WorldOptions? options = null)
    {
        Log = new LogCapture();
        FrameDelta = frameDelta;
        World = new World((options ?? new WorldOptions()) with { Seed = seed, LogSink = Log, Scenes = scenes, Preferences = preferences });
        World.Input.HasKeyboard = keyboard;
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        World.Rendering.Text = new FixedAdvanceTextMeasurer();
        Audio = new RecordingAudioOutput(World.Time);
        World.AudioOutput = Audio;
        configure?.Invoke(World);
    }

    public World World { get; }

    /// <summary>
    /// Makes the host's world current on this thread until disposed, for code run between frames that reads it
    /// (random numbers, the log, instances, UI resources).
    /// </summary>
    public World.Scope Enter() => World.Enter();

    public LogCapture Log { get; }

    /// <summary>Every sound the world played, with its volume, position and time.</summary>
    public RecordingAudioOutput Audio { get; }

    public float FrameDelta { get; set; }

    public InputState Input => World.Input;

    /// <summary>The host side of input: device events for the next frame.</summary>
    internal InputFeed Feed => World.Input.Feed;

    public FrameTime Time => World.Time;

    /// <summary>Loads a scene at once, by build index.</summary>
    public HeadlessHost Load(int buildIndex)
    {
        World.Scenes.LoadNow(buildIndex);
        return this;
    }

    public HeadlessHost Load(string sceneName)
    {
        World.Scenes.LoadNow(sceneName);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameDelta));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    // ------------------------------------------------------------------ input, as a player gives it

    public void Press(Key key) => Feed.SetKey(key, true);

    public void Release(Key key) => Feed.SetKey(key, false);

    /// <summary>Holds a key for a number of frames, then releases it.</summary>
    public void Hold(Key key, int frames)
    {
        Press(key);
        Step(frames);
        Release(key);
    }

    /// <summary>Presses and releases a key within one frame, then runs that frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
        Step();
    }

    public void PressMouse(MouseButton button = MouseButton.Left) => Feed.SetMouseButton(button, true);

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => Feed.SetMouseButton(button, false);

    /// <summary>Clicks at a screen point (origin bottom-left): pointer there, button down and up in one frame.</summary>
    public void Click(Vector2 at, MouseButton button = MouseButton.Left)
    {
        Feed.SetPointer(at);
        PressMouse(button);
        ReleaseMouse(button);
        Step();
    }

    /// <summary>Moves the pointer to a screen point (origin bottom-left); the way there counts as movement.</summary>
    public void PointAt(Vector2 at) => Feed.SetPointer(at);

    /// <summary>Mouse movement without moving the pointer, as a locked pointer gives it.</summary>
    public void MoveMouse(Vector2 delta) => Feed.MoveMouse(delta);

    public void Scroll(Vector2 delta) => Feed.Scroll(delta);

    public void TypeText(string text) => Feed.TypeText(text);

    public void TouchDown(int finger, Vector2 at) => Feed.SetTouch(finger, at);

    public void TouchMove(int finger, Vector2 to) => Feed.SetTouch(finger, to);

    public void TouchUp(int finger, Vector2 at) => Feed.SetTouch(finger, at, down: false);

    public void TouchCancel(int finger) => Feed.CancelTouch(finger);

    /// <summary>Lets go of every key, button and finger, as when the window loses focus.</summary>
    public void ReleaseAll() => Feed.ReleaseAll();
}
