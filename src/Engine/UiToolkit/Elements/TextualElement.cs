/*
 * Holds a text and its parsed form: setting a different text drops the parsed form and marks the
 * layout dirty, and the next measure, paint or read of it parses the text again. Layout asks for
 * the size through MeasureContent and the painter draws the same runs, so both work from one
 * parse.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Layout;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Elements;

/// <summary>An element that shows a text with rich-text tags (labels and buttons); the text sizes it when it holds no children.</summary>
public abstract class TextualElement : Element
{
    private string _text = "";
    private RichText? _rich; // read from the text when first measured or drawn

    protected TextualElement(string text) => Text = text;

    /// <summary>The text as written, tags included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _rich = null;
            MarkLayoutDirty();
        }
    }

    internal RichText Rich => _rich ??= _text.Length == 0 ? RichText.Empty : new RichText(_text);

    internal override Vector2? MeasureContent(ITextMeasurer text, float contentWidth) => MeasureText(text, Rich, ComputedStyle.FontSize);

    internal override void PaintContent(UiPainter painter, Rect content, float alpha) => painter.PaintText(Rich, ComputedStyle, content, alpha);

    internal override RichText? PaintedText => Rich;

    internal static Vector2 MeasureText(ITextMeasurer metrics, RichText rich, float fontSize)
    {
        // With no runs but several lines, the code goes on and returns width 0 with the full
        // height.
        if (rich.Runs.Count == 0 && rich.LineCount == 1) return Vector2.Zero;
        float widest = 0, width = 0;
        int line = 0;
        var plain = rich.Plain.AsSpan();
        var runs = rich.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Line != line)
            {
                widest = Math.Max(widest, width);
                width = 0;
                line = run.Line;
            }

            width += metrics.MeasureWidth(plain.Slice(run.Start, run.Length), fontSize);
        }

        return new Vector2(Math.Max(widest, width), rich.LineCount * metrics.LineHeight(fontSize));
    }
}
