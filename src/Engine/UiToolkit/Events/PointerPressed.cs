namespace Engine.UiToolkit.Events;

/// <summary>A pointer button went down over the panel.</summary>
public sealed class PointerPressed : PointerInput
{
}
