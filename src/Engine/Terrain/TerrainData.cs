using System.Numerics;

namespace Engine.Terrain;

/// <summary>
/// A terrain's shape and paint: a square grid of <see cref="HeightResolution"/>² heights (0..1 of
/// <see cref="Size"/>.Y) spread over <see cref="Size"/>.X along x and <see cref="Size"/>.Z along z from the terrain's
/// position (its corner of lowest x and z), and a layer-weight map of <see cref="WeightMapWidth"/> columns (along
/// x) by <see cref="WeightMapHeight"/> rows (along z) holding one weight per layer in each cell. A new map gives
/// layer 0 the full weight everywhere. Changes show once the terrain is rebuilt (<see cref="Terrain.Rebuild"/>).
/// </summary>
public sealed class TerrainData
{
    private readonly float[] _heights;
    private readonly float[] _weights;
    private readonly TerrainLayer[] _layers;

    public TerrainData(int heightResolution, Vector3 size, int weightMapWidth, int weightMapHeight, IReadOnlyList<TerrainLayer> layers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(heightResolution, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(weightMapWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(weightMapHeight);
        if (!(size.X > 0) || !(size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A terrain needs a finite size above zero along x and z.");
        HeightResolution = heightResolution;
        Size = size;
        WeightMapWidth = weightMapWidth;
        WeightMapHeight = weightMapHeight;
        _layers = [.. layers];
        _heights = new float[heightResolution * heightResolution];
        _weights = new float[weightMapWidth * weightMapHeight * _layers.Length];
        if (_layers.Length > 0)
            for (int i = 0; i < _weights.Length; i += _layers.Length) _weights[i] = 1f;
    }

    /// <summary>Height samples along each side.</summary>
    internal int HeightResolution { get; }

    /// <summary>Width (x), greatest height (y) and length (z), world units.</summary>
    public Vector3 Size { get; }

    public int WeightMapWidth { get; }

    public int WeightMapHeight { get; }

    public IReadOnlyList<TerrainLayer> Layers => _layers;

    public int LayerCount => _layers.Length;

    /// <summary>The height of sample (<paramref name="x"/>, <paramref name="z"/>) as a share 0..1 of <see cref="Size"/>.Y.</summary>
    internal float GetHeight(int x, int z) => _heights[HeightIndex(x, z)];

    /// <summary>Sets a sample's height share, clamped to 0..1 (not a number: 0).</summary>
    internal void SetHeight(int x, int z, float share) => _heights[HeightIndex(x, z)] = float.IsNaN(share) ? 0 : Math.Clamp(share, 0f, 1f);

    /// <summary>
    /// The weights of map cell (<paramref name="column"/>, <paramref name="row"/>) into <paramref name="into"/>, one per
    /// layer. A cell outside the map throws <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public void GetWeights(int column, int row, Span<float> into)
    {
        if (!TryGetWeights(column, row, into))
            throw new ArgumentOutOfRangeException(nameof(column),
                $"The cell ({column}, {row}) is outside the terrain's {WeightMapWidth} × {WeightMapHeight} weight map.");
    }

    /// <summary>The weights of a cell, or false (and nothing written) for a cell outside the map.</summary>
    internal bool TryGetWeights(int column, int row, Span<float> into)
    {
        if ((uint)column >= (uint)WeightMapWidth || (uint)row >= (uint)WeightMapHeight) return false;
        if (into.Length < _layers.Length) throw new ArgumentException($"Room for {_layers.Length} weights is needed.", nameof(into));
        _weights.AsSpan(CellIndex(column, row), _layers.Length).CopyTo(into);
        return true;
    }

    /// <summary>Sets a cell's weights, one per layer (not normalised); a cell outside the map throws.</summary>
    public void SetWeights(int column, int row, ReadOnlySpan<float> weights)
    {
        if ((uint)column >= (uint)WeightMapWidth || (uint)row >= (uint)WeightMapHeight)
            throw new ArgumentOutOfRangeException(nameof(column),
                $"The cell ({column}, {row}) is outside the terrain's {WeightMapWidth} × {WeightMapHeight} weight map.");
        if (weights.Length != _layers.Length) throw new ArgumentException($"One weight per layer ({_layers.Length}) is needed.", nameof(weights));
        var cell = _weights.AsSpan(CellIndex(column, row), _layers.Length);
        for (int i = 0; i < cell.Length; i++) cell[i] = float.IsFinite(weights[i]) ? MathF.Max(weights[i], 0f) : 0f;
    }

    /// <summary>One layer's weight in a cell, for blending; the cell clamped into the map.</summary>
    internal float WeightAt(int column, int row, int layer) =>
        _weights[CellIndex(Math.Clamp(column, 0, WeightMapWidth - 1), Math.Clamp(row, 0, WeightMapHeight - 1)) + layer];

    private int CellIndex(int column, int row) => (row * WeightMapWidth + column) * _layers.Length;

    private int HeightIndex(int x, int z)
    {
        if ((uint)x >= (uint)HeightResolution || (uint)z >= (uint)HeightResolution)
            throw new ArgumentOutOfRangeException(nameof(x), $"The sample ({x}, {z}) is outside the terrain's {HeightResolution}² heights.");
        return z * HeightResolution + x;
    }
}
