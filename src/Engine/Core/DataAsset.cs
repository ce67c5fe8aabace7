namespace Engine;

/// <summary>
/// A named piece of data that lives outside every scene: item templates, tags, stores, clip sets. Asset data is
/// written in code, once per asset, through <see cref="Create{T}"/> or an <see cref="AssetCatalog"/>; every reference
/// to an asset is the same object. <see cref="OnLoaded"/> runs once the asset's data is in place, as it is loaded and
/// enabled.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's own name, as its data gives it.</summary>
    public string AssetName { get; private set; } = "";

    public bool IsLoaded { get; private set; }

    /// <summary>Runs once, after the asset's data has been set.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>Makes an asset named <paramref name="assetName"/>, lets <paramref name="data"/> fill it, then loads it.</summary>
    public static T Create<T>(string assetName, Action<T>? data = null) where T : DataAsset, new()
    {
        var asset = new T { AssetName = assetName };
        data?.Invoke(asset);
        asset.Load();
        return asset;
    }

    /// <summary>Loads an asset built by hand (its name set by <see cref="Named"/>); a second call does nothing.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        IsLoaded = true;
        OnLoaded();
    }

    /// <summary>Gives a hand-built asset its name before it is loaded.</summary>
    public T Named<T>(string assetName) where T : DataAsset
    {
        AssetName = assetName;
        return (T)this;
    }

    public override string ToString() => $"{AssetName} ({GetType().Name})";
}

/// <summary>
/// Asset data by name: each asset is declared once with how to build it and is made on first use, so every
/// lookup of a name returns the same object.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Func<DataAsset>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> _loaded = new(StringComparer.Ordinal);

    public void Declare<T>(string assetName, Action<T>? data = null) where T : DataAsset, new()
    {
        if (!_recipes.TryAdd(assetName, () => DataAsset.Create(assetName, data)))
            throw new InvalidOperationException($"The asset \"{assetName}\" is declared twice.");
    }

    public T Get<T>(string assetName) where T : DataAsset
    {
        if (!_loaded.TryGetValue(assetName, out var asset))
        {
            if (!_recipes.TryGetValue(assetName, out var recipe))
                throw new KeyNotFoundException($"No asset is named \"{assetName}\".");
            asset = recipe();
            _loaded[assetName] = asset;
        }

        return asset as T ?? throw new InvalidCastException($"The asset \"{assetName}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    public bool Has(string assetName) => _recipes.ContainsKey(assetName);
}
