using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// The walkable geometry of a world, as triangles in world space grouped into solids: one solid per collider. The
/// builder treats each solid as filled between its lowest and highest triangle over every cell it covers.
/// </summary>
internal sealed class NavigationInput
{
    public readonly List<Vector3> Vertices = [];
    public readonly List<int> Indices = [];

    /// <summary>Each solid's run of <see cref="Indices"/>.</summary>
    public readonly List<(int First, int Count)> Solids = [];

    /// <summary>
    /// The static, solid, enabled colliders on active objects of <paramref name="world"/> whose layer is in the
    /// settings' mask. Colliders that move with a rigid body, and triggers, are not ground.
    /// </summary>
    public static NavigationInput FromWorld(World world, NavigationBuildSettings settings)
    {
        var input = new NavigationInput();
        foreach (var collider in world.FindAll<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || !settings.Layers.Contains(collider.Layer)) continue;
            if (collider.GetComponentInParent<RigidBody>() is not null) continue;
            input.Add(collider);
        }

        return input;
    }

    public void Add(Collider collider)
    {
        var scale = collider.SceneObject.LossyScale;
        switch (collider)
        {
            case MeshCollider { Mesh: { TriangleCount: > 0 } mesh }:
                AddMesh(mesh, collider.SceneObject.Position, collider.SceneObject.Rotation, scale);
                break;
            case BoxCollider box:
                var half = Vector3.Max(Vector3.Abs(box.Size), new Vector3(1e-4f)) / 2;
                AddBox(k => collider.WorldPoint(box.Center + Corner(k) * half, scale));
                break;
            case SphereCollider sphere:
                var centre = collider.WorldPoint(sphere.Center, scale);
                var a = Vector3.Abs(scale);
                float r = sphere.Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
                AddBox(k => centre + Corner(k) * r);
                break;
            case CapsuleCollider capsule:
                AddCapsule(capsule, scale);
                break;
        }
    }

    /// <summary>A mesh's triangles placed as its collider places them: scaled, turned, then moved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        BeginSolid(out int baseVertex, out int first);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        Vertices.EnsureCapacity(Vertices.Count + positions.Length);
        Indices.EnsureCapacity(Indices.Count + indices.Length);
        bool turned = rotation != Quaternion.Identity;
        foreach (var p in positions) Vertices.Add(position + (turned ? Vector3.Transform(p * scale, rotation) : p * scale));
        foreach (int i in indices) Indices.Add(baseVertex + i);
        EndSolid(first);
    }

    /// <summary>A capsule by the box around it, which is close for the upright posts and trunks of a scene.</summary>
    private void AddCapsule(CapsuleCollider capsule, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        (float along, float across, Vector3 axis) = capsule.Direction switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z), Vector3.UnitX),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y), Vector3.UnitZ),
            _ => (a.Y, MathF.Max(a.X, a.Z), Vector3.UnitY),
        };
        float r = capsule.Radius * across;
        float half = MathF.Max(0f, capsule.Height * along / 2 - r);
        var centre = capsule.WorldPoint(capsule.Center, scale);
        var tip = Vector3.Transform(axis * half, capsule.SceneObject.Rotation);
        var min = Vector3.Min(centre - tip, centre + tip) - new Vector3(r);
        var max = Vector3.Max(centre - tip, centre + tip) + new Vector3(r);
        AddBox(k => Vector3.Lerp(min, max, (Corner(k) + Vector3.One) / 2));
    }

    /// <summary>Corner k (0..7) of the cube from (−1, −1, −1) to (1, 1, 1).</summary>
    private static Vector3 Corner(int k) => new((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);

    private static readonly int[] BoxFaces =
    [
        0, 2, 1, 1, 2, 3, // -z
        4, 5, 6, 5, 7, 6, // +z
        0, 4, 2, 2, 4, 6, // -x
        1, 3, 5, 3, 7, 5, // +x
        0, 1, 4, 1, 5, 4, // -y
        2, 6, 3, 3, 6, 7, // +y
    ];

    private void AddBox(Func<int, Vector3> corner)
    {
        BeginSolid(out int baseVertex, out int first);
        for (int k = 0; k < 8; k++) Vertices.Add(corner(k));
        foreach (int i in BoxFaces) Indices.Add(baseVertex + i);
        EndSolid(first);
    }

    private void BeginSolid(out int baseVertex, out int first)
    {
        baseVertex = Vertices.Count;
        first = Indices.Count;
    }

    private void EndSolid(int first) => Solids.Add((first, Indices.Count - first));
}
