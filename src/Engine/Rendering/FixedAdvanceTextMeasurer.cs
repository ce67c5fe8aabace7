using System.Text;

namespace Engine.Rendering;

/// <summary>
/// Text metrics without a font, the same on every machine: each glyph (a character, or a surrogate pair) advances
/// <see cref="Advance"/> × the font size, and a line is <see cref="LineSpacing"/> × the font size high. The headless
/// host uses it, so layout that depends on text is tested without a window.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.5f;
    public const float LineSpacing = 1.25f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (!(fontSize > 0) || !float.IsFinite(fontSize)) return 0;
        int widest = 0, glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, glyphs);
                glyphs = 0;
            }
            else if (!Rune.IsControl(rune))
            {
                glyphs++;
            }
        }

        return Math.Max(widest, glyphs) * Advance * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize > 0 && float.IsFinite(fontSize) ? LineSpacing * fontSize : 0;
}
