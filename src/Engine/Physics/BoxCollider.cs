/*
 * Supplies a box both to the physics body, through BuildShapes, and to the debug drawing, through
 * DrawOutline; Extent sizes the two, so the outline matches the simulated shape. The property
 * setters store the checked value first and call ShapeChanged last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box: <see cref="Size"/> is its full extent, <see cref="Center"/> its middle in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    [Setting] private Vector3 _center;
    [Setting] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            value = SettingRange.Check(this, nameof(Center), value, Center);
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            value = SettingRange.Check(this, nameof(Size), value, Size);
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = Extent(scale);
        into.Add(Wrap(new BoxShape(s.X, s.Y, s.Z), scale, _center, offset, rotation));
    }

    internal override void DrawOutline(DebugShapes draw, Color color)
    {
        var scale = SceneObject.LossyScale;
        var place = Matrix4x4.CreateFromQuaternion(SceneObject.Rotation) * Matrix4x4.CreateTranslation(WorldPoint(_center, scale));
        draw.Box(place, Extent(scale), color);
    }

    /// <summary>
    /// Abs keeps the sides positive under a mirrored scale, and the floor stops a flat box from
    /// reaching zero thickness: size (2, 0, 1) at scale (-1, 1, 3) gives (2, 0.0001, 3).
    /// </summary>
    private Vector3 Extent(Vector3 scale) => Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
}
