using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui.Retained;

namespace Engine.Tests.Ui;

/// <summary>
/// A UI document in a headless host: build the tree, run frames at a screen size, and send the pointer by panel
/// position (origin top-left), as a player's mouse would reach it.
/// </summary>
internal sealed class UiHarness
{
    public UiHarness(int width = 800, int height = 600, Action<UiDocument>? settings = null)
    {
        Host = new HeadlessHost();
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        Document = Host.World.CreateObject("UI").AddComponent<UiDocument>(d => settings?.Invoke(d));
    }

    public HeadlessHost Host { get; }

    public UiDocument Document { get; }

    public Element Root => Document.Root;

    public DrawList DrawList => Host.World.Rendering.DrawList;

    public void Step(int frames = 1) => Host.Step(frames);

    private Vector2 Screen(Vector2 panel) => new(panel.X, Host.World.Screen.Height - panel.Y);

    public void Down(Vector2 at, MouseButton button = MouseButton.Left, KeyModifiers modifiers = KeyModifiers.None) =>
        Document.PointerDown(Screen(at), button, modifiers, clickCount: 0, touch: false);

    public void Move(Vector2 to, KeyModifiers modifiers = KeyModifiers.None) => Document.PointerMove(Screen(to), modifiers, touch: false);

    public void Up(Vector2 at, MouseButton button = MouseButton.Left, KeyModifiers modifiers = KeyModifiers.None) =>
        Document.PointerUp(Screen(at), button, modifiers, touch: false);

    /// <summary>A press and release at one point, then a frame.</summary>
    public void Click(Vector2 at, MouseButton button = MouseButton.Left, KeyModifiers modifiers = KeyModifiers.None)
    {
        Down(at, button, modifiers);
        Up(at, button, modifiers);
        Step();
    }
}
