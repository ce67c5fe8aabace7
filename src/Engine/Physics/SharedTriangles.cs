using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The collision triangles of a mesh at a scale, built once for the process and shared by every world that
/// collides with that mesh. A mesh does not change once built, and the triangles are only read by the simulation,
/// so two worlds (a scene loaded again, or a warm-up copy running beside the real scene) share one build instead of
/// each indexing and linking the mesh's triangles again. An entry lives as long as its mesh.
/// </summary>
internal static class SharedTriangles
{
    private sealed class Entry
    {
        public Vector3 Scale;
        public TriangleMesh? Triangles;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Built = new();

    /// <summary>
    /// The triangles of <paramref name="mesh"/> scaled by <paramref name="scale"/>, whose vertices are
    /// <paramref name="vertices"/>; built on first use. A second caller for the same mesh waits for the first.
    /// Throws what the triangle build throws for a mesh without usable triangles.
    /// </summary>
    public static TriangleMesh For(Mesh mesh, Vector3 scale, JVector[] vertices)
    {
        var entry = Built.GetValue(mesh, _ => new Entry());
        lock (entry)
        {
            if (entry.Triangles is null || entry.Scale != scale)
            {
                entry.Triangles = new TriangleMesh(vertices, mesh.Indices, true);
                entry.Scale = scale;
            }

            return entry.Triangles;
        }
    }
}
