using System.Numerics;
using Engine.Input;

namespace QuesselFirstPersonController.Tests;

/// <summary>The movement states driven through the demo course with the keyboard, frame by frame.</summary>
public class StateMachineTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void AJumpRisesFromTheNextFrameAndLandsBackOnTheGround()
    {
        var kit = new KitCourse();
        Assert.Equal("PlayerGroundedState", kit.State);
        float startY = kit.Player.Position.Y;

        kit.Host.Hold(Key.Space, 1);
        Assert.Equal("PlayerJumpingState", kit.State);
        Assert.Equal(4f, kit.Controller.moveDirection.Y);
        Assert.Equal(startY, kit.Player.Position.Y, 0.05f); // that frame's move was still the ground's

        // The rise begins: the first frame climbs by the mean of its start and end speeds, clear of the ground.
        kit.Host.Step();
        Assert.Equal(startY + (4f - 9.81f * Dt / 2) * Dt, kit.Player.Position.Y, 1e-3f);
        Assert.True(kit.StepUntilState("PlayerGroundedState"));
        Assert.Equal(startY, kit.Player.Position.Y, 0.02f);
        // Entry set −2, then the jump's own gravity of that frame still ran.
        Assert.Equal(-2f - 9.81f * Dt, kit.Controller.moveDirection.Y, 1e-4f);
    }

    [Fact]
    public void HoldingJumpJumpsAgainOnTheFirstGroundedFrame()
    {
        var kit = new KitCourse();
        kit.Hold(Key.Space);
        int jumps = 0;
        string last = kit.State;
        for (int i = 0; i < 120; i++)
        {
            kit.Host.Step();
            if (kit.State == "PlayerJumpingState" && last != "PlayerJumpingState") jumps++;
            Assert.NotEqual("PlayerFallState", kit.State);
            last = kit.State;
        }

        Assert.True(jumps >= 2, $"{jumps} jumps");
    }

    [Fact]
    public void WalkingIntoThePoolFallsThenSwimsAndSwimmingOutUpwardsFallsWithTheRise()
    {
        var kit = new KitCourse(start: new Vector3(0, 0, 10.8f));
        kit.Hold(Key.W);
        Assert.True(kit.StepUntilState("PlayerFallState", 120));
        // Grounded never touched the vertical speed: the fall starts from the −2 set when it was entered.
        Assert.Equal(-2f, kit.Controller.moveDirection.Y);
        Assert.Equal(60f, kit.Controller.targetFov); // the walking view, kept from the ground
        kit.Release(Key.W);

        Assert.True(kit.StepUntilState("PlayerSwimmingState", 120));
        Assert.True(kit.Controller.isInWater);
        Assert.Equal(55f, kit.Controller.targetFov);

        // Jump wins over crouch: the body rises.
        kit.Hold(Key.Space);
        kit.Hold(Key.LeftControl);
        kit.Host.Step(40);
        float y = kit.Player.Position.Y;
        kit.Host.Step(5);
        Assert.True(kit.Player.Position.Y > y);
        kit.Release(Key.LeftControl);

        Assert.True(kit.StepUntilState("PlayerFallState", 300));
        Assert.True(kit.Controller.moveDirection.Y > 0, "the swimming rise carries into the fall");
    }

    [Fact]
    public void WithoutInputASwimmerGlidesToAStop()
    {
        var kit = new KitCourse(start: new Vector3(0, -2f, 15));
        Assert.True(kit.StepUntilState("PlayerSwimmingState", 60));
        kit.Controller.moveDirection = new Vector3(0, 0, 3);
        kit.Host.Step(240);
        Assert.Equal("PlayerSwimmingState", kit.State);
        Assert.True(kit.Controller.moveDirection.Length() < 0.01f);
    }

    [Fact]
    public void RunningOffAnEdgeKeepsTheSprintFieldOfViewThroughTheFall()
    {
        var kit = new KitCourse(start: new Vector3(0, 0, 10.5f));
        kit.Hold(Key.LeftShift);
        kit.Hold(Key.W);
        Assert.True(kit.StepUntilState("PlayerFallState", 120));
        Assert.Equal(75f, kit.Controller.targetFov);
    }

    [Fact]
    public void SprintAndCrouchStartASlideThatSlowsToHalfAndEndsCrouchedWhileCrouchIsHeld()
    {
        var kit = new KitCourse(start: new Vector3(-14, 0, 0));
        kit.Hold(Key.W);
        kit.Host.Step(10);
        kit.Hold(Key.LeftShift);
        kit.Hold(Key.LeftControl);
        kit.Host.Step();
        Assert.Equal("PlayerSlidingState", kit.State);
        // The ground's update of the switch frame moved the crouched capsule back towards standing by 5 × Δt.
        Assert.Equal(1f + 5f * Dt, kit.Controller.characterController!.Height, 1e-4f);

        kit.Host.Step();
        Assert.Equal(-5f, kit.Controller.targetTilt, 0.2f);
        Assert.Equal(80f, kit.Controller.targetFov, 0.2f);
        var speeds = new List<float>();
        while (kit.State == "PlayerSlidingState" && speeds.Count < 100)
        {
            var before = kit.Player.Position;
            kit.Host.Step();
            var moved = kit.Player.Position - before;
            speeds.Add(new Vector2(moved.X, moved.Z).Length() / Dt);
        }

        Assert.Equal("PlayerCrouchingState", kit.State);
        Assert.InRange(speeds.Count, 40, 43); // 0.7 s
        Assert.Equal(3f, speeds[^1], 0.05f); // the last frame moves at half the slide speed
        Assert.Equal(1f, kit.Controller.targetCameraY);

        kit.Release(Key.LeftControl);
        kit.Host.Step();
        Assert.Equal("PlayerGroundedState", kit.State);
        kit.Host.Step(60);
        Assert.Equal(1.8f, kit.Controller.characterController.Height, 1e-4f);
    }

    [Fact]
    public void ASlideUnderTheLowRoofEndsCrouchedAndStandingUpWaitsForOpenSky()
    {
        var kit = new KitCourse(start: new Vector3(5.5f, 0, 0.6f));
        kit.Hold(Key.LeftShift);
        kit.Hold(Key.LeftControl);
        kit.Host.Step();
        Assert.Equal("PlayerSlidingState", kit.State);
        kit.Release(Key.LeftShift);
        kit.Release(Key.LeftControl);

        Assert.True(kit.StepUntilState("PlayerCrouchingState", 60));
        Assert.True(kit.Controller.HasCeiling());
        Assert.InRange(kit.Player.Position.Z, 2.4f, 5.6f);
        kit.Host.Step(30);
        Assert.Equal("PlayerCrouchingState", kit.State);

        // Crouch-walk out of the far end: the first frame without a roof stands up.
        kit.Hold(Key.W);
        Assert.True(kit.StepUntilState("PlayerGroundedState", 400));
        Assert.True(kit.Player.Position.Z > 5.5f);
        // Crouching set −10 in its last update.
        Assert.Equal(-10f, kit.Controller.moveDirection.Y);
    }

    [Fact]
    public void CrouchingLowersTheEyeAndWalksSlowly()
    {
        var kit = new KitCourse(start: new Vector3(14, 0, 0));
        kit.Hold(Key.LeftControl);
        kit.Host.Step();
        Assert.Equal("PlayerCrouchingState", kit.State);
        kit.Hold(Key.W);
        kit.Host.Step(60);
        var before = kit.Player.Position;
        kit.Host.Step(30);
        Assert.Equal(1.5f, (kit.Player.Position - before).Length() / (30 * Dt), 0.05f);
        Assert.Equal(1f, kit.EyeHeight, 0.02f);
    }

    [Fact]
    public void JumpingAtTheBlockGrabsItsLedgeAndForwardClimbsOntoItsTop()
    {
        var kit = new KitCourse(start: new Vector3(0, 0, 3));
        kit.Hold(Key.W);
        kit.Host.Step(60); // up against the face
        kit.Host.Hold(Key.Space, 1);
        Assert.True(kit.StepUntilState("PlayerLedgeGrabState", 10));

        var peak = float.MinValue;
        var climbStart = kit.Player.Position;
        Assert.True(kit.Host.StepUntil(() =>
        {
            peak = MathF.Max(peak, kit.Controller.targetCameraY);
            return kit.State != "PlayerLedgeGrabState";
        }, 60));
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(1.75f + 0.15f, peak, 0.01f);
        Assert.True(kit.Player.Position.Z > ControllerKitDemo.LedgeFaceZ);
        Assert.Equal(ControllerKitDemo.LedgeTop + 1f, kit.Player.Position.Y, 0.05f);

        kit.Release(Key.W);
        kit.Host.Step(90);
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(ControllerKitDemo.LedgeTop, kit.Player.Position.Y, 0.05f);
        Assert.True(climbStart.Y < kit.Player.Position.Y);
    }

    [Fact]
    public void HangingWithoutInputStaysPutAndCrouchDropsIntoAFallFromRest()
    {
        var kit = new KitCourse(start: new Vector3(0, 0, 3));
        kit.Hold(Key.W);
        kit.Host.Step(60);
        kit.Release(Key.W);
        kit.Host.Step(40); // the forward axis falls back to 0
        kit.Host.Hold(Key.Space, 1);
        Assert.True(kit.StepUntilState("PlayerLedgeGrabState", 10));
        kit.Host.Step();
        var hang = kit.Player.Position;
        kit.Host.Step(180);
        Assert.Equal("PlayerLedgeGrabState", kit.State);
        Assert.Equal(hang, kit.Player.Position);
        Assert.Equal(1.55f, kit.Controller.targetCameraY, 1e-4f);

        kit.Host.Hold(Key.LeftControl, 1);
        Assert.Equal("PlayerFallState", kit.State);
        // Still at rest but for the one frame of gravity the jump ran after the grab had zeroed the velocity.
        Assert.Equal(new Vector3(0, -9.81f * Dt, 0), kit.Controller.moveDirection);
        Assert.True(kit.StepUntilState("PlayerGroundedState", 120));
    }

    [Fact]
    public void AFaceWithNoTopWithinReachIsNoLedge()
    {
        // 0.9 ahead of the face: ray 1 finds it, but its top starts beyond the 0.6 the down ray looks at.
        var kit = new KitCourse(start: new Vector3(0, 0, ControllerKitDemo.LedgeFaceZ - 0.9f));
        Assert.False(kit.Controller.CheckLedge(out var none));
        Assert.Equal(Vector3.Zero, none);

        // Raised so the block's top is 0.5 below the chest ray: the face is missed.
        kit.Player.Position = new Vector3(0, -2.2f, ControllerKitDemo.LedgeFaceZ - 0.45f);
        Assert.False(kit.Controller.CheckLedge(out _));
        kit.Player.Position = new Vector3(0, 0, ControllerKitDemo.LedgeFaceZ - 0.45f);
        Assert.True(kit.Controller.CheckLedge(out var climb));
        Assert.Equal(ControllerKitDemo.LedgeTop + 1f, climb.Y, 1e-3f);
    }
}
