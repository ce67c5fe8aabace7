namespace Engine.Ui.Retained;

/// <summary>A pointer button came up.</summary>
public sealed class PointerReleased : PointerInput
{
}
