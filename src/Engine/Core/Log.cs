using System.Text.RegularExpressions;

namespace Engine.Core;

/// <summary>
/// The engine log. Lines go to the sink in scope on the calling thread (a world sets its own while it runs a
/// frame; tests install a <see cref="LogCapture"/>), else to the console.
/// </summary>
public static partial class Log
{
    [ThreadStatic] private static ILogSink? _scoped;

    private static readonly ConsoleLogSink Terminal = new();

    internal static ILogSink CurrentSink => _scoped ?? Terminal;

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
