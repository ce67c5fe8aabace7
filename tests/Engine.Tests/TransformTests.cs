/*
 * Pins down the conventions of positions and rotations: axes, signs of angles, order of rotation,
 * parenting and screen coordinates. Most tests pose a SceneObject and compare its direction
 * vectors or positions through Near, which allows for rounding. Rotations are compared by the
 * angle between them, because different Euler triples can describe the same rotation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheWorldIsYUpZForwardXRight()
    {
        var o = new SceneObject();
        Near(Vector3.UnitZ, o.Forward);
        Near(Vector3.UnitX, o.Right);
        Near(Vector3.UnitY, o.Up);
    }

    [Fact]
    public void PositiveYawTurnsRightAndPositivePitchLooksDown()
    {
        var o = new SceneObject();
        o.Rotate(Vector3.UnitY, 90);
        Near(Vector3.UnitX, o.Forward);

        // Assigning the rotation replaces the yaw set above. A pitch of 30 degrees gives Forward.Y
        // = -sin 30° = -0.5, just past the limit.
        o.LocalRotation = MathX.Euler(30, 0, 0);
        Assert.True(o.Forward.Y < -0.49f);
    }

    [Fact]
    public void EulerAnglesApplyRollThenPitchThenYaw()
    {
        var q = MathX.Euler(20, 30, 40);
        // In a quaternion product the rightmost factor acts first, so roll stands last.
        var expected = MathX.AngleAxis(30, Vector3.UnitY) * MathX.AngleAxis(20, Vector3.UnitX) * MathX.AngleAxis(40, Vector3.UnitZ);
        Assert.True(MathX.Angle(expected, q) < 0.01f);
    }

    [Theory]
    [InlineData(20, 30, 40)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(80, 200, 5)]
    public void EulerAnglesRoundTrip(float pitch, float yaw, float roll)
    {
        var q = MathX.Euler(pitch, yaw, roll);
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndReparentingKeepsTheWorldPose()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotate(Vector3.UnitY, 90);
        var child = world.CreateObject("child", parent);
        // The parent's yaw turns local (0, 0, 2) into (2, 0, 0), and its position of 10 makes that
        // 12.
        child.LocalPosition = new Vector3(0, 0, 2);

        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));

        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // Once unparented, the child's local position is (12, 0, 0). Without the world pose kept,
        // those numbers are read in the parent's space, which puts the child at (10, 0, -12).
        child.SetParent(parent, keepWorldPose: false);
        Near(parent.TransformPoint(new Vector3(12, 0, 0)), child.Position);
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var o = new SceneObject();
        o.LocalPosition = new Vector3(1, 1, 1);
        o.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, o.Forward);
        o.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, o.Forward);
        Near(Vector3.UnitY, o.Up);
    }

    [Fact]
    public void ScreenPointsHaveTheirOriginBottomLeft()
    {
        var host = Worlds.With(w => w.CreateObject("cam").AddComponent<Camera>());
        var cam = host.World.FindFirst<Camera>()!;
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // X and Y are the centre of a 1280 × 720 screen, and Z is the distance ahead of the
        // camera.
        Near(new Vector3(640, 360, 10), centre);
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 640 && upRight.Y > 360);
        // Casting back through the same pixel must return the direction of the original point.
        var ray = cam.ScreenPointToRay(new Vector2(upRight.X, upRight.Y));
        Near(Vector3.Normalize(new Vector3(1, 1, 10)), ray.Direction);
    }
}
