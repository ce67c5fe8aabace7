using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>What the host reads from the keyboard, mouse and touch screen each frame, in the device's own terms.</summary>
internal interface IInputDevice
{
    bool IsFocused { get; }

    /// <summary>The next key pressed since the last frame (the device's key code), 0 when there is none left.</summary>
    int NextKeyPressed();

    bool IsKeyDown(int code);

    bool IsMouseButtonDown(int button);

    /// <summary>
    /// The next mouse-button press or release since the last frame, in order, with the pointer's position then
    /// (window pixels, origin top-left); false when there is none left or the device keeps no such queue.
    /// </summary>
    bool NextMouseButtonEvent(out int button, out bool down, out Vector2 position);

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pointer movement since the last frame, window pixels, y down.</summary>
    Vector2 MouseDelta { get; }

    Vector2 Wheel { get; }

    /// <summary>The next character typed (a Unicode code point), 0 when there is none left.</summary>
    int NextChar();

    int TouchCount { get; }

    int TouchId(int index);

    /// <summary>A touch point in window pixels, origin top-left.</summary>
    Vector2 TouchPosition(int index);
}

/// <summary>
/// Turns one frame of device readings into events on the world's input feed. Key and mouse-button presses come from
/// the device's queues as well as its held state, so a key tapped or a button clicked and released between two
/// frames still counts as pressed.
/// </summary>
internal sealed class DeviceInput
{
    private const int MaxTouches = 10;
    private const int ButtonCount = 3;

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly int[] _nextTouchIds = new int[MaxTouches];
    private readonly Vector2[] _nextTouchPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private bool _focused = true;
    private bool _pointerKnown;
    private bool _wasLocked;
    private Vector2 _lastPointer;

    public void Feed(IInputDevice device, InputState state, int screenHeight)
    {
        var input = state.Feed;
        if (!device.IsFocused)
        {
            if (_focused) input.ReleaseAll();
            _focused = false;
            while (device.NextKeyPressed() != 0) { }
            while (device.NextChar() != 0) { }
            while (device.NextMouseButtonEvent(out _, out _, out _)) { }
            _touchCount = 0;
            return;
        }

        _focused = true;
        FeedKeys(device, input);
        FeedText(device, input);
        int touches = FeedTouches(device, input, screenHeight);
        FeedMouseButtons(device, input, fingersDown: touches > 0, state.PointerLocked, screenHeight);

        FeedPointer(device, input, state.PointerLocked, screenHeight);
        var wheel = device.Wheel;
        if (wheel != Vector2.Zero) input.Scroll(wheel);
    }

    private static void FeedKeys(IInputDevice device, InputFeed input)
    {
        for (int code = device.NextKeyPressed(); code != 0; code = device.NextKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) input.SetKey(key, true);
        }

        foreach (var key in KeyMap.EngineKeys) input.SetKey(key, device.IsKeyDown((int)KeyMap.ToRaylib(key)));
    }

    /// <summary>
    /// While fingers are down they drive the primary button; the mouse's own events are dropped then. A free
    /// pointer is put where each press and release was made before it is fed, so that it acts there (the pointer's
    /// own reading then moves it on to where it is now).
    /// </summary>
    private static void FeedMouseButtons(IInputDevice device, InputFeed input, bool fingersDown, bool locked, int screenHeight)
    {
        while (device.NextMouseButtonEvent(out int button, out bool down, out var position))
        {
            if (fingersDown || button is < 0 or >= ButtonCount) continue;
            if (!locked) input.SetPointer(ScreenSpace.FromWindow(position, screenHeight));
            input.SetMouseButton((MouseButton)button, down);
        }

        if (fingersDown) return;
        for (int b = 0; b < ButtonCount; b++) input.SetMouseButton((MouseButton)b, device.IsMouseButtonDown(b));
    }

    private void FeedText(IInputDevice device, InputFeed input)
    {
        Span<char> chars = stackalloc char[2];
        for (int c = device.NextChar(); c != 0; c = device.NextChar())
        {
            if (c < 32 || c == 127 || !Rune.IsValid(c)) continue;
            int n = new Rune(c).EncodeToUtf16(chars);
            input.TypeText(chars[..n]);
        }
    }

    private void FeedPointer(IInputDevice device, InputFeed input, bool locked, int screenHeight)
    {
        if (locked)
        {
            input.MoveMouse(ScreenSpace.FromWindowDelta(device.MouseDelta));
        }
        else
        {
            var position = ScreenSpace.FromWindow(device.MousePosition, screenHeight);
            input.SetPointer(position);
            // The first reading and the jump when a locked pointer is let go are not movement.
            if (!_pointerKnown || _wasLocked) input.MoveMouse(_lastPointer - position);
            _lastPointer = position;
            _pointerKnown = true;
        }

        _wasLocked = locked;
    }

    /// <summary>Feeds the fingers down now and lifts those gone since the last frame; returns how many are down.</summary>
    private int FeedTouches(IInputDevice device, InputFeed input, int screenHeight)
    {
        int count = Math.Min(device.TouchCount, MaxTouches);
        // A desktop window reports the pressed mouse as touch point 0: that is the mouse, not a finger.
        if (count == 1 && Vector2.DistanceSquared(device.TouchPosition(0), device.MousePosition) < 1f) count = 0;

        for (int i = 0; i < count; i++)
        {
            int id = device.TouchId(i);
            var position = ScreenSpace.FromWindow(device.TouchPosition(i), screenHeight);
            input.SetTouch(id, position, true);
            _nextTouchIds[i] = id;
            _nextTouchPositions[i] = position;
        }

        for (int i = 0; i < _touchCount; i++)
        {
            if (Array.IndexOf(_nextTouchIds, _touchIds[i], 0, count) < 0) input.SetTouch(_touchIds[i], _touchPositions[i], false);
        }

        Array.Copy(_nextTouchIds, _touchIds, count);
        Array.Copy(_nextTouchPositions, _touchPositions, count);
        _touchCount = count;
        return count;
    }
}
