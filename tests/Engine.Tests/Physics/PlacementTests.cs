/*
 * Checks that collision bodies sit where their scene objects are, and that they follow when an
 * object is moved or rescaled. Rays cast from above reveal where a collider's surface lies after
 * the physics steps have run. The second half deals with height-grid terrain, whose triangles
 * enter the simulation only near something that needs them. Hills builds the same landscape with
 * and without that treatment, so that the two can be compared query by query and body by body.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Physics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>Where colliders sit in the simulation, and when their bodies are placed again.</summary>
public class PlacementTests
{
    [Fact]
    public void TheFirstPhysicsStepLeavesTheBodyOfATerrainThatNeverMovedWhereItWasPlaced()
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w => terrain = Build.Terrain(w, (x, z) => 0.2f * MathF.Sin(x)).GetComponent<MeshCollider>()!);
        // Placing a body of thousands of triangles again costs a long frame; mark it to see whether that happens.
        var body = terrain.OwnBody!;
        // The mark is set on the simulation body alone, behind the scene object's back. Placing
        // the body again from the object's transform would overwrite it, so finding it unchanged
        // proves no placement took place.
        var mark = new JVector(0, -50, 0);
        body.Position = mark;

        host.PhysicsSteps();

        Assert.Equal(mark, body.Position);
    }

    [Fact]
    public void AStaticColliderMovedBeforeTheFirstStepIsFoundWhereItWasMoved()
    {
        SceneObject box = null!;
        var host = Worlds.With(w => box = Build.Box(w, "Crate", Vector3.Zero, Vector3.One));
        var physics = host.World.Physics;

        // The move comes after the collider was set up but before any physics step, so the first
        // step has to notice it.
        box.Position = new Vector3(5, 0, 0);
        host.PhysicsSteps();

        Assert.True(physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        // The old spot must be empty as well; a copy left behind there would still answer the ray.
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
    }

    /// <summary>
    /// Hand carries the collider and Arm lies between it and the rigid body. Hand sits at Arm's
    /// origin, so scaling either one leaves the box centred at z = 3 and only changes its size.
    /// </summary>
    [Theory]
    [InlineData("Hand")]
    [InlineData("Arm")]
    public void AColliderBelowARigidBodyTakesTheNewSizeWhenItOrAnObjectBetweenIsRescaled(string rescaled)
    {
        SceneObject body = null!;
        var host = Worlds.With(w =>
        {
            body = w.CreateObject("Body");
            body.AddComponent<RigidBody>(r => r.UseGravity = false);
            var arm = body.AddChild("Arm");
            arm.LocalPosition = new Vector3(0, 0, 3);
            arm.AddChild("Hand").AddComponent<BoxCollider>();
        });
        var physics = host.World.Physics;
        host.PhysicsSteps();
        // The unit box reaches x = 0.5, so a ray at x = 1.5 passes it. At four times the size it
        // reaches x = 2 and its top rises to y = 2, which the later ray finds.
        Assert.False(physics.Raycast(new Vector3(1.5f, 5, 3), -Vector3.UnitY));

        host.World.FindByName(rescaled)!.LocalScale = new Vector3(4);
        host.PhysicsSteps();

        Assert.True(physics.Raycast(new Vector3(1.5f, 5, 3), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Point.Y, 2);
    }

    /// <summary>
    /// Rolling hills on a 40 × 40 grid, as a height grid or as the same triangles in another order, placed plainly
    /// or turned, stretched and moved.
    /// </summary>
    private static (HeadlessHost Host, MeshCollider Terrain) Hills(bool asGrid, bool turned = false)
    {
        MeshCollider terrain = null!;
        var host = Worlds.With(w =>
        {
            var grid = Build.Terrain(w, (x, z) => 1.5f * MathF.Sin(0.3f * x) * MathF.Cos(0.25f * z));
            if (turned)
            {
                grid.Position = new Vector3(3, -1, 2);
                grid.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0);
                grid.LocalScale = new Vector3(1.5f, 1, 0.75f);
            }

            terrain = grid.GetComponent<MeshCollider>()!;
            if (asGrid) return;
            var mesh = terrain.Mesh!;
            var indices = mesh.Indices.ToArray();
            // Rotating the three indices, (a, b, c) to (b, c, a), keeps each triangle and its
            // winding but breaks the regular index pattern of a grid, so the collider takes in the
            // whole triangle set at once.
            for (int t = 0; t < indices.Length; t += 3) (indices[t], indices[t + 1], indices[t + 2]) = (indices[t + 1], indices[t + 2], indices[t]);
            terrain.Mesh = Mesh.Smooth("shuffled", mesh.Positions.ToArray(), indices);
        });
        return (host, terrain);
    }

    [Fact]
    public void AHeightGridTerrainEntersTheSimulationOnlyWhereSomethingComesNear()
    {
        var (host, terrain) = Hills(asGrid: true);
        // This must come before any query, because the ray below is itself what brings triangles
        // in.
        Assert.Empty(terrain.Shapes);

        Assert.True(host.World.Physics.Raycast(new Vector3(10, 10, 10), -Vector3.UnitY, out var hit));
        // The point (10, 10) is a grid vertex, so the surface there matches the height formula:
        // 0.3 * 10 = 3 and 0.25 * 10 = 2.5.
        Assert.Equal(1.5f * MathF.Sin(3f) * MathF.Cos(2.5f), hit.Point.Y, 0.05f);
        // The grid holds 40 * 40 * 2 = 3200 triangles; one ray may bring in at most a quarter of
        // them.
        Assert.InRange(terrain.Shapes.Count, 1, 3200 / 4);
    }

    /// <summary>
    /// A flat plane is a height grid too, but here it belongs to a rigid body. The ray strikes well
    /// away from the middle, with nothing else nearby to call in triangles.
    /// </summary>
    [Fact]
    public void AHeightGridOnARigidBodyCollidesAllOver()
    {
        var host = Worlds.With(w =>
        {
            var raft = w.CreateObject("Raft");
            raft.AddComponent<MeshCollider>(c => c.Mesh = Mesh.Plane(8, 8, cells: 4));
            raft.AddComponent<RigidBody>(r => r.IsKinematic = true);
        });
        host.PhysicsSteps();

        Assert.True(host.World.Physics.Raycast(new Vector3(3, 5, -3), -Vector3.UnitY, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QueriesAndBodiesMeetAHeightGridTerrainExactlyAsTheWholeTriangleSet(bool turned)
    {
        var (grid, _) = Hills(asGrid: true, turned);
        var (whole, wholeTerrain) = Hills(asGrid: false, turned);
        Assert.Equal(3200, wholeTerrain.Shapes.Count);
        // A fixed seed keeps the 200 cases the same on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            // Origins spread to 25 units while the unturned terrain ends at 20, so casts from
            // beyond its edge are covered too.
            var origin = new Vector3(random.NextSingle() * 50 - 25, random.NextSingle() * 6 - 1, random.NextSingle() * 50 - 25);
            var direction = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.7f, random.NextSingle() - 0.5f);
            // Every fourth cast has unlimited reach, which a search for nearby triangles must cope
            // with as well.
            float reach = i % 4 == 0 ? float.PositiveInfinity : 30f;
            bool hitGrid = grid.World.Physics.Raycast(origin, direction, out var a, reach);
            Assert.Equal(whole.World.Physics.Raycast(origin, direction, out var b, reach), hitGrid);
            if (hitGrid) Assert.Equal(b.Point, a.Point, new Vec3Comparer(1e-3f));
            bool sweptGrid = grid.World.Physics.SphereCast(origin, 0.4f, direction, out a, reach);
            Assert.Equal(whole.World.Physics.SphereCast(origin, 0.4f, direction, out b, reach), sweptGrid);
            if (sweptGrid) Assert.Equal(b.Distance, a.Distance, 1e-3f);
            Assert.Equal(whole.World.Physics.CheckSphere(origin, 1f), grid.World.Physics.CheckSphere(origin, 1f));
        }

        // A walking capsule goes the same way on both.
        foreach (var host in new[] { grid, whole }) Build.Player(host.World, new Vector3(15, 3, -15), new Vector3(-2, 0, 3));
        grid.RunSeconds(3);
        whole.RunSeconds(3);
        // The walkers cross many cells in three seconds, so a triangle that arrives late or twice
        // would push the two paths apart.
        Assert.Equal(whole.World.FindByName("Player")!.Position, grid.World.FindByName("Player")!.Position, new Vec3Comparer(1e-3f));

        // A box dropped where nothing has been yet comes to rest on the hills.
        var (fresh, terrain) = Hills(asGrid: true, turned);
        // A fresh world is needed because the casts above have already brought triangles into the
        // first one.
        var crate = Build.Falling(fresh.World, "Crate", new Vector3(-7.3f, 6, 6.1f));
        fresh.RunSeconds(4);
        // The ray starts inside the crate, and a cast does not report a collider it starts in, so
        // the first hit is what lies beneath.
        Assert.True(fresh.World.Physics.Raycast(crate.Position, -Vector3.UnitY, out var below, 3));
        Assert.Same(terrain, below.Collider);
        // A level crate has its centre 0.5 above the ground; the range leaves room for slopes and
        // tilt.
        Assert.InRange(below.Distance, 0.3f, 1f);
        Assert.True(crate.GetComponent<RigidBody>()!.Velocity.Length() < 0.1f);
    }
}
