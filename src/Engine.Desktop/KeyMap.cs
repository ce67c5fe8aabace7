using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The engine's keys and the window library's key codes.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ToDevice = BuildToDevice();
    private static readonly Key[] FromDevice = BuildFromDevice();

    /// <summary>Every key the engine knows, except <see cref="Key.None"/>.</summary>
    public static readonly Key[] EngineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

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
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[(int)keys.Max() + 1];
        foreach (var k in keys) table[(int)k] = Map(k);
        return table;
    }

    private static Key[] BuildFromDevice()
    {
        var table = new Key[(int)Enum.GetValues<KeyboardKey>().Max() + 1];
        foreach (var k in Enum.GetValues<Key>())
        {
            var device = Map(k);
            if (device != KeyboardKey.Null) table[(int)device] = k;
        }

        return table;
    }
}
