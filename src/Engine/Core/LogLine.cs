namespace Engine.Core;

/// <summary>One line of the engine log, exactly as the caller wrote it (colour tags included).</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}
