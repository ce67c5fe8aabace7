/*
 * Checks how RigidBody.MoveTo and TurnTo carry a body to a requested pose. A small Mover component
 * asks for a move from the physics hook, the host then runs a set number of physics steps, and the
 * final pose and velocities are read back. The last test calls the two methods directly, outside
 * the hook.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class MoveToTests
{
    private sealed class Mover : Component
    {
        public RigidBody Body = null!;
        public Vector3 Step;
        public Quaternion Turn = Quaternion.Identity;

        /// <summary>
        /// The target is measured from the position the body has when the hook runs, so distances
        /// add up only if the previous move has already arrived.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            Body.MoveTo(Body.SceneObject.Position + Step);
            Body.TurnTo(Turn);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMoveFromAPhysicsHookArrivesWithinThatStepAndLeavesNoVelocity(bool kinematic)
    {
        RigidBody body = null!;
        var turn = MathX.Euler(0, 90, 0);
        var host = Worlds.With(w =>
        {
            var o = Build.Box(w, "Mover", new Vector3(0, 5, 0), Vector3.One);
            body = o.AddComponent<RigidBody>(r => { r.IsKinematic = kinematic; r.UseGravity = false; });
            o.AddComponent<Mover>(m => { m.Body = body; m.Step = new Vector3(0.1f, 0, 0); m.Turn = turn; });
        });

        host.PhysicsSteps(3);

        var o = body.SceneObject;
        Assert.Equal(0.3f, o.Position.X, 3);
        Assert.Equal(5f, o.Position.Y, 3);
        // A quaternion and its negation describe the same rotation, so a dot product near 1 or
        // near -1 passes.
        Assert.True(Quaternion.Dot(turn, o.Rotation) is > 0.9999f or < -0.9999f, $"rotation {o.Rotation}");
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void ADynamicBodyMovedIntoAWallIsStoppedByIt()
    {
        RigidBody body = null!;
        var host = Worlds.With(w =>
        {
            Build.Box(w, "Wall", new Vector3(3, 0.5f, 0), new Vector3(1, 4, 4));
            var o = Build.Box(w, "Mover", new Vector3(0, 0.5f, 0), Vector3.One);
            body = o.AddComponent<RigidBody>(r => r.UseGravity = false);
            o.AddComponent<Mover>(m => { m.Body = body; m.Step = new Vector3(0.2f, 0, 0); });
        });

        // Without the wall the box would end at x = 10; blocked, its centre can get no further
        // than about 2.5 - 0.5 = 2.
        host.PhysicsSteps(50); // 10 units of asked-for travel

        // The wall's near face is at x = 2.5, the box's half width 0.5.
        Assert.InRange(body.SceneObject.Position.X, 1.8f, 2.05f);
    }

    [Fact]
    public void ANonFiniteTargetIsIgnored()
    {
        RigidBody body = null!;
        var host = Worlds.With(w => body = Build.Box(w, "Box", new Vector3(0, 5, 0), Vector3.One).AddComponent<RigidBody>(r => { r.IsKinematic = true; }));
        // One NaN component is enough to reject the whole target: the box must keep its exact
        // starting position after two steps.
        body.MoveTo(new Vector3(float.NaN, 0, 0));
        body.TurnTo(new Quaternion(float.PositiveInfinity, 0, 0, 1));
        host.PhysicsSteps(2);
        Assert.Equal(new Vector3(0, 5, 0), body.SceneObject.Position);
    }
}
