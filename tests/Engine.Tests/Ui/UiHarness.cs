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

    /// <summary>A panel point as the screen point the pointer must be at (origin bottom-left).</summary>
    public Vector2 Screen(Vector2 panel) => new(panel.X, Host.World.Screen.Height - panel.Y);

    /// <summary>Holds the modifier keys, puts the pointer at <paramref name="at"/>, presses the button; one frame.</summary>
    public void Down(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Hold(modifiers, true);
        Host.PointAt(Screen(at));
        Host.PressMouse(button);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="to"/>; one frame.</summary>
    public void Move(Vector2 to)
    {
        Host.PointAt(Screen(to));
        Step();
    }

    /// <summary>Releases the button at <paramref name="at"/> and then the modifier keys; one frame.</summary>
    public void Up(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Host.PointAt(Screen(at));
        Host.ReleaseMouse(button);
        Step();
        Hold(modifiers, false);
    }

    /// <summary>A press and release at one point within one frame.</summary>
    public void Click(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Hold(modifiers, true);
        Host.PointAt(Screen(at));
        Host.PressMouse(button);
        Host.ReleaseMouse(button);
        Step();
        Hold(modifiers, false);
    }

    private void Hold(PointerModifiers modifiers, bool down)
    {
        if ((modifiers & PointerModifiers.Shift) != 0) Set(Key.LeftShift);
        if ((modifiers & PointerModifiers.Control) != 0) Set(Key.LeftControl);
        if ((modifiers & PointerModifiers.Alt) != 0) Set(Key.LeftAlt);

        void Set(Key key)
        {
            if (down) Host.Press(key);
            else Host.Release(key);
        }
    }
}
