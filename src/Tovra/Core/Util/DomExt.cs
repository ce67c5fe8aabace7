using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Tovra.Core;

/// <summary>
/// Chainable operations on an element: each returns the element it was given, typed as it was given (the four
/// <c>Translate</c> forms return a plain element). Visibility is the class "display-none".
/// </summary>
public static partial class DomExt
{
    public static T Add<T>(this T element, IEnumerable<Element> collection) where T : Element
    {
        foreach (var child in collection) element.Add(child);
        return element;
    }

    public static T Add<T>(this T element, string className, IEnumerable<Element> collection) where T : Element =>
        element.Add(collection).WithClass(className);

    public static T WithName<T>(this T element, string name) where T : Element
    {
        element.Name = name;
        return element;
    }

    /// <summary>Adds each class of a blank-separated list, in order; empty pieces and classes already there change nothing.</summary>
    public static T WithClass<T>(this T element, string className) where T : Element
    {
        if (!className.Contains(' '))
        {
            element.AddClass(className);
            return element;
        }

        foreach (string piece in className.Split(' ')) element.AddClass(piece);
        return element;
    }

    public static T WithClass<T>(this T element, string[] classNames) where T : Element
    {
        foreach (string name in classNames) element.AddClass(name);
        return element;
    }

    public static T WithoutClass<T>(this T element, string className) where T : Element
    {
        foreach (string piece in className.Split(' ')) element.RemoveClass(piece);
        return element;
    }

    public static T ClearClass<T>(this T element) where T : Element
    {
        element.ClearClasses();
        return element;
    }

    /// <summary>Calls <paramref name="callback"/> for <typeparamref name="TEvent"/> at the element and while it bubbles up through it.</summary>
    public static Element On<TEvent>(this Element element, Action<TEvent> callback) where TEvent : UiEvent
    {
        element.AddHandler(callback);
        return element;
    }

    public static T Hide<T>(this T element) where T : Element
    {
        element.AddClass(Element.HiddenClass);
        return element;
    }

    public static T Show<T>(this T element) where T : Element
    {
        element.RemoveClass(Element.HiddenClass);
        return element;
    }

    public static T SetVisible<T>(this T element, bool visible) where T : Element => visible ? element.Show() : element.Hide();

    public static T Toggle<T>(this T element) where T : Element =>
        element.HasClass(Element.HiddenClass) ? element.Show() : element.Hide();

    /// <summary>Sets the enabled state. Called as <c>DomExt.Enabled(e, on)</c>, since an element's own <c>Enabled</c> property hides it.</summary>
    public static T Enabled<T>(T element, bool enabled) where T : Element
    {
        element.Enabled = enabled;
        return element;
    }

    /// <summary>The element ignores picking; with <paramref name="recursive"/> every descendant too, depth first.</summary>
    public static T PickIgnore<T>(this T element, bool recursive) where T : Element
    {
        element.Picking = Picking.Ignore;
        if (recursive)
            foreach (var child in element.Children) child.PickIgnore(true);
        return element;
    }

    /// <summary>Each direct child ignores picking; the element and deeper descendants keep theirs.</summary>
    public static T PickIgnoreChildren<T>(this T element) where T : Element
    {
        foreach (var child in element.Children) child.Picking = Picking.Ignore;
        return element;
    }

    /// <summary>The element and its direct children ignore picking; grandchildren keep theirs.</summary>
    public static T PickIgnoreAll<T>(this T element) where T : Element => element.PickIgnore(false).PickIgnoreChildren();

    public static T PickDefault<T>(this T element) where T : Element
    {
        element.Picking = Picking.Position;
        return element;
    }

    public static T SetSize<T>(this T element, float sizePx) where T : Element => element.SetSize(sizePx, sizePx);

    public static T SetSize<T>(this T element, float wPx, float hPx) where T : Element
    {
        element.Style.Width = wPx;
        element.Style.Height = hPx;
        return element;
    }

    public static T SetSize<T>(this T element, Size size, float scale) where T : Element => element.SetSize(scale * size.W, scale * size.H);

    public static Element Translate(this Element element, float x, float y)
    {
        element.Style.Translate = new Vector2(x, y);
        return element;
    }

    public static Element Translate(this Element element, Pos pos, float scale) => element.Translate(scale * pos.X, scale * pos.Y);

    public static Element Translate(this Element element, Size pos, float scale) => element.Translate(scale * pos.W, scale * pos.H);

    /// <summary>Translates by the vector's x and y; its third component is ignored.</summary>
    public static Element Translate(this Element element, Vector3 pos) => element.Translate(pos.X, pos.Y);

    /// <summary>
    /// Sets the inline rotation; with <paramref name="additive"/> the angle is first added to the resolved rotation,
    /// that is the one of the last layout.
    /// </summary>
    public static T Rotate<T>(this T element, float deg, bool additive) where T : Element
    {
        element.Style.Rotate = additive ? element.ComputedStyle.Rotate + deg : deg;
        return element;
    }

    public static T BackgroundImage<T>(this T element, Sprite? image) where T : Element
    {
        element.Style.BackgroundImage = image;
        return element;
    }

    /// <summary>Adds the class list now and removes it <paramref name="duration"/> milliseconds later (on the panel's clock).</summary>
    public static T TriggerClassAnimation<T>(this T element, string className, int duration) where T : Element
    {
        element.WithClass(className);
        element.Scheduler.RunOnce(() => element.WithoutClass(className), duration);
        return element;
    }

    /// <summary>As the other form, then calls <paramref name="callback"/> once the class list is removed.</summary>
    public static T TriggerClassAnimation<T>(this T element, string className, int delay, Action callback) where T : Element
    {
        element.WithClass(className);
        element.Scheduler.RunOnce(() =>
        {
            element.WithoutClass(className);
            callback();
        }, delay);
        return element;
    }
}
