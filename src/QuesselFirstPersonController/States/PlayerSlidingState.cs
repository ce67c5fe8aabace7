/*
 * Drives a crouched slide from a countdown timer whose remaining share, running from 1 to 0, sets
 * the speed, tilt and field of view. The direction is fixed on entry, so turning does not steer.
 * The switch test comes last, after the frame's movement; losing the ground ends the slide early.
 */
using System.Numerics;

namespace QuesselFirstPersonController.States;

/// <summary>A slide along the direction faced at its start, slowing from full speed to half over its duration.</summary>
public sealed class PlayerSlidingState : PlayerBaseState
{
    private float slideTimer;
    private Vector3 slideDirection;

    public PlayerSlidingState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState()
    {
        slideTimer = ctx.slideDuration;
        Motion.Crouch(ctx);
        slideDirection = ctx.SceneObject.Forward;
    }

    public override void UpdateState()
    {
        float dt = ctx.Time.Delta;
        slideTimer -= dt;
        float progress = slideTimer / ctx.slideDuration;
        ctx.currentBobIntensity = 0f;
        ctx.targetTilt = progress * -5f;
        ctx.targetCameraY = ctx.crouchingCameraHeight;
        ctx.targetFov = ctx.sprintFov + progress * ctx.slideFovBoost;

        // The last step can take the timer below 0, where the square root would be NaN. A
        // remaining share of 0.25 has root 0.5 and gives 75 % speed.
        float p = Math.Clamp(progress, 0f, 1f);
        float speed = ctx.slideSpeed * Motion.Lerp(0.5f, 1f, MathF.Sqrt(p));
        Motion.Move(ctx, slideDirection * speed * dt);
        ctx.moveDirection.Y = ctx.isGrounded ? -20f : 0f;
        Motion.Move(ctx, new Vector3(0, ctx.moveDirection.Y * dt, 0));
        CheckSwitchStates();
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        if (slideTimer > 0 && ctx.isGrounded) return;
        // Under a ceiling the body stays crouched even without the crouch input.
        if (ctx.HasCeiling() || ctx.input!.crouch) SwitchState(factory.Crouching());
        else SwitchState(factory.Grounded());
    }
}
