using System.Numerics;
using Engine.Core;

namespace QuesselFirstPersonController.States;

/// <summary>Movement helpers the states share.</summary>
internal static class Motion
{
    /// <summary>The move input along the body's full right and forward axes.</summary>
    public static Vector3 Along(FirstPersonController ctx)
    {
        var move = ctx.input!.moveInput;
        var body = ctx.SceneObject;
        return move.X * body.Right + move.Y * body.Forward;
    }

    public static void Move(FirstPersonController ctx, Vector3 motion) => ctx.characterController!.Move(motion);

    /// <summary>
    /// Gravity lowers the vertical speed, and the capsule moves by the mean of the speeds at the frame's start and
    /// end: the exact fall under constant gravity, so a jump reaches the same height at any frame rate (moving by
    /// the end speed alone fell short by half a frame's speed, 8 % of a jump at 30 frames a second).
    /// </summary>
    public static void Gravity(FirstPersonController ctx, float dt)
    {
        float start = ctx.moveDirection.Y;
        ctx.moveDirection.Y -= ctx.gravity * dt;
        Move(ctx, new Vector3(0, (start + ctx.moveDirection.Y) * 0.5f * dt, 0));
    }

    /// <summary>The crouched capsule: crouching height, centre at half of it.</summary>
    public static void Crouch(FirstPersonController ctx)
    {
        float h = ctx.crouchingCharacterControllerHeight;
        ctx.characterController!.Height = h;
        ctx.characterController.Center = new Vector3(0, h * 0.5f, 0);
    }

    public static float Lerp(float a, float b, float t) => MathX.Lerp(a, b, t);
}
