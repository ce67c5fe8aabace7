using Engine.Core;

namespace Engine.UiToolkit.Layout;

/// <summary>A piece of a label's text drawn in one colour and weight on one line; the characters are a slice of the plain text.</summary>
internal readonly record struct TextRun(int Start, int Length, int Line, Color? Colour, bool Bold);
