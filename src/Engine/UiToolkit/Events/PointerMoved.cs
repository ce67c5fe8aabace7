namespace Engine.UiToolkit.Events;

/// <summary>The pointer moved over the panel (or anywhere while the panel holds the pointer).</summary>
public sealed class PointerMoved : PointerInput
{
}
