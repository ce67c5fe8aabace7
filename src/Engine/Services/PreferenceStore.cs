using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Persistent preferences: string, int and float values by key, kept in a JSON file. Values live in memory until
/// <see cref="Save"/>, which writes a new file, flushes it to the disk and renames it over the old one, so a crash
/// never leaves half a file; a later save removes the temporary files of saves that were killed midway. A malformed
/// file is kept aside under another name, logged as a warning, and the store starts empty. Copies of the app running
/// at once take a lock file beside it ("preferences.json.lock") around each save and each move aside, so that none
/// takes another's complete file for a damaged one. Only a regular file of bounded size is read: anything else at the path (a directory, a pipe, a
/// device) is left alone with a warning, and the store keeps its values in memory only.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The largest file the store reads; a few preferences take a few hundred bytes.</summary>
    internal const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    private PreferenceStore(string? path) => FilePath = path;

    /// <summary>The file behind the store; none for a store kept only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>A store that keeps its values in memory only (tests, worlds without a home).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>The store in the user's configuration directory, under a folder named after the app.</summary>
    public static PreferenceStore ForApp(string appName) => Open(Path.Combine(ConfigDirectory(), appName, "preferences.json"));

    /// <summary>XDG config home, else the home directory's ".config".</summary>
    public static string ConfigDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".config");
    }

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>.</summary>
    public static PreferenceStore Open(string path) => Open(path, () => DateTime.UtcNow);

    /// <summary>Opens the store; <paramref name="utcNow"/> names the files kept aside.</summary>
    internal static PreferenceStore Open(string path, Func<DateTime> utcNow)
    {
        var bytes = RegularFile.Read(path, MaxFileBytes, out string? notAFile, out string? unreadable);
        if (notAFile is not null)
        {
            Log.Warning($"Preferences in {path} are not kept: {notAFile}; keeping them in memory only.");
            return InMemory();
        }

        var store = new PreferenceStore(path);
        string? problem = unreadable ?? (bytes is null ? null : store.Parse(bytes));
        if (problem is null) return store;

        // Another copy of the app may have saved a whole new file since: look again under the lock that its saves
        // take, and move aside only a file that is still malformed.
        using (PreferenceFile.Lock(path))
        {
            store._values.Clear();
            bytes = RegularFile.Read(path, MaxFileBytes, out notAFile, out unreadable);
            if (notAFile is not null)
            {
                Log.Warning($"Preferences in {path} are not kept: {notAFile}; keeping them in memory only.");
                return InMemory();
            }

            problem = unreadable ?? (bytes is null ? null : store.Parse(bytes));
            if (problem is not null) store.KeepAside(problem, utcNow());
        }

        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value ?? "";

    /// <summary>Writes the values to the file; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (FilePath is null) return;
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
        try
        {
            using var held = PreferenceFile.Lock(FilePath);
            PreferenceFile.Replace(FilePath, bytes, clearLeftovers: held is not null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>Fills the values from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "the file does not hold an object";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (ParseValue(property.Value) is not { } value) return $"\"{property.Name}\" is not a typed value";
                _values[property.Name] = value;
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>One entry: an object holding exactly one of "int", "float" (a number or its text) or "string".</summary>
    private static object? ParseValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        using var fields = entry.EnumerateObject();
        if (!fields.MoveNext()) return null;
        var (kind, value) = (fields.Current.Name, fields.Current.Value);
        if (fields.MoveNext()) return null;
        return kind switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) => f,
            "float" when value.ValueKind == JsonValueKind.String
                         && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
            "string" when value.ValueKind == JsonValueKind.String => value.GetString()!,
            _ => null,
        };
    }

    /// <summary>Moves a malformed file aside under a name of its own and starts empty.</summary>
    private void KeepAside(string problem, DateTime now)
    {
        _values.Clear();
        string path = FilePath!;
        string? aside = PreferenceFile.MoveAside(path, $"{path}.corrupt-{now:yyyyMMddHHmmss}");
        Log.Warning(aside is not null
            ? $"Preferences in {path} could not be read ({problem}); kept as {aside}, starting empty."
            : $"Preferences in {path} could not be read ({problem}); starting empty.");
    }
}
