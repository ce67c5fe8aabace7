using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Hosting;

/// <summary>
/// Drives the screen UI of a headless host's world as a player's mouse would: the pointer goes to an element's
/// centre (or a screen point, origin bottom-left) and the host's input and pointer routing deliver it frame by frame.
/// What the UI drew is read back from the draw list.
/// </summary>
public sealed class HeadlessScreenUi(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    /// <summary>The topmost element drawn in the last frame at a screen point that receives the pointer.</summary>
    public ScreenElement? ElementAt(Vector2 screen) => ScreenUi.For(Host.World).ElementAt(screen);

    /// <summary>The centre of a UI object's rectangle in screen pixels, laid out now.</summary>
    public static Vector2 CentreOf(Component onUiObject)
    {
        var rect = onUiObject.GetComponent<ScreenRect>()
                   ?? throw new ArgumentException($"'{onUiObject.SceneObject.Name}' has no screen rectangle.", nameof(onUiObject));
        return rect.PixelRect.Center;
    }

    /// <summary>Clicks at the centre of the object's rectangle: pointer there, the button down and up; one frame.</summary>
    public void Click(Component onUiObject) => Host.Click(CentreOf(onUiObject));

    /// <summary>The pointer to <paramref name="at"/> and the left button down; one frame.</summary>
    public void Down(Vector2 at)
    {
        Host.PointAt(at);
        Host.PressMouse();
        Host.Step();
    }

    /// <summary>The pointer to <paramref name="to"/>; one frame.</summary>
    public void MoveTo(Vector2 to)
    {
        Host.PointAt(to);
        Host.Step();
    }

    /// <summary>The left button up where the pointer is; one frame.</summary>
    public void Up()
    {
        Host.ReleaseMouse();
        Host.Step();
    }

    /// <summary>The text runs drawn this frame, in drawing order.</summary>
    public string[] Texts()
    {
        var list = Host.World.Rendering.DrawList;
        var texts = new List<string>();
        foreach (var c in list.Commands)
            if (c.Kind == DrawCommandKind.Text) texts.Add(list.TextOf(c).ToString());
        return [.. texts];
    }
}
