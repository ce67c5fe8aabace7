/*
 * Holds the body still at a ledge, then carries it to the top on a timed path. Entry records both
 * ends of that path and clears the velocity; hanging makes no move and applies no gravity. Once
 * the climb begins, input is no longer read, and it ends in the grounded state.
 */
using System.Numerics;

namespace QuesselFirstPersonController.States;

/// <summary>Hanging at a ledge until jump or forward starts a 0.6 s climb along an arc onto its top, or crouch lets go.</summary>
public sealed class PlayerLedgeGrabState : PlayerBaseState
{
    private Vector3 startPosition;
    private Vector3 targetPosition;
    private float climbTimer;
    private float climbDuration = 0.6f;
    private bool isClimbing;

    public PlayerLedgeGrabState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState()
    {
        // The check that led here discarded its point, so the ledge is queried again for the
        // climb's end.
        ctx.CheckLedge(out targetPosition);
        startPosition = ctx.Position;
        ctx.moveDirection = Vector3.Zero;
        isClimbing = false;
        climbTimer = 0f;
    }

    public override void UpdateState()
    {
        if (isClimbing)
        {
            Climb();
            return;
        }

        if (ctx.useClimbTilt) ctx.targetCameraY = ctx.standingCameraHeight - 0.2f;
        var input = ctx.input!;
        if (input.jump || input.moveInput.Y > 0) isClimbing = true;
        // Crouch is tested last, so it wins over a jump or forward press in the same frame.
        if (input.crouch) SwitchState(factory.Fall());
    }

    private void Climb()
    {
        climbTimer += ctx.Time.Delta;
        float t = Math.Clamp(climbTimer / climbDuration, 0f, 1f);
        float arc = MathF.Sin(t * MathF.PI);
        // Smoothstep eases both ends: t = 0.25 gives s of about 0.16, and t = 0.5 gives 0.5, where
        // the arc adds its full 0.4 of height.
        float s = Math.Clamp(t * t * (3f - 2f * t), 0f, 1f);
        ctx.Position = Vector3.Lerp(startPosition, targetPosition, s) + Vector3.UnitY * (arc * 0.4f);
        if (ctx.useClimbTilt)
        {
            ctx.targetTilt = arc * -7f;
            ctx.targetCameraY = ctx.standingCameraHeight + arc * 0.15f;
        }

        if (t >= 1f)
        {
            ctx.Position = targetPosition;
            SwitchState(factory.Grounded());
        }
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
    }
}
