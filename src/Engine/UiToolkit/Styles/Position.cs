namespace Engine.UiToolkit.Styles;

/// <summary>Whether an element is placed by its parent's flex layout or by its left, top, right and bottom.</summary>
public enum Position
{
    Relative,
    Absolute,
}
