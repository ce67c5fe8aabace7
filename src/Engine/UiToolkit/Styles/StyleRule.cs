namespace Engine.UiToolkit.Styles;

/// <summary>One selector of a style-sheet rule with the rule's declarations, in the order written.</summary>
internal sealed record StyleRule(Selector Selector, int Order, (StyleProperty Property, StyleValue Value)[] Declarations);
