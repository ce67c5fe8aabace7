/*
 * Drives the player rig through a headless host and checks position, speed, view direction and
 * state flags. Each test sets input on the host or straight on PlayerInputState, steps frames so
 * that the controller acts on it, then asserts. One class uses a bare flat floor, where distances
 * can be worked out by hand; the other loads the game scene for its terrain, its camera and the
 * mouse jumps around pointer locking. The bounds assume sixty frames to a second.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Player;

/// <summary>
/// xUnit constructs this class anew for each fact and each theory row, so every case starts with
/// its own world and a settled player.
/// </summary>
public class FirstPersonControllerTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _player;
    private readonly FirstPersonController _fpc;
    private readonly PlayerInputState _input;

    /// <summary>
    /// The floor is 1 thick and centred at y = -0.5, so its top is at y = 0 and the tests can read
    /// Position.Y as the height above ground.
    /// </summary>
    public FirstPersonControllerTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Flat", w =>
        {
            GameLayers.Apply(w);
            var floor = w.CreateObject("Floor");
            floor.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
            PlayerRig.Build(w, Vector3.Zero, 0, Color.Black);
        });
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _player = _host.World.FindWithTag("Player")!;
        _fpc = _player.GetComponent<FirstPersonController>()!;
        _input = _player.GetComponent<PlayerInputState>()!;
        _host.Step(20); // settle on the floor and let the jump timeout run down
    }

    /// <summary>
    /// Leaves out the vertical part, so falling or jumping does not count: a velocity of (3, -2, 4)
    /// gives 5.
    /// </summary>
    private float HorizontalSpeed
    {
        get
        {
            var v = _player.GetComponent<CapsuleController>()!.Velocity;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    [Fact]
    public void HoldingWForOneSecondWalksAboutFourUnitsForwardAndStaysGrounded()
    {
        _host.Press(Key.W);
        _host.Step(60);

        // At a steady 4 units per second the distance would be 4; the lower bound leaves room for
        // speeding up from rest.
        Assert.InRange(_player.Position.Z, 3.4f, 4.1f);
        Assert.InRange(MathF.Abs(_player.Position.X), 0f, 0.01f);
        Assert.InRange(_player.Position.Y, -0.01f, 0.02f);
        Assert.True(_fpc.Grounded);
        Assert.True(_fpc.isWalking);
        Assert.False(_fpc.isRunning);
        Assert.Equal(4f, HorizontalSpeed, 2);

        _host.Release(Key.W);
        _host.Step(30);
        Assert.False(_fpc.isWalking);
    }

    [Fact]
    public void SprintingRunsAtTheSprintSpeed()
    {
        _host.Press(Key.W);
        _host.Press(Key.LeftShift);
        _host.Step(60);
        Assert.Equal(6f, HorizontalSpeed, 2);
        Assert.True(_fpc.isRunning);
        Assert.False(_fpc.isWalking);
    }

    [Fact]
    public void AJumpRisesToTheJumpHeightAndLands()
    {
        _host.Tap(Key.Space);
        float apex = 0;
        // A take-off at 6 against a gravity of 15 lasts 2 * 6 / 15 = 0.8 s, about 48 frames, so 90
        // leave time to land. The height is sampled after each frame because the peak lies
        // somewhere inside the flight.
        for (int i = 0; i < 90; i++)
        {
            _host.Step();
            apex = MathF.Max(apex, _player.Position.Y);
        }

        // Take-off speed is sqrt(1.2 * 2 * 15) = 6 (an apex of 1.2), renewed while the ground sphere, which reaches
        // 0.08 below the feet, still touches the ground during the first frames of the rise.
        Assert.InRange(apex, 1.1f, 1.7f);
        Assert.True(_fpc.Grounded);
        Assert.InRange(_player.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void APressInTheAirIsDroppedAndLandingRestartsTheJumpTimeout()
    {
        _host.Tap(Key.Space);
        _host.Step(10);
        Assert.False(_fpc.Grounded);
        _host.Tap(Key.Space); // pressed while airborne: cleared in that frame
        Assert.False(_input.Jump);
        Assert.True(_host.StepUntil(() => _fpc.Grounded, 120));

        // Pressed on the frame of landing: the jump waits until the timeout has run down on the ground.
        _host.Tap(Key.Space);
        // The tap has already run one frame on the ground, so the count starts at 1.
        int framesOnGround = 1;
        var capsule = _player.GetComponent<CapsuleController>()!;
        // Upward speed of 1 or more marks the take-off. If no jump comes, the loop stops at 60 and
        // the range check fails. Six to eight frames are about 0.10 to 0.13 s.
        while (capsule.Velocity.Y < 1f && framesOnGround < 60)
        {
            _host.Step();
            framesOnGround++;
        }

        Assert.InRange(framesOnGround, 6, 8);
    }

    [Fact]
    public void HoldingJumpDoesNotJumpAgainOnLanding()
    {
        _host.Press(Key.Space);
        // Leaves the ground first; otherwise StepUntil would be satisfied by the ground the player
        // starts on.
        _host.Step(10);
        Assert.True(_host.StepUntil(() => _fpc.Grounded, 120));
        _host.Step(60);
        Assert.InRange(_player.Position.Y, -0.01f, 0.02f);
    }

    [Theory]
    [InlineData(0.001f, true)]      // counts as input: normalised, full speed sideways
    [InlineData(0.000005f, false)]  // squared length 2.5e-11: no input
    public void TheZeroInputThresholdIsASquaredLengthOf1EMinus10(float x, bool moves)
    {
        // Set straight on the input state, without a key. The length only decides whether there is
        // input at all: 0.001 squared is 1e-6, above 1e-10, so the player goes as far as with a
        // held key.
        _input.Move = new Vector2(x, 0);
        _host.Step(60);
        if (moves)
        {
            Assert.InRange(_player.Position.X, 3.4f, 4.1f);
        }
        else
        {
            Assert.InRange(MathF.Abs(_player.Position.X), 0f, 1e-4f);
        }
    }

    [Fact]
    public void AnAnalogHalfTiltSettlesNearHalfSpeedWithoutSnappingToFull()
    {
        // Without this flag any accepted input is normalised to full speed, as the threshold test
        // shows. With it the tilt scales the speed: 0.5 * 4 = 2.
        _input.AnalogMovement = true;
        _input.Move = new Vector2(0, 0.5f);
        float top = 0;
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            top = MathF.Max(top, HorizontalSpeed);
        }

        Assert.Equal(2f, HorizontalSpeed, 1);
        Assert.True(top < 2.2f, $"reached {top}");
    }

    [Fact]
    public void PitchIsClampedAndTinyLooksAreIgnored()
    {
        var root = _fpc.CameraPitchTarget!;
        _input.LookInput(new Vector2(0, 200));
        _host.Step();
        Assert.Equal(-1f, root.Forward.Y, 3); // pitch 90: straight down

        float yaw = _player.EulerAngles.Y;
        _input.LookInput(new Vector2(0.09f, 0));
        _host.Step();
        Assert.Equal(yaw, _player.EulerAngles.Y, 4);

        _input.LookInput(new Vector2(0.1f, 0));
        _host.Step();
        // The ignored 0.09 is not saved up: the yaw grows by 0.1, not by 0.19.
        Assert.Equal(yaw + 0.1f, _player.EulerAngles.Y, 3);
    }

    [Fact]
    public void MouseMovementTurnsTheViewWhileThePointerIsLocked()
    {
        Assert.True(_host.Input.PointerLocked);
        _host.MoveMouse(new Vector2(100, 0));
        _host.Step();
        Assert.Equal(10f, _player.EulerAngles.Y, 2); // 0.1 degree per pixel, turning right
        // Mouse Y and LookInput Y have opposite signs: a positive LookInput looks down, while 50
        // pixels of positive mouse movement pitch the view up.
        _host.MoveMouse(new Vector2(0, 50));
        _host.Step();
        Assert.Equal(MathF.Sin(5f * MathF.PI / 180f), _fpc.CameraPitchTarget!.Forward.Y, 4); // mouse up looks 5 degrees up
    }

    [Fact]
    public void HugeAndNonFiniteMouseMovesLeaveTheLookFinite()
    {
        _host.MoveMouse(new Vector2(float.MaxValue, float.MaxValue));
        // Two moves before one step: added as floats they overflow to infinity, although each
        // alone is finite. The negative pair below does the same in the other direction.
        _host.MoveMouse(new Vector2(float.MaxValue, float.MaxValue));
        _host.Step();
        _host.MoveMouse(new Vector2(float.NaN, float.PositiveInfinity));
        _host.Step();
        _host.MoveMouse(new Vector2(-float.MaxValue, 0));
        _host.MoveMouse(new Vector2(-float.MaxValue, 0));
        _host.Step();

        var rotation = _player.Rotation;
        var pitch = _fpc.CameraPitchTarget!.LocalRotation;
        // NaN or infinity in one component carries into the sum, so one check covers all four.
        Assert.True(float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W), $"rotation {rotation}");
        Assert.True(float.IsFinite(pitch.X + pitch.Y + pitch.Z + pitch.W), $"pitch {pitch}");
        Assert.Equal(1f, rotation.Length(), 3);

        _host.MoveMouse(new Vector2(100, 0));
        _host.Step();
        // The heading left by the huge moves is not asserted, so the turn is measured between two
        // rotations.
        var before = _player.Rotation;
        _host.MoveMouse(new Vector2(100, 0));
        _host.Step();
        Assert.Equal(10f, MathX.Angle(before, _player.Rotation), 1); // it still turns as before
    }

    /// <summary>
    /// A turn is added or taken off only beyond a full circle: -370 + 360 = -10 and 380 - 360 = 20.
    /// An angle of 200 is inside it, so it is clamped to 90 and not read as -160.
    /// </summary>
    [Theory]
    [InlineData(200f, 90f)]
    [InlineData(-200f, -90f)]
    [InlineData(45f, 45f)]
    [InlineData(-370f, -10f)]
    [InlineData(380f, 20f)]
    public void ClampAngleWrapsOnceThenClamps(float angle, float expected) =>
        Assert.Equal(expected, FirstPersonController.ClampAngle(angle, -90f, 90f), 3);
}

public class PlayerInTheGameWorldTests
{
    [Fact]
    public void ThePlayerWalksTheTerrainFromItsSpawnAndLooksThroughTheMainCamera()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var player = host.World.FindWithTag("Player")!;
        Assert.Same(player, host.World.MainCamera!.SceneObject.Root);
        // Settles the player before the start is recorded, so that a drop onto the terrain is not
        // counted as movement.
        host.Step(10);
        var start = player.Position;

        host.Press(Key.W);
        host.Step(60);

        var moved = player.Position - start;
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 3.3f, 4.1f);
        Assert.True(moved.Z > 3.3f);
        Assert.True(player.GetComponent<FirstPersonController>()!.Grounded);
        Assert.InRange(player.Position.Y - GameTerrain.HeightAt(player.Position.X, player.Position.Z), -0.05f, 0.1f);
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }

    /// <summary>
    /// Moves reported while the pointer is being locked must be dropped, and later ones must count.
    /// At 0.1 degree per pixel the first jump of 900 would turn the player by 90 degrees, far
    /// outside the tolerance of under one degree.
    /// </summary>
    [Fact]
    public void AStartWhoseDeviceReportsLargeFirstMovesBeginsLevelAndThenLooksAsTheMouseMoves()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Game", GameScene.Build);
        var host = new HeadlessHost(scenes).Load("Game");
        var player = host.World.FindWithTag("Player")!;
        var eye = host.World.MainCamera!.SceneObject;
        var heading = player.Forward;

        // The window opens: the device's first reading jumps from the corner to the pointer.
        host.MoveMouse(new Vector2(900, 2400));
        host.Step();
        Assert.True(host.Input.PointerLocked);
        // The window takes the pointer after that frame: the next reading jumps to the window's centre.
        host.MoveMouse(new Vector2(-640, 3000));
        host.Step();
        host.Step(10);
        Assert.True(MathF.Abs(eye.Forward.Y) < 1e-3f, $"the view starts tilted to {eye.Forward}");
        Assert.True(Vector3.Dot(heading, player.Forward) > 0.9999f, $"the player starts turned from {heading} to {player.Forward}");

        // From then on the mouse looks.
        host.MoveMouse(new Vector2(0, 50));
        host.Step();
        Assert.True(eye.Forward.Y > 0.08f, $"the mouse moved up and the view is {eye.Forward}");

        // Freed with Escape and locked again with a click: that jump is not a look either.
        host.Tap(Key.Escape);
        host.Click(new Vector2(300, 360));
        Assert.True(host.Input.PointerLocked);
        var before = eye.Forward;
        host.MoveMouse(new Vector2(2000, -3000));
        host.Step();
        // A second frame shows that the jump was dropped and not just held back for one frame.
        host.Step();
        Assert.True(Vector3.Dot(before, eye.Forward) > 0.9999f, $"the view jumped from {before} to {eye.Forward} when the pointer was locked again");
    }
}
