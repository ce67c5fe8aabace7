using System.Buffers;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Layout;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit;

/// <summary>
/// A displayed UI tree: a root element that fills the panel, its styles and layout kept up to date, pointer
/// events picked and dispatched, and the schedulers of its elements ticked on the panel's clock. Panel
/// coordinates have their origin at the top-left, y down, in pixels.
/// </summary>
public sealed class Panel
{
    /// <summary>Presses closer together than this (in milliseconds and pixels) count as one multi-click.</summary>
    internal const long MultiClickMs = 500;
    internal const float MultiClickDistance = 8;

    private const int MaxLayoutRounds = 8;

    private readonly StyleResolver _styles = new();
    private readonly UiPainter _painter = new();
    private readonly FlexLayout _layout;
    private readonly List<(Element Element, Rect Old)> _changed = [];
    private readonly List<ElementScheduler> _schedulers = [];
    private readonly List<Element> _path = [];
    private float _width, _height;
    private bool _sizeChanged = true;

    // Pointer state: where the last press landed, and the run of quick presses.
    private Element? _pressTarget;
    private bool _captured; // a press landed on an element and its release has not come yet
    private MouseButton _lastButton;
    private long _lastPressMs = long.MinValue;
    private Vector2 _lastPressPosition;
    private int _clickCount;

    public Panel(float width = 0, float height = 0)
    {
        _layout = new FlexLayout(new FixedAdvanceTextMeasurer());
        Root = new Element { Name = "root" };
        Root.AddClass("root");
        SetSize(width, height);
        Root.JoinPanel(this);
    }

    /// <summary>The world whose UI document shows the panel (its input and screen), or none for a panel of its own.</summary>
    public World? World { get; internal set; }

    /// <summary>The root element; it fills the panel.</summary>
    public Element Root { get; }

    public float Width => _width;

    public float Height => _height;

    /// <summary>The panel's clock: real (unscaled) time in milliseconds, moved on by <see cref="Update"/>.</summary>
    public long NowMs { get; private set; }

    /// <summary>Measures text for the layout; fixed metrics until a document hands over its world's.</summary>
    public ITextMeasurer Text
    {
        get => _layout.Text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_layout.Text == value) return;
            _layout.Text = value;
            InvalidateAll(Root);
        }
    }

    public void SetSize(float width, float height)
    {
        width = float.IsFinite(width) ? Math.Max(0, width) : 0;
        height = float.IsFinite(height) ? Math.Max(0, height) : 0;
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        _sizeChanged = true;
        Repaint();
    }

    /// <summary>A point on the screen (pixels, origin top-left) in panel coordinates.</summary>
    public Vector2 ScreenToPanel(Vector2 screen) => screen;

    /// <summary>
    /// One frame of the panel: the clock moves to <paramref name="nowMs"/>, due scheduled actions run, then styles
    /// and layout are brought up to date and geometry changes are raised (a handler that changes the tree gets
    /// another layout round in the same frame).
    /// </summary>
    internal void Update(long nowMs)
    {
        if (nowMs > NowMs) NowMs = nowMs;
        int count = _schedulers.Count;
        if (count > 0)
        {
            // A snapshot: a scheduled action may take elements out of the panel (or put new ones in).
            var snapshot = ArrayPool<ElementScheduler>.Shared.Rent(count);
            _schedulers.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < count; i++)
                    if (snapshot[i].Panel == this) snapshot[i].Tick(NowMs);
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<ElementScheduler>.Shared.Return(snapshot);
            }
        }

        Layout();
    }

    /// <summary>The work of the last layout pass that ran (see <see cref="FlexLayout.Runs"/>).</summary>
    internal int LayoutRuns => _layout.Runs;

    /// <summary>Brings styles and layout up to date and raises the geometry changes.</summary>
    public void Layout()
    {
        for (int round = 0; round < MaxLayoutRounds; round++)
        {
            _styles.Update(Root);
            if (!Root.LayoutDirty && !_sizeChanged) return;
            _sizeChanged = false;
            _layout.Layout(Root, _width, _height);
            if (_layout.Changed.Count == 0) return;
            _changed.Clear();
            _changed.AddRange(_layout.Changed);
            foreach (var (element, _) in _changed) element.MarkCoverDirty();
            foreach (var (element, old) in _changed)
            {
                if (element.Panel != this || !element.HasHandlers) continue;
                element.Invoke(new GeometryChanged { Target = element, OldRect = old, NewRect = element.LayoutRectValue }, PropagationPhase.AtTarget);
            }
        }
    }

    /// <summary>Everything within reach of the draw list: a panel drawn without a screen is cut by the list's clips only.</summary>
    private static readonly Rect Unbounded = new(-1e30f, -1e30f, 2e30f, 2e30f);

    /// <summary>
    /// Draws the laid-out tree into <paramref name="list"/>, the panel's origin at <paramref name="offset"/>; what lies
    /// outside <paramref name="screen"/> (draw-list pixels) is left out.
    /// </summary>
    internal void Paint(DrawList list, Vector2 offset = default, Rect? screen = null)
    {
        UiPainter.UpdateCovers(Root, Text);
        _painter.Paint(Root, list, Text, offset, screen ?? Unbounded);
    }

    /// <summary>Something drawn may have changed: the next paint walks the tree instead of adding what it drew last.</summary>
    internal void Repaint() => _painter.Invalidate();

    // ------------------------------------------------------------------ picking

    /// <summary>The topmost pickable element at <paramref name="point"/> (panel coordinates), or none.</summary>
    public Element? Pick(Vector2 point)
    {
        UiPainter.UpdateCovers(Root, Text);
        return Pick(Root, point, Vector2.Zero);
    }

    // A subtree whose cover misses the point holds nothing there: every box inside it lies within the cover.
    private static Element? Pick(Element e, Vector2 point, Vector2 parentOrigin)
    {
        var s = e.ComputedStyle;
        if (s.Display == Display.None) return null;
        var r = e.LayoutRectValue;
        var origin = parentOrigin + r.Min + s.Translate;
        var cover = e.Cover;
        if (!new Rect(origin.X + cover.X, origin.Y + cover.Y, cover.Width, cover.Height).Contains(point)) return null;
        var box = new Rect(origin.X, origin.Y, r.Width, r.Height);
        bool inside = box.Contains(point);
        if (s.Overflow == Overflow.Hidden && !inside) return null;
        var children = e.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Pick(children[i], point, origin) is { } hit) return hit;
        return inside && e.Picking == Picking.Position ? e : null;
    }

    // ------------------------------------------------------------------ pointer events

    /// <summary>A press at <paramref name="point"/>; returns the element it landed on, or none.</summary>
    /// <remarks>
    /// <paramref name="clickCount"/> is the platform's count of quick successive presses; without one (0) the
    /// panel counts presses of the same button within <see cref="MultiClickMs"/> and <see cref="MultiClickDistance"/>.
    /// </remarks>
    internal Element? PointerDown(Vector2 point, MouseButton button, PointerModifiers modifiers, bool touch = false, int clickCount = 0)
    {
        var target = Pick(point);
        bool quick = button == _lastButton && NowMs - _lastPressMs <= MultiClickMs
            && Vector2.Distance(point, _lastPressPosition) <= MultiClickDistance;
        _clickCount = clickCount > 0 ? clickCount : quick ? _clickCount + 1 : 1;
        _lastButton = button;
        _lastPressMs = NowMs;
        _lastPressPosition = point;
        _pressTarget = target;
        _captured |= target is not null;
        if (target is not null)
            Dispatch(new PointerPressed { Target = target, Button = button, Modifiers = modifiers, PanelPosition = point, ClickCount = _clickCount, IsTouch = touch });
        return target;
    }

    /// <remarks>
    /// While a press that landed on an element is held, the pointer is the panel's wherever it goes: a move or a
    /// release over no pickable element goes to the root, so that what follows a drag (a ghost, a manipulator on the
    /// root) still hears it, and a drop outside every element is a drop on nothing.
    /// </remarks>
    internal Element? PointerMove(Vector2 point, PointerModifiers modifiers, bool touch = false)
    {
        var target = Pick(point) ?? (_captured ? Root : null);
        if (target is not null)
            Dispatch(new PointerMoved { Target = target, Button = _lastButton, Modifiers = modifiers, PanelPosition = point, ClickCount = _clickCount, IsTouch = touch });
        return target;
    }

    internal Element? PointerUp(Vector2 point, MouseButton button, PointerModifiers modifiers, bool touch = false)
    {
        var picked = Pick(point);
        var target = picked ?? (_captured ? Root : null);
        var pressed = _pressTarget;
        _pressTarget = null;
        _captured = false;
        if (target is null) return null;
        Dispatch(new PointerReleased { Target = target, Button = button, Modifiers = modifiers, PanelPosition = point, ClickCount = _clickCount, IsTouch = touch });
        if (picked is not null && pressed is not null && button == _lastButton && CommonAncestor(pressed, target) is { } clicked && clicked.Panel == this)
            Dispatch(new PointerClicked { Target = clicked, Button = button, Modifiers = modifiers, PanelPosition = point, ClickCount = _clickCount, IsTouch = touch });
        return target;
    }

    private static Element? CommonAncestor(Element a, Element b)
    {
        for (var e = a; e is not null; e = e.Parent)
            if (e.Contains(b)) return e;
        return null;
    }

    /// <summary>Sends a pointer event down from the root to its target and back up; disabled elements are passed over.</summary>
    private void Dispatch(PointerInput e)
    {
        _path.Clear();
        for (var x = e.Target; x is not null; x = x.Parent) _path.Add(x);
        _path.Reverse();
        int target = _path.Count - 1;
        for (int i = 0; i < target && !e.IsPropagationStopped; i++)
            if (_path[i].EnabledInHierarchy) _path[i].Invoke(e, PropagationPhase.TrickleDown);
        if (!e.IsPropagationStopped && _path[target].EnabledInHierarchy) _path[target].Invoke(e, PropagationPhase.AtTarget);
        for (int i = target - 1; i >= 0 && !e.IsPropagationStopped; i--)
            if (_path[i].EnabledInHierarchy) _path[i].Invoke(e, PropagationPhase.BubbleUp);
        e.CurrentTarget = null;
    }

    // ------------------------------------------------------------------ bookkeeping

    internal void Track(ElementScheduler scheduler)
    {
        if (!_schedulers.Contains(scheduler)) _schedulers.Add(scheduler);
    }

    internal void Untrack(ElementScheduler scheduler) => _schedulers.Remove(scheduler);

    /// <summary>An element left the panel: forget any pointer state that points at it.</summary>
    internal void Forget(Element element)
    {
        if (_pressTarget == element) _pressTarget = null;
    }

    private static void InvalidateAll(Element e)
    {
        e.MarkLayoutDirty();
        for (int i = 0; i < e.ChildCount; i++) InvalidateAll(e[i]);
    }
}
