/*
 * Checks Camera's two projections against each other and against points worked out by hand.
 * WorldToScreenPoint gives pixels in X and Y, with Y growing upward, and the depth along the view
 * axis in Z; ScreenToWorldPoint takes such a triple back to a world position. The tests size the
 * screen of a fresh HeadlessHost and turn a camera, so the expected pixels follow from the width
 * and height set there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    [Fact]
    public void APointBehindProjectsMirroredThroughTheCentreWithANegativeDepthAlsoFromAHiddenCamera()
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = 1920;
        host.World.Screen.Height = 1080;
        var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Position = new Vector3(5, 1, -3);
        camera.SceneObject.Rotate(Vector3.UnitY, 90); // looking along +x

        var ahead = camera.WorldToScreenPoint(new Vector3(15, 1, -3));
        var aheadRightDown = camera.WorldToScreenPoint(new Vector3(15, 0, -5));
        // Relative to the camera this is (-10, 1, 2), the exact negative of (10, -1, -2) above.
        // Dividing by a negative depth cancels the signs, so X and Y agree and only Z tells the
        // two points apart.
        var behindLeftUp = camera.WorldToScreenPoint(new Vector3(-5, 2, -1));
        AssertNear(new Vector3(960, 540, 10), ahead);
        Assert.True(aheadRightDown.X > 960 && aheadRightDown.Y < 540);
        // Behind, to the left and above: it lands where the point ahead, to the right and below, does.
        AssertNear(aheadRightDown with { Z = -10 }, behindLeftUp);

        camera.SceneObject.SetActive(false);
        AssertNear(behindLeftUp, camera.WorldToScreenPoint(new Vector3(-5, 2, -1)));
        AssertNear(ahead, camera.WorldToScreenPoint(new Vector3(15, 1, -3)));
    }

    [Theory]
    [InlineData(960, 540, 10, 60)]
    [InlineData(0, 0, 4, 60)]
    [InlineData(1920, 1080, 25, 90)]
    [InlineData(300, 900, 0.5, 30)]
    public void AScreenPointAtADepthIsTheWorldPointThatProjectsBackToIt(float x, float y, float depth, float fov)
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = 1920;
        host.World.Screen.Height = 1080;
        var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.SceneObject.Position = new Vector3(5, 1, -3);
        camera.SceneObject.Rotate(Vector3.UnitY, 90);
        camera.SceneObject.Rotate(Vector3.UnitX, 20);

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));

        AssertNear(new Vector3(x, y, depth), camera.WorldToScreenPoint(world));
        // Depth is the distance along Forward, not along the slanted ray to the point; off the
        // centre the two differ.
        var along = Vector3.Dot(world - camera.SceneObject.Position, camera.SceneObject.Forward);
        Assert.Equal(depth, along, 3);
    }

    [Fact]
    public void TheScreenCentreAtADepthLiesOnTheViewAxisAndAWiderViewReachesFurtherOut()
    {
        var host = new HeadlessHost();
        host.World.Screen.Width = 800;
        host.World.Screen.Height = 600;
        var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
        camera.SceneObject.Rotate(Vector3.UnitY, -90); // looking along -x

        AssertNear(new Vector3(-7, 0, 0), camera.ScreenToWorldPoint(new Vector3(400, 300, 7)));
        // (400, 600) is the middle of the top edge, so its height over the axis is depth times the
        // tangent of half the vertical view angle: 10 × tan 30° ≈ 5.77 at the default field of
        // view, and 10 × tan 45° = 10 at 90.
        var narrow = camera.ScreenToWorldPoint(new Vector3(400, 600, 10));
        camera.FieldOfView = 90;
        var wide = camera.ScreenToWorldPoint(new Vector3(400, 600, 10));
        Assert.Equal(10 * MathF.Tan(30 * MathF.PI / 180), narrow.Y, 3);
        Assert.Equal(10f, wide.Y, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // A NaN coordinate makes the distance NaN, the comparison false and the check fail.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
