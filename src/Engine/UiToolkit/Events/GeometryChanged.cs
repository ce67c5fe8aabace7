using Engine.Rendering;

namespace Engine.UiToolkit.Events;

/// <summary>A layout pass gave the element a new rectangle (relative to its parent); the first layout counts.</summary>
public sealed class GeometryChanged : UiEvent
{
    public Rect OldRect { get; internal init; }

    public Rect NewRect { get; internal init; }
}
