/*
 * Checks that static colliders are asleep in the physics library's broad phase, whether they come
 * with the scene or a ray brings them in later, and that they still collide and can be moved.
 * Terrain shapes enter in tiles as bodies or rays need them, so the tests use rays and shape
 * counts to control and observe what is loaded.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class StaticBodyTests
{
    [Fact]
    public void AStaticColliderSleepsFromItsFirstStepSoItsShapesAreNotReboundedEveryStepYetMovingItStillWorks()
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w => terrain = Build.Terrain(w, (x, z) => 0.2f * MathF.Sin(x)).GetComponent<MeshCollider>()!);

        // Shapes of an awake body are re-bounded in the broad phase every step (thousands of triangles for a
        // terrain) until the library puts it to sleep after a second at rest: fifty slow steps at the start.
        host.PhysicsSteps(2);
        var tree = host.World.Physics.Native.DynamicTree;
        Assert.DoesNotContain(terrain.Shapes, shape => tree.IsActive(shape));

        terrain.SceneObject.Position = new Vector3(0, -3, 0);
        host.PhysicsSteps();
        Assert.True(host.World.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        // At x = 1 the ground was 0.2 * sin(1) = 0.17 high, so after the move it lies near -2.83.
        // A terrain left asleep at its old place would be hit above 0.
        Assert.InRange(hit.Point.Y, -3.3f, -2.7f);
    }

    [Fact]
    public void TerrainTilesThatComeInLaterSleepToo()
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w => terrain = Build.Terrain(w, (x, z) => 0.2f * MathF.Sin(x)).GetComponent<MeshCollider>()!);
        host.PhysicsSteps(2);

        // The ray is there for its effect: it brings in the tiles below it after the world has
        // already been stepping.
        Assert.True(host.World.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY));
        host.PhysicsSteps(2);

        var tree = host.World.Physics.Native.DynamicTree;
        // Without this the next check would pass on an empty list.
        Assert.NotEmpty(terrain.Shapes);
        Assert.DoesNotContain(terrain.Shapes, shape => tree.IsActive(shape));
    }

    [Fact]
    public void StaticCollidersAreAsleepFromTheMomentTheyEnterNotFromTheSecondStep()
    {
        MeshCollider terrain = null!;
        SceneObject wall = null!;
        var host = Worlds.With(w =>
        {
            terrain = Build.Terrain(w, (x, z) => 0.2f * MathF.Sin(x)).GetComponent<MeshCollider>()!;
            wall = Build.Box(w, "Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 4));
        });

        // Before the first step: the first two steps would otherwise re-bound every shape of both bodies.
        Assert.True(host.World.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY));
        var tree = host.World.Physics.Native.DynamicTree;
        Assert.NotEmpty(terrain.Shapes);
        Assert.DoesNotContain(terrain.Shapes, shape => tree.IsActive(shape));
        Assert.DoesNotContain(wall.GetComponent<BoxCollider>()!.Shapes, shape => tree.IsActive(shape));

        // Asleep, the wall still stops what runs into it.
        var box = Build.Falling(host.World, "Box", new Vector3(2, 0.5f, 0));
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(8, 0, 0);
        host.RunSeconds(1);
        // The wall is 1 thick around x = 5, so its near face is at 4.5, and a box that went
        // through would end beyond the range.
        Assert.InRange(box.Position.X, 2f, 4.6f);
    }

    [Fact]
    public void TheTerrainTilesUnderALoadedScenesBodiesGoInWithTheLoadNotInTheFirstStep()
    {
        MeshCollider terrain = null!;
        SceneObject box = null!;
        var host = Worlds.With(w =>
        {
            terrain = Build.Terrain(w, (x, z) => 0f).GetComponent<MeshCollider>()!;
            box = Build.Falling(w, "Box", new Vector3(3, 0.5f, 3));
        });

        int loaded = terrain.Shapes.Count;
        // The whole grid is 40 * 40 cells of two triangles, 3200 in all. Fewer shows that only
        // some tiles are in; at least one shows that the load brought them, as nothing has been
        // stepped yet.
        Assert.InRange(loaded, 1, 40 * 40 * 2 - 1);
        host.PhysicsSteps();
        Assert.Equal(loaded, terrain.Shapes.Count);
        host.RunSeconds(1);
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }
}
