/*
 * Holds W through five frames of extreme length and time scale, from 10 s at scale 10 down to
 * float.Epsilon, then returns to normal frames and checks that the player is slow, grounded, at
 * terrain height and within the north and south bounds.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class ExtremeFrameTests
{
    [Theory]
    [InlineData(1f / 3f, 100f)]
    [InlineData(10f, 10f)]
    [InlineData(1e-7f, 1f)]
    [InlineData(float.Epsilon, 1f)]
    public void ThePlayerWalkingNorthThroughAHitchOrNearZeroFramesStaysOnTheGroundInsideTheWorld(float frame, float timeScale)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry).Load("Game");
        var player = host.World.FindWithTag("Player")!;
        var capsule = player.GetComponent<CapsuleController>()!;
        host.Step(30);
        host.Press(Key.W);
        host.Step(30);

        host.World.Time.TimeScale = timeScale;
        host.FrameDelta = frame;
        host.Step(5);
        // One second of normal frames, W still held, runs before the checks, so they judge where
        // the player ends up and not the hitch itself.
        host.World.Time.TimeScale = 1f;
        host.FrameDelta = 1f / 60f;
        host.Step(60);

        var p = player.Position;
        Assert.True(capsule.Velocity.Length() < 10f, $"velocity {capsule.Velocity}");
        Assert.True(capsule.IsGrounded, $"not on the ground at {p}");
        Assert.Equal(GameTerrain.HeightAt(p.X, p.Z), p.Y, 0.3f);
        Assert.InRange(p.Z, -GameWorldLayout.HalfExtent - 2, GameWorldLayout.HalfExtent + 2);
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }
}
