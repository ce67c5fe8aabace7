using System.Numerics;

namespace Engine.Input;

/// <summary>One source of an action's value, in a control scheme.</summary>
public sealed class InputBinding
{
    private readonly Func<InputState, Vector2> _read;

    private InputBinding(string scheme, Func<InputState, Vector2> read)
    {
        Scheme = scheme;
        _read = read;
    }

    public const string KeyboardMouse = "KeyboardMouse";
    public const string Touch = "Touch";

    internal string Scheme { get; }

    public Vector2 Read(InputState input) => _read(input);

    public static InputBinding Key(Key key) => new(KeyboardMouse, i => i.GetKey(key) ? Vector2.UnitX : Vector2.Zero);

    public static InputBinding Mouse(MouseButton button) =>
        new(KeyboardMouse, i => i.GetMouseButton(button) ? Vector2.UnitX : Vector2.Zero);

    /// <summary>Four keys as a 2D vector (x right, y up/forward), normalised on diagonals.</summary>
    public static InputBinding Keys2D(Key up, Key down, Key left, Key right) => new(KeyboardMouse, i =>
    {
        var v = new Vector2((i.GetKey(right) ? 1 : 0) - (i.GetKey(left) ? 1 : 0), (i.GetKey(up) ? 1 : 0) - (i.GetKey(down) ? 1 : 0));
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    });

    /// <summary>This frame's pointer movement times <paramref name="scale"/>; only while the pointer is locked, if asked.</summary>
    internal static InputBinding PointerDelta(Vector2 scale, bool onlyWhileLocked = true) =>
        new(KeyboardMouse, i => onlyWhileLocked && !i.PointerLocked ? Vector2.Zero : i.MouseDelta * scale);

    /// <summary>An on-screen control (a stick, a button) that the screen UI writes by name.</summary>
    public static InputBinding OnScreen(string control) => new(Touch, i => i.GetOnScreenControl(control));
}
