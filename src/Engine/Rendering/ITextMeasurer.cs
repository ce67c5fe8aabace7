namespace Engine.Rendering;

/// <summary>
/// The size of text as the host will draw it, for layout: the headless host measures with fixed metrics, the
/// desktop host with the font it draws.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of the widest line of <paramref name="text"/> ('\n' starts a line) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance in pixels from one line's top to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
