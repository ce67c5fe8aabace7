using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace QuesselFirstPersonController.Tests;

/// <summary>
/// The course played at the frame rates of slow and fast screens: a jump, a ledge and the head bob behave the same
/// at every one of them.
/// </summary>
public class FrameRateTests
{
    private static readonly Vector3 OpenGround = new(14, 0, 0);

    /// <summary>The apex of a jump from the ground: jumpSpeed² / (2 × gravity).</summary>
    private const float JumpHeight = 4f * 4f / (2f * 9.81f);

    /// <summary>Steps for <paramref name="seconds"/> and returns the highest the body got above <paramref name="from"/>.</summary>
    private static float HighestOver(KitCourse kit, float from, float seconds, int fps)
    {
        float top = from;
        for (int i = 0; i < seconds * fps; i++)
        {
            kit.Host.Step();
            top = MathF.Max(top, kit.Player.Position.Y);
        }

        return top - from;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void ATapAndAHoldOfSpaceRiseOneJumpAtAnyFrameRate(int fps)
    {
        var kit = new KitCourse(start: OpenGround, fps: fps);
        float ground = kit.Player.Position.Y;
        kit.Host.Tap(Key.Space);
        float tapped = HighestOver(kit, ground, 1.2f, fps);
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(ground, kit.Player.Position.Y, 0.02f);

        kit.Hold(Key.Space);
        float held = HighestOver(kit, ground, 0.6f, fps);
        kit.Release(Key.Space);

        Assert.InRange(tapped, 0.95f * JumpHeight, 1.05f * JumpHeight);
        Assert.InRange(held, 0.95f * JumpHeight, 1.05f * JumpHeight);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void TheHeadDoesNotBobInTheAir(int fps)
    {
        var kit = new KitCourse(start: OpenGround, fps: fps, tune: c => c.bobAmount = 0.05f);
        float dt = 1f / fps;
        kit.Hold(Key.W);
        kit.Host.RunSeconds(0.5f);
        float ground = kit.Player.Position.Y;
        kit.Host.Tap(Key.Space);

        int airborne = 0;
        for (int i = 0; i < fps; i++)
        {
            float eye = kit.EyeHeight, target = kit.Controller.targetCameraY;
            kit.Host.Step();
            if (kit.Player.Position.Y < ground + 0.15f) continue;
            airborne++;
            // In the air the eye only eases towards its target: no bob is added on top.
            Assert.Equal(MathX.Lerp(eye, target, dt * 8f), kit.EyeHeight, 1e-6f);
        }

        Assert.True(airborne > 0.3f * fps, $"{airborne} frames in the air");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void AJumpAtTheBlockGrabsItsLedgeAndClimbsOntoItsTopAtAnyFrameRate(int fps)
    {
        var kit = new KitCourse(start: new Vector3(0, 0, 3), fps: fps);
        kit.Hold(Key.W);
        kit.Host.RunSeconds(1f); // up against the face
        Assert.True(kit.Player.Position.Z > ControllerKitDemo.LedgeFaceZ - 0.45f);
        kit.Host.Tap(Key.Space);

        Assert.True(kit.Host.StepUntil(() => kit.State == "PlayerLedgeGrabState", fps / 2), kit.State);
        Assert.True(kit.StepUntilState("PlayerGroundedState", fps), kit.State);
        kit.Release(Key.W);
        kit.Host.RunSeconds(1f);

        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Equal(ControllerKitDemo.LedgeTop, kit.Player.Position.Y, 0.02f);
        Assert.True(kit.Player.Position.Z > ControllerKitDemo.LedgeFaceZ + 0.4f, $"at {kit.Player.Position}");
    }
}
