/*
 * Checks the touch and mouse orbit cameras around a car: drag scale, pitch limit, the wait after
 * release and the swing back to rest. Scene builds a world with one camera of the requested type
 * and runs a first frame; Drag then plays a finger gesture, or the test moves the mouse itself.
 * Yaw and pitch are read from the camera's fields, while positions are compared with values worked
 * out from a pivot and a radius of 6.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Game.Outdoors;

namespace Game.Tests.Outdoors;

public class OrbitCameraTests
{
    /// <summary>
    /// Builds the scene for either camera type. The two share no base type here that declares the
    /// target, so it is set by reflection and both must keep a public field named carTarget.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Car, T Camera) Scene<T>(float dpi, bool car = true, Action<T>? settings = null)
        where T : Component, new()
    {
        // Both variables are filled by the build callback, which runs during Load, so they are
        // usable after that.
        SceneObject target = null!;
        T camera = null!;
        var scenes = new SceneRegistry();
        scenes.Add("Orbit", w =>
        {
            target = w.CreateObject("Car");
            target.Position = new Vector3(5, 0, 5);
            camera = w.CreateObject("Camera").AddComponent<T>(c =>
            {
                if (car) typeof(T).GetField("carTarget")!.SetValue(c, target);
                settings?.Invoke(c);
            });
        });
        var host = new HeadlessHost(scenes, configure: w => w.Screen.Dpi = dpi);
        host.Load(0);
        host.Step();
        return (host, target, camera);
    }

    /// <summary>
    /// Puts the finger down, moves it and lifts it, with a frame after each stage so that the
    /// camera sees a start, a travel and an end. With lift false the finger stays down for the test
    /// to go on with.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 by, bool lift = true)
    {
        var at = new Vector2(600, 300);
        host.TouchDown(0, at);
        host.Step();
        host.TouchMove(0, at + by);
        host.Step();
        if (!lift) return;
        host.TouchUp(0, at + by);
        host.Step();
    }

    /// <summary>
    /// At 254 dots per inch a centimetre is 254 / 2.54 = 100 pixels. With no known density the
    /// camera counts on 160, about 63 pixels. Both turn the yaw from 180 to 225.
    /// </summary>
    [Theory]
    [InlineData(254f, 100f)]
    [InlineData(0f, 160f / 2.54f)]
    public void ACentimetreOfFingerTravelTurnsTheTouchCamera45Degrees(float dpi, float pixels)
    {
        var (host, _, cam) = Scene<FreeLookCamera>(dpi);
        Assert.Equal(180f, cam.orbitYaw);
        Drag(host, new Vector2(pixels, 0));
        Assert.Equal(225f, cam.orbitYaw, 2);
    }

    [Fact]
    public void TheTouchCameraRestsBelowItsPivotAndAPitchDragStopsAt65AndComesBackAtOnce()
    {
        var (host, car, cam) = Scene<FreeLookCamera>(254f);
        var pivot = car.Position + new Vector3(0, 2.4f, 0);
        // The camera sits 6 * sin(15°), about 1.55, below the pivot at 2.4, so its height is about
        // 0.85.
        Assert.Equal(pivot.Y - 6 * MathF.Sin(15 * MathX.Deg2Rad), cam.SceneObject.Position.Y, 3);
        Assert.True(cam.SceneObject.Position.Z < car.Position.Z); // behind the car, which faces +z

        Drag(host, new Vector2(0, -500), lift: false);
        Assert.Equal(65f, cam.orbitPitch);
        // The finger comes back from y -200 to -190. Those 10 pixels are 0.1 cm and 3 degrees, so
        // the pitch is 62 at once; if the travel beyond the limit were stored, it would still read
        // 65.
        host.TouchMove(0, new Vector2(600, -190));
        host.Step();
        Assert.Equal(62f, cam.orbitPitch, 3);
    }

    [Fact]
    public void AfterLiftingTheTouchCameraWaitsThenSwingsBackTheShorterWay()
    {
        var (host, _, cam) = Scene<FreeLookCamera>(254f);
        // 200 / 45 cm at 100 pixels each is about 444 pixels, which takes the yaw from 180 to 380.
        // Rest lies 200 degrees back at 180 or 160 degrees on at 540, so the shorter way is
        // upwards.
        Drag(host, new Vector2(200f / 45f * 100f, 0)); // 200 degrees beyond the rest
        Assert.Equal(380f, cam.orbitYaw, 2);
        // The yaw must still be unmoved after 0.55 s and moving 0.1 s later, which pins the wait
        // between the two.
        host.RunSeconds(0.55f);
        Assert.Equal(380f, cam.orbitYaw, 2);
        host.RunSeconds(0.1f);
        Assert.True(cam.orbitYaw > 380f, $"yaw {cam.orbitYaw} turned back through 200 degrees");
        host.RunSeconds(3f);
        // Yaw is not wrapped to one turn: 540 is the rest angle of 180 plus 360.
        Assert.Equal(540f, cam.orbitYaw, 1);
    }

    [Fact]
    public void ARestingFingerKeepsTheTouchCameraWhereItIs()
    {
        var (host, _, cam) = Scene<FreeLookCamera>(254f);
        Drag(host, new Vector2(100, 0), lift: false);
        // Longer than the wait seen after lifting, so a camera that timed from the last movement
        // would have started back.
        host.RunSeconds(1.5f);
        Assert.Equal(225f, cam.orbitYaw, 2);
        Assert.True(cam.isTouching);
    }

    [Fact]
    public void TheMouseCameraTurnsWhileTheButtonIsHeldFollowsFasterAndSwingsBackAfterRelease()
    {
        var (host, car, cam) = Scene<FreeLookCameraForPc>(0f, settings: c => c.maxVerticalAngle = 60f);
        Assert.Equal((0f, 15f), (cam.freeLookYaw, cam.freeLookPitch));

        host.PressMouse(MouseButton.Right);
        host.MoveMouse(new Vector2(10, -20)); // Mouse X 1, Mouse Y -2
        host.Step();
        // One unit of Mouse X gives 3 degrees of yaw, and -2 of Mouse Y raises the pitch by 4,
        // from 15 to 19.
        Assert.Equal((3f, 19f), (cam.freeLookYaw, cam.freeLookPitch));
        Assert.True(cam.isFreeLooking);

        // Held still: it stays put and closes on its place at 1.5 times the rate.
        var before = cam.SceneObject.Position;
        host.Step();
        var target = cam.Pivot - OrbitDirection(3f, 19f) * 6f;
        // The factor is 8 * 1.5 / 60 = 0.2, so one frame closes a fifth of the remaining distance.
        var expected = Vector3.Lerp(before, target, 8f * 1.5f / 60f);
        Assert.True(Vector3.Distance(expected, cam.SceneObject.Position) < 1e-3f);

        host.ReleaseMouse(MouseButton.Right);
        // Still within the wait after release: the angles hold and the camera counts as free
        // looking until it has swung back.
        host.RunSeconds(0.75f);
        Assert.Equal((3f, 19f), (cam.freeLookYaw, cam.freeLookPitch));
        Assert.True(cam.isFreeLooking);
        host.RunSeconds(4f);
        Assert.False(cam.isFreeLooking);
        Assert.Equal(0f, cam.freeLookYaw, 2);
        Assert.Equal(15f, cam.freeLookPitch, 2);
        // At rest the mouse camera lies behind the car and above its pivot.
        Assert.Equal(cam.Pivot.Y + 6 * MathF.Sin(15 * MathX.Deg2Rad), cam.SceneObject.Position.Y, 2);
        Assert.True(cam.SceneObject.Position.Z < car.Position.Z);
    }

    [Fact]
    public void WithoutACarEachCameraWarnsOnceAndStaysPutAndTheMouseCameraFollowsACarGivenLater()
    {
        var (host, car, cam) = Scene<FreeLookCamera>(0f, car: false);
        Drag(host, new Vector2(100, 0));
        host.Step(30);
        Assert.Equal(Vector3.Zero, cam.SceneObject.Position);
        // More than 30 frames have run without a target, yet the message is logged a single time.
        Assert.Equal(1, host.Log.Count("FreeLookCamera: Assign a Car Target in the Inspector."));

        var (pcHost, pcCar, pc) = Scene<FreeLookCameraForPc>(0f, car: false);
        pcHost.Step(30);
        Assert.Equal(Vector3.Zero, pc.SceneObject.Position);
        Assert.Equal(1, pcHost.Log.Count("FreeLookCamera: No car target assigned."));
        pc.carTarget = pcCar;
        // The camera starts at the origin and closes in gradually, so it gets two seconds to reach
        // its radius of 6.
        pcHost.Step(120);
        Assert.True(Vector3.Distance(pc.SceneObject.Position, pc.Pivot) is > 5.9f and < 6.1f);
    }

    /// <summary>
    /// Unit view direction for a yaw and a pitch in degrees, where a positive pitch looks down. Yaw
    /// 0 and pitch 15 give about (0, -0.26, 0.97), so a camera 6 units back along it lies about
    /// 1.55 above the pivot and 5.8 behind.
    /// </summary>
    private static Vector3 OrbitDirection(float yaw, float pitch)
    {
        float y = yaw * MathX.Deg2Rad, p = pitch * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }
}
