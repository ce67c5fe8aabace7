namespace Engine.UiToolkit.Events;

/// <summary>A pointer button came up.</summary>
public sealed class PointerReleased : PointerInput
{
}
