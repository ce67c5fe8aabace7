using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// This frame's input, as components read it: keys and mouse buttons held, pressed this frame and released this
/// frame; the pointer's position and this frame's movement; the wheel, typed text and touches with their phases.
/// Hosts feed device events through the host side (<see cref="Feed"/>); when the frame begins the world turns what
/// gathered into this frame's state, and the pointer router then gives presses on screen UI to the UI. While
/// full-screen UI holds the input (<see cref="HoldForFullScreenUi"/>), the world reads none of it.
/// </summary>
public sealed class InputState : IFrameEdges
{
    /// <summary>
    /// The most movement that one frame reports on each axis, in pixels (pointer, wheel, a finger): sums of huge moves
    /// stop here instead of growing to infinity. Non-finite positions and movements are dropped.
    /// </summary>
    public const float MaxMovement = 1_000_000f;

    /// <summary>A movement with each axis held within <see cref="MaxMovement"/>.</summary>
    internal static Vector2 Saturate(Vector2 movement) =>
        Vector2.Clamp(movement, new Vector2(-MaxMovement), new Vector2(MaxMovement));

    private const int ButtonCount = InputFeed.ButtonCount;

    private readonly bool[] _held = new bool[InputFeed.KeyCount];
    private readonly bool[] _pressed = new bool[InputFeed.KeyCount];
    private readonly bool[] _released = new bool[InputFeed.KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];
    private readonly bool[] _buttonTakenByUi = new bool[ButtonCount];
    private readonly Vector2[] _buttonPressedAt = new Vector2[ButtonCount];
    private readonly Vector2[] _buttonReleasedAt = new Vector2[ButtonCount];
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _noTouches = [];
    private readonly List<object> _fullScreenHolders = [];
    private readonly Dictionary<string, Vector2> _onScreenControls = [];
    private readonly KeyboardDevice _keyboard;
    private bool _pointerVisible = true;
    private Vector2 _scrollDelta;
    private string _textTyped = "";
    private bool _heldThisFrame;

    // The pointer lock as it stood when each of the last two frames ended: what a host applied to the cursor then.
    private bool _lockAtLastEnd;
    private bool _lockAtEndBefore;
    private bool _begun;

    public InputState() => _keyboard = new KeyboardDevice(this);

    /// <summary>The host side: where hosts put device events between frames.</summary>
    internal InputFeed Feed { get; } = new();

    /// <summary>A keyboard is attached (false in a phone configuration); the host says.</summary>
    internal bool HasKeyboard { get; set; } = true;

    /// <summary>The current keyboard, or none in a phone configuration.</summary>
    public KeyboardDevice? Keyboard => HasKeyboard ? _keyboard : null;

    /// <summary>
    /// The pointer is locked to the window (first-person look); hosts honour it. While full-screen UI holds the input
    /// it reads false, the pointer free and shown for that UI; what was asked for is kept and comes back when the UI
    /// lets go.
    /// </summary>
    public bool PointerLocked
    {
        get => PointerLockWanted && !IsHeldByFullScreenUi;
        set => PointerLockWanted = value;
    }

    public bool PointerVisible
    {
        get => _pointerVisible || IsHeldByFullScreenUi;
        set => _pointerVisible = value;
    }

    /// <summary>The lock asked for, whether or not full-screen UI holds the pointer now.</summary>
    internal bool PointerLockWanted { get; private set; }

    /// <summary>
    /// Full-screen UI (an ad, a form over the whole screen) holds the input: the world reads no keys, buttons,
    /// movement, wheel, text, touches or on-screen controls, the pointer is free, and only the pointer layers (the
    /// UI on top) get the pointer. Presses that screen UI held when the hold began are ended without a click. A hold
    /// takes effect at once and ends with the frame in which it is released, so the movement and presses made on the
    /// full-screen UI never reach the world.
    /// </summary>
    public bool IsHeldByFullScreenUi => _fullScreenHolders.Count > 0 || _heldThisFrame;

    /// <summary>Full-screen UI takes the input until <see cref="ReleaseFromFullScreenUi"/> with the same holder; holding twice is one hold.</summary>
    public void HoldForFullScreenUi(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_fullScreenHolders.Contains(holder)) _fullScreenHolders.Add(holder);
    }

    /// <summary>Gives back what <paramref name="holder"/> held; the input is the world's again once no holder is left.</summary>
    public void ReleaseFromFullScreenUi(object holder) => _fullScreenHolders.Remove(holder);

    /// <summary>
    /// The pointer is over screen UI this frame, or a pointer that went down on it is still held there (set by the
    /// pointer router before the frame updates). Presses that the UI took read as not pressed here.
    /// </summary>
    internal bool IsPointerOverUi { get; set; }

    /// <summary>The value an on-screen control (stick, button) holds now; zero when it is not touched.</summary>
    internal Vector2 GetOnScreenControl(string name) => IsHeldByFullScreenUi ? Vector2.Zero : _onScreenControls.GetValueOrDefault(name);

    /// <summary>Written by on-screen controls of the screen UI.</summary>
    internal void SetOnScreenControl(string name, Vector2 value) => _onScreenControls[name] = value;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement during this frame, pixels, y up.</summary>
    public Vector2 MouseDelta => IsHeldByFullScreenUi ? Vector2.Zero : RawMouseDelta;

    public Vector2 ScrollDelta => IsHeldByFullScreenUi ? Vector2.Zero : _scrollDelta;

    /// <summary>Characters typed during this frame.</summary>
    public string TextTyped => IsHeldByFullScreenUi ? "" : _textTyped;

    public IReadOnlyList<Touch> Touches => IsHeldByFullScreenUi ? _noTouches : _touches;

    public int TouchCount => Touches.Count;

    public Touch GetTouch(int index) => Touches[index];

    /// <summary>The named axes: "Horizontal", "Vertical", "Mouse X", "Mouse Y".</summary>
    internal InputAxes Axes { get; } = new();

    /// <summary>A named axis, smoothed (-1..1 for keys; mouse movement times its factor for the mouse axes).</summary>
    public float GetAxis(string name) => Axes.Get(name);

    /// <summary>A named axis without smoothing.</summary>
    internal float GetAxisRaw(string name) => Axes.GetRaw(name);

    public bool GetKey(Key key) => _held[(int)key] && !IsHeldByFullScreenUi;

    public bool GetKeyDown(Key key) => _pressed[(int)key] && !IsHeldByFullScreenUi;

    public bool GetKeyUp(Key key) => _released[(int)key] && !IsHeldByFullScreenUi;

    /// <summary>
    /// A mouse button held; the primary button also reads held while a touch is down. A press that went to screen
    /// UI reads as not held, not pressed and not released, from its press to its release.
    /// </summary>
    public bool GetMouseButton(MouseButton button) => _buttonHeld[(int)button] && IsWorlds(button);

    public bool GetMouseButtonDown(MouseButton button) => _buttonPressed[(int)button] && IsWorlds(button);

    public bool GetMouseButtonUp(MouseButton button) => _buttonReleased[(int)button] && IsWorlds(button);

    private bool IsWorlds(MouseButton button) => !_buttonTakenByUi[(int)button] && !IsHeldByFullScreenUi;

    // ------------------------------------------------------------------ the pointer router's side

    /// <summary>This frame's pointer movement, also while full-screen UI holds the input.</summary>
    internal Vector2 RawMouseDelta { get; private set; }

    /// <summary>This frame's touches, also while full-screen UI holds the input.</summary>
    internal IReadOnlyList<Touch> RawTouches => _touches;

    internal bool IsKeyHeld(Key key) => _held[(int)key];

    internal bool IsButtonHeld(MouseButton button) => _buttonHeld[(int)button];

    internal bool IsButtonPressed(MouseButton button) => _buttonPressed[(int)button];

    internal bool IsButtonReleased(MouseButton button) => _buttonReleased[(int)button];

    /// <summary>Where the pointer was when the button was pressed this frame (read while it is pressed this frame).</summary>
    internal Vector2 ButtonPressedAt(MouseButton button) => _buttonPressedAt[(int)button];

    /// <summary>Where the pointer was when the button was released this frame (read while it is released this frame).</summary>
    internal Vector2 ButtonReleasedAt(MouseButton button) => _buttonReleasedAt[(int)button];

    /// <summary>The current press of the button went to screen UI: the world does not see it until it is released.</summary>
    internal void TakeButtonForUi(MouseButton button) => _buttonTakenByUi[(int)button] = true;

    /// <summary>Turns what the devices gathered since the last frame into this frame's state.</summary>
    void IFrameEdges.BeginFrame(FrameTime time)
    {
        _heldThisFrame = _fullScreenHolders.Count > 0;
        Feed.TakeKeys(_held, _pressed, _released);
        Feed.TakeTouches(_touches);
        for (int b = 0; b < ButtonCount; b++)
        {
            // A press the UI took stays the UI's through the frame of its release.
            if (_buttonReleased[b] || !_buttonHeld[b]) _buttonTakenByUi[b] = false;
        }

        Feed.TakeButtons(_buttonHeld, _buttonPressed, _buttonReleased, _buttonPressedAt, _buttonReleasedAt);
        MousePosition = Feed.Pointer;
        (RawMouseDelta, _scrollDelta) = Feed.TakeMovement();
        // The first reading when the window opens, and the one after a host held or let go of the pointer at the end
        // of the last frame, carry the jump of the pointer placed by the window, not a move of the hand.
        if (!_begun || _lockAtLastEnd != _lockAtEndBefore) RawMouseDelta = Vector2.Zero;
        _begun = true;
        _textTyped = Feed.TakeText();
        Axes.Update(this, time.UnscaledDelta);
    }

    /// <summary>Notes the pointer lock as the frame ends: hosts apply it to the cursor between frames.</summary>
    void IFrameEdges.EndFrame()
    {
        _lockAtEndBefore = _lockAtLastEnd;
        _lockAtLastEnd = PointerLocked;
    }
}
