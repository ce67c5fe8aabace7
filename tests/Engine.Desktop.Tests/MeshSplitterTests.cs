/*
 * Checks how MeshSplitter cuts a mesh into parts that stay within a vertex limit, or into tiles
 * when it has many triangles. The tests build meshes whose vertices can be told apart by position,
 * split them, and use Triangles to turn the parts back into position triples. Those are compared
 * with the source mesh's triangles, whose second and third corners are swapped because the parts
 * use the opposite winding.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public class MeshSplitterTests
{
    /// <summary>Each triangle as its three positions in the library's winding, for comparing meshes.</summary>
    private static List<(Vector3, Vector3, Vector3)> Triangles(IEnumerable<MeshPart> parts) =>
        parts.SelectMany(p => Enumerable.Range(0, p.Indices.Length / 3)
            .Select(t => (p.Positions[p.Indices[3 * t]], p.Positions[p.Indices[3 * t + 1]], p.Positions[p.Indices[3 * t + 2]]))).ToList();

    /// <summary>
    /// Gives 2 × (quads + 1) vertices and 2 × quads triangles: 10 quads make 22 vertices and 20
    /// triangles.
    /// </summary>
    private static Mesh Strip(int quads)
    {
        // A row of quads sharing edges, so parts must copy the shared vertices.
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i <= quads; i++)
        {
            positions.Add(new Vector3(i, 0, 0));
            positions.Add(new Vector3(i, 1, 0));
        }

        for (int i = 0; i < quads; i++)
        {
            // The left edge of quad i is b and b + 1, its right edge b + 2 and b + 3. Quad 1 gives
            // the triangles 2, 3, 5 and 2, 5, 4, and shares vertices 2 and 3 with quad 0.
            int b = 2 * i;
            indices.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
        }

        // Each vertex gets its own red value, so a colour copied from the wrong vertex shows.
        var colors = positions.Select((_, i) => new Color(i / (float)positions.Count, 0, 0)).ToArray();
        return new Mesh("Strip", [.. positions], positions.Select(_ => -Vector3.UnitZ).ToArray(), positions.Select(p => new Vector2(p.X, p.Y)).ToArray(), [.. indices], colors);
    }

    [Fact]
    public void ASmallMeshIsOnePartWithEveryTriangleReversed()
    {
        var mesh = Mesh.Box(1, 2, 3);
        var part = Assert.Single(MeshSplitter.Split(mesh));
        Assert.True(mesh.Positions == part.Positions, "the part shares the mesh's positions, not a copy");
        var expected = Enumerable.Range(0, mesh.TriangleCount)
            .Select(t => (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 2]], mesh.Positions[mesh.Indices[3 * t + 1]]));
        Assert.Equal(expected, Triangles([part]));
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(10, 4)]
    [InlineData(10, 7)]
    [InlineData(1000, 100)]
    public void ABigMeshIsCutIntoPartsThatKeepEveryTriangleAndItsData(int quads, int maxVertices)
    {
        var mesh = Strip(quads);
        var parts = MeshSplitter.Split(mesh, maxVertices);

        Assert.True(parts.Count > 1);
        // With a limit of 3, each part can hold just one triangle of the strip.
        Assert.All(parts, p => Assert.InRange(p.Positions.Length, 3, maxVertices));
        Assert.All(parts, p => Assert.All(p.Indices, i => Assert.InRange(i, 0, p.Positions.Length - 1)));
        var expected = Enumerable.Range(0, mesh.TriangleCount)
            .Select(t => (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 2]], mesh.Positions[mesh.Indices[3 * t + 1]]));
        // The sequences are compared in order, so the parts joined together must also keep the
        // mesh's triangle order.
        Assert.Equal(expected, Triangles(parts));
        foreach (var p in parts)
            for (int v = 0; v < p.Positions.Length; v++)
            {
                // Strip repeats no position, so the first match is the vertex this one was copied
                // from.
                int original = mesh.Positions.IndexOf(p.Positions[v]);
                Assert.Equal(mesh.Colors[original], p.Colors![v]);
                Assert.Equal(mesh.Uvs[original], p.Uvs[v]);
            }
    }

    [Fact]
    public void MoreThanSixteenBitsOfVerticesIsSplitAtTheLimit()
    {
        // 40,000 quads have 80,002 vertices, more than one part's 65,535 but few enough for two,
        // even with the vertices copied at the cut.
        var parts = MeshSplitter.Split(Strip(40000));
        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.Positions.Length <= ushort.MaxValue));
        Assert.Equal(80000, parts.Sum(p => p.Indices.Length / 3));
    }

    [Fact]
    public void AManyTriangledMeshIsCutIntoTilesThatKeepEveryTriangleInItsOrder()
    {
        // A ground grid of 64 × 64 quads, 8,192 triangles: two tiles a side at 2,048 triangles a tile.
        const int n = 64;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) positions.Add(new Vector3(x, (x * 7 + z * 3) % 5 * 0.1f, z));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // A row holds n + 1 = 65 vertices, so b + n + 1 is the vertex one row further
                // along z.
                int b = z * (n + 1) + x;
                indices.AddRange([b, b + n + 1, b + 1, b + 1, b + n + 1, b + n + 2]);
            }

        var mesh = new Mesh("Ground", [.. positions], positions.Select(_ => Vector3.UnitY).ToArray(), positions.Select(p => new Vector2(p.X, p.Z)).ToArray(), [.. indices]);
        // The mesh's 8,192 triangles exceed this threshold, so it is tiled; the last assertion
        // shows that the default leaves the same mesh whole.
        var parts = MeshSplitter.Split(mesh, tileAbove: 4096);

        Assert.Equal(4, parts.Count);
        // Each triangle of the parts by its place in the mesh.
        var place = new Dictionary<(Vector3, Vector3, Vector3), int>();
        // The keys use the swapped winding, so looking up a triangle that was not reversed throws.
        // Add throws on a duplicate, which makes each place unique.
        for (int t = 0; t < mesh.TriangleCount; t++)
            place.Add((mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 2]], mesh.Positions[mesh.Indices[3 * t + 1]]), t);
        // Sorted, the places must run from 0 to 8,191 without a gap or a repeat: no triangle is
        // lost or drawn twice.
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), Triangles(parts).Select(t => place[t]).Order());
        foreach (var part in parts)
        {
            // A tile is a quarter of the ground, its box around its own vertices, its triangles in the mesh's order.
            Assert.Equal(BoundingBox.Of(part.Positions), part.Bounds);
            Assert.Equal(32, part.Bounds.Size.X);
            Assert.Equal(32, part.Bounds.Size.Z);
            var order = Triangles([part]).Select(t => place[t]).ToList();
            Assert.Equal(order.Order(), order);
        }

        Assert.Equal(mesh.Bounds, Assert.Single(MeshSplitter.Split(mesh)).Bounds);
    }

    [Fact]
    public void AnIndexOutsideTheVerticesIsRefusedByName()
    {
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range.
        var mesh = new Mesh("Broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], new Vector3[3], new Vector2[3], [0, 1, 3]);
        var e = Assert.Throws<InvalidDataException>(() => MeshSplitter.Split(mesh));
        Assert.Contains("\"Broken\"", e.Message);
    }
}
