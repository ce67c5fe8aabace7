/*
 * Maps a CSS property name and its value text to a StyleProperty and a StyleValue, so that style
 * sheets and inline styles end up in one form. TryParse tries the tables in turn, lengths,
 * numbers, colours and keywords, then handles background-image and translate by hand; the table
 * that holds the name decides how the value is read and which StyleValue field is filled.
 * StyleSheet calls it for the declarations of its rules and again for an inline translate or
 * rotate. The tables are built once and only read afterwards, and bad input gives false instead of
 * an exception.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.UiToolkit.Styles;

/// <summary>Turns CSS declarations (as the CSS parser hands them over, shorthands expanded) into style values.</summary>
internal static class StyleParser
{
    private static readonly Dictionary<string, StyleProperty> Lengths = new()
    {
        ["left"] = StyleProperty.Left, ["top"] = StyleProperty.Top, ["right"] = StyleProperty.Right, ["bottom"] = StyleProperty.Bottom,
        ["width"] = StyleProperty.Width, ["height"] = StyleProperty.Height,
        ["min-width"] = StyleProperty.MinWidth, ["min-height"] = StyleProperty.MinHeight,
        ["max-width"] = StyleProperty.MaxWidth, ["max-height"] = StyleProperty.MaxHeight,
        ["margin-left"] = StyleProperty.MarginLeft, ["margin-top"] = StyleProperty.MarginTop,
        ["margin-right"] = StyleProperty.MarginRight, ["margin-bottom"] = StyleProperty.MarginBottom,
        ["padding-left"] = StyleProperty.PaddingLeft, ["padding-top"] = StyleProperty.PaddingTop,
        ["padding-right"] = StyleProperty.PaddingRight, ["padding-bottom"] = StyleProperty.PaddingBottom,
        ["flex-basis"] = StyleProperty.FlexBasis,
    };

    /// <summary>
    /// The four corner names share one BorderRadius, so when corners differ, the declaration
    /// applied last decides for all of them.
    /// </summary>
    private static readonly Dictionary<string, StyleProperty> Numbers = new()
    {
        ["flex-grow"] = StyleProperty.FlexGrow, ["flex-shrink"] = StyleProperty.FlexShrink, ["opacity"] = StyleProperty.Opacity,
        ["border-left-width"] = StyleProperty.BorderLeftWidth, ["border-top-width"] = StyleProperty.BorderTopWidth,
        ["border-right-width"] = StyleProperty.BorderRightWidth, ["border-bottom-width"] = StyleProperty.BorderBottomWidth,
        ["font-size"] = StyleProperty.FontSize, ["rotate"] = StyleProperty.Rotate,
        ["border-top-left-radius"] = StyleProperty.BorderRadius, ["border-top-right-radius"] = StyleProperty.BorderRadius,
        ["border-bottom-left-radius"] = StyleProperty.BorderRadius, ["border-bottom-right-radius"] = StyleProperty.BorderRadius,
        ["border-radius"] = StyleProperty.BorderRadius,
    };

    /// <summary>
    /// As with the radii, the four sides write to a single BorderColor and the last one applied
    /// wins.
    /// </summary>
    private static readonly Dictionary<string, StyleProperty> Colours = new()
    {
        ["color"] = StyleProperty.Color, ["background-color"] = StyleProperty.BackgroundColor,
        ["border-left-color"] = StyleProperty.BorderColor, ["border-top-color"] = StyleProperty.BorderColor,
        ["border-right-color"] = StyleProperty.BorderColor, ["border-bottom-color"] = StyleProperty.BorderColor,
        ["border-color"] = StyleProperty.BorderColor,
    };

    /// <summary>
    /// Several words may map to one value: "block" lays out as flex, and "static" counts as
    /// relative. The numbers are the enum members' own, as StyleResolver also uses when it casts
    /// Display.None to int.
    /// </summary>
    private static readonly Dictionary<string, (StyleProperty Property, Dictionary<string, int> Words)> Keywords = new()
    {
        ["display"] = (StyleProperty.Display, Words(("flex", Display.Flex), ("block", Display.Flex), ("none", Display.None))),
        ["position"] = (StyleProperty.Position, Words(("relative", Position.Relative), ("static", Position.Relative), ("absolute", Position.Absolute))),
        ["flex-direction"] = (StyleProperty.FlexDirection, Words(("row", FlexDirection.Row), ("row-reverse", FlexDirection.RowReverse),
            ("column", FlexDirection.Column), ("column-reverse", FlexDirection.ColumnReverse))),
        ["flex-wrap"] = (StyleProperty.FlexWrap, Words(("nowrap", FlexWrap.NoWrap), ("wrap", FlexWrap.Wrap), ("wrap-reverse", FlexWrap.WrapReverse))),
        ["align-items"] = (StyleProperty.AlignItems, AlignWords()),
        ["align-self"] = (StyleProperty.AlignSelf, AlignWords()),
        ["align-content"] = (StyleProperty.AlignContent, AlignWords()),
        ["justify-content"] = (StyleProperty.JustifyContent, Words(("flex-start", Justify.FlexStart), ("start", Justify.FlexStart),
            ("flex-end", Justify.FlexEnd), ("end", Justify.FlexEnd), ("center", Justify.Center), ("space-between", Justify.SpaceBetween),
            ("space-around", Justify.SpaceAround), ("space-evenly", Justify.SpaceEvenly))),
        ["text-align"] = (StyleProperty.TextAlign, Words(("left", TextAlign.Left), ("start", TextAlign.Left), ("center", TextAlign.Center),
            ("right", TextAlign.Right), ("end", TextAlign.Right))),
        ["overflow"] = (StyleProperty.Overflow, Words(("visible", Overflow.Visible), ("hidden", Overflow.Hidden))),
    };

    /// <summary>Reads one declaration; false for a property outside the subset or a value it cannot read.</summary>
    public static bool TryParse(string property, string value, out StyleProperty p, out StyleValue v)
    {
        // A false return can still leave p naming the matched property, with v at its default, so
        // callers may use both only after true.
        p = default;
        v = default;
        property = property.Trim().ToLowerInvariant();
        // Inline values arrive with the blank that follows the colon. Case is kept here because
        // UiResources finds sprites by exact case; only the keyword lookup lowers it.
        value = value.Trim();
        if (Lengths.TryGetValue(property, out p))
        {
            if (!Length.TryParse(value, out var l)) return false;
            v = StyleValue.Of(l);
            return true;
        }

        if (Numbers.TryGetValue(property, out p))
        {
            // Only the first of several values counts: "4px 8px" is read as 4.
            if (!TryNumber(FirstWord(value), out float n)) return false;
            v = StyleValue.Of(n);
            return true;
        }

        if (Colours.TryGetValue(property, out p))
        {
            if (!TryColour(value, out var c)) return false;
            v = StyleValue.Of(c);
            return true;
        }

        if (Keywords.TryGetValue(property, out var table))
        {
            p = table.Property;
            if (!table.Words.TryGetValue(value.ToLowerInvariant(), out int k)) return false;
            v = StyleValue.OfKeyword(k);
            return true;
        }

        if (property == "background-image")
        {
            p = StyleProperty.BackgroundImage;
            // "none" becomes a null reference but still returns true, so the declaration counts as
            // set and can override an image from an earlier rule.
            v = StyleValue.OfReference(value.Equals("none", StringComparison.OrdinalIgnoreCase) ? null : UrlName(value));
            return true;
        }

        if (property == "translate")
        {
            p = StyleProperty.Translate;
            var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // One or two numbers, split at blanks: "10px 5px" gives (10, 5), and "10px" gives (10,
            // 0) because y starts at zero. A third part fails the whole value.
            if (parts.Length is < 1 or > 2 || !TryNumber(parts[0], out float x)) return false;
            float y = 0;
            if (parts.Length == 2 && !TryNumber(parts[1], out y)) return false;
            v = StyleValue.Of(new Vector2(x, y));
            return true;
        }

        // For a rule in a sheet, false puts the declaration into the sheet's Skipped list, which
        // is logged as warnings.
        return false;
    }

    private static string FirstWord(string value)
    {
        // Relies on the caller having trimmed the value; a leading blank would give an empty word.
        int blank = value.IndexOf(' ');
        return blank < 0 ? value : value[..blank];
    }

    private static bool TryNumber(string text, out float n)
    {
        // The suffix is dropped without converting anything, so "12px" is 12 and "45deg" is 45.
        // Other units stay in the text and make the parse fail, as in "2em" or "50%".
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.OrdinalIgnoreCase)) text = text[..^2];
        else if (text.EndsWith("deg", StringComparison.OrdinalIgnoreCase)) text = text[..^3];
        // float.TryParse accepts "NaN" and "Infinity", and turns overflow into infinity; the
        // finite check keeps these out of layout and drawing.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out n) && float.IsFinite(n);
    }

    /// <summary>"rgb(r, g, b)", "rgba(r, g, b, a)" (bytes and an alpha in 0..1), "#RGB", "#RRGGBB", "#RRGGBBAA" or a basic name.</summary>
    public static bool TryColour(string text, out Color colour)
    {
        colour = default;
        text = text.Trim();
        if (text.Equals("transparent", StringComparison.OrdinalIgnoreCase))
        {
            colour = Color.Clear;
            return true;
        }

        if (text.StartsWith("rgb", StringComparison.OrdinalIgnoreCase) && text.EndsWith(')'))
        {
            int open = text.IndexOf('(');
            // Without an opening bracket, open is -1 and the slice keeps the "rgb" prefix, so the
            // first part fails to parse as a number.
            var parts = text[(open + 1)..^1].Split(',');
            // The number of parts matters, not the function's name: three leave alpha at 1, four
            // set it.
            if (parts.Length is not (3 or 4)) return false;
            var n = new float[4];
            n[3] = 1;
            for (int i = 0; i < parts.Length; i++)
                if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out n[i])) return false;
            // Channels go from bytes to fractions while alpha is already one: "rgba(255, 51, 0,
            // 0.5)" gives (1, 0.2, 0, 0.5).
            colour = new Color(n[0] / 255f, n[1] / 255f, n[2] / 255f, Math.Clamp(n[3], 0, 1));
            return true;
        }

        return Color.TryParse(text, out colour);
    }

    private static string UrlName(string value)
    {
        if (value.StartsWith("url(", StringComparison.OrdinalIgnoreCase) && value.EndsWith(')')) value = value[4..^1];
        // Blanks go first, then quotes, so url( "icon" ) gives icon. Text without url() passes
        // through the same trimming and is taken as a name.
        return value.Trim().Trim('"', '\'');
    }

    /// <summary>
    /// Keys must be lower case, since TryParse lowers the value before the lookup. A word listed
    /// twice makes ToDictionary throw while the static tables are built, which makes the whole
    /// class unusable.
    /// </summary>
    private static Dictionary<string, int> Words<T>(params (string Word, T Value)[] words) where T : struct, Enum =>
        words.ToDictionary(w => w.Word, w => Convert.ToInt32(w.Value, CultureInfo.InvariantCulture));

    private static Dictionary<string, int> AlignWords() => Words(("auto", Align.Auto), ("flex-start", Align.FlexStart),
        ("start", Align.FlexStart), ("flex-end", Align.FlexEnd), ("end", Align.FlexEnd), ("center", Align.Center),
        ("stretch", Align.Stretch), ("space-between", Align.SpaceBetween), ("space-around", Align.SpaceAround));
}
