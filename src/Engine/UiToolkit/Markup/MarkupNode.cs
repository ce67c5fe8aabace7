using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Markup;

/// <summary>One element of parsed layout markup: its kind, the attributes written, its children and style sheets.</summary>
internal sealed class MarkupNode(string type, int line, Dictionary<string, string> attributes)
{
    public string Type { get; } = type;
    public int Line { get; } = line;
    public Dictionary<string, string> Attributes { get; } = attributes;
    public List<MarkupNode> Children { get; } = [];

    /// <summary>Sheets for this element: registered names (<c>src</c>) or CSS written in place.</summary>
    public List<(string? Name, StyleSheet? Sheet)> Sheets { get; } = [];
}
