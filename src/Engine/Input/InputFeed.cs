using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// Where hosts put device events (keys, buttons, the pointer, the wheel, text, fingers) as they come, at any time
/// between two frames. When a frame begins, <see cref="InputState"/> takes what gathered here as that frame's state.
/// Presses and releases are queued, so a key, a button or a finger that goes down and up between two frames is
/// still seen. Non-finite positions and movements are dropped, and a frame's movement saturates at
/// <see cref="InputState.MaxMovement"/>.
/// </summary>
internal sealed class InputFeed
{
    internal const int KeyCount = (int)Key.RightCommand + 1;
    internal const int ButtonCount = 3;

    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyPressed = new bool[KeyCount];
    private readonly bool[] _keyReleased = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _buttonReleased = new bool[ButtonCount];
    private readonly Vector2[] _buttonPressedAt = new Vector2[ButtonCount];
    private readonly Vector2[] _buttonReleasedAt = new Vector2[ButtonCount];
    private readonly Dictionary<int, RawTouch> _touches = [];
    private readonly List<int> _endedFingers = [];
    private readonly StringBuilder _text = new();

    /// <summary>The text last taken, handed out again while the same characters come in frame after frame.</summary>
    private string _lastText = "";
    private Vector2 _mouseDelta;
    private Vector2 _scroll;

    /// <summary>Where the pointer is now, screen pixels, origin bottom-left.</summary>
    public Vector2 Pointer { get; private set; }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_keyHeld[k]) _keyPressed[k] = true;
        if (!down && _keyHeld[k]) _keyReleased[k] = true;
        _keyHeld[k] = down;
    }

    /// <summary>
    /// A mouse button down or up, where the pointer is now: a host that moves the pointer between two frames puts
    /// it where each press and release was made before feeding them, so that they act there.
    /// </summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        int b = (int)button;
        if (down && !_buttonHeld[b] && !_buttonPressed[b]) _buttonPressedAt[b] = Pointer;
        if (!down && _buttonHeld[b] && !_buttonReleased[b]) _buttonReleasedAt[b] = Pointer;
        if (down && !_buttonHeld[b]) _buttonPressed[b] = true;
        if (!down && _buttonHeld[b]) _buttonReleased[b] = true;
        _buttonHeld[b] = down;
    }

    /// <summary>Moves the pointer to a screen position (origin bottom-left); the movement counts as mouse delta.</summary>
    public void SetPointer(Vector2 position)
    {
        if (!IsFinite(position)) return;
        _mouseDelta = SaturatingAdd(_mouseDelta, position - Pointer);
        Pointer = position;
    }

    /// <summary>Places the pointer without counting it as movement (a host re-centring a locked pointer).</summary>
    public void WarpPointer(Vector2 position)
    {
        if (IsFinite(position)) Pointer = position;
    }

    /// <summary>Adds mouse movement without moving the pointer (a locked pointer).</summary>
    public void MoveMouse(Vector2 delta)
    {
        if (IsFinite(delta)) _mouseDelta = SaturatingAdd(_mouseDelta, delta);
    }

    public void Scroll(Vector2 delta)
    {
        if (IsFinite(delta)) _scroll = SaturatingAdd(_scroll, delta);
    }

    public void TypeText(string text) => _text.Append(text);

    public void TypeText(ReadOnlySpan<char> text) => _text.Append(text);

    /// <summary>
    /// A finger down at a position (began or moved), or lifted (<paramref name="down"/> false). A finger that goes
    /// down also presses the primary mouse button and moves the pointer there.
    /// </summary>
    public void SetTouch(int fingerId, Vector2 position, bool down = true)
    {
        _touches.TryGetValue(fingerId, out var touch);
        touch = touch?.Latest;
        if (!IsFinite(position))
        {
            // A finger at no real place: its movement is dropped, its lift still counts.
            if (down) return;
            position = touch?.Position ?? Pointer;
        }

        if (down)
        {
            if (touch is { Lifted: false })
            {
                touch.Position = position;
                return;
            }

            var begun = new RawTouch { Position = position, LastPosition = position, IsNew = true };
            // The same finger down again before its lift was reported: the lift comes first.
            if (touch is null) _touches[fingerId] = begun;
            else touch.Next = begun;
            Pointer = position;
            SetMouseButton(MouseButton.Left, true);
        }
        else if (touch is not null)
        {
            touch.Position = position;
            touch.Lifted = true;
        }
    }

    public void CancelTouch(int fingerId)
    {
        if (_touches.TryGetValue(fingerId, out var t)) t.Latest.Cancelled = t.Latest.Lifted = true;
    }

    /// <summary>Releases every key, button and finger (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (int b = 0; b < ButtonCount; b++) SetMouseButton((MouseButton)b, false);
        foreach (var t in _touches.Values) t.Latest.Lifted = true;
    }

    // ------------------------------------------------------------------ taken when a frame begins

    /// <summary>The keys' frame state: held (also when pressed and released since the last frame), pressed, released.</summary>
    internal void TakeKeys(bool[] held, bool[] pressed, bool[] released) =>
        Take(_keyHeld, _keyPressed, _keyReleased, held, pressed, released);

    /// <summary>Take the touches before the buttons: a lifted last finger releases the primary button.</summary>
    internal void TakeButtons(bool[] held, bool[] pressed, bool[] released, Vector2[] pressedAt, Vector2[] releasedAt)
    {
        // The first press and the first release of each button since the last frame, where they were made.
        Array.Copy(_buttonPressedAt, pressedAt, ButtonCount);
        Array.Copy(_buttonReleasedAt, releasedAt, ButtonCount);
        Take(_buttonHeld, _buttonPressed, _buttonReleased, held, pressed, released);
    }

    /// <summary>
    /// This frame's fingers, by finger id. A touch that began and ended between two frames is reported as begun now
    /// and as ended in the next frame; when the last finger has ended, the primary button is released.
    /// </summary>
    internal void TakeTouches(List<Touch> touches)
    {
        touches.Clear();
        bool anyFingerDown = false;
        foreach (var (id, t) in _touches)
        {
            var phase = t.IsNew ? TouchPhase.Began
                : t.Cancelled ? TouchPhase.Canceled
                : t.Lifted ? TouchPhase.Ended
                : t.Position != t.LastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            var delta = t.IsNew ? Vector2.Zero : SaturatingAdd(t.Position, -t.LastPosition);
            touches.Add(new Touch(id, t.Position, delta, phase));
            t.LastPosition = t.Position;
            bool ended = phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (ended) _endedFingers.Add(id);
            if (!ended || t.Next is not null) anyFingerDown = true;
            t.IsNew = false;
        }

        foreach (int finger in _endedFingers)
        {
            if (_touches[finger].Next is { } next) _touches[finger] = next;
            else _touches.Remove(finger);
        }

        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        if (touches.Count > 0)
        {
            Pointer = touches[0].Position;
            if (!anyFingerDown && _buttonHeld[0] && _endedFingers.Count > 0) SetMouseButton(MouseButton.Left, false);
        }

        _endedFingers.Clear();
    }

    /// <summary>The pointer movement and wheel gathered since the last frame.</summary>
    internal (Vector2 MouseDelta, Vector2 Scroll) TakeMovement()
    {
        var taken = (_mouseDelta, _scroll);
        _mouseDelta = _scroll = Vector2.Zero;
        return taken;
    }

    internal string TakeText()
    {
        if (_text.Length == 0) return "";
        // A held key repeats its character many times a second: the text of the last frame that had any is taken
        // again rather than copied anew each time.
        if (!_text.Equals(_lastText.AsSpan())) _lastText = _text.ToString();
        _text.Clear();
        return _lastText;
    }

    private static void Take(bool[] rawHeld, bool[] rawPressed, bool[] rawReleased, bool[] held, bool[] pressed, bool[] released)
    {
        for (int i = 0; i < rawHeld.Length; i++)
        {
            pressed[i] = rawPressed[i];
            released[i] = rawReleased[i];
            held[i] = rawHeld[i] || rawPressed[i];
            rawPressed[i] = rawReleased[i] = false;
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>A sum of movements, each axis held within the bound: huge moves never add up to infinity.</summary>
    private static Vector2 SaturatingAdd(Vector2 a, Vector2 b) => InputState.Saturate(a + b);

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
