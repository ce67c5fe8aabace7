using System.Globalization;

namespace Tovra.Demos.Basic;

/// <summary>
/// How the demo writes a stat for the player: at most two decimals, trailing zeros dropped, a point as the decimal
/// separator, so a float product such as 1.2 × 11 reads "13.2" and not its last binary digits.
/// </summary>
public static class StatText
{
    public static string Of(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
