using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Gives the pointer to screen UI before the frame updates. Each frame, in the input phase and before the
/// player-input messages, it hit-tests the registered <see cref="IPointerLayer"/>s, topmost first. A press on a
/// layer captures that pointer (the mouse, or a finger) for the layer until it is released: the layer gets its down,
/// every move and its up, wherever the pointer goes, and the world does not see that press of the mouse button (or
/// of the primary touch, which presses it). A mouse that is not pressed sends its moves to the layer under it. A
/// locked pointer belongs to the 3D view: its presses are not routed unless a layer already holds it. The router sets
/// <see cref="InputState.IsPointerOverUi"/>. Touches stay listed in <see cref="InputState.Touches"/> either way.
/// When full-screen UI begins to hold the input (<see cref="InputState.HoldForFullScreenUi"/>), every pointer a layer
/// holds is cancelled (<see cref="PointerEventKind.Cancel"/>: the layer lets it go without a click), so nothing behind
/// that UI stays pressed or clicks on its release; the pointer, locked or not, is then routed to the layers.
/// </summary>
internal sealed class PointerRouter : WorldSystem
{
    /// <summary>Presses closer together than this (seconds of real time) count as one more click.</summary>
    public const float MultiClickSeconds = 0.5f;

    /// <summary>... and no farther apart than this, in pixels.</summary>
    public const float MultiClickDistance = 4f;

    private const int ButtonCount = InputFeed.ButtonCount;
    private const int NoPointer = int.MinValue;

    private readonly List<IPointerLayer> _layers = [];
    private readonly List<int> _orders = [];
    private readonly Dictionary<int, Capture> _fingers = [];
    private readonly List<(int Finger, Capture Capture)> _cancelled = [];
    private IPointerLayer? _mouseLayer;
    private int _mouseButtonsDown;
    private int _mouseClickCount;
    private Vector2 _lastMouse;
    private bool _sentThisFrame;
    private bool _wasHeldByFullScreenUi;

    private int _lastPressPointer = NoPointer;
    private MouseButton _lastPressButton;
    private float _lastPressTime;
    private Vector2 _lastPressAt;
    private int _lastPressCount;

    internal PointerRouter()
    {
    }

    public override FramePhase Phase => FramePhase.Input;

    /// <summary>Before the player-input messages (order 0), so that a press on UI sends no action.</summary>
    public override int Order => -100;

    /// <summary>Adds a layer above those of a lower or equal order; a layer already registered stays where it is.</summary>
    public void Register(IPointerLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (_layers.Contains(layer)) return;
        int order = layer.Order;
        int at = _layers.Count;
        while (at > 0 && _orders[at - 1] > order) at--;
        _layers.Insert(at, layer);
        _orders.Insert(at, order);
    }

    /// <summary>Removes a layer; a pointer it held is let go without an up.</summary>
    public void Unregister(IPointerLayer layer)
    {
        int at = _layers.IndexOf(layer);
        if (at < 0) return;
        _layers.RemoveAt(at);
        _orders.RemoveAt(at);
        if (ReferenceEquals(_mouseLayer, layer))
        {
            _mouseLayer = null;
            _mouseButtonsDown = 0;
        }

        foreach (var (finger, capture) in _fingers)
        {
            if (ReferenceEquals(capture.Layer, layer)) _fingers.Remove(finger);
        }
    }

    /// <summary>
    /// This frame, the topmost layer under the (unlocked) mouse shares that point with the 3D objects behind it, so the
    /// scene pointer sees the pointer and its presses even though the layer got them too.
    /// </summary>
    internal bool SharesPointerWithScene { get; private set; }

    public override void Run()
    {
        var input = World.Input;
        _sentThisFrame = false;
        SharesPointerWithScene = false;
        bool held = input.IsHeldByFullScreenUi;
        if (held && !_wasHeldByFullScreenUi) CancelCaptures(input);
        _wasHeldByFullScreenUi = held;
        // While fingers are down they move the pointer and press its primary button: they are routed as touches.
        bool hovering = false;
        if (input.RawTouches.Count == 0) hovering = RouteMouse(input);
        else _lastMouse = input.MousePosition;
        RouteTouches(input);
        input.IsPointerOverUi = hovering || _sentThisFrame || _mouseLayer is not null || _fingers.Count > 0;
    }

    /// <summary>Routes the mouse; true when the (unlocked) pointer is over a layer.</summary>
    private bool RouteMouse(InputState input)
    {
        var position = input.MousePosition;
        var from = _lastMouse;
        bool moved = input.RawMouseDelta != Vector2.Zero || position != from;
        _lastMouse = position;
        bool locked = input.PointerLocked;
        var hovered = locked ? null : TopmostAt(position);
        var modifiers = Modifiers(input);
        if (hovered is not null) SharesPointerWithScene = Shares(hovered, position);

        // A press or a release made before the pointer moved on, within this frame, acts where it was made: the
        // pointer is walked through those points in turn, then on to where it is now.
        if (!locked && ButtonsActedElsewhere(input, position))
        {
            RouteMouseThroughButtonPoints(input, from, position, modifiers);
            return hovered is not null;
        }

        if (moved && (_mouseLayer ?? hovered) is { } target)
        {
            Send(target, new PointerEvent(PointerEventKind.Move, PointerEvent.MouseId, position, input.RawMouseDelta,
                MouseButton.Left, modifiers, _mouseButtonsDown == 0 ? 0 : _mouseClickCount));
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            var button = (MouseButton)b;
            bool wasDown = (_mouseButtonsDown & (1 << b)) != 0;
            bool pressed = input.IsButtonPressed(button), released = input.IsButtonReleased(button);
            if (wasDown && released) MouseUp(button, position, modifiers);
            if (pressed)
            {
                if ((_mouseLayer ?? hovered) is not { } layer)
                {
                    _lastPressPointer = NoPointer; // the world's press
                    continue;
                }

                MouseDown(input, layer, button, position, modifiers);
                if (released && !wasDown) MouseUp(button, position, modifiers); // pressed and released since the last frame
            }

            // Pressed and released more than once since the last frame: the button is up now.
            if ((_mouseButtonsDown & (1 << b)) != 0 && !input.IsButtonHeld(button)) MouseUp(button, position, modifiers);
        }

        return hovered is not null;
    }

    private static bool ButtonsActedElsewhere(InputState input, Vector2 position)
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            var button = (MouseButton)b;
            if (input.IsButtonPressed(button) && input.ButtonPressedAt(button) != position) return true;
            if (input.IsButtonReleased(button) && input.ButtonReleasedAt(button) != position) return true;
        }

        return false;
    }

    /// <summary>
    /// The mouse of a frame whose presses or releases were made at other points than where the pointer is now: a
    /// move to each such point, the press or release there, and a last move to the pointer. The moves' deltas add
    /// up to the frame's movement.
    /// </summary>
    private void RouteMouseThroughButtonPoints(InputState input, Vector2 from, Vector2 position, PointerModifiers modifiers)
    {
        var at = from;
        var movedSoFar = Vector2.Zero;

        void MoveTo(Vector2 point, bool last)
        {
            var delta = last ? input.RawMouseDelta - movedSoFar : point - at;
            if (point == at && delta == Vector2.Zero) return;
            at = point;
            movedSoFar += delta;
            if ((_mouseLayer ?? TopmostAt(point)) is { } target)
            {
                Send(target, new PointerEvent(PointerEventKind.Move, PointerEvent.MouseId, point, delta,
                    MouseButton.Left, modifiers, _mouseButtonsDown == 0 ? 0 : _mouseClickCount));
            }
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            var button = (MouseButton)b;
            bool wasDown = (_mouseButtonsDown & (1 << b)) != 0;
            bool pressed = input.IsButtonPressed(button), released = input.IsButtonReleased(button);
            if (wasDown && released)
            {
                MoveTo(input.ButtonReleasedAt(button), last: false);
                MouseUp(button, at, modifiers);
            }

            if (pressed)
            {
                MoveTo(input.ButtonPressedAt(button), last: false);
                if ((_mouseLayer ?? TopmostAt(at)) is not { } layer)
                {
                    _lastPressPointer = NoPointer; // the world's press
                    continue;
                }

                MouseDown(input, layer, button, at, modifiers);
                if (released && !wasDown)
                {
                    // Pressed and released since the last frame: up where it was let go.
                    MoveTo(input.ButtonReleasedAt(button), last: false);
                    MouseUp(button, at, modifiers);
                }
            }

            if ((_mouseButtonsDown & (1 << b)) != 0 && !input.IsButtonHeld(button)) MouseUp(button, at, modifiers);
        }

        MoveTo(position, last: true);
    }

    private void MouseDown(InputState input, IPointerLayer layer, MouseButton button, Vector2 at, PointerModifiers modifiers)
    {
        _mouseLayer = layer;
        _mouseButtonsDown |= 1 << (int)button;
        _mouseClickCount = CountPress(PointerEvent.MouseId, button, at);
        input.TakeButtonForUi(button);
        Send(layer, new PointerEvent(PointerEventKind.Down, PointerEvent.MouseId, at, Vector2.Zero, button, modifiers, _mouseClickCount));
    }

    private void MouseUp(MouseButton button, Vector2 position, PointerModifiers modifiers)
    {
        _mouseButtonsDown &= ~(1 << (int)button);
        var layer = _mouseLayer;
        if (_mouseButtonsDown == 0) _mouseLayer = null;
        if (layer is not null)
            Send(layer, new PointerEvent(PointerEventKind.Up, PointerEvent.MouseId, position, Vector2.Zero, button, modifiers, _mouseClickCount));
    }

    /// <summary>Lets go of every pointer a layer holds, each with a cancel: the full-screen UI on top takes the input.</summary>
    private void CancelCaptures(InputState input)
    {
        var modifiers = Modifiers(input);
        if (_mouseLayer is { } mouseLayer)
        {
            _mouseLayer = null;
            _mouseButtonsDown = 0;
            Send(mouseLayer, new PointerEvent(PointerEventKind.Cancel, PointerEvent.MouseId, input.MousePosition, Vector2.Zero, MouseButton.Left, modifiers, _mouseClickCount));
        }

        if (_fingers.Count == 0) return;
        foreach (var (finger, capture) in _fingers) _cancelled.Add((finger, capture));

        _fingers.Clear();
        foreach (var (finger, capture) in _cancelled)
            Send(capture.Layer, new PointerEvent(PointerEventKind.Cancel, finger, input.MousePosition, Vector2.Zero, MouseButton.Left, modifiers, capture.ClickCount));
        _cancelled.Clear();
    }

    private void RouteTouches(InputState input)
    {
        var touches = input.RawTouches;
        if (touches.Count == 0) return;
        var modifiers = Modifiers(input);
        bool beganOnUi = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (TopmostAt(t.Position) is not { } layer)
                    {
                        _lastPressPointer = NoPointer;
                        break;
                    }

                    var capture = new Capture(layer, CountPress(t.FingerId, MouseButton.Left, t.Position));
                    _fingers[t.FingerId] = capture;
                    beganOnUi = true;
                    Send(layer, new PointerEvent(PointerEventKind.Down, t.FingerId, t.Position, Vector2.Zero, MouseButton.Left, modifiers, capture.ClickCount));
                    break;
                case TouchPhase.Moved:
                    if (_fingers.TryGetValue(t.FingerId, out var held))
                        Send(held.Layer, new PointerEvent(PointerEventKind.Move, t.FingerId, t.Position, t.DeltaPosition, MouseButton.Left, modifiers, held.ClickCount));
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (_fingers.Remove(t.FingerId, out var lifted))
                        Send(lifted.Layer, new PointerEvent(PointerEventKind.Up, t.FingerId, t.Position, t.DeltaPosition, MouseButton.Left, modifiers, lifted.ClickCount));
                    break;
            }
        }

        // The primary button that a finger pressed on UI is the UI's, like a mouse press there.
        if (beganOnUi && input.IsButtonPressed(MouseButton.Left)) input.TakeButtonForUi(MouseButton.Left);
    }

    private IPointerLayer? TopmostAt(Vector2 point)
    {
        for (int i = _layers.Count - 1; i >= 0; i--)
        {
            var layer = _layers[i];
            try
            {
                if (layer.HitTest(point)) return layer;
            }
            catch (Exception e)
            {
                Report(layer, e);
            }
        }

        return null;
    }

    private bool Shares(IPointerLayer layer, Vector2 point)
    {
        try
        {
            return layer.SharesWithScene(point);
        }
        catch (Exception e)
        {
            Report(layer, e);
            return false;
        }
    }

    private void Send(IPointerLayer layer, in PointerEvent e)
    {
        if (!_layers.Contains(layer)) return; // unregistered by an earlier event of this frame
        _sentThisFrame = true;
        try
        {
            layer.OnPointer(in e);
        }
        catch (Exception ex)
        {
            Report(layer, ex);
        }
    }

    private static void Report(IPointerLayer layer, Exception e)
    {
        if (layer is Component c) World.ReportFailure(c, e);
        else Log.Error($"{layer.GetType().Name} failed: {e}");
    }

    private int CountPress(int pointer, MouseButton button, Vector2 at)
    {
        float now = World.Time.UnscaledTime;
        bool again = pointer == _lastPressPointer && button == _lastPressButton && now - _lastPressTime <= MultiClickSeconds
            && Vector2.Distance(at, _lastPressAt) <= MultiClickDistance;
        _lastPressCount = again ? _lastPressCount + 1 : 1;
        _lastPressPointer = pointer;
        _lastPressButton = button;
        _lastPressTime = now;
        _lastPressAt = at;
        return _lastPressCount;
    }

    internal static PointerModifiers Modifiers(InputState input)
    {
        var m = PointerModifiers.None;
        if (input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift)) m |= PointerModifiers.Shift;
        if (input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl)) m |= PointerModifiers.Control;
        if (input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt)) m |= PointerModifiers.Alt;
        if (input.IsKeyHeld(Key.LeftCommand) || input.IsKeyHeld(Key.RightCommand)) m |= PointerModifiers.Command;
        return m;
    }

    private readonly record struct Capture(IPointerLayer Layer, int ClickCount);
}
