using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit;

/// <summary>
/// Screen UI on a scene object: a panel whose root element fills the screen, filled from a layout template and
/// styled by registered sheets. While the document is enabled its world lays it out in the UI phase, ticks its
/// schedulers, draws it into the 2D draw list and hands it the pointer when a pickable element lies under it.
/// </summary>
public sealed class UiScreen : Component, IPointerLayer
{
    /// <summary>The layout template cloned into the root at creation (none: an empty root).</summary>
    public string Template = "";

    /// <summary>Registered style sheets attached to the root, in order.</summary>
    public List<string> StyleSheets = [];

    /// <summary>Documents with a higher order are drawn over and picked before those with a lower one.</summary>
    public int SortOrder;

    private Panel? _panel;
    private bool _built;

    /// <summary>The panel; its root is built from the settings on first use.</summary>
    public Panel Panel
    {
        get
        {
            if (_panel is null)
            {
                _panel = new Panel(1280, 720) { World = SceneObject.World };
                // The root only holds the UI: where no element of it lies, the pointer stays the 3D view's.
                _panel.Root.Picking = Picking.Ignore;
            }

            if (!_built) Build();
            return _panel;
        }
    }

    /// <summary>The root element: it fills the screen and is itself ignored by picking (its handlers still hear what bubbles up).</summary>
    public Element Root => Panel.Root;

    /// <summary>A screen point (pixels, origin top-left) in panel coordinates.</summary>
    public Vector2 ScreenToPanel(Vector2 screen) => Panel.ScreenToPanel(screen);

    /// <summary>The topmost pickable element at a panel point, or none.</summary>
    public Element? Pick(Vector2 panelPoint) => Panel.Pick(panelPoint);

    protected internal override void OnCreated() => _ = Panel;

    protected internal override void OnEnabled()
    {
        UiScreenSystem.For(World).Add(this);
        World.PointerRouter.Register(this);
    }

    protected internal override void OnDisabled()
    {
        UiScreenSystem.For(World).Remove(this);
        World.PointerRouter.Unregister(this);
    }

    private void Build()
    {
        _built = true;
        // Elements made from markup look up their own templates and kinds: they find this world's.
        using var scope = World.Enter();
        foreach (string name in StyleSheets)
        {
            if (World.UiResources.FindStyleSheet(name) is { } sheet) _panel!.Root.AddStyleSheet(sheet);
            else Log.Warning($"UI document on '{SceneObject.Name}': no style sheet '{name}' is registered.");
        }

        if (Template.Length > 0) World.UiResources.LoadTemplate(Template).CloneInto(_panel!.Root);
    }

    int IPointerLayer.Order => SortOrder;

    /// <summary>Whether the screen point (origin bottom-left, y up) lies on a pickable element.</summary>
    bool IPointerLayer.HitTest(Vector2 screenPoint) => Pick(FromScreen(screenPoint)) is not null;

    /// <summary>Whether the pickable element at the screen point shares the pointer with the 3D objects behind it.</summary>
    bool IPointerLayer.SharesWithScene(Vector2 screenPoint) => Pick(FromScreen(screenPoint)) is { SharesPointerWithScene: true };

    /// <summary>The routed pointer: presses, moves and releases go to the panel with the platform's click count.</summary>
    void IPointerLayer.OnPointer(in PointerEvent e)
    {
        bool touch = !e.IsMouse;
        switch (e.Kind)
        {
            case PointerEventKind.Down: PointerDown(e.Position, e.Button, e.Modifiers, e.ClickCount, touch); break;
            case PointerEventKind.Move: PointerMove(e.Position, e.Modifiers, touch); break;
            case PointerEventKind.Up or PointerEventKind.Cancel: PointerUp(e.Position, e.Button, e.Modifiers, touch); break;
        }
    }

    internal Vector2 FromScreen(Vector2 screenBottomLeft) => ScreenToPanel(new Vector2(screenBottomLeft.X, World.Screen.Height - screenBottomLeft.Y));

    // The pointer as the platform hands it over: screen pixels, origin bottom-left.
    internal void PointerDown(Vector2 screen, MouseButton button, PointerModifiers modifiers, int clickCount, bool touch) =>
        Panel.PointerDown(FromScreen(screen), button, modifiers, touch, clickCount);

    internal void PointerMove(Vector2 screen, PointerModifiers modifiers, bool touch) => Panel.PointerMove(FromScreen(screen), modifiers, touch);

    internal void PointerUp(Vector2 screen, MouseButton button, PointerModifiers modifiers, bool touch) =>
        Panel.PointerUp(FromScreen(screen), button, modifiers, touch);

    internal void Update(long nowMs)
    {
        var panel = Panel;
        panel.Text = World.Rendering.Text;
        panel.SetSize(World.Screen.Width, World.Screen.Height);
        panel.Update(nowMs);
    }

    internal void Paint() => Panel.Paint(World.Rendering.DrawList, default, new Engine.Rendering.Rect(0, 0, World.Screen.Width, World.Screen.Height));
}
