using System.Text.RegularExpressions;

namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log, exactly as the caller wrote it (colour tags included).</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}

public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// The engine log. Lines go to the sink in scope on the calling thread (a world sets its own while it runs a
/// frame; tests install a <see cref="LogCapture"/>), else to <see cref="GlobalSink"/>.
/// </summary>
public static partial class Log
{
    [ThreadStatic] private static ILogSink? _scoped;

    /// <summary>Where lines go when no sink is in scope. The console by default.</summary>
    public static ILogSink GlobalSink { get; set; } = new ConsoleLogSink();

    public static ILogSink CurrentSink => _scoped ?? GlobalSink;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text) => CurrentSink.Write(new LogLine(level, text ?? ""));

    /// <summary>Sends this thread's lines to <paramref name="sink"/> until the returned scope is disposed.</summary>
    public static SinkScope Use(ILogSink sink)
    {
        var previous = _scoped;
        _scoped = sink;
        return new SinkScope(previous);
    }

    /// <summary>Removes rich-text colour and style tags, keeping the text between them.</summary>
    public static string StripTags(string text) => TagPattern().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex TagPattern();

    public readonly struct SinkScope : IDisposable
    {
        private readonly ILogSink? _previous;

        internal SinkScope(ILogSink? previous) => _previous = previous;

        public void Dispose() => _scoped = _previous;
    }
}

/// <summary>Keeps every line; the headless host and tests read them back.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogLine> _lines = [];

    /// <summary>Also forwards each line here (for example the console), when set.</summary>
    public ILogSink? Forward { get; set; }

    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Texts(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    public bool HasErrors => _lines.Any(l => l.Level == LogLevel.Error);

    public bool Contains(string text) => _lines.Any(l => l.Text == text);

    public bool Contains(LogLevel level, string text) => _lines.Any(l => l.Level == level && l.Text == text);

    public int Count(string text) => _lines.Count(l => l.Text == text);

    public void Clear() => _lines.Clear();

    public void Write(in LogLine line)
    {
        lock (_lines) _lines.Add(line);
        Forward?.Write(line);
    }
}

/// <summary>Prints lines to the terminal: warnings and errors on standard error, colour tags as ANSI colours.</summary>
public sealed class ConsoleLogSink : ILogSink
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
        string coloured = ColourOpen().Replace(text, m => Ansi(m.Groups[1].Value));
        coloured = coloured.Replace("</color>", "\u001b[0m", StringComparison.OrdinalIgnoreCase);
        return Log.StripTags(coloured);
    }

    private static string Ansi(string colour)
    {
        if (!Color.TryParse(colour, out var c)) return "";
        return $"\u001b[38;2;{(int)(c.R * 255)};{(int)(c.G * 255)};{(int)(c.B * 255)}m";
    }

    [GeneratedRegex(@"<color=([^>]*)>", RegexOptions.IgnoreCase)]
    private static partial Regex ColourOpen();
}
