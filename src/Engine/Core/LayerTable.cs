namespace Engine.Core;

/// <summary>The 32 named layers of a world. Layer 0 is "Default" and layer 2 "Ignore Raycast"; scene data names the rest.</summary>
public sealed class LayerTable
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string[] _names = new string[Count];

    public LayerTable()
    {
        _names[Default] = "Default";
        _names[IgnoreRaycast] = "Ignore Raycast";
    }

    /// <summary>Names layer <paramref name="layer"/>.</summary>
    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    internal string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    internal LayerMask Mask(params string[] names)
    {
        int value = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) value |= 1 << l;
        }

        return new LayerMask(value);
    }
}
