namespace Engine.Ui.Retained;

/// <summary>Whether an element's children are cut to its padding box when drawn and picked.</summary>
public enum Overflow
{
    Visible,
    Hidden,
}
