using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

/// <summary>
/// Screen UI in a headless host: a canvas at a screen size, elements placed on it, frames run, and the pointer
/// driven as a player's mouse or fingers would (screen pixels, origin bottom-left).
/// </summary>
internal sealed class ScreenUiHarness
{
    public ScreenUiHarness(int width = 1280, int height = 720, Action<Canvas>? canvas = null)
    {
        Host = new HeadlessHost();
        Ui = new HeadlessScreenUi(Host);
        Resize(width, height);
        Canvas = AddCanvas("Canvas", canvas);
    }

    public HeadlessHost Host { get; }

    public HeadlessScreenUi Ui { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public DrawList DrawList => World.Rendering.DrawList;

    public void Resize(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    public Canvas AddCanvas(string name, Action<Canvas>? settings = null) =>
        World.CreateObject(name).AddComponent<Canvas>(c => settings?.Invoke(c));

    /// <summary>An object under <paramref name="parent"/> (the canvas by default) with a rectangle, set by <paramref name="rect"/>.</summary>
    public SceneObject Add(string name, Action<ScreenRect>? rect = null, SceneObject? parent = null)
    {
        var o = World.CreateObject(name);
        o.SetParent(parent ?? Canvas.SceneObject, keepWorldPose: false);
        var r = o.AddComponent<ScreenRect>();
        rect?.Invoke(r);
        return o;
    }

    /// <summary>An object with an element of type T at a rectangle given by its bottom-left corner and size.</summary>
    public T Add<T>(string name, Rect at, Action<T>? settings = null, SceneObject? parent = null) where T : ScreenElement, new()
    {
        var o = Add(name, r => Place(r, at), parent);
        return o.AddComponent<T>(e => settings?.Invoke(e));
    }

    /// <summary>Anchors and pivot at the parent's bottom-left corner, the rectangle at <paramref name="at"/>.</summary>
    public static void Place(ScreenRect r, Rect at)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at.Min;
        r.Size = at.Size;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Click(Vector2 at) => Host.Click(at);

    public void MouseDown(Vector2 at) => Ui.Down(at);

    public void MouseTo(Vector2 to) => Ui.MoveTo(to);

    public void MouseUp() => Ui.Up();

    /// <summary>The draw list's commands of one kind, in drawing order.</summary>
    public DrawCommand[] Commands(DrawCommandKind kind) => DrawList.Commands.ToArray().Where(c => c.Kind == kind).ToArray();

    public string[] Texts() => Ui.Texts();

    /// <summary>A window-pixel rectangle (origin top-left) for a screen rectangle (origin bottom-left).</summary>
    public Rect OnWindow(Rect screen) => new(screen.X, World.Screen.Height - screen.YMax, screen.Width, screen.Height);
}
