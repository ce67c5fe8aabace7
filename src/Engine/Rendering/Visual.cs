using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What draws an object: a mesh (<see cref="MeshVisual"/>) or a sprite (<see cref="SpriteVisual"/>). Its
/// <see cref="Color"/> belongs to this object alone: changing it (a hover highlight) changes no other object, even
/// one copied from the same template.
/// </summary>
public abstract class Visual : Component
{
    /// <summary>Tints what is drawn; an alpha below 1 draws it see-through.</summary>
    public Color Color = Color.White;
}
