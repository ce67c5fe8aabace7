/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and names. The struct
 * is immutable, so operations return new values. Construction and multiplication don't clamp, so
 * channels can leave 0..1 until ToHex clamps them for writing. TryParse packs hex digits into one
 * integer and unpacks it through FromBytes, whose 255 scale matches ToHex, so eight-digit text
 * survives a round trip.
 */
using System.Globalization;

namespace Engine.Core;

/// <summary>A colour with red, green, blue and alpha in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between a and b: t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>A colour darkened (k below 1) or lightened, keeping its alpha.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Scales alpha too, unlike Shade, so halving opaque white gives 0.5 in all four channels.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>"#RRGGBB" or "#RRGGBBAA", upper case.</summary>
    public string ToHex(bool withAlpha = false)
    {
        // Rounds to the nearest byte rather than truncating: 0.92 becomes 234.6, then 235, written
        // EB.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return withAlpha ? $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}" : $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}";
    }

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a basic colour name ("red", "grey"...).</summary>
    public static bool TryParse(string text, out Color colour)
    {
        // On failure the caller gets all zeros, which is transparent black.
        colour = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim().Trim('"');
        if (text.StartsWith('#'))
        {
            string hex = text[1..];
            // Doubles each digit of the short form: "f80" becomes "ff8800".
            if (hex.Length == 3) hex = string.Concat(hex.Select(ch => new string(ch, 2)));
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
                return false;
            // Six digits carry no alpha, so they shift up and opaque is appended: FF8000 becomes
            // FF8000FF, the layout unpacked below.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            colour = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        // Names ignore case; "yellow" here is (1, 1, 0), not the Yellow property's value.
        Color? named = text.ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => new Color(1, 1, 0),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "cyan" or "aqua" => Cyan,
            "magenta" or "fuchsia" => Magenta,
            "orange" => new Color(1, 0.65f, 0),
            "purple" => new Color(0.5f, 0, 0.5f),
            "brown" => new Color(0.65f, 0.16f, 0.16f),
            "lime" => new Color(0, 1, 0),
            _ => null,
        };
        if (named is null) return false;
        colour = named.Value;
        return true;
    }
}
