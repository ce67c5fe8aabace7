/*
 * Writes each log line to the terminal, choosing the stream and prefix by level. With colours on,
 * the text goes through AnsiColours, which swaps colour tags for escape codes; otherwise the tags
 * are just stripped.
 */
using System.Text.RegularExpressions;

namespace Engine.Core;

/// <summary>Prints lines to the terminal: warnings and errors on standard error, colour tags as ANSI colours.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public bool UseColours { get; init; } = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    public void Write(in LogLine line)
    {
        string text = UseColours ? AnsiColours.Render(line.Text) : Log.StripTags(line.Text);
        switch (line.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + text);
                break;
            default:
                Console.Error.WriteLine("error: " + text);
                break;
        }
    }
}

internal static partial class AnsiColours
{
    public static string Render(string text)
    {
        // Colour tags must become escape codes before StripTags runs, or they would be removed
        // with the rest.
        string coloured = ColourOpen().Replace(text, m => Ansi(m.Groups[1].Value));
        coloured = coloured.Replace("</color>", "\u001b[0m", StringComparison.OrdinalIgnoreCase);
        return Log.StripTags(coloured);
    }

    private static string Ansi(string colour)
    {
        // An unparsable colour yields no code, so its tag vanishes and the text stays.
        if (!Color.TryParse(colour, out var c)) return "";
        // The cast truncates: a channel of 0.5 gives 127.
        return $"\u001b[38;2;{(int)(c.R * 255)};{(int)(c.G * 255)};{(int)(c.B * 255)}m";
    }

    [GeneratedRegex(@"<color=([^>]*)>", RegexOptions.IgnoreCase)]
    private static partial Regex ColourOpen();
}
