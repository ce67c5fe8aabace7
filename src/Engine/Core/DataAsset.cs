namespace Engine.Core;

/// <summary>
/// A named piece of data that lives outside every scene: item templates, tags, stores, clip sets. Asset data is
/// written in code, once per asset, through <see cref="Create{T}"/>, or read from data files by
/// <see cref="DataAssetLoader"/>; every reference
/// to an asset is the same object. <see cref="OnLoaded"/> runs once the asset's data is in place, as it is loaded and
/// enabled.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's own name, as its data gives it.</summary>
    public string AssetName { get; internal set; } = "";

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
