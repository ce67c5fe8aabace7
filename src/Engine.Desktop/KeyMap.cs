using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The engine's keys and the window library's key codes.</summary>
internal static class KeyMap
{
    // The tables are built with plain loops over the keys: generic helpers over the two key types would each be
    // compiled for them first, on the window's first frame.
    private static readonly Key[] AllKeys = (Key[])Enum.GetValues(typeof(Key));
    private static readonly KeyboardKey[] ToDevice = BuildToDevice();
    private static readonly Key[] FromDevice = BuildFromDevice();

    /// <summary>Every key the engine knows, except <see cref="Key.None"/>.</summary>
    public static readonly Key[] EngineKeys = BuildEngineKeys();

    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToDevice.Length ? ToDevice[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key of a device key code; <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)FromDevice.Length ? FromDevice[code] : Key.None;

    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Minus => KeyboardKey.Minus,
        Key.Equals => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.LeftCommand => KeyboardKey.LeftSuper,
        Key.RightCommand => KeyboardKey.RightSuper,
        _ => KeyboardKey.Null,
    };

    private static KeyboardKey[] BuildToDevice()
    {
        int last = 0;
        foreach (var k in AllKeys) last = Math.Max(last, (int)k);
        var table = new KeyboardKey[last + 1];
        foreach (var k in AllKeys) table[(int)k] = Map(k);
        return table;
    }

    private static Key[] BuildFromDevice()
    {
        int last = 0;
        foreach (var k in AllKeys) last = Math.Max(last, (int)Map(k));
        var table = new Key[last + 1];
        foreach (var k in AllKeys)
        {
            var device = Map(k);
            if (device != KeyboardKey.Null) table[(int)device] = k;
        }

        return table;
    }

    private static Key[] BuildEngineKeys()
    {
        var keys = new Key[AllKeys.Length - 1];
        int n = 0;
        foreach (var k in AllKeys)
            if (k != Key.None) keys[n++] = k;
        return keys;
    }
}
