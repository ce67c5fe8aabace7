using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Persistent preferences: string, int and float values by key, kept in a JSON file. Values live in memory until
/// <see cref="Save"/>, which writes a new file and renames it over the old one, so a crash never leaves half a
/// file. An unreadable or corrupt file is kept aside under another name, logged as a warning, and the store starts
/// empty.
/// </summary>
public sealed class PreferenceStore
{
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
    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        store.Read();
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
        try
        {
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

            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            string temp = FilePath + ".tmp";
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Read()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("The file does not hold an object.");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"\"{key}\" is not a typed value.");
                var (kind, value) = entry.First();
                _values[key] = kind switch
                {
                    "int" => value!.GetValue<int>(),
                    "float" => value!.GetValueKind() == JsonValueKind.String
                        ? float.Parse(value.GetValue<string>(), CultureInfo.InvariantCulture)
                        : value.GetValue<float>(),
                    "string" => value!.GetValue<string>(),
                    _ => throw new JsonException($"\"{key}\" has an unknown kind \"{kind}\"."),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                      or UnauthorizedAccessException or NullReferenceException or OverflowException)
        {
            _values.Clear();
            string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                Log.Warning($"Preferences in {FilePath} could not be read ({e.Message}); kept as {aside}, starting empty.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences in {FilePath} could not be read ({e.Message}); starting empty.");
            }
        }
    }
}
