using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace QuesselFirstPersonController.Tests;

/// <summary>The course as it opens in a window: the device's jumps while the window opens and takes the pointer are not looks.</summary>
public class StartLookTests
{
    [Fact]
    public void TheCourseBeginsLevelWhateverTheDeviceReportsAsTheWindowOpensAndTakesThePointer()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Kit", ControllerKitDemo.Build);
        var host = new HeadlessHost(scenes);
        host.Load(0);
        var controller = host.World.FindWithTag("Player")!.GetComponent<FirstPersonController>()!;
        float yaw = controller.SceneObject.EulerAngles.Y;

        host.MoveMouse(new Vector2(700, -2600)); // the first reading, from the window's corner
        host.Step();
        host.MoveMouse(new Vector2(-500, -1800)); // the pointer taken to the window's centre
        host.Step();
        host.Step(10);
        Assert.Equal(0f, controller.xRotation, 3);
        Assert.Equal(yaw, controller.SceneObject.EulerAngles.Y, 3);

        host.MoveMouse(new Vector2(0, 20));
        host.Step(5);
        Assert.NotEqual(0f, controller.xRotation); // the mouse looks from then on
    }
}
