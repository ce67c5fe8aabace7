namespace Engine.Ui.Retained;

/// <summary>Metrics without a font: every character advances half the font size; a line is 1.25 font sizes high.</summary>
internal sealed class FixedTextMetrics : ITextMetrics
{
    public static readonly FixedTextMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        int widest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, run);
                run = 0;
            }
            else if (!char.IsLowSurrogate(c) && !char.IsControl(c))
            {
                run++;
            }
        }

        return Math.Max(widest, run) * 0.5f * fontSize;
    }

    public float LineHeight(float fontSize) => 1.25f * fontSize;
}
