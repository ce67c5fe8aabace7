using System.Numerics;
using Engine.Core;
using Engine.Physics;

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
}
