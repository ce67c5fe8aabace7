namespace Engine.UiToolkit.Styles;

/// <summary>Horizontal placement of text in an element's content box.</summary>
internal enum TextAlign
{
    Left,
    Center,
    Right,
}
