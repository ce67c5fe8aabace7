namespace Engine.UiToolkit.Events;

/// <summary>A press and its release landed on the same element or inside it; sent to the nearest element that holds both.</summary>
public sealed class PointerClicked : PointerInput
{
}
