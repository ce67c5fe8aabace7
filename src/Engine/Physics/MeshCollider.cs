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

    /// <summary>
    /// The triangles of a height grid that are not all in the simulation yet (see <see cref="TerrainTiles"/>); none
    /// for any other mesh, and for a collider on a rigid body.
    /// </summary>
    internal TerrainTiles? Tiles { get; private set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Tiles = null;
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var positions = _mesh.Positions;
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = J(offset + Vector3.Transform(positions[i] * scale, rotation));
        bool standalone = offset == Vector3.Zero && rotation == Quaternion.Identity;
        if (standalone && !IsTrigger && scale.X > 0 && scale.Z > 0 && TerrainTiles.TryCreate(this, _mesh, vertices, scale) is { } tiles)
        {
            Tiles = tiles;
            return;
        }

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
        if (_mesh is null || _mesh.TriangleCount == 0 || (Shapes.Count == 0 && Tiles is null)) return;
        var scale = SceneObject.LossyScale;
        var bounds = _mesh.Bounds;
        var place = Matrix4x4.CreateFromQuaternion(SceneObject.Rotation) * Matrix4x4.CreateTranslation(WorldPoint(bounds.Center, scale));
        draw.Box(place, Abs(bounds.Size * scale), color);
    }
}
