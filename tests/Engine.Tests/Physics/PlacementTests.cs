using System.Numerics;
using Engine.Core;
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

        box.Position = new Vector3(5, 0, 0);
        host.PhysicsSteps();

        Assert.True(physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
    }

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
        Assert.False(physics.Raycast(new Vector3(1.5f, 5, 3), -Vector3.UnitY));

        host.World.FindByName(rescaled)!.LocalScale = new Vector3(4);
        host.PhysicsSteps();

        Assert.True(physics.Raycast(new Vector3(1.5f, 5, 3), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Point.Y, 2);
    }
}
