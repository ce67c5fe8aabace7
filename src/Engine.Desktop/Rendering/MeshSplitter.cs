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
}

/// <summary>
/// Cuts a mesh into parts of at most 65535 vertices and reverses each triangle, (a, b, c) becoming (a, c, b):
/// mirroring z on the way to the library turns the engine's front faces clockwise on screen, and the library
/// draws counter-clockwise faces as front.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue;

    public static List<MeshPart> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        int vertexCount = mesh.Positions.Length;
        var indices = mesh.Indices;
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexCount) throw new InvalidDataException($"Mesh \"{mesh.Name}\" has index {i} but only {vertexCount} vertices.");

        var parts = new List<MeshPart>();
        if (vertexCount <= maxVertices)
        {
            var reversed = new ushort[indices.Length];
            for (int t = 0; t < indices.Length; t += 3)
            {
                reversed[t] = (ushort)indices[t];
                reversed[t + 1] = (ushort)indices[t + 2];
                reversed[t + 2] = (ushort)indices[t + 1];
            }

            parts.Add(new MeshPart { Positions = mesh.PositionArray, Normals = mesh.NormalArray, Uvs = mesh.UvArray, Colors = mesh.ColorArray, Indices = reversed });
            return parts;
        }

        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var partIndices = new List<ushort>();
        for (int t = 0; t < indices.Length; t += 3)
        {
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
            parts.Add(new MeshPart
            {
                Positions = used.Select(v => mesh.Positions[v]).ToArray(),
                Normals = used.Select(v => mesh.Normals[v]).ToArray(),
                Uvs = used.Select(v => mesh.Uvs[v]).ToArray(),
                Colors = mesh.ColorArray is { } colors ? used.Select(v => colors[v]).ToArray() : null,
                Indices = [.. partIndices],
            });
            foreach (int v in used) remap[v] = -1;
            used.Clear();
            partIndices.Clear();
        }
    }
}
