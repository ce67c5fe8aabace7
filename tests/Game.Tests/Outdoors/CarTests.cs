/*
 * Follows the player into the car, along a drive and out again, then covers what surrounds that:
 * the enter button, the shop step, the range ray and the car's timed hiding. Each test builds its
 * own CarFixture. The swap is reached either by tapping F or by posting the manager's
 * CarInterExite, and each use flips the state, so the same call gets in and out. Getting in turns
 * the player and walking controls off and the car camera and driver on; getting out reverses that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Outdoors;
using Game.Player;

namespace Game.Tests.Outdoors;

public class CarTests
{
    [Fact]
    public void FFarFromTheCarGetsInDrivesAndFGetsOutTwoUnitsToTheCarsRightUpright()
    {
        var f = new CarFixture();
        Assert.False(f.Button.ActiveSelf);
        Assert.False(f.CarCamera.SceneObject.ActiveSelf);
        Assert.False(f.Driver!.Enabled);

        // The player stands 20 units from the car and the trigger is farther still, so F works
        // without any nearness check.
        f.Host.Tap(Key.F);
        Assert.True(f.Manager.isInCar);
        Assert.True(f.Host.Log.Contains(LogLevel.Info, "F key presed"));
        Assert.Same(f.Car, f.Player.Parent);
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(f.CarCamera.SceneObject.ActiveSelf);
        Assert.True(f.Driver.Enabled);
        Assert.Same(f.CarCamera, f.Waypoint.cam);

        var start = f.Car.Position;
        var offset = f.Player.Position - f.Car.Position;
        f.Host.Hold(Key.W, 90);
        // Projects the movement onto the car's forward direction, so sliding sideways or rolling
        // backwards doesn't count as driving.
        float driven = Vector3.Dot(f.Car.Position - start, f.Car.Forward);
        Assert.True(driven > 2f, $"the car drove {driven}");
        // Compares lengths, not vectors: a child keeps its distance from the car, but its offset
        // turns whenever the car does.
        Assert.Equal(offset.Length(), (f.Player.Position - f.Car.Position).Length(), 2); // carried along
        Assert.True(Vector3.Distance(f.CarCamera.SceneObject.Position, f.Car.Position) < 10f);

        f.Host.Tap(Key.F);
        Assert.False(f.Manager.isInCar);
        Assert.Null(f.Player.Parent);
        Assert.True(f.Player.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.CarCamera.SceneObject.ActiveSelf);
        Assert.False(f.Driver.Enabled);
        Assert.Same(f.MainCamera, f.Waypoint.cam);
        // Two units along the car's own right side. With the car facing +X that is towards -Z,
        // near z = 18 if it has not turned.
        var right = f.Car.Position + Vector3.Transform(new Vector3(2, 0, 0), f.Car.Rotation);
        Assert.True(Vector3.Distance(right, f.Player.Position) < 0.05f);
        // Neither the 135 degrees the player started with nor the car's rotation survives getting
        // out.
        Assert.Equal(Quaternion.Identity, f.Player.Rotation);

        // Out of the car the keys no longer drive it, and its brakes hold it.
        f.Host.Step(120);
        // Taken after two seconds of rolling out, so the half unit allowed below covers only
        // movement while W is held.
        var parked = f.Car.Position;
        f.Host.Hold(Key.W, 60);
        Assert.True(Vector3.Distance(parked, f.Car.Position) < 0.5f);
    }

    [Fact]
    public void WhileDrivingTheTouchPedalDrivesAndTheEngineLoopsAndGettingOutHidesAndSilencesThem()
    {
        var f = new CarFixture(keyboard: false);
        Assert.False(f.Engine.IsPlaying);
        // With no keyboard, the manager's method is posted directly; it runs in the next frame.
        f.Host.World.Post(f.Manager.CarInterExite);
        f.Host.Step();
        Assert.True(f.TouchControls.ActiveSelf);
        Assert.True(f.Engine.IsPlaying);
        Assert.True(f.Engine.Loop);

        var ui = new Engine.Hosting.HeadlessScreenUi(f.Host);
        var start = f.Car.Position;
        // Getting in has to come first, since the pedal lies inside the touch controls, which are
        // inactive until then.
        ui.Down(Engine.Hosting.HeadlessScreenUi.CentreOf(f.Accelerator));
        f.Host.Step(90);
        Assert.Equal(1f, f.Driver!.Throttle);
        Assert.True(Vector3.Dot(f.Car.Position - start, f.Car.Forward) > 2f);
        Assert.True(f.Engine.Pitch > f.Driver.IdlePitch); // rises with speed
        ui.Up();
        // The driver reads the pedal once per frame, so the throttle drops to 0 only after this
        // step.
        f.Host.Step();
        Assert.Equal(0f, f.Driver.Throttle);

        f.Host.World.Post(f.Manager.CarInterExite);
        f.Host.Step();
        Assert.False(f.TouchControls.ActiveSelf);
        Assert.False(f.Engine.IsPlaying);
    }

    [Fact]
    public void WithoutAKeyboardFDoesNothingAndTheButtonStillSwaps()
    {
        var f = new CarFixture(keyboard: false);
        f.Host.Tap(Key.F);
        Assert.False(f.Manager.isInCar);
        f.Host.World.Post(f.Manager.CarInterExite);
        f.Host.Step();
        Assert.True(f.Manager.isInCar);
        Assert.True(f.Driver!.Enabled);
    }

    [Fact]
    public void WithoutADriverTheSwapStillRuns()
    {
        var f = new CarFixture(driver: false);
        f.Host.Tap(Key.F);
        Assert.True(f.Manager.isInCar);
        Assert.False(f.Player.ActiveSelf);
        // The second tap takes the way out, so both directions run with no driver on the car and
        // must log no error.
        f.Host.Tap(Key.F);
        Assert.True(f.Player.ActiveSelf);
        Assert.False(f.Host.Log.HasErrors);
    }

    [Fact]
    public void TheButtonFollowsTheCarInTheTriggerAndAnyOtherTriggerEntryHidesIt()
    {
        var f = new CarFixture();
        var crate = f.World.CreateObject("Crate");
        // The crate spans x from -4.5 to -3.5 and the car ends at -2. With a radius of 1.5, the
        // trigger at -1.8 reaches -3.3 and touches only the car; at -3 it reaches -4.5 and touches
        // both.
        crate.Position = new Vector3(-4, 1, 20);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 1));

        f.Reach.Position = new Vector3(-1.8f, 1, 20);
        f.Host.Step(3);
        Assert.True(f.Button.ActiveSelf);
        f.Reach.Position = new Vector3(-3, 1, 20); // still touching the car, now the crate too
        f.Host.Step(3);
        Assert.False(f.Button.ActiveSelf);
        // Moving right away makes the car leave the trigger. Only a fresh entry shows the button
        // again, because staying in contact with the car did not bring it back.
        f.Reach.Position = new Vector3(-30, 1, 0);
        f.Host.Step(3);
        Assert.False(f.Button.ActiveSelf);
        f.Reach.Position = new Vector3(-1.8f, 1, 20);
        f.Host.Step(3);
        Assert.True(f.Button.ActiveSelf);
        f.Reach.Position = new Vector3(-30, 1, 0);
        f.Host.Step(3);
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void TheShopStepIsGivenOnceAndALaterMissionTextStays()
    {
        var f = new CarFixture();
        f.World.Post(f.Manager.WayPointMarker);
        f.Host.Step();
        Assert.True(f.ShopMarker.ActiveSelf);
        Assert.True(f.Manager.shopeMission);
        var guide = f.World.FindFirst<MissionGuide>()!;
        var label = f.World.CreateObject("Guide Label").AddComponent<Engine.Ui.ScreenText>();
        guide.missionGuideText = label;
        // The order of these posts matters: the later text is set first, then the shop step is
        // asked for again. In the other order the text would be overwritten whatever the second
        // call did.
        f.World.Post(() => guide.SetText("later"));
        f.World.Post(f.Manager.WayPointMarker);
        f.Host.Step();
        Assert.Equal("later", label.Text);
    }

    [Theory]
    [InlineData(90f, 5f, true)]   // facing the car's side, 5 units away
    [InlineData(-90f, 5f, false)] // facing away
    [InlineData(90f, 12f, false)] // beyond the reach of 10
    public void TheRangeButtonShowsWhileTheRayMeetsTheCar(float yaw, float distance, bool shown)
    {
        var f = new CarFixture();
        var eye = f.World.CreateObject("Eye");
        // The car reaches 2 units from its centre along X, so the ray meets it after 5.9 - 2 = 3.9
        // units in the near case and would need 12.9 - 2 = 10.9 in the far one, past the reach of
        // 10.
        eye.Position = f.Car.Position + new Vector3(-distance - 0.9f, 0, 0);
        eye.Rotation = MathX.Euler(0, yaw, 0);
        var button = f.World.CreateObject("Range Button");
        f.World.CreateObject("Range").AddComponent<RangeChecker>(r =>
        {
            r.rayOrigin = eye;
            r.carButton = button;
        });
        f.Host.Step(2);
        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void TheCarHidesFiveRunningSecondsAfterTheStartAndTheConversationRevealsIt()
    {
        var f = new CarFixture();
        f.World.CreateObject("Toggle").AddComponent<CarToggal>(t => t.car = f.Car);
        var action = f.World.CreateObject("Action").AddComponent<DialogueAction>(a => a.car = f.Car);
        f.Host.RunSeconds(2f);
        // Frames continue while scaled time stands still, so these 4 seconds must not count
        // towards the five.
        f.World.Time.TimeScale = 0;
        f.Host.RunSeconds(4f);
        Assert.True(f.Car.ActiveSelf);
        f.World.Time.TimeScale = 1;
        // Running time is now 2 + 2.9 = 4.9 s, although 8.9 s have been stepped. The next 0.2 s
        // brings it to 5.1 and hides the car.
        f.Host.RunSeconds(2.9f);
        Assert.True(f.Car.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Car.ActiveSelf);

        // The action keeps its own reference to the car, so it can switch the object back on while
        // it is inactive.
        f.World.Post(action.Car);
        f.Host.Step();
        Assert.True(f.Car.ActiveSelf);
    }
}
