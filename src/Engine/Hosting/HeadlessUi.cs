using System.Numerics;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;

namespace Engine.Hosting;

/// <summary>
/// Drives a UI document in a headless host as a player's mouse would: points are panel coordinates (origin
/// top-left, y down), turned into the screen pointer that the host's input and pointer routing deliver frame by
/// frame, with the modifier keys held as keys.
/// </summary>
public sealed class HeadlessUi
{
    public HeadlessUi(HeadlessHost host, UiScreen document)
    {
        Host = host;
        Document = document;
    }

    /// <summary>A new object named <paramref name="name"/> with a UI document in the host's world.</summary>
    public static HeadlessUi Create(HeadlessHost host, Action<UiScreen>? settings = null, string name = "UI") =>
        new(host, host.World.CreateObject(name).AddComponent<UiScreen>(d => settings?.Invoke(d)));

    public HeadlessHost Host { get; }

    public UiScreen Document { get; }

    public Element Root => Document.Root;

    /// <summary>The topmost pickable element at a panel point, by the last layout.</summary>
    public Element? ElementAt(Vector2 panel) => Document.Pick(panel);

    /// <summary>A panel point as the screen point the pointer must be at (origin bottom-left, y up).</summary>
    public Vector2 ToScreen(Vector2 panel) => new(panel.X, Host.World.Screen.Height - panel.Y);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Holds the modifier keys, puts the pointer at <paramref name="at"/> and presses the button; one frame.</summary>
    public void Down(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Hold(modifiers, true);
        Host.PointAt(ToScreen(at));
        Host.PressMouse(button);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="to"/> with the modifier keys held; one frame.</summary>
    public void Move(Vector2 to, PointerModifiers modifiers = PointerModifiers.None)
    {
        Hold(modifiers, true);
        Host.PointAt(ToScreen(to));
        Step();
        Hold(modifiers, false);
    }

    /// <summary>Releases the button at <paramref name="at"/>, one frame, then lets go of the modifier keys.</summary>
    public void Up(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Host.PointAt(ToScreen(at));
        Host.ReleaseMouse(button);
        Step();
        Hold(modifiers, false);
    }

    /// <summary>A press and release at one point within one frame.</summary>
    public void Click(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Hold(modifiers, true);
        Host.PointAt(ToScreen(at));
        Host.PressMouse(button);
        Host.ReleaseMouse(button);
        Step();
        Hold(modifiers, false);
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="moves"/> frames of moving in a line, and a release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 4, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None)
    {
        Down(from, button, modifiers);
        for (int i = 1; i <= moves; i++) Move(Vector2.Lerp(from, to, i / (float)moves), modifiers);
        Up(to, button, modifiers);
    }

    // ------------------------------------------------------------------ straight to the panel

    /// <summary>
    /// A press delivered straight to the document's panel, outside the frame and the pointer routing, as the platform
    /// delivers one with its own count of quick successive presses (0: the panel counts them); the element it landed on.
    /// </summary>
    public Element? PressOnPanel(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None,
        int clickCount = 0) =>
        Document.Panel.PointerDown(at, button, modifiers, clickCount: clickCount);

    /// <summary>A move delivered straight to the document's panel; the element it went to.</summary>
    public Element? MoveOnPanel(Vector2 to, PointerModifiers modifiers = PointerModifiers.None) => Document.Panel.PointerMove(to, modifiers);

    /// <summary>A release delivered straight to the document's panel; the element it went to.</summary>
    public Element? ReleaseOnPanel(Vector2 at, MouseButton button = MouseButton.Left, PointerModifiers modifiers = PointerModifiers.None) =>
        Document.Panel.PointerUp(at, button, modifiers);

    private void Hold(PointerModifiers modifiers, bool down)
    {
        if ((modifiers & PointerModifiers.Shift) != 0) Set(Key.LeftShift);
        if ((modifiers & PointerModifiers.Control) != 0) Set(Key.LeftControl);
        if ((modifiers & PointerModifiers.Alt) != 0) Set(Key.LeftAlt);
        if ((modifiers & PointerModifiers.Command) != 0) Set(Key.LeftCommand);

        void Set(Key key)
        {
            if (down) Host.Press(key);
            else Host.Release(key);
        }
    }
}
