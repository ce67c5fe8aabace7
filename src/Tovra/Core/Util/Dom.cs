using Engine.Rendering;
using Engine.UiToolkit.Elements;
using UiImage = Engine.UiToolkit.Elements.Image;

namespace Tovra.Core;

/// <summary>
/// Factories for the elements the framework's views are written in: each makes a new element of one kind,
/// optionally with a blank-separated class list and children. Labels and images let the pointer through to what
/// lies below them; buttons are picked.
/// </summary>
public static class Dom
{
    public static Element Div() => new();

    public static Element Div(params Element[] children) => new Element().Add(children);

    public static Element Div(string className, params Element[] children) => new Element().Add(className, children);

    public static Button Button(string text, Action click) => new(text, click);

    public static Button Button(string className, string text, Action click) => Button(text, click).WithClass(className);

    public static Button Button(string className, string text, Action click, params Element[] children) =>
        Button(className, text, click).Add(children);

    public static Label Label(string text) => new Label(text).PickIgnore(false);

    public static Label Label(string className, string text) => Label(text).WithClass(className);

    public static Label Title(string text) => Label("title", text);

    public static Label WindowTitle(string text) => Label("window-title", text);

    /// <summary>A button without text: its look comes entirely from the class "close-button".</summary>
    public static Button CloseButton(Action callback) => Button("close-button", "", callback);

    /// <summary>
    /// A 32 by 32 image of <paramref name="sprite"/>, ignored by picking. Without a sprite the element is the same
    /// size and shows nothing. It shows the sprite's own area: icons share atlases, so the whole texture behind a
    /// sprite would be every icon at once.
    /// </summary>
    public static UiImage Image(Sprite? sprite) => new UiImage(sprite).SetSize(32).PickIgnore(false);

    public static UiImage Image(string className, Sprite? sprite) => Image(sprite).WithClass(className);
}
