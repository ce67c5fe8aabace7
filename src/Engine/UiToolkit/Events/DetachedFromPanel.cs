namespace Engine.UiToolkit.Events;

/// <summary>The element left a panel's tree; raised for every element of a subtree that leaves one.</summary>
public sealed class DetachedFromPanel : UiEvent
{
    public Panel Panel { get; internal init; } = null!;
}
