/*
 * Carries the body from take-off through rise and descent with gravity and walking-speed air
 * control. Switches are tested before the frame's movement, so the test uses the previous frame's
 * vertical speed. Gravity and the air move still run after a switch.
 */
namespace QuesselFirstPersonController.States;

/// <summary>A jump: it lasts until landing, a ledge or water, never turning into a fall.</summary>
public sealed class PlayerJumpingState : PlayerBaseState
{
    public PlayerJumpingState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState() => ctx.moveDirection.Y = ctx.jumpSpeed;

    public override void UpdateState()
    {
        ctx.currentBobIntensity = 0f;
        ctx.targetTilt = 0f;
        ctx.targetFov = ctx.normalFov;
        CheckSwitchStates();
        float dt = ctx.Time.Delta;
        Motion.Gravity(ctx, dt);
        Motion.Move(ctx, Motion.Along(ctx) * ctx.walkSpeed * dt);
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        // The speed is still positive just after take-off, so ground contact then does not end the
        // jump.
        if (ctx.isGrounded && ctx.moveDirection.Y < 0) SwitchState(factory.Grounded());
        else if (ctx.CheckLedge(out _)) SwitchState(factory.LedgeGrab());
        else if (ctx.isInWater) SwitchState(factory.Swimming());
    }
}
