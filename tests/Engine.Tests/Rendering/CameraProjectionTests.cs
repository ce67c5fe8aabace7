using System.Numerics;
using Engine.Core;
using Engine.Hosting;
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
        var behindLeftUp = camera.WorldToScreenPoint(new Vector3(-5, 2, -1));
        AssertNear(new Vector3(960, 540, 10), ahead);
        Assert.True(aheadRightDown.X > 960 && aheadRightDown.Y < 540);
        // Behind, to the left and above: it lands where the point ahead, to the right and below, does.
        AssertNear(aheadRightDown with { Z = -10 }, behindLeftUp);

        camera.SceneObject.SetActive(false);
        AssertNear(behindLeftUp, camera.WorldToScreenPoint(new Vector3(-5, 2, -1)));
        AssertNear(ahead, camera.WorldToScreenPoint(new Vector3(15, 1, -3)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
