using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Tovra.Core;

/// <summary>
/// Rules that keep the classes or margins of an element's children up to date: each runs at every geometry change
/// of the element (so first at its first layout) while it has at least one child.
/// </summary>
public static class DomExtensions
{
    public static Element PseudoFirstChild(this Element element, string className) =>
        OnLayout(element, e =>
        {
            foreach (var child in e.Children) child.RemoveClass(className);
            e[0].AddClass(className);
        });

    public static Element PseudoLastChild(this Element element, string className) =>
        OnLayout(element, e =>
        {
            foreach (var child in e.Children) child.RemoveClass(className);
            e[e.ChildCount - 1].AddClass(className);
        });

    /// <summary>The 1st, 3rd, 5th... child carries the class (even indices counted from 0).</summary>
    public static Element PseudoEvenChild(this Element element, string className) => OnLayout(element, e => Alternate(e, className, 0));

    /// <summary>The 2nd, 4th... child carries the class.</summary>
    public static Element PseudoOddChild(this Element element, string className) => OnLayout(element, e => Alternate(e, className, 1));

    /// <summary>
    /// Sets the margin after each child but the last along the resolved flex direction to <paramref name="gap"/>
    /// px; the last child's margins and every other margin are left as they are.
    /// </summary>
    public static Element Gap(this Element element, float gap) =>
        OnLayout(element, e =>
        {
            var direction = e.ComputedStyle.FlexDirection;
            for (int i = 0; i < e.ChildCount - 1; i++)
            {
                var style = e[i].Style;
                switch (direction)
                {
                    case FlexDirection.Column: style.MarginBottom = gap; break;
                    case FlexDirection.ColumnReverse: style.MarginTop = gap; break;
                    case FlexDirection.Row: style.MarginRight = gap; break;
                    case FlexDirection.RowReverse: style.MarginLeft = gap; break;
                }
            }
        });

    private static void Alternate(Element e, string className, int carrying)
    {
        for (int i = 0; i < e.ChildCount; i++)
        {
            if (i % 2 == carrying) e[i].AddClass(className);
            else e[i].RemoveClass(className);
        }
    }

    private static Element OnLayout(Element element, Action<Element> rule)
    {
        element.AddHandler<GeometryChanged>(_ =>
        {
            if (element.ChildCount > 0) rule(element);
        });
        return element;
    }
}
