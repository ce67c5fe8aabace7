/*
 * Reads input state straight from the graphics library, but takes button events from the static
 * MouseButtonQueue, which the constructor hooks and Dispose unhooks, so devices would share one
 * queue.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's keyboard, mouse and touch points. Made once the window is open; disposed before it closes.</summary>
internal sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    /// <summary>
    /// A failed hook is tolerated: the queue then stays empty, NextMouseButtonEvent returns false
    /// and clicks show only through IsMouseButtonDown.
    /// </summary>
    public RaylibInputDevice() => MouseButtonQueue.Install();

    public void Dispose() => MouseButtonQueue.Uninstall();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>
    /// Takes one key code off the library's queue per call; 0 means none is left.
    /// </summary>
    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(int code) => Raylib.IsKeyDown((KeyboardKey)code);

    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)button);

    public bool NextMouseButtonEvent(out int button, out bool down, out Vector2 position) =>
        MouseButtonQueue.TryTake(out button, out down, out position);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2 MouseDelta => Raylib.GetMouseDelta();

    public Vector2 Wheel => Raylib.GetMouseWheelMoveV();

    public int NextChar() => Raylib.GetCharPressed();

    public int TouchCount => Raylib.GetTouchPointCount();

    public int TouchId(int index) => Raylib.GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
}
