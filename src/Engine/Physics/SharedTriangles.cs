using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The collision triangles of a height grid at a scale, built a tile at a time for the process and shared by every
/// world that collides with that mesh. A mesh does not change once built, and the triangles are only read by the
/// simulation, so two worlds (a scene loaded again, or a warm-up copy running beside the real scene) share each
/// tile's build instead of each indexing and linking its triangles again. An entry lives as long as its mesh.
/// </summary>
internal static class SharedTriangles
{
    /// <summary>The tiles' triangle sets of one mesh at one scale, each built when a world first needs it.</summary>
    internal sealed class Grid(Vector3 scale, JVector[] vertices, int tiles)
    {
        public readonly Vector3 Scale = scale;

        /// <summary>The grid's vertices, scaled; read only.</summary>
        public readonly JVector[] Vertices = vertices;

        private readonly TriangleMesh?[] _tiles = new TriangleMesh?[tiles];

        /// <summary>The triangle set of a tile, built by <paramref name="build"/> on first use; a second caller waits for the first.</summary>
        public TriangleMesh Tile(int tile, Func<JVector[], int, TriangleMesh> build)
        {
            if (Volatile.Read(ref _tiles[tile]) is { } built) return built;
            lock (_tiles)
            {
                return _tiles[tile] ??= build(Vertices, tile);
            }
        }
    }

    private sealed class Entry
    {
        public Grid? Grid;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Built = new();

    /// <summary>
    /// The shared grid of <paramref name="mesh"/> scaled by <paramref name="scale"/>, whose vertices are
    /// <paramref name="vertices"/>, made by <paramref name="make"/> on first use (none when the mesh is no grid of
    /// usable triangles). A second caller for the same mesh waits for the first.
    /// </summary>
    public static Grid? For(Mesh mesh, Vector3 scale, JVector[] vertices, Func<JVector[], Grid?> make)
    {
        var entry = Built.GetValue(mesh, _ => new Entry());
        lock (entry)
        {
            if (entry.Grid is null || entry.Grid.Scale != scale) entry.Grid = make(vertices);
            return entry.Grid;
        }
    }
}
