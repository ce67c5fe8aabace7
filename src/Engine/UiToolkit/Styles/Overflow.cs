namespace Engine.UiToolkit.Styles;

/// <summary>Whether an element's children are cut to its padding box when drawn and picked.</summary>
internal enum Overflow
{
    Visible,
    Hidden,
}
