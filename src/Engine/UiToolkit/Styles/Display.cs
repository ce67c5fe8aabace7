namespace Engine.UiToolkit.Styles;

/// <summary>How an element takes part in layout.</summary>
/// <remarks>None takes the element and its subtree out of layout and drawing; it lays out with width 0.</remarks>
public enum Display
{
    Flex,
    None,
}
