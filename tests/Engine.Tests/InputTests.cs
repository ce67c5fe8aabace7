/*
 * Feeds simulated keys, mouse moves, touches and on-screen controls to a headless host and checks
 * what its input state reports. What is fed between frames is taken up by the next Step, so a test
 * feeds, steps and then asserts. The action tests use Player(), where PlayerInput turns device
 * input into messages that the Listener notes in order, while PlayerInputState holds the values a
 * game would read. The other tests mostly read host.Input directly in an empty world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests;

public class InputTests
{
    /// <summary>Notes every action message it receives.</summary>
    private sealed class Listener : Component
    {
        public List<string> Heard = [];

        public void OnMove(ActionValue v) => Heard.Add($"Move {v.Vector.X:0.##},{v.Vector.Y:0.##}");

        public void OnJump(ActionValue v) => Heard.Add($"Jump {v.IsPressed}");

        public void OnLook(ActionValue v) => Heard.Add($"Look {v.Vector.X:0.##},{v.Vector.Y:0.##}");
    }

    /// <summary>
    /// The components are created inside the scene builder, which has run by the time With returns,
    /// so both locals are set before they are handed out.
    /// </summary>
    private static (HeadlessHost Host, Listener Listener, PlayerInputState State) Player()
    {
        Listener? listener = null;
        PlayerInputState? state = null;
        var host = Worlds.With(w =>
        {
            var p = w.CreateObject("Player");
            p.AddComponent<PlayerInput>(pi => pi.Actions = PlayerInput.FirstPersonActions());
            state = p.AddComponent<PlayerInputState>();
            listener = p.AddComponent<Listener>();
        });
        return (host, listener!, state!);
    }

    [Fact]
    public void KeyAxesMoveTowardsTheirTargetAndSnapThroughZeroOnReversal()
    {
        var host = Worlds.With(_ => { });
        host.Press(Key.D);
        // The smoothed axis moves by 0.05 a frame: ten frames give 0.5, and twenty more would give
        // 1.5 but stop at the limit of 1. The raw axis is at 1 throughout.
        host.Step(10);
        Assert.Equal(0.5f, host.Input.GetAxis("Horizontal"), 2);
        Assert.Equal(1f, host.Input.GetAxisRaw("Horizontal"));
        host.Step(20);
        Assert.Equal(1f, host.Input.GetAxis("Horizontal"));

        host.Release(Key.D);
        host.Press(Key.Left);
        // Reversal first drops the axis from 1 to 0 and then takes one step the other way, giving
        // -0.05. Without the snap it would only have eased down to 0.95.
        host.Step();
        Assert.Equal(-0.05f, host.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void MouseAxesAreThisFramesMovementTimesTheirFactor()
    {
        var host = Worlds.With(_ => { });
        host.MoveMouse(new Vector2(500, 400));
        host.Step(); // the window opens: its first reading is no movement
        Assert.Equal(Vector2.Zero, host.Input.MouseDelta);
        host.MoveMouse(new Vector2(30, -10));
        host.Step();
        // The factor of 0.1 turns the movement (30, -10) into (3, -1), keeping the sign of y.
        Assert.Equal((3f, -1f), (host.Input.GetAxis("Mouse X"), host.Input.GetAxis("Mouse Y")));
        // A frame without movement reads 0 at once; unlike the key axes, mouse axes do not ease
        // back.
        host.Step();
        Assert.Equal(0f, host.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void ActionsSendMessagesWhenTheirValueChangesAndOnReturnToZero()
    {
        var (host, listener, state) = Player();
        host.Press(Key.W);
        host.Step(3);
        host.Press(Key.D);
        host.Step();
        host.Release(Key.W);
        host.Release(Key.D);
        host.Step(2);

        // Holding W for three frames gives a single message. Adding D gives a diagonal of length
        // 1, so each part is 1/√2, about 0.71. Both releases fall before the same frame and
        // therefore make one return to zero, not two messages.
        Assert.Equal(["Move 0,1", "Move 0.71,0.71", "Move 0,0"], listener.Heard);
        Assert.Equal(Vector2.Zero, state.Move);
        Assert.Equal("KeyboardMouse", host.World.FindFirst<PlayerInput>()!.CurrentControlScheme);
    }

    [Fact]
    public void JumpIsSetByAPressAndOutlivesTheRelease()
    {
        var (host, listener, state) = Player();
        // Tap runs at least one frame itself, as Jump is already set without a Step here. The
        // release does send "Jump False", yet the state keeps Jump set after it.
        host.Tap(Key.Space);
        Assert.True(state.Jump);
        host.Step(5);
        Assert.True(state.Jump);
        Assert.Equal(["Jump True", "Jump False"], listener.Heard);
    }

    [Fact]
    public void LookIsAnAmountPerFrameAndCountsOnlyWhileThePointerIsLocked()
    {
        var (host, listener, state) = Player();
        host.Step(); // the input state locks the pointer when it starts
        Assert.True(host.Input.PointerLocked);
        host.MoveMouse(new Vector2(300, -900)); // the host takes the pointer to the window's centre
        host.Step();
        Assert.Equal(Vector2.Zero, state.Look);

        host.MoveMouse(new Vector2(20, 10));
        host.Step();
        // Look is a tenth of the movement with y turned over, so (20, 10) becomes (2, -1).
        Assert.Equal(new Vector2(2, -1), state.Look);
        host.Step();
        Assert.Equal(Vector2.Zero, state.Look);
        Assert.Equal(["Look 2,-1", "Look 0,0"], listener.Heard);

        // Escape frees the pointer, after which the same mouse movement as before no longer counts
        // as look. The click further down takes the lock back.
        host.Tap(Key.Escape);
        Assert.True(host.Input.Keyboard!.WasPressedThisFrame(Key.Escape));
        Assert.False(host.Input.PointerLocked);
        host.MoveMouse(new Vector2(20, 10));
        host.Step();
        Assert.Equal(Vector2.Zero, state.Look);

        host.Click(new Vector2(640, 360));
        Assert.True(host.Input.PointerLocked);
    }

    [Fact]
    public void OnScreenControlsFeedActionsInTheTouchScheme()
    {
        var (host, listener, _) = Player();
        host.Input.SetOnScreenControl("Move", new Vector2(0, 0.5f));
        // The half deflection arrives as 0.5, neither rounded up nor normalized, and using the
        // control is enough to switch the scheme.
        host.Step();
        Assert.Equal(["Move 0,0.5"], listener.Heard);
        Assert.Equal("Touch", host.World.FindFirst<PlayerInput>()!.CurrentControlScheme);
    }

    /// <summary>
    /// Each script is frames separated by '|', each frame the finger events fed before it: d down, m move, u up,
    /// c cancel. The expectation is the finger's phase in each frame, "-" where it is not listed.
    /// </summary>
    [Theory]
    [InlineData("d|m|u|", "Began|Moved|Ended|-")]
    [InlineData("du||", "Began|Ended|-")]
    [InlineData("dc||", "Began|Canceled|-")]
    [InlineData("du|d|u||", "Began|Ended|Began|Ended|-")]
    [InlineData("dud|||", "Began|Ended|Began|Stationary")]
    [InlineData("d|ud|u|", "Began|Ended|Began|Ended")]
    public void NoPhaseOfATouchIsLostBetweenFrames(string script, string phases)
    {
        var host = Worlds.With(_ => { });
        var seen = new List<string>();
        var at = new Vector2(100, 100);
        // Empty pieces count as frames too: "d|m|u|" splits into four, the last with no events.
        foreach (var frame in script.Split('|'))
        {
            foreach (char e in frame)
            {
                // Each event gets a new position, so an 'm' is a real movement and not a finger at
                // rest.
                at += new Vector2(5, 0);
                if (e == 'd') host.TouchDown(3, at);
                else if (e == 'm') host.TouchMove(3, at);
                else if (e == 'u') host.TouchUp(3, at);
                else host.TouchCancel(3);
            }

            // At most one phase is reported per frame, and later events wait their turn. In
            // "d|ud|u|" the second frame shows Ended, the new press is held over to the third as
            // Began, and its release to the fourth. In "dud|||" the finger stays down at the end,
            // hence Stationary.
            host.Step();
            Assert.True(host.Input.TouchCount <= 1);
            seen.Add(host.Input.TouchCount == 0 ? "-" : host.Input.GetTouch(0).Phase.ToString());
        }

        Assert.Equal(phases, string.Join('|', seen));
    }

    [Fact]
    public void ATapShorterThanAFramePressesThePrimaryButtonAndReleasesItNextFrame()
    {
        var host = Worlds.With(_ => { });
        host.TouchDown(0, new Vector2(40, 50));
        host.TouchUp(0, new Vector2(40, 50));
        // Down and up both arrived before this frame, yet the button goes down in this one and up
        // only in the next, so code polling once a frame sees both edges.
        host.Step();
        Assert.True(host.Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(40, 50), host.Input.MousePosition);
        host.Step();
        Assert.True(host.Input.GetMouseButtonUp(MouseButton.Left));
        host.Step();
        Assert.False(host.Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void NonFiniteInputIsDroppedAndHugeMovesSaturate()
    {
        var host = Worlds.With(_ => { });
        var input = host.Input;
        const float max = InputState.MaxMovement;
        float huge = float.MaxValue;

        // Gives the pointer a known finite position, which the rejected points below must leave in
        // place.
        host.PointAt(new Vector2(10, 20));
        host.Step();
        // Two such moves would add up to infinity in plain float arithmetic; the total must stop
        // at MaxMovement instead. The NaN move after them must not spoil that total.
        host.MoveMouse(new Vector2(huge, -huge));
        host.MoveMouse(new Vector2(huge, -huge));
        host.MoveMouse(new Vector2(float.NaN, 1));
        host.Scroll(new Vector2(0, huge));
        host.Scroll(new Vector2(0, huge));
        host.Scroll(new Vector2(float.PositiveInfinity, 0));
        host.PointAt(new Vector2(float.NaN, 5));
        host.PointAt(new Vector2(float.NegativeInfinity, 5));
        host.Step();
        Assert.Equal(new Vector2(max, -max), input.MouseDelta);
        Assert.Equal(new Vector2(0, max), input.ScrollDelta);
        Assert.Equal(new Vector2(10, 20), input.MousePosition);
        Assert.Equal(max * input.Axes.MouseXFactor, input.GetAxis("Mouse X"));

        // Both ends are finite, but their difference overflows a float, so the delta has to be
        // limited even when each position is acceptable.
        host.PointAt(new Vector2(-huge, 0));
        host.Step();
        host.PointAt(new Vector2(huge, 0));
        host.Step();
        Assert.Equal(new Vector2(max, 0), input.MouseDelta);

        // A press at a non-finite place starts no touch at all.
        host.TouchDown(1, new Vector2(float.NaN, 0));
        host.Step();
        Assert.Equal(0, input.TouchCount);
        host.TouchDown(1, new Vector2(-huge, 0));
        host.Step();
        // Only the delta is limited here. The position keeps its full value, as the last assertion
        // of the test shows.
        host.TouchMove(1, new Vector2(huge, 0));
        host.Step();
        Assert.Equal(new Vector2(max, 0), input.GetTouch(0).DeltaPosition);
        // A dropped move leaves the finger where it was, so the frame reports it as resting.
        host.TouchMove(1, new Vector2(float.PositiveInfinity, 0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        // A lift counts even when its position is unusable, or the finger would stay down forever.
        // The touch ends at its last finite position with no movement.
        host.TouchUp(1, new Vector2(float.NaN, float.NaN));
        host.Step();
        Assert.Equal(new Touch(1, new Vector2(huge, 0), Vector2.Zero, TouchPhase.Ended), input.GetTouch(0));
    }

    [Fact]
    public void WithoutAKeyboardThePointerIsNeverLocked()
    {
        PlayerInputState? state = null;
        var scenes = new SceneRegistry();
        scenes.Add("Phone", w => state = w.CreateObject("Player").AddComponent<PlayerInputState>());
        var host = new HeadlessHost(scenes, keyboard: false);
        host.Load(0);
        host.Step();
        // A click locks the pointer when there is a keyboard; here it must not.
        host.Click(new Vector2(10, 10));
        Assert.False(host.Input.PointerLocked);
        Assert.Null(host.Input.Keyboard);
        state!.LookInput(new Vector2(1, 0)); // written between frames: it is the next frame's look
        host.Step();
        Assert.Equal(new Vector2(1, 0), state.Look);
        // A look amount lasts for one frame only, so it is gone without anyone writing a zero.
        host.Step();
        Assert.Equal(Vector2.Zero, state.Look);
    }
}
