using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// Reads data assets from JSON files under one data folder (by default <see cref="ApplicationDataFolder"/>). A file
/// holds <c>{ "assets": [ { "$type": "Full.Class.Name", "$name": "Sword", "Field": value, ... } ] }</c>.
/// One <see cref="Load"/> call reads a set of files in three passes: every asset of the set is made with its
/// parameterless constructor and named; then each one's stored values are written over its fields, so the
/// constructor's defaults stay where nothing is stored; then the assets are loaded (<see cref="DataAsset.OnLoaded"/>)
/// in file order. A field of an asset type holds the other asset's name and gets that very object, from this set or
/// an earlier one, so assets may refer to each other in any order. A field of another class holds an object, made
/// with its constructor and filled the same way; <c>"$type"</c> stores its concrete class where the field's type is a
/// base class. Only classes allowed with <see cref="Allow{T}"/> may be named by a file, and only regular files of at
/// most <see cref="MaxFileBytes"/> whose real path (every link on the way followed) lies inside the data folder are
/// read. Whatever is refused throws a <see cref="DataFileException"/> whose one line names the file and the field.
/// </summary>
public sealed class DataAssetLoader
{
    /// <summary>The largest data file read; the samples' files take a few tens of kilobytes.</summary>
    public const int MaxFileBytes = 64 << 20;

    private const string TypeKey = "$type";
    private const string NameKey = "$name";

    /// <summary>Links followed on the way to one file before the path is refused (a loop of links).</summary>
    private const int MaxLinks = 40;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private readonly string _root;
    private readonly Dictionary<string, Type> _allowed = [];
    private readonly Dictionary<Type, Func<string, object?>> _resolvers = [];
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Dictionary<string, (FieldInfo Field, NullabilityInfo Nulls)>> _fields = [];
    private readonly NullabilityInfoContext _nullability = new();

    /// <param name="dataFolder">The folder the files are read from; none: <see cref="ApplicationDataFolder"/>.</param>
    public DataAssetLoader(string? dataFolder = null)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder ?? ApplicationDataFolder));
        string top = Path.GetPathRoot(full)!;
        _root = Path.TrimEndingDirectorySeparator(RealPath(top, full[top.Length..]) ?? full);
    }

    /// <summary>The "Data" folder beside the application.</summary>
    public static string ApplicationDataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Every asset loaded so far, by name.</summary>
    public IReadOnlyDictionary<string, DataAsset> Assets => _assets;

    /// <summary>Lets files name <typeparamref name="T"/> (by its full name) as an asset's or a stored object's class.</summary>
    public DataAssetLoader Allow<T>() where T : class, new()
    {
        _allowed[typeof(T).FullName!] = typeof(T);
        return this;
    }

    /// <summary>Fields of type <typeparamref name="T"/> (sprites, object templates...) hold a name that <paramref name="find"/> turns into the object.</summary>
    public DataAssetLoader Resolve<T>(Func<string, T?> find) where T : class
    {
        ArgumentNullException.ThrowIfNull(find);
        _resolvers[typeof(T)] = find;
        return this;
    }

    /// <summary>The loaded asset of that name and type.</summary>
    public T Get<T>(string name) where T : DataAsset =>
        _assets.TryGetValue(name, out var a) && a is T t ? t : throw new KeyNotFoundException($"No {typeof(T).Name} asset '{name}' is loaded.");

    /// <summary>Reads a set of files (paths relative to the data folder) and returns their assets in file order.</summary>
    /// <exception cref="DataFileException">
    /// A path leads outside the data folder (through "..", a rooted path or a link anywhere on the way), names no
    /// regular file of at most <see cref="MaxFileBytes"/>, or a file is not valid asset data; nothing of the set is kept.
    /// </exception>
    public IReadOnlyList<DataAsset> Load(params string[] relativePaths)
    {
        var documents = new List<(string File, JsonDocument Doc)>();
        var made = new List<(DataAsset Asset, JsonElement Data, string File)>();
        var set = new Dictionary<string, DataAsset>(StringComparer.Ordinal);
        string file = "";
        try
        {
            foreach (string path in relativePaths)
            {
                file = path;
                ReadOnlyMemory<byte> json = ReadInside(path);
                if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..]; // an editor's byte-order mark
                try
                {
                    documents.Add((path, JsonDocument.Parse(json, ParseOptions)));
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException) // the latter: a key that is no valid text, met by the check for repeated keys
                {
                    throw new DataFileException(path, $"Data file '{Shown(path)}': {Shown(e.Message, 300)}", e);
                }
            }

            // Pass 1: make and name every asset of the set, so references find them whatever their order.
            foreach (var (name, doc) in documents)
            {
                file = name;
                string at = $"'{Shown(file)}'";
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("assets", out var list)
                    || list.ValueKind != JsonValueKind.Array)
                    throw new AssetDataException($"Data file {at}: expected an object with an \"assets\" array.");
                foreach (var data in list.EnumerateArray())
                {
                    if (data.ValueKind != JsonValueKind.Object) throw new AssetDataException($"Data file {at}: an asset must be an object.");
                    var type = AllowedType(data, typeof(DataAsset), at) ?? throw new AssetDataException($"Data file {at}: an asset needs \"{TypeKey}\".");
                    string assetName = data.TryGetProperty(NameKey, out var n) && n.ValueKind == JsonValueKind.String ? Text(n, $"{at}, {NameKey}") : "";
                    if (assetName.Length == 0) throw new AssetDataException($"Data file {at}: an asset needs a \"{NameKey}\".");
                    if (set.ContainsKey(assetName) || _assets.ContainsKey(assetName))
                        throw new AssetDataException($"Data file {at}: a second asset named '{Shown(assetName)}'.");
                    var asset = (DataAsset)Activator.CreateInstance(type)!;
                    asset.AssetName = assetName;
                    set.Add(assetName, asset);
                    made.Add((asset, data, file));
                }
            }

            // Pass 2: stored values over the constructors' defaults.
            foreach (var (asset, data, name) in made)
            {
                file = name;
                Fill(asset, data, $"'{Shown(file)}', {Shown(asset.AssetName)}", set);
            }
        }
        catch (AssetDataException e)
        {
            throw new DataFileException(file, e.Message);
        }
        finally
        {
            foreach (var (_, doc) in documents) doc.Dispose();
        }

        // Pass 3: the set is complete; load it.
        var result = new DataAsset[made.Count];
        for (int i = 0; i < made.Count; i++)
        {
            result[i] = made[i].Asset;
            _assets.Add(made[i].Asset.AssetName, made[i].Asset);
        }

        foreach (var asset in result) asset.Load();
        return result;
    }

    /// <summary>The bytes of a regular file inside the data folder, found by its real path.</summary>
    private byte[] ReadInside(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\0'))
            throw Refused(relative, "it is not a path inside the data folder");

        // Every link on the way is followed here, as the system would follow it, so that a linked folder leading
        // out is seen wherever it sits in the path, and ".." climbs from where a link really led.
        string real = RealPath(_root, relative) ?? throw Refused(relative, "it leads through too many links");
        if (!real.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Refused(relative, "it leads outside the data folder");

        var bytes = RegularFile.Read(real, MaxFileBytes, out string? notAFile, out string? unreadable);
        if (notAFile is not null) throw Refused(relative, notAFile);
        if (unreadable is not null) throw Refused(relative, unreadable);
        return bytes ?? throw Refused(relative, "there is no such file");
    }

    private static DataFileException Refused(string relative, string why) => new(relative, $"Data file '{Shown(relative)}': {why}.");

    /// <summary>
    /// <paramref name="relative"/> taken from <paramref name="start"/> (a real path) one part at a time, each link
    /// replaced by where it leads; null after <see cref="MaxLinks"/> links.
    /// </summary>
    private static string? RealPath(string start, string relative)
    {
        var parts = new Stack<string>();
        Push(parts, relative);
        string current = start;
        int links = 0;
        while (parts.TryPop(out string? part))
        {
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            string next = Path.Join(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks) return null;
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
            Push(parts, target);
        }

        return current;

        static void Push(Stack<string> parts, string path)
        {
            var split = path.Split(['/', Path.DirectorySeparatorChar]);
            for (int i = split.Length - 1; i >= 0; i--) parts.Push(split[i]);
        }
    }

    private Type? AllowedType(JsonElement data, Type declared, string at)
    {
        if (!data.TryGetProperty(TypeKey, out var t)) return null;
        string name = t.ValueKind == JsonValueKind.String ? Text(t, $"{at}, {TypeKey}") : "";
        if (!_allowed.TryGetValue(name, out var type))
            throw new AssetDataException($"Data file {at}: the class '{Shown(name)}' is not one the data may name.");
        if (!declared.IsAssignableFrom(type))
            throw new AssetDataException($"Data file {at}: '{name}' is not a {declared.Name}.");
        return type;
    }

    private void Fill(object target, JsonElement data, string at, Dictionary<string, DataAsset> set)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in data.EnumerateObject())
        {
            string key = Name(property, at);
            if (key is TypeKey or NameKey) continue;
            if (!fields.TryGetValue(key, out var entry))
            {
                Log.Warning($"Data file {at}: {target.GetType().Name} has no field '{Shown(key)}'.");
                continue;
            }

            var (field, nulls) = entry;
            field.SetValue(target, Value(property.Value, field.FieldType, nulls, $"{at}.{key}", set));
        }
    }

    /// <summary>
    /// Public instance fields and those marked <see cref="SettingAttribute"/> (by its key where it gives one); not
    /// read-only ones or delegates (event lists).
    /// </summary>
    private Dictionary<string, (FieldInfo Field, NullabilityInfo Nulls)> FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var known)) return known;
        var fields = new Dictionary<string, (FieldInfo, NullabilityInfo)>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                var setting = f.GetCustomAttribute<SettingAttribute>();
                if (f.IsPublic || setting is not null) fields.TryAdd(setting?.Key ?? f.Name, (f, _nullability.Create(f))); // a derived class's field hides its base's
            }
        }

        return _fields[type] = fields;
    }

    /// <param name="nulls">Whether the field (or the list's or array's element) is declared to hold null; unknown: it may.</param>
    private object? Value(JsonElement json, Type type, NullabilityInfo? nulls, string at, Dictionary<string, DataAsset> set)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null only where the code is written to take it: a field or element declared nullable, or unannotated.
            if ((type.IsValueType && underlying is null) || nulls?.WriteState == NullabilityState.NotNull) throw Wrong(at, type, json);
            return null;
        }

        type = underlying ?? type;
        try
        {
            if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? Text(json, at) : throw Wrong(at, type, json);
            if (type == typeof(bool)) return json.GetBoolean();
            if (type.IsEnum) // one of its names exactly: no numbers, no lists of names
                return json.ValueKind == JsonValueKind.String && Text(json, at) is var text && Enum.IsDefined(type, text)
                    ? Enum.Parse(type, text)
                    : throw Wrong(at, type, json);
            if (type == typeof(int)) return json.GetInt32();
            if (type == typeof(long)) return json.GetInt64();
            if (type == typeof(float)) return Finite(json.GetSingle(), at); // a value beyond float's range reads as infinite
            if (type == typeof(double))
                return json.GetDouble() is var d && double.IsFinite(d) ? d : throw new AssetDataException($"Data file {at}: not a finite number.");
            if (type == typeof(Vector2)) return Floats(json, 2, at) is var v2 ? new Vector2(v2[0], v2[1]) : default;
            if (type == typeof(Vector3)) return Floats(json, 3, at) is var v3 ? new Vector3(v3[0], v3[1], v3[2]) : default;
            if (type == typeof(Quaternion)) return Floats(json, 4, at) is var q ? new Quaternion(q[0], q[1], q[2], q[3]) : default;
            if (type == typeof(Color))
                return json.GetArrayLength() is 3 or 4 && Floats(json, json.GetArrayLength(), at) is var c
                    ? new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f)
                    : throw Wrong(at, type, json);
        }
        catch (Exception e) when (e is InvalidOperationException or (FormatException and not AssetDataException))
        {
            throw Wrong(at, type, json);
        }

        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            string name = json.ValueKind == JsonValueKind.String ? Text(json, at) : throw Wrong(at, type, json);
            var found = _assets.GetValueOrDefault(name) ?? set.GetValueOrDefault(name)
                ?? throw new AssetDataException($"Data file {at}: no asset named '{Shown(name)}'.");
            return type.IsInstanceOfType(found) ? found : throw new AssetDataException($"Data file {at}: '{name}' is a {found.GetType().Name}, not a {type.Name}.");
        }

        if (_resolvers.TryGetValue(type, out var resolve))
        {
            string name = json.ValueKind == JsonValueKind.String ? Text(json, at) : throw Wrong(at, type, json);
            return resolve(name) ?? throw new AssetDataException($"Data file {at}: no {type.Name} named '{Shown(name)}'.");
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            if (json.ValueKind != JsonValueKind.Array) throw Wrong(at, type, json);
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, json.GetArrayLength());
            int i = 0;
            foreach (var item in json.EnumerateArray()) array.SetValue(Value(item, element, nulls?.ElementType, $"{at}[{i}]", set), i++);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (json.ValueKind != JsonValueKind.Array) throw Wrong(at, type, json);
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            var elementNulls = nulls?.GenericTypeArguments is [var only] ? only : null;
            foreach (var item in json.EnumerateArray()) list.Add(Value(item, element, elementNulls, $"{at}[{i++}]", set));
            return list;
        }

        if (json.ValueKind != JsonValueKind.Object || typeof(Delegate).IsAssignableFrom(type)) throw Wrong(at, type, json);
        // A stored object: its concrete class when the data names one (an allowed class only), else the field's own.
        var concrete = AllowedType(json, type, at) ?? type;
        if (concrete.IsAbstract || concrete.IsInterface || (concrete.GetConstructor(Type.EmptyTypes) is null && !concrete.IsValueType))
            throw new AssetDataException($"Data file {at}: a {type.Name} needs \"{TypeKey}\" naming a class with a parameterless constructor.");
        var made = Activator.CreateInstance(concrete)!;
        Fill(made, json, at, set);
        return made;
    }

    private static float Finite(float value, string at) =>
        float.IsFinite(value) ? value : throw new AssetDataException($"Data file {at}: {value} is not a finite number.");

    private static float[] Floats(JsonElement json, int count, string at)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
            throw new AssetDataException($"Data file {at}: expected an array of {count} numbers.");
        var values = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray()) values[i++] = Finite(item.GetSingle(), at);
        return values;
    }

    private static AssetDataException Wrong(string at, Type type, JsonElement json) =>
        new($"Data file {at}: {Shown(json)} is not a {type.Name}.");

    /// <summary>A text of the file; text that is no valid Unicode (bad UTF-8, a lone surrogate) is bad data.</summary>
    private static string Text(JsonElement json, string at)
    {
        try
        {
            return json.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new AssetDataException($"Data file {at}: the text is not valid UTF-8 or holds a lone surrogate.");
        }
    }

    private static string Name(JsonProperty property, string at)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw new AssetDataException($"Data file {at}: a field's name is not valid UTF-8 or holds a lone surrogate.");
        }
    }

    /// <summary>A stored value or text as an error line shows it: on one line, and short.</summary>
    private static string Shown(JsonElement json)
    {
        string raw;
        try
        {
            raw = json.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "a value that is not valid UTF-8";
        }

        return Shown(raw);
    }

    private static string Shown(string text, int longest = 80)
    {
        var shown = new System.Text.StringBuilder(Math.Min(text.Length, longest + 1));
        foreach (char c in text)
        {
            if (shown.Length == longest)
            {
                shown.Append('…');
                break;
            }

            shown.Append(char.IsControl(c) ? ' ' : c);
        }

        return shown.ToString();
    }

    /// <summary>A data error with its place already in the text (the parser's own format errors are not).</summary>
    private sealed class AssetDataException(string message) : FormatException(message);
}
