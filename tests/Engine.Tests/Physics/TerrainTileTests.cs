using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public class TerrainTileTests
{
    /// <summary>
    /// The library orders the two shapes of a contact pair by their ids, and that order steers the contact's
    /// solution down to the last digit of a resting body's height. A tile that comes in long after the load must
    /// order its triangles against every other shape as a build of the whole grid with the terrain did: before the
    /// shapes made after the terrain, one after another in the grid's order.
    /// </summary>
    [Fact]
    public void ATileThatComesInLaterSortsItsTrianglesAsIfMadeWithTheTerrain()
    {
        MeshCollider terrain = null!;
        SceneObject box = null!;
        var host = Worlds.With(w =>
        {
            terrain = Build.Terrain(w, (x, z) => 0f).GetComponent<MeshCollider>()!;
            box = Build.Falling(w, "Box", new Vector3(-15, 0.5f, -15));
        });
        host.PhysicsSteps();
        int loaded = terrain.Shapes.Count;

        // Far from the box: the ray brings in a tile of its own, after the box's shape was made.
        Assert.True(host.World.Physics.Raycast(new Vector3(15.5f, 5, 15.5f), -Vector3.UnitY));
        Assert.True(terrain.Shapes.Count > loaded);

        ulong boxId = box.GetComponent<BoxCollider>()!.Shapes.Single().ShapeId;
        var ids = terrain.Shapes.Select(t => t.ShapeId).ToList();
        var early = ids.Take(loaded).ToList();
        var late = ids.Skip(loaded).ToList();
        Assert.All(ids, id => Assert.True(id < boxId));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // The late tile lies further along the grid's rows than the box's, and its ids follow.
        Assert.True(early.Max() < late.Min());
        Assert.True(late.Max() - early.Min() < 40 * 40 * 2);
    }

    /// <summary>
    /// The smooth-edge contact filter reads the normal of the triangle across each edge. A tile's triangles must see
    /// the same neighbours, across the tile's edges too, as in one set of the whole grid; only the grid's own rim has none.
    /// </summary>
    [Fact]
    public void ATilesTrianglesHaveTheNeighboursOfTheWholeGridAcrossTheTilesEdgesToo()
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w => terrain = Build.Terrain(w, (x, z) => 0.6f * MathF.Sin(0.7f * x) * MathF.Cos(0.5f * z)).GetComponent<MeshCollider>()!);
        // A tile inside the grid and one at its corner.
        Assert.True(host.World.Physics.Raycast(new Vector3(4.5f, 5, -3.5f), -Vector3.UnitY));
        Assert.True(host.World.Physics.Raycast(new Vector3(19.5f, 5, 19.5f), -Vector3.UnitY));

        var mesh = terrain.Mesh!;
        var vertices = mesh.Positions.ToArray().Select(Collider.J).ToArray();
        var whole = new TriangleMesh(vertices, Mesh.GridIndices(40));
        var byCorners = new Dictionary<(JVector, JVector, JVector), int>();
        for (int t = 0; t < whole.Indices.Length; t++) byCorners.Add(Corners(whole, t), t);

        var triangles = terrain.Shapes.Cast<ColliderTriangle>().ToList();
        Assert.True(triangles.Count >= 2 * 2 * 8 * 8);
        foreach (var shape in triangles)
        {
            var tri = shape.Mesh.Indices[shape.Index];
            var same = whole.Indices[byCorners[Corners(shape.Mesh, shape.Index)]];
            Assert.Equal(same.Normal, tri.Normal);
            Assert.Equal(NeighbourNormal(whole, same.NeighborA), NeighbourNormal(shape.Mesh, tri.NeighborA));
            Assert.Equal(NeighbourNormal(whole, same.NeighborB), NeighbourNormal(shape.Mesh, tri.NeighborB));
            Assert.Equal(NeighbourNormal(whole, same.NeighborC), NeighbourNormal(shape.Mesh, tri.NeighborC));
        }
    }

    private static (JVector, JVector, JVector) Corners(TriangleMesh mesh, int t)
    {
        var tri = mesh.Indices[t];
        return (mesh.Vertices[tri.IndexA], mesh.Vertices[tri.IndexB], mesh.Vertices[tri.IndexC]);
    }

    private static JVector? NeighbourNormal(TriangleMesh mesh, int neighbour) => neighbour < 0 ? null : mesh.Indices[neighbour].Normal;
}
