using System.Numerics;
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
        Assert.InRange(hit.Point.Y, -3.3f, -2.7f);
    }

    [Fact]
    public void TerrainTilesThatComeInLaterSleepToo()
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w => terrain = Build.Terrain(w, (x, z) => 0.2f * MathF.Sin(x)).GetComponent<MeshCollider>()!);
        host.PhysicsSteps(2);

        Assert.True(host.World.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY));
        host.PhysicsSteps(2);

        var tree = host.World.Physics.Native.DynamicTree;
        Assert.NotEmpty(terrain.Shapes);
        Assert.DoesNotContain(terrain.Shapes, shape => tree.IsActive(shape));
    }
}
