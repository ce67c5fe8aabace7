namespace Engine.UiToolkit.Styles;

/// <summary>Horizontal placement of text in an element's content box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
