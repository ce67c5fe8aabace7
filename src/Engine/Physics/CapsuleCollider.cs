/*
 * Supplies a capsule to the physics body, the debug drawing and callers that need its world-space
 * segment. All three go through Dimensions, which turns the settings and the object's scale into a
 * radius, a segment length and a turn, so they agree on the shape. A capsule too short for its
 * radius becomes a sphere. The property setters store the new value before they call ShapeChanged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A capsule along <see cref="Direction"/>: <see cref="Height"/> is its full length, ends included.</summary>
public sealed class CapsuleCollider : Collider
{
    [Setting] private Vector3 _center;
    [Setting] private float _radius = 0.5f;
    [Setting] private float _height = 2f;
    [Setting] private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            value = SettingRange.Check(this, nameof(Height), value, Height);
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            // Stored unchecked: a value outside the enum behaves as Y, the default case in
            // Dimensions.
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Dimensions(scale, out float r, out float length, out var turn);
        // Length excludes the end caps, so near zero only the two caps remain and a sphere stands
        // in.
        Shape inner = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        var translation = offset + Vector3.Transform(_center * scale, rotation);
        // The product applies turn first, standing the y-aligned shape along its axis, and then
        // the body-space rotation.
        var matrix = JMatrix.CreateFromQuaternion(J(rotation * turn));
        into.Add(new ColliderShape(this, (RigidBodyShape)inner, J(translation), matrix));
    }

    internal override void DrawOutline(DebugShapes draw, Color color)
    {
        var scale = SceneObject.LossyScale;
        Dimensions(scale, out float r, out float length, out var turn);
        var centre = WorldPoint(_center, scale);
        if (length <= 1e-4f)
        {
            draw.Sphere(centre, r, color);
            return;
        }

        var half = Vector3.Transform(new Vector3(0, length / 2, 0), SceneObject.Rotation * turn);
        draw.Capsule(centre - half, centre + half, r, color);
    }

    /// <summary>The scaled radius, the length between the end-sphere centres, and the turn from the y axis to the capsule's.</summary>
    internal override bool GetWorldCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        var scale = SceneObject.LossyScale;
        Dimensions(scale, out radius, out float length, out var turn);
        var centre = WorldPoint(_center, scale);
        // For a sphere half is zero, so a and b coincide at the centre.
        var half = Vector3.Transform(new Vector3(0, MathF.Max(0, length) / 2, 0), SceneObject.Rotation * turn);
        a = centre - half;
        b = centre + half;
        return true;
    }

    private void Dimensions(Vector3 scale, out float radius, out float length, out Quaternion turn)
    {
        // The cross-section must stay round, so the larger of the two scales across the axis sets
        // the radius. The X turn takes +y to -x, which is harmless because both ends are alike.
        var a = Abs(scale);
        (float along, float across, turn) = _direction switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        radius = MathF.Max(1e-4f, _radius * across);
        // Uses the radius after its floor. Height 2 and radius 0.5 along Y at scale (1, 3, 2) give
        // radius 1 and length 6 - 2 = 4; radius 1.5 at scale one gives 2 - 3, clamped to 0.
        length = MathF.Max(0f, _height * along - 2 * radius);
    }
}
