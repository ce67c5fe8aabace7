using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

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
