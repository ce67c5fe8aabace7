using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A text label: <see cref="Text"/> ('\n' starts a line) at <see cref="FontSize"/> canvas units, aligned in its
/// rectangle, measured by the world's text metrics. It does not wrap and is not cut to its rectangle; with
/// <see cref="ShrinkToFit"/> a line wider than the rectangle draws the whole text smaller, so that it fits.
/// </summary>
public sealed class ScreenText : ScreenElement
{
    public string Text = "";

    public float FontSize = 14f;

    public TextAlignment Alignment = TextAlignment.TopLeft;

    /// <summary>Drawn heavier: the run again, shifted right by about a twentieth of the font size (at least a pixel).</summary>
    public bool Bold;

    /// <summary>
    /// When the widest line is wider than the rectangle, the text is drawn at the size that makes it as wide as the
    /// rectangle (never larger than <see cref="FontSize"/>). <see cref="Text"/> stays as it is.
    /// </summary>
    public bool ShrinkToFit;

    public ScreenText() => Color = Color.Black;

    internal override void Draw(DrawList list, Rect area, float scale, ITextMeasurer text)
    {
        var all = (Text ?? "").AsSpan();
        float size = FontSize * scale;
        if (all.IsEmpty || !(size > 0) || !float.IsFinite(size) || Color.A <= 0) return;
        if (ShrinkToFit) size = FittedSize(all, size, area.Width, text);
        float lineHeight = text.LineHeight(size);
        float boldShift = Bold ? MathF.Max(1f, MathF.Round(size / 20f)) : 0f;
        int lines = all.Count('\n') + 1;
        float height = lines * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - height) / 2,
            _ => area.YMax - height,
        };

        var rest = all;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            if (!line.IsEmpty)
            {
                float width = text.MeasureWidth(line, size) + boldShift;
                float x = column switch
                {
                    0 => area.X,
                    1 => area.X + (area.Width - width) / 2,
                    _ => area.XMax - width,
                };
                list.Text(new Vector2(x, y), line, size, Color);
                if (Bold) list.Text(new Vector2(x + boldShift, y), line, size, Color);
            }

            if (end < 0) break;
            rest = rest[(end + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>The size at which the widest line, bold shift included, is no wider than <paramref name="width"/>.</summary>
    private float FittedSize(ReadOnlySpan<char> all, float size, float width, ITextMeasurer text)
    {
        float widest = Widest(all, size, text);
        if (!(widest > width) || !(width > 0)) return size;
        // Widths grow about in proportion to the size; a second step takes off what glyph rounding and the bold
        // shift kept over.
        float fitted = size * width / widest;
        float again = Widest(all, fitted, text);
        return again > width ? fitted * width / again : fitted;
    }

    private float Widest(ReadOnlySpan<char> all, float size, ITextMeasurer text)
    {
        float widest = 0;
        foreach (var line in all.Split('\n')) widest = MathF.Max(widest, text.MeasureWidth(all[line], size));
        return widest + (Bold ? MathF.Max(1f, MathF.Round(size / 20f)) : 0f);
    }
}
