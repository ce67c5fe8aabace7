/*
 * Moves the crouched body at crouching speed, with the capsule lowered once on entry. Each update
 * looks for a switch before moving, so these moves also run in the frame that enters the next
 * state. Crouching ends in the grounded state or in a fall.
 */
using System.Numerics;

namespace QuesselFirstPersonController.States;

/// <summary>Crouched movement; standing up waits for crouch to be released and the space above to be clear.</summary>
public sealed class PlayerCrouchingState : PlayerBaseState
{
    public PlayerCrouchingState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState() => Motion.Crouch(ctx);

    public override void UpdateState()
    {
        CheckSwitchStates();
        float dt = ctx.Time.Delta;
        Motion.Move(ctx, Motion.Along(ctx) * ctx.crouchSpeed * dt);
        // Off the ground the speed is 0, so a fall from an edge starts from rest, not from -10.
        ctx.moveDirection.Y = ctx.isGrounded ? -10f : 0f;
        Motion.Move(ctx, new Vector3(0, ctx.moveDirection.Y * dt, 0));
        ctx.targetCameraY = ctx.crouchingCameraHeight;
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        if (!ctx.input!.crouch && !ctx.HasCeiling()) SwitchState(factory.Grounded());
        else if (!ctx.isGrounded) SwitchState(factory.Fall());
    }
}
