/*
 * Gives an object a ball-shaped collision volume, where both setters pass the value through
 * SettingRange.Check before storing it and calling ShapeChanged, and the simulation shape and the
 * debug outline share one scaled radius.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    [Setting] private Vector3 _center;
    [Setting] private float _radius = 0.5f;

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

    public float Radius
    {
        get => _radius;
        set
        {
            value = SettingRange.Check(this, nameof(Radius), value, Radius);
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        into.Add(Wrap(new SphereShape(ScaledRadius(scale)), scale, _center, offset, rotation));
    }

    internal override void DrawOutline(DebugShapes draw, Color color)
    {
        var scale = SceneObject.LossyScale;
        draw.Sphere(WorldPoint(_center, scale), ScaledRadius(scale), color);
    }

    /// <summary>
    /// A sphere cannot stretch unevenly, so the largest absolute axis scale wins: radius 0.5 at
    /// scale (1, -3, 2) gives 1.5. The floor keeps the radius positive at zero scale.
    /// </summary>
    private float ScaledRadius(Vector3 scale)
    {
        var a = Abs(scale);
        return MathF.Max(1e-4f, _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}
