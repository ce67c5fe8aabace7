using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One outline to draw over the view. Lines and capsules run from <see cref="A"/> to <see cref="B"/> (world
/// space); spheres sit at <see cref="A"/>; boxes have <see cref="Size"/> and are placed by <see cref="Transform"/>.
/// <see cref="Owner"/> is the object whose component drew it (none for shapes drawn outside a component's hook).
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, float Radius, Vector3 Size, Matrix4x4 Transform, Color Color,
    SceneObject? Owner = null)
{
    /// <summary>
    /// Whether the shape belongs to <paramref name="viewer"/> or one of its parents: a camera's own body. Drawn from
    /// inside, such an outline is only a line across the view, so a camera's view leaves it out.
    /// </summary>
    internal bool BelongsToViewer(SceneObject viewer)
    {
        for (var o = viewer; o is not null; o = o.Parent)
            if (ReferenceEquals(o, Owner)) return true;
        return false;
    }
}
