using System.Numerics;
using Engine.Input;

namespace Engine.UiToolkit.Events;

/// <summary>A pointer event on a panel: which button, which modifier keys, where, and how many quick presses in a row.</summary>
public abstract class PointerInput : UiEvent
{
    /// <summary>The button pressed or released; for a move, the button of the last press. A touch is the left button.</summary>
    public MouseButton Button { get; internal init; }

    public PointerModifiers Modifiers { get; init; }

    /// <summary>Where the pointer is, in panel coordinates (origin top-left, y down).</summary>
    public Vector2 PanelPosition { get; internal init; }

    /// <summary>
    /// How many presses of the same button came in quick succession at about the same place, this one included
    /// (1 for a single press). A release or click carries the count of its press.
    /// </summary>
    public int ClickCount { get; internal init; }

    public bool IsTouch { get; internal init; }

    /// <summary>The position relative to the top-left corner of the element whose handler runs.</summary>
    public Vector2 LocalPosition => CurrentTarget is { } e ? PanelPosition - e.WorldBound.Min : PanelPosition;

    public bool Shift => (Modifiers & PointerModifiers.Shift) != 0;

    public bool Control => (Modifiers & PointerModifiers.Control) != 0;

    public bool Alt => (Modifiers & PointerModifiers.Alt) != 0;

    public bool Command => (Modifiers & PointerModifiers.Command) != 0;

    public override string ToString() => $"{GetType().Name}({Button}, {Modifiers}, {PanelPosition}, clicks {ClickCount})";
}
