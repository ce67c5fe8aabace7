using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Layout;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Elements;

/// <summary>
/// A field holding a value of type <typeparamref name="T"/>, shown as text. Setting a different value raises
/// <see cref="ValueChanged{T}"/> on the field; setting the value it already holds raises nothing.
/// </summary>
public class InputField<T> : Element
{
    private T _value;
    private RichText _shown = RichText.Empty;

    public InputField() : this(default!)
    {
    }

    public InputField(T value)
    {
        _value = value;
        UpdateShown();
    }

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            var previous = _value;
            SetValueWithoutNotify(value);
            if (HasHandlers) Invoke(new ValueChanged<T> { Target = this, Previous = previous, Value = value }, PropagationPhase.AtTarget);
        }
    }

    /// <summary>Sets the value without raising a change.</summary>
    public void SetValueWithoutNotify(T value)
    {
        _value = value;
        UpdateShown();
        MarkLayoutDirty();
    }

    internal RichText Shown => _shown;

    private void UpdateShown()
    {
        string text = _value?.ToString() ?? "";
        _shown = text.Length == 0 ? RichText.Empty : new RichText(text);
    }

    internal override void PaintContent(UiPainter painter, Rect content, float alpha) => painter.PaintText(_shown, ComputedStyle, content, alpha);

    internal override RichText? PaintedText => _shown;

    internal override Vector2? MeasureContent(ITextMeasurer text, float contentWidth) => TextualElement.MeasureText(text, _shown, ComputedStyle.FontSize);
}
