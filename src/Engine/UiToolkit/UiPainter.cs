using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Layout;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit;

/// <summary>
/// Draws a laid-out tree into the 2D draw list: each displayed element's background (with border and rounded
/// corners), background image and content, its children after it, cut to its box when its overflow is hidden.
/// A subtree whose cover lies outside the screen and the clips around it is passed over. While nothing in the tree
/// changes, the painter adds again what it drew the last time instead of walking the tree.
/// </summary>
internal sealed class UiPainter
{
    private readonly KeptDrawing _kept = new();
    private bool _keptValid;
    private Vector2 _keptOffset;
    private Rect _keptScreen;

    public DrawList List { get; private set; } = null!;

    public ITextMeasurer Text { get; private set; } = null!;

    /// <summary>Forgets what was drawn: the next paint walks the tree.</summary>
    public void Invalidate() => _keptValid = false;

    /// <summary>
    /// Paints <paramref name="root"/> with the panel's origin at <paramref name="offset"/>; only what lies within
    /// <paramref name="screen"/> (draw-list pixels) and the list's current clip is drawn.
    /// </summary>
    public void Paint(Element root, DrawList list, ITextMeasurer text, Vector2 offset, Rect screen)
    {
        List = list;
        Text = text;
        bool outsideClips = list.ClipDepth == 0;
        if (_keptValid && outsideClips && offset == _keptOffset && screen == _keptScreen)
        {
            list.AppendKept(_kept);
            return;
        }

        var visible = list.CurrentClip is { } clip ? Intersect(screen, clip) : screen;
        int start = list.Count, textStart = list.TextLength;
        Paint(root, offset, 1, visible);
        if (!outsideClips) return;
        list.CopyTail(start, textStart, _kept);
        (_keptValid, _keptOffset, _keptScreen) = (true, offset, screen);
    }

    private void Paint(Element e, Vector2 parentOrigin, float opacity, Rect visible)
    {
        var s = e.ComputedStyle;
        if (s.Display == Display.None) return;
        var r = e.LayoutRectValue;
        var origin = parentOrigin + r.Min + s.Translate;
        float alpha = opacity * s.Opacity;
        if (alpha <= 0) return;
        var cover = e.Cover;
        if (!Overlaps(new Rect(origin.X + cover.X, origin.Y + cover.Y, cover.Width, cover.Height), visible)) return;
        var box = new Rect(origin.X, origin.Y, r.Width, r.Height);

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
        if (clip)
        {
            List.PushClip(box);
            visible = Intersect(visible, box);
        }

        for (int i = 0; i < children.Count; i++) Paint(children[i], origin, alpha, visible);
        if (clip) List.PopClip();
    }

    /// <summary>Whether two rectangles share some area; a rectangle without area overlaps nothing.</summary>
    internal static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new Rect(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>
    /// Brings the covers of the dirty paths up to date: each element's box, the text it draws past it (as the
    /// painter places it, with half a font size to spare for glyphs that lean out) and, unless it cuts them to its
    /// box, its displayed children's covers where their translations put them.
    /// </summary>
    public static void UpdateCovers(Element e, ITextMeasurer text)
    {
        if (!e.CoverDirty) return;
        e.CoverDirty = false;
        var s = e.ComputedStyle;
        var r = e.LayoutRectValue;
        var cover = new Rect(0, 0, Math.Max(0, r.Width), Math.Max(0, r.Height));
        // An element not laid out yet has no box to place its text in (and nothing of it can be picked); its first
        // layout marks its cover again.
        if (e.HasLayout && e.PaintedText is { Runs.Count: > 0 } rich)
        {
            var size = TextualElement.MeasureText(text, rich, s.FontSize);
            var content = e.ContentRect;
            float x = content.X + s.TextAlign switch
            {
                TextAlign.Center => Math.Min(0, (content.Width - size.X) / 2),
                TextAlign.Right => Math.Min(0, content.Width - size.X),
                _ => 0,
            };
            float spare = Math.Max(0, s.FontSize) / 2;
            cover = Union(cover, new Rect(x - spare, content.Y - spare, Math.Max(size.X, content.Width) + 2 * spare, size.Y + 2 * spare));
        }

        bool cuts = s.Overflow == Overflow.Hidden;
        var children = e.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cs = child.ComputedStyle;
            if (cs.Display == Display.None) continue;
            UpdateCovers(child, text);
            if (cuts) continue;
            var at = child.LayoutRectValue.Min + cs.Translate;
            var c = child.Cover;
            cover = Union(cover, new Rect(at.X + c.X, at.Y + c.Y, c.Width, c.Height));
        }

        e.Cover = cover;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new Rect(x, y, Math.Max(a.XMax, b.XMax) - x, Math.Max(a.YMax, b.YMax) - y);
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
            float y = content.Y + line * lineHeight;
            for (; i < end; i++)
            {
                var run = runs[i];
                var text = plain.Slice(run.Start, run.Length);
                var colour = Fade(run.Colour ?? s.Color, alpha);
                List.Text(new Vector2(x, y), text, size, colour);
                if (run.Bold) List.Text(new Vector2(x + Math.Max(1, size / 16), y), text, size, colour); // drawn twice, a little apart
                x += Text.MeasureWidth(text, size);
            }
        }
    }
}
