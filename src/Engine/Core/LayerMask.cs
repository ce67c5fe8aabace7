namespace Engine.Core;

/// <summary>A set of layers, one bit per layer.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask None => new(0);
    public static LayerMask Everything => new(~0);

    /// <summary>Every layer but "Ignore Raycast": what queries hit when no mask is given.</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1 << LayerTable.IgnoreRaycast));

    public static LayerMask Of(params int[] layers) => new(layers.Aggregate(0, (m, l) => m | (1 << l)));

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask m) => m.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
