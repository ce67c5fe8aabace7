using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Skaldo;

/// <summary>
/// A surface object whose texture names the surface: the part of the texture's name after the first "_"
/// (Tile_Metal names Metal).
/// </summary>
public class Skaldo_TagedSurface : Component
{
    public Skaldo_Data? data;

    /// <summary>
    /// The surface named by the texture of the visual on the collider's object; "GENERIC" when there is no collider,
    /// visual or texture. Throws <see cref="SurfaceMismatchException"/> for a name without "_" or one the table lacks.
    /// </summary>
    public string GetSurface()
    {
        var collider = GetComponent<Collider>();
        var visual = collider?.SceneObject.GetComponent<MeshVisual>();
        if (visual?.Texture is not { } texture) return Skaldo_Player.Generic;
        return SurfaceMismatchException.Checked(data, SurfaceMismatchException.SecondPart(texture.Name));
    }
}
