using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Tovra.Core;

/// <summary>
/// Bindings of elements to observable values: the handler runs at once, then on every change while the element is
/// in a panel. Attaching to a panel subscribes it again (exactly once), detaching releases it; an element bound and
/// never attached stays subscribed.
/// </summary>
public static partial class DomExt
{
    public static TElement Observe<TElement, T>(this TElement element, Observable<T> observable, Action<T> callback) where TElement : Element
    {
        callback(observable.Value);
        observable.OnChange += callback;
        element.AddHandler<AttachedToPanel>(_ =>
        {
            observable.OnChange -= callback;
            observable.OnChange += callback;
        });
        element.AddHandler<DetachedFromPanel>(_ => observable.OnChange -= callback);
        return element;
    }

    /// <summary>As the other form, with the handler that <paramref name="callback"/> makes for the element.</summary>
    public static TElement Observe<TElement, T>(this TElement element, Observable<T> observable, Func<TElement, Action<T>> callback) where TElement : Element =>
        element.Observe(observable, callback(element));

    /// <summary>Shows the value's text in the label; an absent value shows no text.</summary>
    public static TLabel BindText<TLabel, T>(this TLabel element, Observable<T> observable) where TLabel : Label =>
        element.Observe(observable, (T value) => element.Text = value?.ToString() ?? "");

    /// <summary>
    /// Two-way: a change of the field's value is written into the observable, and the observable's value into the
    /// field. The chain ends because the field reports only real changes.
    /// </summary>
    public static TField BindValue<TField, T>(this TField element, Observable<T> observable) where TField : InputField<T>
    {
        element.AddHandler<ValueChanged<T>>(e => observable.SetValue(e.Value));
        return element.Observe(observable, (T value) => element.Value = value);
    }
}
