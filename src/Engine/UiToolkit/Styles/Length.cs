using System.Globalization;

namespace Engine.UiToolkit.Styles;

/// <summary>A style length: pixels, a percentage, auto, or none.</summary>
public readonly record struct Length
{
    internal Length(float value, LengthUnit unit = LengthUnit.Pixel)
    {
        Value = value;
        Unit = unit;
    }

    public float Value { get; init; }

    internal LengthUnit Unit { get; }

    public static Length Auto => new(0, LengthUnit.Auto);
    public static Length None => new(0, LengthUnit.None);

    public static Length Px(float value) => new(value, LengthUnit.Pixel);

    public static Length Percent(float value) => new(value, LengthUnit.Percent);

    public bool IsAuto => Unit == LengthUnit.Auto;

    public static implicit operator Length(float pixels) => new(pixels, LengthUnit.Pixel);

    /// <summary>
    /// The length in pixels against <paramref name="basis"/> for percentages; NaN (decided by the layout) for auto,
    /// none, a percentage of an unknown basis, or a value that is not finite.
    /// </summary>
    public float Resolve(float basis) => !float.IsFinite(Value) ? float.NaN : Unit switch
    {
        LengthUnit.Pixel => Value,
        LengthUnit.Percent => float.IsNaN(basis) ? float.NaN : basis * Value / 100f,
        _ => float.NaN,
    };

    public override string ToString() => Unit switch
    {
        LengthUnit.Pixel => Value.ToString(CultureInfo.InvariantCulture) + "px",
        LengthUnit.Percent => Value.ToString(CultureInfo.InvariantCulture) + "%",
        LengthUnit.None => "none",
        _ => "auto",
    };

    /// <summary>Reads "12px", "12", "50%", "auto" or "none".</summary>
    public static bool TryParse(string text, out Length length)
    {
        length = Auto;
        text = text.Trim();
        if (text.Equals("auto", StringComparison.OrdinalIgnoreCase)) return true;
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase))
        {
            length = None;
            return true;
        }

        var unit = LengthUnit.Pixel;
        if (text.EndsWith('%'))
        {
            unit = LengthUnit.Percent;
            text = text[..^1];
        }
        else if (text.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            text = text[..^2];
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
        length = new Length(v, unit);
        return true;
    }
}
