using System.Text.RegularExpressions;

namespace Tovra.Core;

/// <summary>Wraps text in the rich-text colour and bold tags that labels and the log console render.</summary>
public static class ColorUtil
{
    public static Func<string, string> ColorTag(string color) => text => "<color=" + color + ">" + text + "</color>";

    private static readonly Func<string, string> white = ColorTag(Colors.White);
    private static readonly Func<string, string> red = ColorTag(Colors.Red);
    private static readonly Func<string, string> pink = ColorTag(Colors.Pink);
    private static readonly Func<string, string> green = ColorTag(Colors.Green);
    private static readonly Func<string, string> orange = ColorTag(Colors.Orange);
    private static readonly Func<string, string> yellow = ColorTag(Colors.Yellow);
    private static readonly Func<string, string> blue = ColorTag(Colors.Blue);
    private static readonly Func<string, string> brown = ColorTag(Colors.Brown);
    private static readonly Func<string, string> black = ColorTag(Colors.Black);
    private static readonly Func<string, string> gray = ColorTag(Colors.Gray);
    private static readonly Func<string, string> darkGray = ColorTag(Colors.DarkGray);

    public static string White(string text) => white(text);
    public static string Red(string text) => red(text);
    public static string Pink(string text) => pink(text);
    public static string Green(string text) => green(text);
    public static string Orange(string text) => orange(text);
    public static string Yellow(string text) => yellow(text);
    public static string Blue(string text) => blue(text);
    public static string Brown(string text) => brown(text);
    public static string Black(string text) => black(text);
    public static string Gray(string text) => gray(text);
    public static string DarkGray(string text) => darkGray(text);

    public static string Bold(object? obj) => string.Format("<b>{0}</b>", obj);

    /// <summary>
    /// Colours every match of <paramref name="pattern"/> in <paramref name="input"/>: commas and semicolons blue,
    /// equals signs yellow, anything else pink. Text between matches is kept as it is.
    /// </summary>
    public static string Colorize(string input, string pattern) =>
        Regex.Replace(input, pattern, match => match.Value switch
        {
            "," or ";" => Blue(match.Value),
            "=" => Yellow(match.Value),
            _ => Pink(match.Value),
        });
}
