using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The devices' state for the current frame: keys and mouse buttons held, pressed this frame and released this
/// frame; the pointer's position and this frame's movement; touches with their phases. Hosts feed events at any
/// time (<see cref="SetKey"/>, <see cref="MoveMouse"/>, <see cref="SetTouch"/>...); the world turns them into this
/// frame's state when the frame begins.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Slash + 1;
    private const int ButtonCount = 3;

    /// <summary>
    /// The most movement that one frame reports on each axis, in pixels (pointer, wheel, a finger): sums of huge moves
    /// stop here instead of growing to infinity. Non-finite positions and movements are dropped.
    /// </summary>
    public const float MaxMovement = 1_000_000f;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _rawHeld = new bool[KeyCount];
    private readonly bool[] _rawPressed = new bool[KeyCount];
    private readonly bool[] _rawReleased = new bool[KeyCount];

    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];
    private readonly bool[] _rawButtonHeld = new bool[ButtonCount];
    private readonly bool[] _rawButtonPressed = new bool[ButtonCount];
    private readonly bool[] _rawButtonReleased = new bool[ButtonCount];

    private readonly Dictionary<int, RawTouch> _rawTouches = [];
    private readonly List<Touch> _touches = [];
    private readonly List<int> _endedFingers = [];

    private Vector2 _rawMouseDelta;
    private Vector2 _rawScroll;
    private Vector2 _rawPointer;
    private readonly System.Text.StringBuilder _rawText = new();

    public InputState() => _keyboard = new KeyboardDevice(this);

    private readonly KeyboardDevice _keyboard;

    /// <summary>A keyboard is attached (false in a phone configuration).</summary>
    public bool HasKeyboard { get; set; } = true;

    /// <summary>The current keyboard, or none in a phone configuration.</summary>
    public KeyboardDevice? Keyboard => HasKeyboard ? _keyboard : null;

    /// <summary>The pointer is locked to the window (first-person look); hosts honour it.</summary>
    public bool PointerLocked { get; set; }

    public bool PointerVisible { get; set; } = true;

    /// <summary>The pointer is over a screen-UI element that takes it (the screen UI sets this each frame).</summary>
    public bool PointerOverUi { get; set; }

    private readonly Dictionary<string, Vector2> _onScreenControls = [];

    /// <summary>The value an on-screen control (stick, button) holds now; zero when it is not touched.</summary>
    public Vector2 GetOnScreenControl(string name) => _onScreenControls.GetValueOrDefault(name);

    /// <summary>Written by on-screen controls of the screen UI.</summary>
    public void SetOnScreenControl(string name, Vector2 value) => _onScreenControls[name] = value;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement during this frame, pixels, y up.</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Characters typed during this frame.</summary>
    public string TextTyped { get; private set; } = "";

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The named axes: "Horizontal", "Vertical", "Mouse X", "Mouse Y".</summary>
    public InputAxes Axes { get; } = new();

    /// <summary>A named axis, smoothed (-1..1 for keys; mouse movement times its factor for the mouse axes).</summary>
    public float GetAxis(string name) => Axes.Get(name);

    /// <summary>A named axis without smoothing.</summary>
    public float GetAxisRaw(string name) => Axes.GetRaw(name);

    // ------------------------------------------------------------------ reading

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>A mouse button held; the primary button also reads held while a touch is down.</summary>
    public bool GetMouseButton(MouseButton button) => _buttonHeld[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _buttonPressed[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => _buttonReleased[(int)button];

    // ------------------------------------------------------------------ feeding (hosts)

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_rawHeld[k]) _rawPressed[k] = true;
        if (!down && _rawHeld[k]) _rawReleased[k] = true;
        _rawHeld[k] = down;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        int b = (int)button;
        if (down && !_rawButtonHeld[b]) _rawButtonPressed[b] = true;
        if (!down && _rawButtonHeld[b]) _rawButtonReleased[b] = true;
        _rawButtonHeld[b] = down;
    }

    /// <summary>Moves the pointer to a screen position (origin bottom-left); the movement counts as mouse delta.</summary>
    public void SetPointer(Vector2 position)
    {
        if (!IsFinite(position)) return;
        _rawMouseDelta = SaturatingAdd(_rawMouseDelta, position - _rawPointer);
        _rawPointer = position;
    }

    /// <summary>Places the pointer without counting it as movement (a host re-centring a locked pointer).</summary>
    public void WarpPointer(Vector2 position)
    {
        if (IsFinite(position)) _rawPointer = position;
    }

    /// <summary>Adds mouse movement without moving the pointer (a locked pointer).</summary>
    public void MoveMouse(Vector2 delta)
    {
        if (IsFinite(delta)) _rawMouseDelta = SaturatingAdd(_rawMouseDelta, delta);
    }

    public void Scroll(Vector2 delta)
    {
        if (IsFinite(delta)) _rawScroll = SaturatingAdd(_rawScroll, delta);
    }

    public void TypeText(string text) => _rawText.Append(text);

    /// <summary>A finger down at a position (began or moved), or lifted (<paramref name="down"/> false).</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down = true)
    {
        if (!IsFinite(position))
        {
            // A finger at no real place: its movement is dropped, its lift still counts.
            if (down) return;
            position = _rawTouches.TryGetValue(fingerId, out var lifted) ? lifted.Latest.Position : _rawPointer;
        }

        _rawTouches.TryGetValue(fingerId, out var touch);
        touch = touch?.Latest;
        if (down)
        {
            if (touch is { Lifted: false })
            {
                touch.Position = position;
                return;
            }

            var begun = new RawTouch { Position = position, LastPosition = position, IsNew = true };
            // The same finger down again before its lift was reported: the lift comes first.
            if (touch is null) _rawTouches[fingerId] = begun;
            else touch.Next = begun;
            SetMouseButton(MouseButton.Left, true);
            _rawPointer = position;
        }
        else if (touch is not null)
        {
            touch.Position = position;
            touch.Lifted = true;
        }
    }

    public void CancelTouch(int fingerId)
    {
        if (_rawTouches.TryGetValue(fingerId, out var t)) t.Latest.Cancelled = t.Latest.Lifted = true;
    }

    /// <summary>Releases every key, button and finger (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (int b = 0; b < ButtonCount; b++) SetMouseButton((MouseButton)b, false);
        foreach (var t in _rawTouches.Values) t.Latest.Lifted = true;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        for (int k = 0; k < KeyCount; k++)
        {
            _pressed[k] = _rawPressed[k];
            _released[k] = _rawReleased[k];
            _held[k] = _rawHeld[k] || _rawPressed[k];
            _rawPressed[k] = _rawReleased[k] = false;
        }

        _touches.Clear();
        bool anyFingerDown = false;
        foreach (var (id, t) in _rawTouches)
        {
            // A touch that began and ended between two frames is reported as begun now and as ended next frame.
            var phase = t.IsNew ? TouchPhase.Began
                : t.Cancelled ? TouchPhase.Canceled
                : t.Lifted ? TouchPhase.Ended
                : t.Position != t.LastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            var delta = t.IsNew ? Vector2.Zero : SaturatingAdd(t.Position, -t.LastPosition);
            _touches.Add(new Touch(id, t.Position, delta, phase));
            t.LastPosition = t.Position;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) _endedFingers.Add(id);
            if (phase is not (TouchPhase.Ended or TouchPhase.Canceled) || t.Next is not null) anyFingerDown = true;
            t.IsNew = false;
        }

        foreach (int finger in _endedFingers)
        {
            if (_rawTouches[finger].Next is { } next) _rawTouches[finger] = next;
            else _rawTouches.Remove(finger);
        }

        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        if (_touches.Count > 0)
        {
            _rawPointer = _touches[0].Position;
            if (!anyFingerDown && _rawButtonHeld[0] && _endedFingers.Count > 0) SetMouseButton(MouseButton.Left, false);
        }

        _endedFingers.Clear();

        for (int b = 0; b < ButtonCount; b++)
        {
            _buttonPressed[b] = _rawButtonPressed[b];
            _buttonReleased[b] = _rawButtonReleased[b];
            _buttonHeld[b] = _rawButtonHeld[b] || _rawButtonPressed[b];
            _rawButtonPressed[b] = _rawButtonReleased[b] = false;
        }

        MousePosition = _rawPointer;
        MouseDelta = _rawMouseDelta;
        ScrollDelta = _rawScroll;
        _rawMouseDelta = Vector2.Zero;
        _rawScroll = Vector2.Zero;
        TextTyped = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
        Axes.Update(this, unscaledDelta);
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>A sum of movements, each axis held within <see cref="MaxMovement"/>: huge moves never add up to infinity.</summary>
    private static Vector2 SaturatingAdd(Vector2 a, Vector2 b) =>
        Vector2.Clamp(a + b, new Vector2(-MaxMovement), new Vector2(MaxMovement));

    private sealed class RawTouch
    {
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool IsNew;
        public bool Lifted;
        public bool Cancelled;

        /// <summary>The same finger down again before this touch's end was reported.</summary>
        public RawTouch? Next;

        public RawTouch Latest
        {
            get
            {
                var t = this;
                while (t.Next is not null) t = t.Next;
                return t;
            }
        }
    }
}
