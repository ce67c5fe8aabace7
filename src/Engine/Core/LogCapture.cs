namespace Engine.Core;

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
