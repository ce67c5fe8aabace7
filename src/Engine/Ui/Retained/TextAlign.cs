namespace Engine.Ui.Retained;

/// <summary>Horizontal placement of text in an element's content box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
