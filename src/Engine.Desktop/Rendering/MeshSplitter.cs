using Engine.Core;
using Engine.Rendering;
namespace Engine.Desktop.Rendering;

/// <summary>A piece of a mesh small enough for 16-bit indices, its triangles wound for the graphics library.</summary>
internal sealed class MeshPart
{
    public required System.Numerics.Vector3[] Positions { get; init; }
    public required System.Numerics.Vector3[] Normals { get; init; }
    public required System.Numerics.Vector2[] Uvs { get; init; }
    public Color[]? Colors { get; init; }
    public required ushort[] Indices { get; init; }

    /// <summary>The box around the part's positions, in the mesh's own space.</summary>
    public BoundingBox Bounds { get; init; }
}

/// <summary>
/// Cuts a mesh into parts of at most 65535 vertices and reverses each triangle, (a, b, c) becoming (a, c, b):
/// mirroring z on the way to the library turns the engine's front faces clockwise on screen, and the library
/// draws counter-clockwise faces as front. A mesh of many triangles (the terrain) can be cut into tiles as well,
/// so that the parts outside a view are left out instead of having every vertex shaded.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>About how many triangles a tile holds.</summary>
    public const int TileTriangles = 2048;

    /// <param name="tileAbove">
    /// A mesh of more triangles than this is cut into square tiles over the two longest sides of its box, a
    /// triangle going to the tile of its centre; each tile is a part (or more, past the vertex limit), and the
    /// triangles keep their order within it. None by default.
    /// </param>
    public static List<MeshPart> Split(Mesh mesh, int maxVertices = MaxVertices, int tileAbove = int.MaxValue)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        int vertexCount = mesh.Positions.Length;
        var indices = mesh.Indices;
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexCount) throw new InvalidDataException($"Mesh \"{mesh.Name}\" has index {i} but only {vertexCount} vertices.");

        var parts = new List<MeshPart>();
        bool tiled = mesh.TriangleCount > tileAbove;
        if (vertexCount <= maxVertices && !tiled)
        {
            var reversed = new ushort[indices.Length];
            for (int t = 0; t < indices.Length; t += 3)
            {
                reversed[t] = (ushort)indices[t];
                reversed[t + 1] = (ushort)indices[t + 2];
                reversed[t + 2] = (ushort)indices[t + 1];
            }

            parts.Add(new MeshPart { Positions = mesh.PositionArray, Normals = mesh.NormalArray, Uvs = mesh.UvArray, Colors = mesh.ColorArray, Indices = reversed, Bounds = mesh.Bounds });
            return parts;
        }

        var (order, tiles) = tiled ? TileOrder(mesh) : (null, null);

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var partIndices = new List<ushort>();
        for (int n = 0, tile = 0; n < mesh.TriangleCount; n++)
        {
            if (tiles is not null && n == tiles[tile + 1])
            {
                Flush();
                while (n == tiles[tile + 1]) tile++;
            }

            int t = 3 * (order is null ? n : order[n]);
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (remap[indices[t + k]] < 0) fresh++;
            if (used.Count + fresh > maxVertices) Flush();
            foreach (int k in (ReadOnlySpan<int>)[0, 2, 1])
            {
                int v = indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }

                partIndices.Add((ushort)remap[v]);
            }
        }

        Flush();
        return parts;

        void Flush()
        {
            if (partIndices.Count == 0) return;
            var positions = used.Select(v => mesh.Positions[v]).ToArray();
            parts.Add(new MeshPart
            {
                Positions = positions,
                Normals = used.Select(v => mesh.Normals[v]).ToArray(),
                Uvs = used.Select(v => mesh.Uvs[v]).ToArray(),
                Colors = mesh.ColorArray is { } colors ? used.Select(v => colors[v]).ToArray() : null,
                Indices = [.. partIndices],
                Bounds = BoundingBox.Of(positions),
            });
            foreach (int v in used) remap[v] = -1;
            used.Clear();
            partIndices.Clear();
        }
    }

    /// <summary>
    /// The triangles in tile order (a counting sort, so each tile keeps the mesh's order) and where each tile starts
    /// in it, the last entry the count.
    /// </summary>
    private static (int[] Order, int[] Starts) TileOrder(Mesh mesh)
    {
        int count = mesh.TriangleCount;
        int side = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count / (double)TileTriangles)));
        var box = mesh.Bounds;
        var size = box.Size;
        // The two longest sides of the box; a flat mesh keeps its tiles square on its face.
        int a = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int b = a == 0 ? (size.Y >= size.Z ? 1 : 2) : a == 1 ? (size.X >= size.Z ? 0 : 2) : (size.X >= size.Y ? 0 : 1);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var tileOf = new int[count];
        var starts = new int[side * side + 1];
        for (int t = 0; t < count; t++)
        {
            var centre = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3;
            int tile = Cell(centre[a], box.Min[a], size[a]) * side + Cell(centre[b], box.Min[b], size[b]);
            tileOf[t] = tile;
            starts[tile + 1]++;
        }

        for (int i = 0; i < side * side; i++) starts[i + 1] += starts[i];
        var order = new int[count];
        var next = starts[..^1];
        for (int t = 0; t < count; t++) order[next[tileOf[t]]++] = t;
        return (order, starts);

        int Cell(float v, float min, float length) => length > 0 ? Math.Clamp((int)((v - min) / length * side), 0, side - 1) : 0;
    }
}
