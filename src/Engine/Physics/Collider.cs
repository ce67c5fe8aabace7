using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A solid or trigger volume on an object. It belongs to the <see cref="RigidBody"/> on its object or nearest
/// ancestor; without one it is static and follows its object when code moves it. It uses its object's layer and
/// lossy scale. Disabled colliders, and those of inactive objects, take no part in the simulation or in queries.
/// </summary>
public abstract class Collider : Component
{
    [Setting] private bool _isTrigger;

    /// <summary>A trigger reports enter and exit to the components of both objects instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with; none for a static collider.</summary>
    public RigidBody? RigidBody => Body;

    /// <summary>The object's layer.</summary>
    public int Layer => SceneObject.Layer;

    // Kept by the physics world.
    internal bool IsRegistered;
    internal RigidBody? Body;

    /// <summary>The collider's own physics body when it belongs to no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? OwnBody;

    internal readonly List<RigidBodyShape> Shapes = [];
    internal Vector3 BuiltScale;

    /// <summary>A standalone collider's body moves as a kinematic body rather than a static one.</summary>
    internal virtual bool MovesKinematically => false;

    /// <summary>Where a standalone collider's body sits: its object's pose.</summary>
    internal virtual void GetBodyPose(out Vector3 position, out Quaternion rotation)
    {
        position = SceneObject.Position;
        rotation = SceneObject.Rotation;
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    /// <summary>Settings changed: the shapes are built again.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) World.Physics.Rebuild(this);
    }

    /// <summary>Adds this collider's shapes, scaled by <paramref name="scale"/> and placed by the offset, to the list.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation);

    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion Q(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal ColliderShape Wrap(RigidBodyShape inner, Vector3 scale, Vector3 center, Vector3 offset, Quaternion rotation)
    {
        var translation = offset + Vector3.Transform(center * scale, rotation);
        var matrix = JMatrix.CreateFromQuaternion(J(rotation));
        return new ColliderShape(this, inner, J(translation), matrix);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Debug-view outline colour of solid colliders.</summary>
    internal static readonly Color SolidOutline = new(0.2f, 1f, 0.3f, 0.8f);

    /// <summary>Debug-view outline colour of triggers.</summary>
    internal static readonly Color TriggerOutline = new(1f, 0.85f, 0.1f, 0.8f);

    /// <summary>The collision shape's outline in world space, for colliders that take part in the simulation.</summary>
    protected internal override void OnDrawDebug(DebugShapes draw)
    {
        if (IsRegistered) DrawOutline(draw, IsTrigger ? TriggerOutline : SolidOutline);
    }

    /// <summary>Adds the outline of the shapes <see cref="BuildShapes"/> makes, placed where they are in the world.</summary>
    internal abstract void DrawOutline(DebugShapes draw, Color color);

    /// <summary>A point of the object's space, scaled by <paramref name="scale"/> the way the shapes are, in the world.</summary>
    internal Vector3 WorldPoint(Vector3 local, Vector3 scale) =>
        SceneObject.Position + Vector3.Transform(local * scale, SceneObject.Rotation);
}

/// <summary>A Jitter2 shape that knows its collider.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation)
{
    public readonly Collider Owner = owner;
    public readonly bool IsTrigger = owner.IsTrigger;
}

/// <summary>A triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    private const float EdgeTolerance = 1e-5f;

    public readonly Collider Owner = owner;
    public readonly bool IsTrigger = owner.IsTrigger;

    /// <summary>
    /// Both faces, edges included: a ray along a shared edge of two triangles must hit one of them (the library's
    /// own test lets such rays slip between).
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = default;
        lambda = 0;
        var tri = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        JVector a = vertices[tri.IndexA], b = vertices[tri.IndexB], c = vertices[tri.IndexC];
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1 + EdgeTolerance) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1 + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0) return false;
        var n = JVector.Normalize(JVector.Cross(e1, e2));
        if (JVector.Dot(n, direction) > 0) n = -n;
        normal = n;
        lambda = t;
        return true;
    }
}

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
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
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

    private Vector3 Extent(Vector3 scale) => Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
}

public sealed class SphereCollider : Collider
{
    [Setting] private Vector3 _center;
    [Setting] private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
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

    private float ScaledRadius(Vector3 scale)
    {
        var a = Abs(scale);
        return MathF.Max(1e-4f, _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}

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
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Dimensions(scale, out float r, out float length, out var turn);
        Shape inner = length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
        var translation = offset + Vector3.Transform(_center * scale, rotation);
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
    private void Dimensions(Vector3 scale, out float radius, out float length, out Quaternion turn)
    {
        var a = Abs(scale);
        (float along, float across, turn) = _direction switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        radius = MathF.Max(1e-4f, _radius * across);
        length = MathF.Max(0f, _height * along - 2 * radius);
    }
}

/// <summary>Triangles of a <see cref="Mesh"/>, for terrain and static scenery; both faces collide.</summary>
public sealed class MeshCollider : Collider
{
    [Setting] private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var vertices = new JVector[_mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = J(offset + Vector3.Transform(_mesh.Positions[i] * scale, rotation));
        TriangleMesh tm;
        try
        {
            tm = new TriangleMesh(vertices, _mesh.Indices, true);
        }
        catch (Exception e)
        {
            Log.Warning($"MeshCollider on \"{Name}\": the mesh \"{_mesh.Name}\" has no usable triangles ({e.Message}).");
            return;
        }

        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new ColliderTriangle(this, tm, i));
    }

    /// <summary>The mesh's bounds, scaled and turned with the object; nothing per triangle.</summary>
    internal override void DrawOutline(DebugShapes draw, Color color)
    {
        if (_mesh is null || _mesh.TriangleCount == 0 || Shapes.Count == 0) return;
        var scale = SceneObject.LossyScale;
        var bounds = _mesh.Bounds;
        var place = Matrix4x4.CreateFromQuaternion(SceneObject.Rotation) * Matrix4x4.CreateTranslation(WorldPoint(bounds.Center, scale));
        draw.Box(place, Abs(bounds.Size * scale), color);
    }
}
