using System.Runtime.CompilerServices;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>The framework's tagged and coloured log lines, and a few text joins that write nothing.</summary>
public static class LogUtil
{
    /// <summary>Characters that structured texts (events, collections) colour.</summary>
    private const string StructurePattern = "[{}=;,]";

    /// <summary>"[File::Member]: message", naming the calling source file (no directory, no extension) and member.</summary>
    public static void Print(string? message, [CallerMemberName] string caller = "", [CallerFilePath] string file = "") =>
        Engine.Core.Log.Info("[" + FileStem(file) + "::" + caller + "]: " + message);

    /// <summary>The elements one per line, structure characters coloured; an empty sequence says so.</summary>
    public static void Log<T>(IEnumerable<T> sequence)
    {
        var elements = sequence.ToList();
        Engine.Core.Log.Info(elements.Count == 0 ? "[Collection is empty]" : ColorUtil.Colorize(string.Join("\n", elements), StructurePattern));
    }

    /// <summary>One text argument is logged as it is (without this, a string would be taken for a sequence of characters).</summary>
    public static void Log(string? message) => Engine.Core.Log.Info(message ?? "");

    public static void Log(params object?[]? args) => Engine.Core.Log.Info(SpaceJoin(args));

    public static void LogTodo(params object?[]? args) => Engine.Core.Log.Info(ColorUtil.Orange("[TODO] ") + SpaceJoin(args));

    public static void LogWarning(params object?[]? args) => Engine.Core.Log.Warning(ColorUtil.Yellow("[WARNING] ") + SpaceJoin(args));

    /// <summary>Marked red, but written at information level.</summary>
    public static void LogError(params object?[]? args) => Engine.Core.Log.Info(ColorUtil.Red("[ERROR] ") + SpaceJoin(args));

    public static void LogCreate(object? o) =>
        Engine.Core.Log.Info(ColorUtil.Yellow("Creating ") + ColorUtil.Gray(string.Format("[{0}]", o?.GetType().FullName)));

    public static void LogInit(object? o) =>
        Engine.Core.Log.Info(ColorUtil.Yellow("Initializing ") + ColorUtil.Gray(string.Format("[{0}]", o?.GetType().FullName)));

    public static void LogEvent(CustomEvent? e) =>
        Engine.Core.Log.Info("[ON::" + ColorUtil.Yellow(e?.GetType().Name ?? "") + "] " + ColorUtil.Colorize(e?.ToString() ?? "", StructurePattern));

    public static T LogAndReturn<T>(T value, string? message)
    {
        Engine.Core.Log.Info(message ?? "");
        return value;
    }

    public static string CommaJoin<T>(IEnumerable<T> sequence) => string.Join(", ", sequence);

    /// <summary>Starts with a line break, then one element per line.</summary>
    public static string NewLineJoin<T>(IEnumerable<T> sequence) => "\n" + string.Join("\n", sequence);

    public static string AsString<T>(IList<T> list) => string.Join("\n", list);

    public static string AsString<TKey, TValue>(IDictionary<TKey, TValue> dictionary) =>
        string.Join("\n", dictionary.Select(entry => "[" + entry.Key + ", " + entry.Value + "]"));

    private static string SpaceJoin(object?[]? args) => args is null ? "" : string.Join(" ", args);

    private sealed record StemOfPath(string Path, string Stem);

    /// <summary>The last path asked for; the bus asks for the same one on every publish.</summary>
    private static StemOfPath? lastStem;

    /// <summary>The file name without directory or extension, for paths written with either kind of separator.</summary>
    private static string FileStem(string path)
    {
        var last = lastStem;
        if (last is not null && ReferenceEquals(last.Path, path)) return last.Stem;
        string stem = StemOf(path);
        lastStem = new StemOfPath(path, stem);
        return stem;
    }

    private static string StemOf(string path)
    {
        string name = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
