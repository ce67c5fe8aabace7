using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Layout;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Elements;

/// <summary>
/// A node of the retained UI tree: a name, style classes, an inline style, ordered children, handlers for the events
/// that reach it, and a scheduler. Plain elements are containers; labels, buttons, images, fields and lists derive
/// from it, and so can code-defined views.
/// </summary>
public class Element
{
    /// <summary>The class that hides an element and its subtree (display none).</summary>
    public const string HiddenClass = "display-none";

    private static readonly ConcurrentDictionary<Type, string[]> TypeNamesByType = new();
    private static readonly Func<Type, string[]> NamesOfType = NamesOf;

    // Made by the first child and the first class: a leaf without classes carries neither.
    private List<Element>? _children;
    private string?[]? _classes;
    private Extras? _extras;
    private string _name = "";
    private bool _enabled = true;
    private Picking _picking = Picking.Position;

    // Dirty state, kept so that a frame where nothing changed does no work: a restyle of this element and its
    // subtree, a restyle somewhere below, and a new layout of this element (every ancestor of a dirty element is
    // dirty too).
    internal bool StyleDirty = true;
    internal bool DescendantStyleDirty;
    internal bool LayoutDirty = true;

    // What the last layout pass worked with: the size it was given and what measuring it gave.
    internal Rect LayoutRectValue;
    internal bool HasLayout; // false until the first layout in the current panel, which always counts as a change
    internal Vector2 LastLayoutSize = new(float.NaN);
    internal MeasureCache Measures;

    // What the element and its displayed subtree cover, relative to the element's own top-left corner: its box,
    // the text it draws past its box, and its children's covers (unless it cuts them to its box). Painting and
    // picking pass over a subtree whose cover misses the screen or the point. Brought up to date along the dirty
    // paths only (every ancestor of a dirty element is dirty too).
    internal Rect Cover;
    internal bool CoverDirty = true;

    public Element()
    {
        TypeNames = TypeNamesByType.GetOrAdd(GetType(), NamesOfType);
    }

    // ------------------------------------------------------------------ identity

    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (_name == value) return;
            _name = value;
            MarkStyleDirty();
        }
    }

    /// <summary>The names a type selector matches: this element's class and its bases up to <see cref="Element"/>.</summary>
    internal string[] TypeNames { get; }

    /// <summary>The panel whose tree holds this element, or none.</summary>
    public Panel? Panel { get; private set; }

    public override string ToString() => _name.Length > 0 ? $"{GetType().Name} \"{_name}\"" : GetType().Name;

    // ------------------------------------------------------------------ tree

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => (IReadOnlyList<Element>?)_children ?? [];

    public int ChildCount => _children?.Count ?? 0;

    public Element this[int index] => (_children ?? throw new ArgumentOutOfRangeException(nameof(index)))[index];

    public int IndexOf(Element child) => _children?.IndexOf(child) ?? -1;

    /// <summary>Appends <paramref name="child"/>, taking it from its old parent first (also when that is this element).</summary>
    public void Add(Element child) => Insert(ChildCount, child);

    /// <summary>
    /// Puts <paramref name="child"/> at <paramref name="index"/> (0 to <see cref="ChildCount"/>), taking it from its
    /// old parent first. A child moved within this element lands at that index of the list without it.
    /// </summary>
    public void Insert(int index, Element child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || child.Contains(this)) throw new InvalidOperationException("An element cannot hold itself or one of its ancestors.");
        if ((uint)index > (uint)ChildCount) throw new ArgumentOutOfRangeException(nameof(index));
        child.Parent?.Remove(child);
        var children = _children ??= [];
        index = Math.Min(index, children.Count);
        children.Insert(index, child);
        child.Parent = this;
        child.MarkStyleDirty();
        MarkLayoutDirty();
        if (Panel is { } panel) child.JoinPanel(panel);
    }

    public void Remove(Element child)
    {
        int index = IndexOf(child);
        if (index < 0) throw new ArgumentException($"{child} is not a child of {this}.", nameof(child));
        RemoveAt(index);
    }

    public void RemoveAt(int index)
    {
        var child = this[index];
        _children!.RemoveAt(index);
        child.Parent = null;
        MarkLayoutDirty();
        if (child.Panel is not null) child.LeavePanel();
    }

    /// <summary>Removes every child, last first.</summary>
    public void Clear()
    {
        for (int i = ChildCount - 1; i >= 0; i--) RemoveAt(i);
    }

    /// <summary>Takes this element out of its parent; nothing happens without one.</summary>
    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>Whether <paramref name="element"/> is this element or lies below it.</summary>
    public bool Contains(Element? element)
    {
        for (var e = element; e is not null; e = e.Parent)
            if (e == this) return true;
        return false;
    }

    /// <summary>The first descendant, depth first in document order, with this name.</summary>
    public Element? Find(string name) => Find<Element>(name);

    /// <summary>
    /// The first descendant, depth first in document order, that is a <typeparamref name="T"/> and, when
    /// <paramref name="name"/> is given, has that name. The element itself is not a candidate.
    /// </summary>
    public T? Find<T>(string? name = null) where T : Element
    {
        if (_children is null) return null;
        foreach (var child in _children)
        {
            if (child is T typed && (name is null || child._name == name)) return typed;
            if (child.Find<T>(name) is { } below) return below;
        }

        return null;
    }

    /// <summary>Every descendant, depth first in document order, that is a <typeparamref name="T"/> (and has the name, when given).</summary>
    public List<T> FindAll<T>(string? name = null) where T : Element
    {
        var found = new List<T>();
        CollectAll(found, name);
        return found;
    }

    private void CollectAll<T>(List<T> found, string? name) where T : Element
    {
        if (_children is null) return;
        foreach (var child in _children)
        {
            if (child is T typed && (name is null || child._name == name)) found.Add(typed);
            child.CollectAll(found, name);
        }
    }

    // ------------------------------------------------------------------ style classes

    public IReadOnlyList<string> Classes => _classes is null ? Array.Empty<string>() : new ArraySegment<string>(_classes!, 0, ClassCount);

    // Up to this many classes a scan of the list is as quick as a lookup; past it the classes are also indexed, so
    // that adding and testing a class costs the same however many an element carries.
    private const int ClassIndexFrom = 8;

    // The classes fill the array from its start; the first empty entry ends them. Past a scan's reach the index
    // counts them.
    private int ClassCount
    {
        get
        {
            var classes = _classes;
            if (classes is null) return 0;
            if (_extras?.ClassIndex is { } index) return index.Count;
            int n = 0;
            while (n < classes.Length && classes[n] is not null) n++;
            return n;
        }
    }

    /// <summary>Adds one class. Adding a class already present, or an empty or blank name, changes nothing.</summary>
    public void AddClass(string? className)
    {
        if (string.IsNullOrWhiteSpace(className) || HasClass(className)) return;
        int n = ClassCount;
        if (_classes is null) _classes = new string[2]; // most elements carry one or two
        else if (n == _classes.Length) Array.Resize(ref _classes, n * 2);
        _classes[n++] = className;
        var extras = _extras;
        if (extras?.ClassIndex is { } index) index.Add(className);
        else if (n > ClassIndexFrom) (_extras ??= new Extras()).ClassIndex = new HashSet<string>(Classes, StringComparer.Ordinal);
        OnClassesChanged();
    }

    public void RemoveClass(string? className)
    {
        if (!HasClass(className)) return;
        var classes = _classes!;
        int n = ClassCount, i = Array.IndexOf(classes, className, 0, n);
        Array.Copy(classes, i + 1, classes, i, n - i - 1);
        classes[n - 1] = null;
        _extras?.ClassIndex?.Remove(className!);
        OnClassesChanged();
    }

    public bool HasClass(string? className)
    {
        if (className is null || _classes is not { } classes) return false;
        if (_extras?.ClassIndex is { } index) return index.Contains(className);
        for (int i = 0; i < classes.Length && classes[i] is { } c; i++)
            if (c == className) return true;
        return false;
    }

    public void ClearClasses()
    {
        if (ClassCount == 0) return;
        Array.Clear(_classes!);
        if (_extras is not null) _extras.ClassIndex = null;
        OnClassesChanged();
    }

    private void OnClassesChanged() => MarkStyleDirty();

    // ------------------------------------------------------------------ style

    /// <summary>Values written in code; they beat the style sheets.</summary>
    public InlineStyle Style => (_extras ??= new Extras()).Style ??= new InlineStyle(this);

    /// <summary>The inline values, none until <see cref="Style"/> is first used.</summary>
    internal StyleBlock? InlineBlock => _extras?.Style?.Block;

    /// <summary>The style this element was last laid out and drawn with (kept up to date by its panel's update).</summary>
    /// <remarks>
    /// Elements whose rules and inline values come to the same style share one instance, which nothing outside the
    /// resolver changes; a restyle that comes to another style points the element at another instance.
    /// </remarks>
    public ComputedStyle ComputedStyle { get; internal set; } = ComputedStyle.Default;

    public IReadOnlyList<StyleSheet> StyleSheets => (IReadOnlyList<StyleSheet>?)_extras?.Sheets ?? [];

    /// <summary>Applies <paramref name="sheet"/> to this element and every element below it.</summary>
    public void AddStyleSheet(StyleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var sheets = (_extras ??= new Extras()).Sheets ??= [];
        if (sheets.Contains(sheet)) return;
        sheets.Add(sheet);
        MarkStyleDirty();
    }

    public void RemoveStyleSheet(StyleSheet sheet)
    {
        if (_extras?.Sheets?.Remove(sheet) == true) MarkStyleDirty();
    }

    /// <summary>Whether the element and all its ancestors are displayed (none carries display none).</summary>
    public bool IsDisplayed
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
                if (e.ComputedStyle.Display == Display.None) return false;
            return true;
        }
    }

    internal void OnInlineStyleChanged(StyleProperty p)
    {
        if (p < StyleProperty.BackgroundColor) MarkStyleDirty();
        else MarkStyleDirty(layoutToo: false);
    }

    /// <summary>This element and its subtree need a new style (and so perhaps a new layout).</summary>
    internal void MarkStyleDirty(bool layoutToo = true)
    {
        StyleDirty = true;
        Panel?.Repaint();
        for (var e = Parent; e is not null && !e.DescendantStyleDirty; e = e.Parent) e.DescendantStyleDirty = true;
        if (layoutToo) MarkLayoutDirty();
    }

    /// <summary>This element's content or place changed: it and every ancestor are laid out again.</summary>
    internal void MarkLayoutDirty()
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            e.Measures.Clear();
            e.LayoutDirty = true;
            e.CoverDirty = true;
        }

        Panel?.Repaint();
    }

    /// <summary>What this element covers may have changed (its box, its translation, its text): it and every ancestor are measured again.</summary>
    internal void MarkCoverDirty()
    {
        for (var e = this; e is not null; e = e.Parent) e.CoverDirty = true;
        Panel?.Repaint();
    }

    /// <summary>The text the element draws itself, if any, for what it covers.</summary>
    internal virtual RichText? PaintedText => null;

    // ------------------------------------------------------------------ geometry

    /// <summary>The rectangle of the last layout, relative to the parent's top-left corner.</summary>
    public Rect LayoutRect => LayoutRectValue;

    /// <summary>The rectangle in panel coordinates (origin top-left, y down), translations included.</summary>
    public Rect WorldBound
    {
        get
        {
            var origin = Vector2.Zero;
            for (var e = this; e is not null; e = e.Parent) origin += e.LayoutRectValue.Min + e.ComputedStyle.Translate;
            return new Rect(origin.X, origin.Y, LayoutRectValue.Width, LayoutRectValue.Height);
        }
    }

    /// <summary>The content box (inside borders and padding), relative to this element's own top-left corner.</summary>
    public Rect ContentRect
    {
        get
        {
            var s = ComputedStyle;
            float w = LayoutRectValue.Width, h = LayoutRectValue.Height;
            float l = s.BorderLeftWidth + Resolve(s.PaddingLeft, w), t = s.BorderTopWidth + Resolve(s.PaddingTop, w);
            float r = s.BorderRightWidth + Resolve(s.PaddingRight, w), b = s.BorderBottomWidth + Resolve(s.PaddingBottom, w);
            return new Rect(l, t, Math.Max(0, w - l - r), Math.Max(0, h - t - b));

            static float Resolve(Length length, float basis) => length.Resolve(basis) is var v && float.IsNaN(v) ? 0 : v;
        }
    }

    /// <summary>
    /// The size of what the element shows itself (text, a picture), given the content width when it is known.
    /// Plain elements show nothing and size to their children.
    /// </summary>
    internal virtual Vector2? MeasureContent(ITextMeasurer text, float contentWidth) => null;

    /// <summary>Draws what the element shows itself inside <paramref name="content"/> (panel coordinates).</summary>
    internal virtual void PaintContent(UiPainter painter, Rect content, float alpha)
    {
    }

    // ------------------------------------------------------------------ picking and enabled state

    public Picking Picking
    {
        get => _picking;
        set => _picking = value;
    }

    /// <summary>
    /// A backdrop: where it is the element picked, the pointer's presses, releases and hover go to it and also to the
    /// 3D objects behind it (markup: <c>share-pointer-with-scene="true"</c>).
    /// </summary>
    public bool SharesPointerWithScene { get; set; }

    /// <summary>The element's own enabled state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled itself and every ancestor enabled. A disabled element gets no pointer events.</summary>
    public bool EnabledInHierarchy
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
                if (!e._enabled) return false;
            return true;
        }
    }

    // ------------------------------------------------------------------ events

    /// <summary>
    /// Calls <paramref name="handler"/> for events of kind <typeparamref name="T"/> that reach this element: at
    /// the target and while bubbling up, or with <paramref name="trickleDown"/> while trickling down and at the target.
    /// </summary>
    public void AddHandler<T>(Action<T> handler, bool trickleDown = false) where T : UiEvent
    {
        ArgumentNullException.ThrowIfNull(handler);
        ((_extras ??= new Extras()).Handlers ??= []).Add(new Handler(typeof(T), handler, e => handler((T)e), trickleDown));
    }

    /// <summary>Removes the registration of this kind, callback and phase; the latest one when it was added twice.</summary>
    public void RemoveHandler<T>(Action<T> handler, bool trickleDown = false) where T : UiEvent
    {
        if (_extras?.Handlers is not { } handlers) return;
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            var h = handlers[i];
            if (h.Kind == typeof(T) && h.TrickleDown == trickleDown && h.Callback.Equals(handler))
            {
                handlers.RemoveAt(i);
                return;
            }
        }
    }

    internal bool HasHandlers => _extras?.Handlers is { Count: > 0 };

    /// <summary>Runs the handlers of this element for <paramref name="e"/> in the given phase.</summary>
    internal void Invoke(UiEvent e, PropagationPhase phase)
    {
        if (_extras?.Handlers is not { Count: > 0 } handlers) return;
        e.CurrentTarget = this;
        e.Phase = phase;
        // A snapshot, so that handlers may add or remove handlers while they run.
        int count = handlers.Count;
        var snapshot = ArrayPool<Handler>.Shared.Rent(count);
        handlers.CopyTo(snapshot);
        try
        {
            var kind = e.GetType();
            if (phase != PropagationPhase.BubbleUp) Run(snapshot, count, kind, e, trickle: true);
            if (phase != PropagationPhase.TrickleDown) Run(snapshot, count, kind, e, trickle: false);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Handler>.Shared.Return(snapshot);
        }
    }

    private static void Run(Handler[] handlers, int count, Type kind, UiEvent e, bool trickle)
    {
        for (int i = 0; i < count; i++)
        {
            var h = handlers[i];
            if (h.TrickleDown != trickle || !h.Kind.IsAssignableFrom(kind)) continue;
            try
            {
                h.Invoke(e);
            }
            catch (Exception x)
            {
                // Like a component hook: the failure is logged and the other handlers still run.
                Log.Error($"A {kind.Name} handler on {e.CurrentTarget} failed: {x}");
            }
        }
    }

    private readonly record struct Handler(Type Kind, Delegate Callback, Action<UiEvent> Invoke, bool TrickleDown);

    // ------------------------------------------------------------------ manipulators and scheduler

    public IReadOnlyList<ElementManipulator> Manipulators => (IReadOnlyList<ElementManipulator>?)_extras?.Manipulators ?? [];

    /// <summary>Gives <paramref name="manipulator"/> this element as its target; it registers its handlers here.</summary>
    public void Attach(ElementManipulator manipulator)
    {
        ArgumentNullException.ThrowIfNull(manipulator);
        manipulator.Target?.Detach(manipulator);
        ((_extras ??= new Extras()).Manipulators ??= []).Add(manipulator);
        manipulator.SetTarget(this);
    }

    /// <summary>Takes <paramref name="manipulator"/> off this element; it unregisters its handlers.</summary>
    public void Detach(ElementManipulator manipulator)
    {
        if (_extras?.Manipulators?.Remove(manipulator) != true) return;
        manipulator.SetTarget(null);
    }

    /// <summary>Timed actions of this element; they run while the element is in a panel.</summary>
    public ElementScheduler Scheduler => (_extras ??= new Extras()).Scheduler ??= new ElementScheduler(this);

    internal ElementScheduler? SchedulerIfAny => _extras?.Scheduler;

    // ------------------------------------------------------------------ panels

    internal void JoinPanel(Panel panel)
    {
        Panel = panel;
        if (_extras?.Scheduler is { } scheduler) panel.Track(scheduler);
        if (HasHandlers) Invoke(new AttachedToPanel { Target = this, Panel = panel }, PropagationPhase.AtTarget);
        // The list may change under a handler; walk it by index and stop where it ends.
        for (int i = 0; i < ChildCount; i++)
            if (_children![i].Panel != panel) _children[i].JoinPanel(panel);
    }

    internal void LeavePanel()
    {
        var panel = Panel!;
        Panel = null;
        HasLayout = false;
        if (_extras?.Scheduler is { } scheduler) panel.Untrack(scheduler);
        panel.Forget(this);
        if (HasHandlers) Invoke(new DetachedFromPanel { Target = this, Panel = panel }, PropagationPhase.AtTarget);
        for (int i = 0; i < ChildCount; i++)
            if (_children![i].Panel == panel) _children[i].LeavePanel();
    }

    /// <summary>
    /// What few elements carry, made by the first of it: an inline style, handlers, sheets, manipulators, a
    /// scheduler, a class index.
    /// </summary>
    private sealed class Extras
    {
        public InlineStyle? Style;
        public List<Handler>? Handlers;
        public List<StyleSheet>? Sheets;
        public List<ElementManipulator>? Manipulators;
        public ElementScheduler? Scheduler;
        public HashSet<string>? ClassIndex; // the classes again, once there are more than a scan finds quickly
    }

    private static string[] NamesOf(Type type)
    {
        var names = new List<string>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            string n = t.Name;
            int tick = n.IndexOf('`');
            names.Add(tick < 0 ? n : n[..tick]);
        }

        return [.. names];
    }
}
