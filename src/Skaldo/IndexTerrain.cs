using System.Numerics;
using Engine.Core;
using Engine.Terrain;

namespace Skaldo;

/// <summary>
/// Reads the active terrain's paint at a world position: the layer weights of the one map cell there, the strongest
/// layer and its texture name. Always the world's active terrain, whichever terrain asked.
/// </summary>
public class IndexTerrain
{
    public int surfaceIndex;
    public Terrain? terrain;
    public TerrainData? terrainData;
    public Vector3 terrainPos;

    private readonly World? _world;
    private float[] _mix = [];

    public IndexTerrain()
    {
    }

    /// <summary>A look-up on <paramref name="world"/>'s active terrain, also when called outside the world's frame.</summary>
    internal IndexTerrain(World world) => _world = world;

    /// <summary>
    /// The weights of the map cell under <paramref name="WorldPos"/>, one per layer (a buffer reused by the next
    /// look-up). Throws <see cref="InvalidOperationException"/> without an active terrain and
    /// <see cref="ArgumentOutOfRangeException"/> for a cell outside the map.
    /// </summary>
    public float[] GetTextureMix(Vector3 WorldPos)
    {
        terrain = _world is not null ? Terrain.ActiveIn(_world) : Terrain.Active;
        terrainData = terrain?.Data;
        if (terrain is null || terrainData is null) throw new InvalidOperationException("There is no active terrain with data.");
        terrainPos = terrain.Position;
        var size = terrainData.Size;
        int column = (int)((WorldPos.X - terrainPos.X) / size.X * terrainData.WeightMapWidth);
        int row = (int)((WorldPos.Z - terrainPos.Z) / size.Z * terrainData.WeightMapHeight);
        if (_mix.Length != terrainData.LayerCount) _mix = new float[terrainData.LayerCount];
        terrainData.GetWeights(column, row, _mix);
        return _mix;
    }

    /// <summary>The strongest layer there: ties go to the lower index, all-zero weights give 0.</summary>
    public int GetMainTexture(Vector3 WorldPos)
    {
        var mix = GetTextureMix(WorldPos);
        float max = 0;
        int index = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            if (mix[i] > max)
            {
                max = mix[i];
                index = i;
            }
        }

        return index;
    }

    /// <summary>The texture name of the strongest layer there.</summary>
    public string GetMainTextureName(Vector3 WorldPos)
    {
        surfaceIndex = GetMainTexture(WorldPos);
        var layers = terrainData!.Layers;
        if (surfaceIndex >= layers.Count) throw new InvalidOperationException("The terrain has no layers.");
        return layers[surfaceIndex].TextureName;
    }
}
