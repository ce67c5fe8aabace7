using System.Numerics;
using Engine.Core;
using Engine.Terrain;

namespace Skaldo;

/// <summary>A terrain object whose strongest paint layer under the walker names the surface by its texture name.</summary>
public class Skaldo_TerrainSurface : Component
{
    public IndexTerrain indexTerrain = null!;
    public Skaldo_Data? data;

    protected override void OnCreated() => indexTerrain = new IndexTerrain(World);

    /// <summary>
    /// The surface at <paramref name="playerPosition"/>: the part after the first "_" of the strongest layer's texture
    /// name, when the table holds it. Throws when the object carries no terrain, the position is off the map, the name
    /// has no "_" or the table lacks it.
    /// </summary>
    public string GetSurface(Vector3 playerPosition)
    {
        if (GetComponent<Terrain>() is null) throw new InvalidOperationException($"\"{Name}\" carries no terrain.");
        indexTerrain ??= new IndexTerrain(World);
        string texture = indexTerrain.GetMainTextureName(playerPosition);
        return SurfaceMismatchException.Checked(data, SurfaceMismatchException.SecondPart(texture));
    }
}
