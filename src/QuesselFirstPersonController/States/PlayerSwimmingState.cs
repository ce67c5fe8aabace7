using System.Numerics;
using Engine.Core;

namespace QuesselFirstPersonController.States;

/// <summary>
/// Swimming in any direction, jump rising and crouch sinking; the velocity follows the input at the water's drag,
/// with no gravity or buoyancy, so without input the body glides to a stop.
/// </summary>
public sealed class PlayerSwimmingState : PlayerBaseState
{
    public PlayerSwimmingState(FirstPersonController currentContext, PlayerStateFactory playerStateFactory)
        : base(currentContext, playerStateFactory)
    {
    }

    public override void EnterState()
    {
        ctx.targetFov = ctx.normalFov - 5f;
        ctx.currentBobIntensity = ctx.bobAmount * 0.5f;
        ctx.currentBobSpeed = ctx.bobSpeed * 0.5f;
    }

    public override void UpdateState()
    {
        float dt = ctx.Time.Delta;
        var input = ctx.input!;
        float speed = input.sprint ? ctx.swimSprintSpeed : ctx.swimSpeed;
        float v = input.jump ? 1f : input.crouch ? -1f : 0f;
        var direction = Motion.Along(ctx) + Vector3.UnitY * v;
        float length = direction.Length();
        direction = length < 0.00001f ? Vector3.Zero : direction / length;
        var target = direction * speed;
        float t = ctx.waterDrag * dt;
        var m = ctx.moveDirection;
        ctx.moveDirection = new Vector3(MathX.Lerp(m.X, target.X, t), MathX.Lerp(m.Y, target.Y, t), MathX.Lerp(m.Z, target.Z, t));
        Motion.Move(ctx, ctx.moveDirection * dt);
        CheckSwitchStates();
        ctx.targetCameraY = ctx.standingCameraHeight;
    }

    public override void ExitState()
    {
    }

    public override void CheckSwitchStates()
    {
        if (ctx.isInWater) return;
        if (ctx.isGrounded) SwitchState(factory.Grounded());
        else SwitchState(factory.Fall());
    }
}
