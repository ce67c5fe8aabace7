/*
 * Runs the movement, camera and billboard scripts in a headless world and checks where objects end
 * up. The movement tests share a helper that builds a body and steps once, then feed input
 * straight to the script and let simulated time pass. The camera test moves the target first and
 * steps afterwards, because the scripts act during a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Tovra.Common.Scripts;

namespace Tovra.Tests.Common;

public class SceneScriptTests
{
    private static (HeadlessHost Host, PlayerMovement Mover) Mover()
    {
        var host = new HeadlessHost();
        var body = host.World.CreateObject("Mover");
        body.AddComponent<BoxCollider>();
        // Gravity is off because there is no floor: a fall would change the position that the
        // tests compare with zero or measure as distance moved.
        body.AddComponent<RigidBody>(b => b.UseGravity = false);
        var mover = body.AddComponent<PlayerMovement>();
        host.Step();
        return (host, mover);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.07f, -0.07f)]
    [InlineData(0f, 0f)]
    public void AMoveInputOfLengthATenthOrLessNeitherMovesNorTurns(float x, float y)
    {
        var (host, mover) = Mover();
        // Starting at 30 degrees lets the test notice a script that resets the rotation as well as
        // one that turns towards the input. The input (0.07, -0.07) has length 0.099, just inside
        // the limit.
        mover.SceneObject.Rotation = MathX.Euler(0, 30, 0);

        mover.OnMove(new ActionValue(new Vector2(x, y)));
        host.RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, mover.SceneObject.Position);
        Assert.True(MathX.Angle(MathX.Euler(0, 30, 0), mover.SceneObject.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 3f)]
    public void ALargerInputMovesTenUnitsASecondAlongItAndFacesThatWay(float x, float y)
    {
        var (host, mover) = Mover();
        // Input x and y map to world x and z. Only the direction counts: (-3, 3) has length 4.24
        // but must cover the same ten units as (0.2, 0).
        var direction = Vector3.Normalize(new Vector3(x, 0, y));

        mover.OnMove(new ActionValue(new Vector2(x, y)));
        host.RunSeconds(1f);

        var moved = mover.SceneObject.Position;
        Assert.InRange(moved.Length(), 9.5f, 10.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), direction) > 0.999f);
        Assert.True(Vector3.Dot(mover.SceneObject.Forward, direction) > 0.999f);
    }

    [Fact]
    public void TheFollowCameraKeepsItsOffsetFromTheTargetAndTheBillboardLooksTheCamerasWay()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var target = w.CreateObject("Target");
        var cam = w.CreateObject("Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraFollow>(f => f.target = target);
        cam.Rotation = MathX.Euler(40, 10, 0);
        var flat = w.CreateObject("Flat");
        flat.AddComponent<Billboard>();

        target.Position = new Vector3(3, 1, -2);
        host.Step();

        // Less the target's (3, 1, -2) this leaves an offset of (0, 6, -7), reached within a
        // single step and not turned by the camera's own rotation.
        Assert.Equal(new Vector3(3, 7, -9), cam.Position);
        Assert.True(MathX.Angle(MathX.Euler(40, 10, 0), cam.Rotation) < 0.01f);
        // Equal forward vectors mean the billboard lies parallel to the view rather than turning
        // towards the camera's position.
        Assert.True(Vector3.Dot(cam.Forward, flat.Forward) > 0.9999f);
    }
}
