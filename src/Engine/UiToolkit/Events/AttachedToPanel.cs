namespace Engine.UiToolkit.Events;

/// <summary>The element became part of a panel's tree; raised for every element of a subtree that joins one.</summary>
public sealed class AttachedToPanel : UiEvent
{
    public Panel Panel { get; internal init; } = null!;
}
