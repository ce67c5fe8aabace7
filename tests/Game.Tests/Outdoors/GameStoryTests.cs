/*
 * Plays the real game scene headlessly, from the car's disappearance through the villager's talk
 * to driving and getting out. GameWithTheCarGiven runs the talk for the tests that start from a
 * given car; its delay decides whether the car has already been hidden. Dialogue choices are
 * posted to the world and take effect in the next stepped frame, while keys and button clicks go
 * through the host. The lap test measures the camera in each driven frame, using Flat and
 * SignedAngle to compare headings on the ground plane.
 */
using System.Numerics;
using Engine.Conversation;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Ui;
using Engine.Vehicles;
using Game.Outdoors;
using Game.Scenes;

namespace Game.Tests.Outdoors;

/// <summary>The story in the game scene, as a player drives it: the car hides, the villager's talk brings it back, the player drives it.</summary>
public class GameStoryTests
{
    [Fact]
    public void TheCarHidesTheVillagersTalkRevealsItAndThePlayerDrivesItAndGetsOut()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var ui = new HeadlessScreenUi(host);
        var world = host.World;
        var car = world.FindWithTag("Car")!;
        var driver = car.GetComponent<CarDriver>()!;
        Assert.Equal("Car", car.Name);
        Assert.False(driver.Enabled);

        // The car hides five seconds after the start; 5.2 s leaves a small margin past that
        // moment.
        host.RunSeconds(5.2f);
        Assert.False(car.ActiveSelf);

        // Into the talk zone: the talk button shows, and pressing it starts the villager's conversation.
        var player = world.FindWithTag("Player")!;
        // The player is placed one unit from the zone's centre instead of walking there, and the
        // following frames let physics report the entry.
        player.Position = GameWorldLayout.TalkZone + new Vector3(1, 0.1f, 0);
        host.Step(5);
        var talk = world.FindByName("Talk Button")!;
        Assert.True(talk.ActiveSelf);
        host.Tap(Key.Escape); // the pointer free for the buttons
        ui.Click(talk.GetComponent<ScreenButton>()!);
        var manager = world.FindFirst<ConversationManager>()!;
        Assert.True(manager.IsTalking);
        // Choose is posted so that it runs inside the next frame; without the Step after it
        // nothing would have changed yet.
        world.Post(() => manager.Choose(0));
        host.Step();
        Assert.True(car.ActiveSelf);
        Assert.Equal("Went in the car", world.FindByName("Mission Text")!.GetComponent<ScreenText>()!.Text);
        // Continue closes the talk before F is pressed, so the drive starts with the conversation
        // behind it.
        world.Post(manager.Continue);
        host.Step();

        host.Tap(Key.F);
        Assert.True(driver.Enabled);
        Assert.False(player.ActiveSelf);
        Assert.True(world.FindByName("Car Controls")!.ActiveSelf);
        Assert.Same(world.FindByName("Car Camera")!.GetComponent<Camera>(), world.MainCamera);
        var start = car.Position;
        // 120 frames are two seconds at 60 frames a second, in which the car must cover more than
        // 3 m.
        host.Hold(Key.W, 120);
        Assert.True(Vector3.Distance(start, car.Position) > 3f, $"the car moved {Vector3.Distance(start, car.Position)}");
        // An up vector with Y above 0.8 means a tilt of less than about 37 degrees, so the car has
        // not rolled over.
        Assert.True(car.Up.Y > 0.8f);

        host.Tap(Key.F);
        Assert.True(player.ActiveSelf);
        Assert.False(driver.Enabled);
        Assert.Same(player.GetComponentInChildren<Camera>(), world.MainCamera);
        Assert.False(host.Log.HasErrors);
    }

    /// <summary>The game scene, with the villager asked for the car and the talk done (the car shown and given).</summary>
    private static (HeadlessHost Host, SceneObject Car, SceneObject Player) GameWithTheCarGiven(float talkAfterSeconds)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var world = host.World;
        // The delay picks the case: after 1 s the car is still standing there, after 6 s it has
        // been hidden and the talk must bring it back.
        host.RunSeconds(talkAfterSeconds);
        var player = world.FindWithTag("Player")!;
        player.Position = GameWorldLayout.TalkZone + new Vector3(1, 0.1f, 0);
        host.Step(5);
        host.Tap(Key.Escape);
        new HeadlessScreenUi(host).Click(world.FindByName("Talk Button")!.GetComponent<ScreenButton>()!);
        var manager = world.FindFirst<ConversationManager>()!;
        world.Post(() => manager.Choose(0));
        host.Step();
        world.Post(manager.Continue);
        host.Step();
        return (host, world.FindWithTag("Car")!, player);
    }

    [Fact]
    public void TalkingToTheVillagerBeforeTheCarIsHiddenKeepsTheCarForTheRestOfTheRun()
    {
        // The talk ends well before the five-second mark, so the hiding is still to come when the
        // car is given.
        var (host, car, player) = GameWithTheCarGiven(talkAfterSeconds: 1f);
        Assert.True(car.ActiveSelf);
        host.RunSeconds(6f); // well past the five seconds after the start
        Assert.True(car.ActiveSelf);

        // Getting in shows that the car can be used as well as seen.
        host.Tap(Key.F);
        Assert.True(car.GetComponent<CarDriver>()!.Enabled);
        Assert.False(player.ActiveSelf);
    }

    [Fact]
    public void FDoesNotGetIntoTheHiddenCar()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var world = host.World;
        var car = world.FindWithTag("Car")!;
        var player = world.FindWithTag("Player")!;
        host.RunSeconds(5.2f);
        Assert.False(car.ActiveSelf);

        // F is pressed while the car is inactive; the checks below cover the state that getting in
        // would change: the flag, the player, the driver and the main camera.
        host.Tap(Key.F);
        Assert.False(world.FindFirst<CarInterExiteManager>()!.isInCar);
        Assert.True(player.ActiveSelf);
        Assert.Null(player.Parent);
        Assert.False(car.GetComponent<CarDriver>()!.Enabled);
        Assert.Same(player.GetComponentInChildren<Camera>(), world.MainCamera);
    }

    [Fact]
    public void DrivingALapTheCameraStaysBehindAndAboveTheCarLookingAtItAndGettingOutItIsAtThePlayersEye()
    {
        var (host, car, player) = GameWithTheCarGiven(talkAfterSeconds: 6f);
        var world = host.World;
        // Far from the car when getting in: the view must still be the car's.
        player.Position = GameWorldLayout.TalkZone + new Vector3(1, 0.1f, 0);
        host.Step(2);
        // Guards the setup: with the player over 20 m away, a camera left at the player could not
        // pass the 12 m limit in the loop.
        Assert.True(Vector3.Distance(player.Position, car.Position) > 20f);

        var start = car.Position;
        host.Tap(Key.F);
        var body = car.GetComponent<RigidBody>()!;
        host.Press(Key.D);
        float farthest = 0, turned = 0;
        var heading = Flat(car.Forward);
        int frame = 0;
        // The lap ends once the car has turned more than 300 degrees and is within 8 m of its
        // start. The angle is needed because the distance is zero at the beginning. The limit of
        // 3600 frames, one minute, stops a car that never comes round.
        for (; frame < 60 * 60 && !(turned > 300f && Vector3.Distance(car.Position, start) < 8f); frame++)
        {
            // A steady circle, the throttle held at a walking car's speed.
            if (body.Velocity.Length() < 6f) host.Press(Key.W);
            else host.Release(Key.W);
            host.Step();
            var cam = world.MainCamera!.SceneObject;
            var toCar = car.Position - cam.Position;
            var forward = Flat(car.Forward);
            // The dot product is the distance along the car's heading from camera to car: a camera
            // 6 m straight behind gives 6, one in front gives a negative number.
            Assert.True(Vector3.Dot(toCar, forward) > 3f, $"frame {frame}: the camera is {Vector3.Dot(toCar, forward)} m behind the car");
            Assert.True(cam.Position.Y - car.Position.Y > 1.5f, $"frame {frame}: the camera is {cam.Position.Y - car.Position.Y} m above the car");
            Assert.True(toCar.Length() < 12f, $"frame {frame}: the camera is {toCar.Length()} m from the car");
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that.
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toCar), cam.Forward), -1f, 1f)) * MathX.Rad2Deg;
            Assert.True(off < 12f, $"frame {frame}: the camera looks {off}° away from the car");
            // Small turns are added up frame by frame because a single angle between start and end
            // headings could not exceed 180 degrees.
            turned += MathF.Abs(SignedAngle(heading, forward));
            heading = forward;
            farthest = MathF.Max(farthest, Vector3.Distance(car.Position, start));
        }

        host.Release(Key.W);
        host.Release(Key.D);
        // Tells a finished lap from a loop that ran out of frames, and the 10 m rules out a car
        // that turned on the spot.
        Assert.True(turned > 300f && farthest > 10f, $"the car turned {turned}° and went {farthest} m out");
        Assert.True(Vector3.Distance(car.Position, start) < 8f, $"the lap ended {Vector3.Distance(car.Position, start)} m from its start");

        // Half a second with the keys released passes before the player gets out.
        host.Step(30);
        host.Tap(Key.F);
        host.Step();
        var eye = player.FindChild("PlayerCameraRoot")!;
        Assert.Same(player.GetComponentInChildren<Camera>(), world.MainCamera);
        // The main camera must be within 10 cm of the player's eye, so a view still travelling
        // from the car would fail.
        Assert.True(Vector3.Distance(world.MainCamera!.SceneObject.Position, eye.Position) < 0.1f);
        Assert.True(Vector3.Distance(player.Position, car.Position) < 3f);
        Assert.False(host.Log.HasErrors);
    }

    /// <summary>
    /// Drops the vertical part and restores unit length, so slopes do not count as turning. The
    /// vector needs a horizontal part, since a vertical one would be divided by zero length.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    /// <summary>
    /// Signed turn about the Y axis, from -180 to 180 degrees, for vectors on the ground plane.
    /// From +z to +x the cross product's Y is 1 and the dot product 0, which gives +90.
    /// </summary>
    private static float SignedAngle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * MathX.Rad2Deg;
}
