/*
 * Drives a DeviceInput from a fake device and checks what the world's InputState then reports:
 * keys, buttons, pointer, text and touches. A test sets up the fake, calls Frame, and reads Input,
 * which still holds that frame's presses, releases and movement. Some tests add a player or a
 * screen button to see who gets a click. The device measures y down from the top and Input up from
 * the bottom, so expected heights are 720 minus the device's.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Raylib_cs;
using MouseButton = Engine.Input.MouseButton;

namespace Engine.Desktop.Tests;

public class DeviceInputTests
{
    private const int ScreenHeight = 720;

    /// <summary>
    /// xUnit makes a new instance for each test, so these start fresh, while within a test the
    /// feeder carries its last readings from frame to frame.
    /// </summary>
    private readonly FakeDevice _device = new();
    private readonly DeviceInput _feeder = new();
    private readonly World _world = new();

    private InputState Input => _world.Input;

    /// <summary>
    /// The feed must come before the step, so that components see this frame's input. EndFrame
    /// comes last and clears only the movement and the wheel; held keys, buttons and touches stay
    /// until a test changes them.
    /// </summary>
    private void Frame()
    {
        _feeder.Feed(_device, Input, ScreenHeight);
        _world.Step(1f / 60f);
        _device.EndFrame();
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsPressedAndReleased()
    {
        // W is queued but never put in Down, as if let go before the poll: only the queue tells of
        // the tap, and both edges must land in one frame.
        _device.Pressed.Enqueue((int)KeyboardKey.W);
        Frame();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKeyUp(Key.W));

        Frame();
        Assert.False(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void HeldKeysFollowTheDeviceAndFocusLossReleasesThem()
    {
        _device.Pressed.Enqueue((int)KeyboardKey.LeftShift);
        _device.Down.Add((int)KeyboardKey.LeftShift);
        _device.Buttons[0] = true;
        Frame();
        // A second frame with the key still held separates being held from having just gone down.
        Frame();
        Assert.True(Input.GetKey(Key.LeftShift));
        Assert.False(Input.GetKeyDown(Key.LeftShift));
        Assert.True(Input.GetMouseButton(MouseButton.Left));

        // Without focus the fake reports keys and buttons as up, though Down and Buttons still
        // hold them. Its queue still hands out A, which must not end up held.
        _device.Focused = false;
        _device.Pressed.Enqueue((int)KeyboardKey.A);
        Frame();
        Assert.True(Input.GetKeyUp(Key.LeftShift));
        Assert.False(Input.GetKey(Key.LeftShift));
        Assert.False(Input.GetKey(Key.A));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void AClickBetweenTwoFramesIsPressedAndReleasedAndLocksThePointerAgain()
    {
        // The player's component locks the pointer in the first frame and Escape frees it, so the
        // click below has something to lock again.
        _world.CreateObject("Player").AddComponent<PlayerInputState>();
        Frame();
        _device.Pressed.Enqueue((int)KeyboardKey.Escape);
        Frame();
        Assert.False(Input.PointerLocked);

        // Buttons[0] stays false, so the click is known from the queued events alone.
        _device.ButtonEvents.Enqueue((0, true, _device.Mouse));
        _device.ButtonEvents.Enqueue((0, false, _device.Mouse));
        Frame();
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(Input.PointerLocked);

        Frame();
        Assert.False(Input.GetMouseButton(MouseButton.Left));
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void QueuedButtonEventsAreDroppedWhileFingersDriveTheButtonOrTheWindowIsUnfocused()
    {
        _device.Touches.Add((4, new Vector2(10, 20)));
        _device.ButtonEvents.Enqueue((1, true, _device.Mouse));
        _device.ButtonEvents.Enqueue((1, false, _device.Mouse));
        Frame();
        Assert.False(Input.GetMouseButtonDown(MouseButton.Right));

        _device.Touches.Clear();
        _device.Focused = false;
        _device.ButtonEvents.Enqueue((1, true, _device.Mouse));
        // The press is queued without focus and must be discarded, not kept: otherwise it would
        // surface in the next frame, when focus is back.
        Frame();
        _device.Focused = true;
        Frame();
        Assert.False(Input.GetMouseButtonDown(MouseButton.Right));
        Assert.Empty(_device.ButtonEvents);
    }

    [Fact]
    public void PointerIsFlippedToBottomLeftAndItsFirstReadingIsNotMovement()
    {
        _device.Mouse = new Vector2(100, 20);
        Frame();
        Assert.Equal(new Vector2(100, 700), Input.MousePosition);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);

        // The fake's Delta stays zero here, so the free pointer's movement comes from the two
        // positions: 110 - 100 = 10 across and 680 - 700 = -20 up.
        _device.Mouse = new Vector2(110, 40);
        _device.Wheel = new Vector2(0, 1);
        Frame();
        Assert.Equal(new Vector2(110, 680), Input.MousePosition);
        Assert.Equal(new Vector2(10, -20), Input.MouseDelta);
        Assert.Equal(new Vector2(0, 1), Input.ScrollDelta);
    }

    [Fact]
    public void ALockedPointerGivesMovementOnlyAndLettingGoIsNoJump()
    {
        _device.Mouse = new Vector2(100, 100);
        Frame();
        // No player component exists in this world, so the test sets the lock itself. While it
        // holds, the device's Delta counts, with y negated, and the position stays at (100, 620)
        // whatever Mouse says.
        Input.PointerLocked = true;
        _device.Mouse = new Vector2(900, 900);
        _device.Delta = new Vector2(5, 3);
        Frame();
        Assert.Equal(new Vector2(5, -3), Input.MouseDelta);
        Assert.Equal(new Vector2(100, 620), Input.MousePosition);

        // The position jumps from (100, 620) to (640, 360), yet the first reading after a lock
        // gives no movement, or the view could swing.
        Input.PointerLocked = false;
        _device.Mouse = new Vector2(640, 360);
        Frame();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(new Vector2(640, 360), Input.MousePosition);
    }

    [Fact]
    public void TypedCharactersSkipControlCodesAndKeepAstralOnes()
    {
        // 8 and 127 are the backspace and delete codes and are dropped; 0x1F600 does not fit one
        // char and must arrive as a surrogate pair.
        foreach (int c in new[] { 'h', 'é', 8, 0x1F600, 127, '!' }) _device.Chars.Enqueue(c);
        Frame();
        Assert.Equal("hé\U0001F600!", Input.TextTyped);

        Frame();
        Assert.Equal("", Input.TextTyped);
    }

    [Fact]
    public void AHeldKeysRepeatsAreTypedInEachFrameTheyComeIn()
    {
        // Each entry is one frame's characters: "ww" is two repeats in one frame, and the empty
        // one is a frame without any.
        string[] typed = ["w", "w", "ww", "", "w", "x", "x"];
        foreach (var text in typed)
        {
            foreach (char c in text) _device.Chars.Enqueue(c);
            Frame();
            Assert.Equal(text, Input.TextTyped);
        }
    }

    [Fact]
    public void FingersAreFedFlippedAndLiftedWhenTheyGo()
    {
        _device.Touches.Add((7, new Vector2(10, 20)));
        _device.Touches.Add((9, new Vector2(300, 400)));
        Frame();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(10, 700), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        Assert.Equal(new Vector2(300, 320), Input.GetTouch(1).Position);

        // The device reports no lift; finger 7 is just missing from its list, and the feeder must
        // turn that into an Ended touch. Finger 9 has not moved, so it is Stationary.
        _device.Touches.RemoveAt(0);
        Frame();
        Assert.Equal(TouchPhase.Ended, Input.Touches.Single(t => t.FingerId == 7).Phase);
        Assert.Equal(TouchPhase.Stationary, Input.Touches.Single(t => t.FingerId == 9).Phase);
    }

    [Fact]
    public void ThePressedMouseReportedAsATouchIsNotAFinger()
    {
        _device.Mouse = new Vector2(50, 60);
        _device.Buttons[0] = true;
        // The touch lies exactly at the mouse position while the left button is down, which marks
        // it as the mouse itself.
        _device.Touches.Add((0, new Vector2(50, 60)));
        Frame();
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void WhileThePointerIsFreeTheMouseClicksScreenUiAndWhileItIsLockedTheWorldGetsTheClick()
    {
        int clicks = 0;
        PlayerWithAButtonAtTheBottomLeft(() => clicks++);
        _device.Mouse = new Vector2(50, 680); // over the button: 40 pixels above the window's bottom edge
        Frame();
        Assert.True(Input.PointerLocked);

        Click();
        Assert.Equal(0, clicks);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));

        _device.Pressed.Enqueue((int)KeyboardKey.Escape);
        Frame();
        Click();
        Assert.Equal(1, clicks);
        // The button took the click, so the world sees no press and the player's component does
        // not lock the pointer again.
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(Input.PointerLocked);

        void Click()
        {
            _device.ButtonEvents.Enqueue((0, true, _device.Mouse));
            _device.ButtonEvents.Enqueue((0, false, _device.Mouse));
            Frame();
        }
    }

    [Fact]
    public void AClickMadeBeforeThePointerMovedOnInTheSamePollClicksWhereItWasMade()
    {
        int clicks = 0;
        PlayerWithAButtonAtTheBottomLeft(() => clicks++);
        // These two frames leave the pointer free, with (600, 300) as its last reading.
        _device.Pressed.Enqueue((int)KeyboardKey.Escape);
        _device.Mouse = new Vector2(600, 300);
        Frame();
        Frame();
        Assert.False(Input.PointerLocked);

        // Onto the button, a click there, and away: one poll of the window.
        var onButton = new Vector2(50, 680);
        // The events carry their own position, so the click lands on the button although Mouse has
        // already moved on. Movement is still 620 - 600 = 20, without the detour.
        _device.ButtonEvents.Enqueue((0, true, onButton));
        _device.ButtonEvents.Enqueue((0, false, onButton));
        _device.Mouse = new Vector2(620, 300);
        Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(620, 420), Input.MousePosition);
        Assert.Equal(new Vector2(20, 0), Input.MouseDelta);
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(Input.PointerLocked);
    }

    /// <summary>A player's input and a screen button of 200 × 100 at the screen's bottom-left corner.</summary>
    private void PlayerWithAButtonAtTheBottomLeft(Action onClick)
    {
        _world.CreateObject("Player").AddComponent<PlayerInputState>();
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var buttonObject = _world.CreateObject("Button");
        buttonObject.SetParent(canvas.SceneObject, keepWorldPose: false);
        buttonObject.AddComponent<ScreenRect>(r =>
        {
            // With anchors and pivot at zero the button covers 0 to 200 across and 0 to 100 up, so
            // device point (50, 680), which is (50, 40) from the bottom, hits it.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.Size = new Vector2(200, 100);
        });
        buttonObject.AddComponent<ScreenImage>();
        buttonObject.AddComponent<ScreenButton>().OnClick.AddListener(() => onClick());
    }

    /// <summary>
    /// Focus gates only the held state of keys and buttons. Queues and touches go on giving entries
    /// without it, so the tests show what the feeder itself discards.
    /// </summary>
    private sealed class FakeDevice : IInputDevice
    {
        public readonly Queue<int> Pressed = new();
        public readonly HashSet<int> Down = [];
        public readonly bool[] Buttons = new bool[3];
        public readonly Queue<int> Chars = new();
        public readonly Queue<(int Button, bool Down, Vector2 At)> ButtonEvents = new();
        public readonly List<(int Id, Vector2 Position)> Touches = [];

        public bool Focused = true;
        public Vector2 Mouse;
        public Vector2 Delta;
        public Vector2 Wheel;

        public bool IsFocused => Focused;
        /// <summary>
        /// 0 stands for an empty queue, here and in NextChar, so a reader can loop until it comes.
        /// </summary>
        public int NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : 0;
        public bool IsKeyDown(int code) => Focused && Down.Contains(code);
        public bool IsMouseButtonDown(int button) => Focused && Buttons[button];
        public bool NextMouseButtonEvent(out int button, out bool down, out Vector2 position)
        {
            // On an empty queue e is the default value, so the out parameters are still set and
            // the result is false.
            bool any = ButtonEvents.TryDequeue(out var e);
            (button, down, position) = e;
            return any;
        }

        public Vector2 MousePosition => Mouse;
        public Vector2 MouseDelta => Delta;
        /// <summary>
        /// Implemented explicitly because the settable field already has the name Wheel.
        /// </summary>
        Vector2 IInputDevice.Wheel => Wheel;
        public int NextChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;
        public int TouchCount => Touches.Count;
        public int TouchId(int index) => Touches[index].Id;
        public Vector2 TouchPosition(int index) => Touches[index].Position;

        public void EndFrame()
        {
            Delta = Vector2.Zero;
            Wheel = Vector2.Zero;
        }
    }
}
