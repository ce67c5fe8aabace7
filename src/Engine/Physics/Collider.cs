using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume on an object. It belongs to the <see cref="RigidBody"/> on its object or nearest
/// ancestor; without one it is static and follows its object when code moves it. It uses its object's layer and
/// lossy scale. Disabled colliders, and those of inactive objects, take no part in the simulation or in queries.
/// </summary>
public abstract class Collider : Component, IDebugDrawer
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

    // Kept by the physics world. The sequence, taken at the first registration, orders a pair of colliders.
    internal bool IsRegistered;
    internal long Sequence;
    internal RigidBody? Body;

    /// <summary>The collider's own physics body when it belongs to no rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? OwnBody;

    internal readonly List<RigidBodyShape> Shapes = [];
    internal Vector3 BuiltScale;

    /// <summary>A standalone collider's body was moved (or its object rescaled) since the last step's contacts.</summary>
    internal bool MovedSinceStep;

    /// <summary>
    /// Moves in the simulation: a collider of a rigid body, a capsule controller, or one placed anew since the last
    /// step. A pair of colliders reports contacts only when at least one of them moves.
    /// </summary>
    internal bool Moves => Body is not null || MovesKinematically || MovedSinceStep;

    /// <summary>Where a standalone collider's body was last put: a pose write to the same place moves nothing.</summary>
    internal Vector3 PlacedPosition;
    internal Quaternion PlacedRotation;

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
    void IDebugDrawer.OnDrawDebug(DebugShapes draw)
    {
        if (IsRegistered) DrawOutline(draw, IsTrigger ? TriggerOutline : SolidOutline);
    }

    /// <summary>Adds the outline of the shapes <see cref="BuildShapes"/> makes, placed where they are in the world.</summary>
    /// <summary>The ends of a capsule's inner segment and its radius in the world; false for other shapes.</summary>
    internal virtual bool GetWorldCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        a = b = default;
        radius = 0;
        return false;
    }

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
internal sealed class ColliderTriangle : TriangleShape
{
    private const float EdgeTolerance = 1e-5f;

    public readonly Collider Owner;
    public readonly bool IsTrigger;

    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
        IsTrigger = owner.IsTrigger;
    }

    /// <summary>
    /// A triangle that takes <paramref name="id"/>, set aside for it earlier, as its shape id instead of a new one.
    /// The library's shape id is a read-only field its constructor fills; it is overwritten here, before the shape
    /// is in any world, and the library only compares ids and looks them up, so it sees the reserved one throughout.
    /// Pinned by <c>TerrainTileTests</c> against a change of the library.
    /// </summary>
    public ColliderTriangle(Collider owner, TriangleMesh mesh, int index, ulong id) : this(owner, mesh, index) =>
        Unsafe.AsRef(in ShapeId) = id;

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
