/*
 * Walks an element tree depth first and turns it into draw-list calls, so later calls land over
 * earlier ones: a parent before its children, a child before its next sibling. The public Paint
 * stores the list and the text measurer, then the private overload recurses, passing down the
 * parent's origin and the accumulated opacity. Each element draws its own content through
 * PaintContent, which receives this painter and can call PaintText; that method relies on the
 * stored list and measurer, so it works only once Paint has set them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui.Retained;

/// <summary>
/// Draws a laid-out tree into the 2D draw list: each displayed element's background (with border and rounded
/// corners), background image and content, its children after it, cut to its box when its overflow is hidden.
/// </summary>
internal sealed class UiPainter
{
    public DrawList List { get; private set; } = null!;

    public ITextMeasurer Text { get; private set; } = null!;

    public void Paint(Element root, DrawList list, ITextMeasurer text, Vector2 offset)
    {
        List = list;
        Text = text;
        Paint(root, offset, 1);
    }

    private void Paint(Element e, Vector2 parentOrigin, float opacity)
    {
        var s = e.ComputedStyle;
        if (s.Display == Display.None) return;
        var r = e.LayoutRectValue;
        var origin = parentOrigin + r.Min + s.Translate;
        float alpha = opacity * s.Opacity;
        // Opacity multiplies down the tree (0.5 inside 0.5 gives 0.25), so at zero the whole
        // subtree can be skipped.
        if (alpha <= 0) return;
        var box = new Rect(origin.X, origin.Y, r.Width, r.Height);

        // FillRect takes one border width, so the widest side stands for all four: widths 1, 0, 3,
        // 0 draw as 3.
        float border = Math.Max(Math.Max(s.BorderLeftWidth, s.BorderRightWidth), Math.Max(s.BorderTopWidth, s.BorderBottomWidth));
        bool hasBorder = border > 0 && s.BorderColor.A > 0;
        if ((s.BackgroundColor.A > 0 || hasBorder) && box.Width > 0 && box.Height > 0)
            List.FillRect(box, Fade(s.BackgroundColor, alpha), hasBorder ? border : 0, Fade(s.BorderColor, alpha), s.BorderRadius);
        if (s.BackgroundImage is { } image && box.Width > 0 && box.Height > 0)
            List.Image(image.Texture, image.Area, box, Fade(Color.White, alpha));

        var content = e.ContentRect;
        e.PaintContent(this, new Rect(origin.X + content.X, origin.Y + content.Y, content.Width, content.Height), alpha);

        var children = e.Children;
        if (children.Count == 0) return;
        bool clip = s.Overflow == Overflow.Hidden;
        if (clip) List.PushClip(box);
        for (int i = 0; i < children.Count; i++) Paint(children[i], origin, alpha);
        if (clip) List.PopClip();
    }

    public static Color Fade(Color c, float alpha) => alpha >= 1 ? c : c with { A = c.A * alpha };

    /// <summary>Draws rich text in <paramref name="content"/>, each line placed by the text alignment.</summary>
    public void PaintText(RichText rich, ComputedStyle s, Rect content, float alpha)
    {
        var runs = rich.Runs;
        if (runs.Count == 0) return;
        float size = s.FontSize;
        float lineHeight = Text.LineHeight(size);
        var plain = rich.Plain.AsSpan();
        int i = 0;
        while (i < runs.Count)
        {
            // Finds the end of this line's runs first, because alignment needs the full width
            // before anything is drawn; runs of one line must be adjacent.
            int line = runs[i].Line, end = i;
            float width = 0;
            while (end < runs.Count && runs[end].Line == line)
            {
                width += Text.MeasureWidth(plain.Slice(runs[end].Start, runs[end].Length), size);
                end++;
            }

            float x = content.X + s.TextAlign switch
            {
                TextAlign.Center => (content.Width - width) / 2,
                TextAlign.Right => content.Width - width,
                _ => 0,
            };
            // Uses the line number, not a count of lines drawn, so a line without runs still
            // leaves its gap.
            float y = content.Y + line * lineHeight;
            for (; i < end; i++)
            {
                var run = runs[i];
                var text = plain.Slice(run.Start, run.Length);
                var colour = Fade(run.Colour ?? s.Color, alpha);
                List.Text(new Vector2(x, y), text, size, colour);
                // The shift is size / 16 but at least 1: 2 at size 32, 1 at size 12. The advance
                // below ignores it, matching the measured width.
                if (run.Bold) List.Text(new Vector2(x + Math.Max(1, size / 16), y), text, size, colour); // drawn twice, a little apart
                x += Text.MeasureWidth(text, size);
            }
        }
    }
}
