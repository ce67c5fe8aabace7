using System.Numerics;
using Engine.Input;

namespace QuesselFirstPersonController.Tests;

/// <summary>
/// One run round the course with the keyboard, as a player would take it, at a slow and a fast frame rate: a jump
/// on the spot, the block's ledge grabbed and climbed, a drop off its back into the pool, a swim across and out, the
/// low passage crouched through backwards and a slide on open ground. Each leg checks where the body ends up.
/// </summary>
public class PlayThroughTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void ARoundOfTheCourse(int fps)
    {
        var kit = new KitCourse(fps: fps);
        var host = kit.Host;
        var body = kit.Player;
        var capsule = kit.Controller.characterController!;
        string Where() => $"{kit.State} at {body.Position}";

        // Keys held until a condition holds, within a time limit; then released.
        void HoldUntil(Func<bool> done, float seconds, params Key[] keys)
        {
            foreach (var key in keys) host.Press(key);
            Assert.True(host.StepUntil(done, (int)(seconds * fps)), $"gave up holding {string.Join('+', keys)}: {Where()}");
            foreach (var key in keys) host.Release(key);
        }

        // A jump on the spot rises 4² / (2 × 9.81) and lands where it started.
        float top = 0;
        host.Tap(Key.Space);
        for (int i = 0; i < fps; i++)
        {
            host.Step();
            top = MathF.Max(top, body.Position.Y);
        }

        Assert.InRange(top, 0.95f * 0.815f, 1.05f * 0.815f);
        Assert.Equal(Vector3.Zero, body.Position, new Near(0.02f));

        // Up against the block's face, a jump grabs the ledge and the forward key climbs onto the top, 1.6 up.
        HoldUntil(() => body.Position.Z > ControllerKitDemo.LedgeFaceZ - 0.45f, 3f, Key.W);
        host.Press(Key.W);
        host.Tap(Key.Space);
        Assert.True(host.StepUntil(() => kit.State == "PlayerLedgeGrabState", fps / 2), Where());
        Assert.True(kit.StepUntilState("PlayerGroundedState", fps), Where());
        host.Release(Key.W);
        host.Step(fps / 2);
        Assert.Equal(ControllerKitDemo.LedgeTop, body.Position.Y, 0.02f);
        Assert.InRange(body.Position.Z, ControllerKitDemo.LedgeFaceZ + 0.3f, ControllerKitDemo.LedgeFaceZ + 3f);

        // On over the block's back edge and down into the pool: a fall, then swimming.
        HoldUntil(() => kit.State == "PlayerSwimmingState", 6f, Key.W);
        Assert.InRange(body.Position.Z, 12f, 18f);
        Assert.True(body.Position.Y < -0.3f, Where());

        // Across the pool and up out of it over its far rim, onto the ground beyond.
        HoldUntil(() => kit.State == "PlayerGroundedState" && body.Position.Z > 18f, 10f, Key.W, Key.Space);
        host.Step(fps / 2);
        Assert.Equal(0f, body.Position.Y, 0.02f);
        Assert.InRange(body.Position.Z, 18f, 21f);
        Assert.False(kit.Controller.isInWater);

        // Sideways to the passage's line, then backwards through it crouched: the eye and the capsule come down
        // under its 1.4 roof, and standing up waits until the body is out.
        HoldUntil(() => body.Position.X >= 5.5f, 4f, Key.D);
        host.Step(fps / 4);
        float x = body.Position.X;
        host.Press(Key.LeftControl);
        HoldUntil(() => body.Position.Z < 4f, 12f, Key.S);
        host.Press(Key.S);
        Assert.Equal("PlayerCrouchingState", kit.State);
        Assert.True(kit.Controller.HasCeiling(), Where());
        Assert.Equal(1f, kit.EyeHeight, 0.05f);
        Assert.True(capsule.Height < ControllerKitDemo.PassageRoof, $"capsule {capsule.Height} high under the roof");
        Assert.Equal(x, body.Position.X, 0.05f);
        host.Release(Key.LeftControl);
        Assert.True(host.StepUntil(() => kit.State == "PlayerGroundedState", 4 * fps), Where());
        Assert.True(body.Position.Z < 2.1f, $"stood up under the roof: {Where()}");
        host.Release(Key.S);
        host.Step(fps);
        Assert.Equal(1.8f, capsule.Height, 0.01f);
        Assert.Equal(0f, body.Position.Y, 0.02f);

        // Out to open ground and a slide: sprint and crouch together carry the body about 3.5 along its facing.
        HoldUntil(() => body.Position.X >= 12f, 4f, Key.D);
        host.Step(fps / 2);
        var start = body.Position;
        host.Press(Key.LeftShift);
        host.Press(Key.LeftControl);
        host.Step();
        Assert.Equal("PlayerSlidingState", kit.State);
        host.Release(Key.LeftShift);
        Assert.True(host.StepUntil(() => kit.State != "PlayerSlidingState", fps), Where());
        host.Release(Key.LeftControl);
        host.Step(fps);
        var slid = body.Position - start;
        Assert.InRange(slid.Z, 3f, 4.2f);
        Assert.Equal(0f, slid.X, 0.05f);
        Assert.Equal(0f, body.Position.Y, 0.02f);
        Assert.Equal("PlayerGroundedState", kit.State);
        Assert.Empty(host.Log.Texts(Engine.Core.LogLevel.Error));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
