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
/// base class. Only classes allowed with <see cref="Allow{T}"/> may be named by a file, and only files inside the
/// data folder are read.
/// </summary>
public sealed class DataAssetLoader
{
    private const string TypeKey = "$type";
    private const string NameKey = "$name";

    private readonly string _root;
    private readonly Dictionary<string, Type> _allowed = [];
    private readonly Dictionary<Type, Func<string, object?>> _resolvers = [];
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, FieldInfo[]> _fields = [];

    /// <param name="dataFolder">The folder the files are read from; none: <see cref="ApplicationDataFolder"/>.</param>
    public DataAssetLoader(string? dataFolder = null) =>
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder ?? ApplicationDataFolder));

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
    /// <exception cref="UnauthorizedAccessException">A path leads outside the data folder.</exception>
    /// <exception cref="FormatException">A file is not valid asset data; nothing of the set is kept.</exception>
    public IReadOnlyList<DataAsset> Load(params string[] relativePaths)
    {
        var documents = new List<(string File, JsonDocument Doc)>();
        var made = new List<(DataAsset Asset, JsonElement Data, string File)>();
        try
        {
            foreach (string path in relativePaths)
            {
                string file = Inside(path);
                try
                {
                    documents.Add((path, JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })));
                }
                catch (JsonException e)
                {
                    throw new FormatException($"Data file '{path}': {e.Message}", e);
                }
            }

            // Pass 1: make and name every asset of the set, so references find them whatever their order.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (file, doc) in documents)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("assets", out var list)
                    || list.ValueKind != JsonValueKind.Array)
                    throw new FormatException($"Data file '{file}': expected an object with an \"assets\" array.");
                foreach (var data in list.EnumerateArray())
                {
                    string at = $"'{file}'";
                    if (data.ValueKind != JsonValueKind.Object) throw new FormatException($"Data file {at}: an asset must be an object.");
                    var type = AllowedType(data, typeof(DataAsset), at) ?? throw new FormatException($"Data file {at}: an asset needs \"{TypeKey}\".");
                    string name = data.TryGetProperty(NameKey, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                    if (name.Length == 0) throw new FormatException($"Data file {at}: an asset needs a \"{NameKey}\".");
                    if (!names.Add(name) || _assets.ContainsKey(name)) throw new FormatException($"Data file {at}: a second asset named '{name}'.");
                    var asset = (DataAsset)Activator.CreateInstance(type)!;
                    asset.AssetName = name;
                    made.Add((asset, data, file));
                }
            }

            // Pass 2: stored values over the constructors' defaults.
            foreach (var (asset, data, file) in made) Fill(asset, data, $"'{file}', {asset.AssetName}", made);
        }
        catch (AssetDataException e)
        {
            throw new FormatException(e.Message);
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

    /// <summary>The full path of a file inside the data folder; a rooted path, one that climbs out or a link out refuses.</summary>
    private string Inside(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains('\0'))
            throw new UnauthorizedAccessException($"Data file '{relative}' is not a path inside the data folder.");
        string full = Path.GetFullPath(Path.Combine(_root, relative));
        if (!IsUnderRoot(full)) throw new UnauthorizedAccessException($"Data file '{relative}' is outside the data folder.");
        var info = new FileInfo(full);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target && !IsUnderRoot(Path.GetFullPath(target.FullName)))
            throw new UnauthorizedAccessException($"Data file '{relative}' links outside the data folder.");
        return full;
    }

    private bool IsUnderRoot(string full) =>
        full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private Type? AllowedType(JsonElement data, Type declared, string at)
    {
        if (!data.TryGetProperty(TypeKey, out var t)) return null;
        string name = t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        if (!_allowed.TryGetValue(name, out var type))
            throw new FormatException($"Data file {at}: the class '{name}' is not one the data may name.");
        if (!declared.IsAssignableFrom(type))
            throw new FormatException($"Data file {at}: '{name}' is not a {declared.Name}.");
        return type;
    }

    private void Fill(object target, JsonElement data, string at, List<(DataAsset Asset, JsonElement Data, string File)> set)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var property in data.EnumerateObject())
        {
            if (property.Name is TypeKey or NameKey) continue;
            var field = Array.Find(fields, f => f.Name == property.Name);
            if (field is null)
            {
                Log.Warning($"Data file {at}: {target.GetType().Name} has no field '{property.Name}'.");
                continue;
            }

            field.SetValue(target, Value(property.Value, field.FieldType, $"{at}.{field.Name}", set));
        }
    }

    /// <summary>Public instance fields and those marked <see cref="SettingAttribute"/>; not read-only ones or delegates (event lists).</summary>
    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SettingAttribute))) list.Add(f);
            }
        }

        return _fields[type] = [.. list];
    }

    private object? Value(JsonElement json, Type type, string at, List<(DataAsset Asset, JsonElement Data, string File)> set)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying is null) throw Wrong(at, type, json);
            return null;
        }

        type = underlying ?? type;
        try
        {
            if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Wrong(at, type, json);
            if (type == typeof(bool)) return json.GetBoolean();
            if (type.IsEnum)
                return json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var e) && Enum.IsDefined(type, e!)
                    ? e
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
            string name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Wrong(at, type, json);
            DataAsset? found = _assets.GetValueOrDefault(name);
            if (found is null)
                foreach (var (asset, _, _) in set)
                    if (asset.AssetName == name) found = asset;
            if (found is null) throw new AssetDataException($"Data file {at}: no asset named '{name}'.");
            return type.IsInstanceOfType(found) ? found : throw new AssetDataException($"Data file {at}: '{name}' is a {found.GetType().Name}, not a {type.Name}.");
        }

        if (_resolvers.TryGetValue(type, out var resolve))
        {
            string name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Wrong(at, type, json);
            return resolve(name) ?? throw new AssetDataException($"Data file {at}: no {type.Name} named '{name}'.");
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            if (json.ValueKind != JsonValueKind.Array) throw Wrong(at, type, json);
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, json.GetArrayLength());
            int i = 0;
            foreach (var item in json.EnumerateArray()) array.SetValue(Value(item, element, $"{at}[{i}]", set), i++);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (json.ValueKind != JsonValueKind.Array) throw Wrong(at, type, json);
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in json.EnumerateArray()) list.Add(Value(item, element, $"{at}[{i++}]", set));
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
        new($"Data file {at}: {json.GetRawText()} is not a {type.Name}.");

    /// <summary>A data error with its place already in the text (the parser's own format errors are not).</summary>
    private sealed class AssetDataException(string message) : FormatException(message);
}
