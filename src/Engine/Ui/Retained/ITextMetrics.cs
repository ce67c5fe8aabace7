namespace Engine.Ui.Retained;

/// <summary>Text sizes as the host draws them, for layout.</summary>
internal interface ITextMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
