using Engine.Input;

namespace Engine.UiToolkit.Events;

/// <summary>
/// Which presses and releases a manipulator handles: this button, exactly these modifier keys among Shift, Control,
/// Alt and Command, and a click count of at least <see cref="MinClickCount"/> (0: any).
/// </summary>
public readonly record struct PointerFilter(MouseButton Button, PointerModifiers Modifiers = PointerModifiers.None, int MinClickCount = 0)
{
    public bool Matches(PointerInput e) =>
        e.Button == Button && e.Modifiers == Modifiers && (MinClickCount <= 0 || e.ClickCount >= MinClickCount);
}
