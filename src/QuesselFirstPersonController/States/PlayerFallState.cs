/*
 * Applies gravity, then air movement at 80 % of walking speed, and only then looks for a switch.
 * The landing test therefore sees the vertical speed this frame's gravity has produced. Landing
 * takes precedence over a ledge, and a ledge over water.
 */
namespace QuesselFirstPersonController.States;

/// <summary>Falling with a little air control; lands at a vertical speed of 0 or below.</summary>
public sealed class PlayerFallState : PlayerBaseState
{
    public PlayerFallState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState()
    {
        ctx.currentBobIntensity = 0f;
        ctx.targetTilt = 0f;
        ctx.targetFov = ctx.normalFov;
    }

    public override void UpdateState()
    {
        float dt = ctx.Time.Delta;
        Motion.Gravity(ctx, dt);
        Motion.Move(ctx, Motion.Along(ctx) * (ctx.walkSpeed * 0.8f) * dt);
        CheckSwitchStates();
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        // Leaving water can bring an upward speed into this state, and ground contact ends the
        // fall only once gravity has used that up.
        if (ctx.isGrounded && ctx.moveDirection.Y <= 0) SwitchState(factory.Grounded());
        else if (ctx.CheckLedge(out _)) SwitchState(factory.LedgeGrab());
        else if (ctx.isInWater) SwitchState(factory.Swimming());
    }
}
