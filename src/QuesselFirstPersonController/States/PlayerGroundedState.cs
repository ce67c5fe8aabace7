/*
 * Walks or sprints while easing the capsule, camera height and view back to standing values. The
 * switch test comes first, and the rest of the update then runs even if another state was just
 * entered. Walking presses the capsule down with a fixed speed of its own, apart from the vertical
 * speed kept in the controller.
 */
using System.Numerics;
using Engine.Core;

namespace QuesselFirstPersonController.States;

/// <summary>Walking and sprinting on the ground, the capsule pressed down at a constant speed.</summary>
public sealed class PlayerGroundedState : PlayerBaseState
{
    public PlayerGroundedState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    /// <summary>
    /// Walking never reads this speed; it is what a fall begins with when the ground ends.
    /// </summary>
    public override void EnterState() => ctx.moveDirection.Y = -2f;

    public override void UpdateState()
    {
        CheckSwitchStates();
        float dt = ctx.Time.Delta;
        ctx.targetCameraY = ctx.standingCameraHeight;
        var move = ctx.input!.moveInput;
        float speed;
        // Sprinting needs forward input, so moving backwards or purely sideways stays at walking
        // speed.
        if (ctx.input.sprint && move.Y > 0)
        {
            speed = ctx.sprintSpeed;
            ctx.targetFov = ctx.sprintFov;
            ctx.currentBobIntensity = ctx.bobAmount * 1.5f;
            ctx.currentBobSpeed = ctx.bobSpeed * 1.3f;
        }
        else
        {
            speed = ctx.walkSpeed;
            ctx.targetFov = ctx.normalFov;
            ctx.currentBobIntensity = ctx.bobAmount;
            ctx.currentBobSpeed = ctx.bobSpeed;
        }

        ctx.targetTilt = 0f;
        var capsule = ctx.characterController!;
        // The centre moves at half the height's rate, so the capsule grows upwards from a fixed
        // base: in 0.1 s the height gains up to 0.5 and the centre 0.25.
        capsule.Height = MathX.MoveTowards(capsule.Height, ctx.standingCharacterControllerHeight, 5f * dt);
        capsule.Center = MathX.MoveTowards(capsule.Center, ctx.standingCharacterControllerCenter, 2.5f * dt);

        var right = ctx.SceneObject.Right;
        var forward = ctx.SceneObject.Forward;
        Motion.Move(ctx, new Vector3(
            speed * (move.X * right.X + move.Y * forward.X) * dt,
            -20f * dt,
            speed * (move.X * right.Z + move.Y * forward.Z) * dt));
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        var input = ctx.input!;
        // The order sets priority: a jump beats a slide, and a slide beats crouching.
        if (input.jump && ctx.isGrounded) SwitchState(factory.Jumping());
        else if (input.slide && input.sprint) SwitchState(factory.Sliding());
        else if (!ctx.isGrounded) SwitchState(factory.Fall());
        else if (input.crouch) SwitchState(factory.Crouching());
        else if (ctx.isInWater) SwitchState(factory.Swimming());
    }
}
