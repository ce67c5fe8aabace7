using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The world's screen UI. In the UI phase it lays out the enabled canvases (those placed in the world first, the
/// farthest from the main camera first; then the lowest <see cref="Canvas.SortingOrder"/> first, then creation order)
/// and lists their active elements in drawing order: down the hierarchy, a parent
/// before its children, children in order. In the render-extraction phase it draws that list into
/// <see cref="RenderRegistry.DrawList"/>. As a pointer layer it takes the pointer before the frame updates: the hit
/// test finds the topmost element that receives the pointer in what was drawn last, and presses, drags and
/// releases go to the <see cref="IScreenPointerHandler"/>s of the nearest object at or above it that has any.
/// </summary>
internal sealed class ScreenUi : WorldSystem, IPointerLayer
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<int, Press> _presses = [];
    private bool _registered;

    public override FramePhase Phase => FramePhase.UI;

    /// <summary>
    /// Above every other pointer layer: screen UI is drawn in render extraction, after the retained documents have
    /// drawn theirs in the UI phase, so it is on top of them whatever their sort order.
    /// </summary>
    int IPointerLayer.Order => int.MaxValue;

    /// <summary>The world's own, installed with the built-in systems when the world was made.</summary>
    public static ScreenUi For(World world) => world.GetSystem<ScreenUi>()!;

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        if (!_registered)
        {
            World.PointerRouter.Register(this);
            _registered = true;
        }
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public override void Run()
    {
        _entries.Clear();
        Camera? camera = null;
        bool cameraFound = false;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.Placement == CanvasPlacement.World && !cameraFound)
            {
                camera = World.MainCamera;
                cameraFound = true;
            }

            canvas.LayOut(camera);
        }

        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.Seen || !canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            float depth = canvas.Placement == CanvasPlacement.World ? canvas.ViewDepth : 0;
            Walk(canvas.SceneObject, canvas.LaidOutRect, canvas.LaidOutScale, depth, root: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always in order already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    // Canvases in the world first, the farthest first; then screen canvases by sorting order.
    private static bool Before(Canvas a, Canvas b)
    {
        bool aWorld = a.Placement == CanvasPlacement.World, bWorld = b.Placement == CanvasPlacement.World;
        if (aWorld != bWorld) return aWorld;
        if (aWorld && a.ViewDepth != b.ViewDepth) return a.ViewDepth > b.ViewDepth;
        return a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.SceneObject.Sequence < b.SceneObject.Sequence);
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var o = canvas.SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScreenRect>() is not null) return true;
        return false;
    }

    private void Walk(SceneObject obj, Rect parent, float scale, float depth, bool root)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = parent;
        var components = obj.Components;
        if (!root)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ScreenRect { IsDestroyed: false } own)
                {
                    rect = own.LayOut(parent);
                    break;
                }
            }
        }

        var pixels = ScreenRect.ToPixels(rect, scale);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ScreenElement { IsActiveAndEnabled: true } element)
                _entries.Add(new Entry(element, pixels, scale, depth));
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], rect, scale, depth, root: false);
    }

    private void Draw()
    {
        var list = World.Rendering.DrawList;
        var text = World.Rendering.Text;
        float height = World.Screen.Height;
        foreach (var entry in _entries)
        {
            var element = entry.Element;
            var r = entry.Pixels;
            if (!element.IsActiveAndEnabled || !Finite(r)) continue;
            list.Depth = entry.Depth;
            try
            {
                element.Draw(list, new Rect(r.X, height - r.YMax, r.Width, r.Height), entry.Scale, text);
            }
            catch (Exception e)
            {
                World.ReportFailure(element, e);
            }
        }

        list.Depth = 0;
    }

    private static bool Finite(Rect r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);

    // ------------------------------------------------------------------ the pointer

    /// <summary>The topmost element drawn last frame at a screen point that receives the pointer.</summary>
    internal ScreenElement? ElementAt(Vector2 point)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Element.ReceivesPointer && entry.Element.IsActiveAndEnabled && entry.Pixels.Contains(point)) return entry.Element;
        }

        return null;
    }

    public bool HitTest(Vector2 screenPoint) => ElementAt(screenPoint) is not null;

    public void OnPointer(in PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                Down(e);
                break;
            case PointerEventKind.Move:
                Drag(e);
                break;
            case PointerEventKind.Up:
                Up(e);
                break;
            case PointerEventKind.Cancel:
                Cancel(e);
                break;
        }
    }

    private void Down(in PointerEvent e)
    {
        // A second button of a pointer already pressed is part of that press.
        if (_presses.ContainsKey(e.PointerId)) return;
        var target = HandlerObject(ElementAt(e.Position));
        _presses[e.PointerId] = new Press(target, e.Position, e.Position, e.Button);
        if (target is not null) Send(target, Kind.Down, new ScreenPointerEvent(e.PointerId, e.Position, Vector2.Zero, e.Position, e.Button));
    }

    private void Drag(in PointerEvent e)
    {
        if (!_presses.TryGetValue(e.PointerId, out var press)) return;
        // Like a frame's mouse movement, a drag step saturates: a finger far off the screen moves a finite amount.
        var delta = InputState.Saturate(e.Position - press.Last);
        if (delta == Vector2.Zero) return;
        _presses[e.PointerId] = press with { Last = e.Position };
        if (press.Target is { } target)
            Send(target, Kind.Drag, new ScreenPointerEvent(e.PointerId, e.Position, delta, press.At, press.Button));
    }

    private void Up(in PointerEvent e)
    {
        if (!_presses.TryGetValue(e.PointerId, out var press) || press.Button != e.Button) return;
        _presses.Remove(e.PointerId);
        if (press.Target is not { } target) return;
        var data = new ScreenPointerEvent(e.PointerId, e.Position, InputState.Saturate(e.Position - press.Last), press.At, press.Button);
        Send(target, Kind.Up, data);
        if (!target.IsDestroyed && ReferenceEquals(HandlerObject(ElementAt(e.Position)), target)) Send(target, Kind.Click, data);
    }

    /// <summary>The pointer was taken away while down: its handlers get their release, and nothing is clicked.</summary>
    private void Cancel(in PointerEvent e)
    {
        if (!_presses.Remove(e.PointerId, out var press) || press.Target is not { } target) return;
        Send(target, Kind.Up, new ScreenPointerEvent(e.PointerId, press.Last, Vector2.Zero, press.At, press.Button));
    }

    /// <summary>The element's object or its nearest ancestor with an enabled pointer handler.</summary>
    private static SceneObject? HandlerObject(ScreenElement? element)
    {
        for (var o = element?.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IScreenPointerHandler && components[i].IsActiveAndEnabled) return o;
        }

        return null;
    }

    private void Send(SceneObject target, Kind kind, in ScreenPointerEvent e)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IScreenPointerHandler handler || c.IsDestroyed) continue;
            // A release reaches the pressed handlers even when they were hidden since, so that every press ends.
            if (kind != Kind.Up && !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down:
                        handler.OnPointerDown(e);
                        break;
                    case Kind.Drag:
                        handler.OnPointerDrag(e);
                        break;
                    case Kind.Up:
                        handler.OnPointerUp(e);
                        break;
                    default:
                        handler.OnPointerClick(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                World.ReportFailure(c, ex);
            }
        }
    }

    private enum Kind
    {
        Down,
        Drag,
        Up,
        Click,
    }

    /// <summary>An element laid out this frame; <see cref="Depth"/> is its canvas's distance in front of the main camera when placed in the world, else 0.</summary>
    private readonly record struct Entry(ScreenElement Element, Rect Pixels, float Scale, float Depth);

    private readonly record struct Press(SceneObject? Target, Vector2 At, Vector2 Last, MouseButton Button);

    /// <summary>Draws the laid-out elements in the render-extraction phase.</summary>
    internal sealed class Extraction(ScreenUi ui) : WorldSystem
    {
        public override FramePhase Phase => FramePhase.RenderExtraction;

        public override void Run() => ui.Draw();
    }
}
