using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A horizontal bar showing <see cref="Value"/> between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled
/// from the left, with a handle at the value; pressing or dragging on it sets the value from the pointer while it
/// is interactable. The value is always inside the range: a value that is not a number or infinite becomes the
/// minimum. Every change raises <see cref="ValueChanged"/> with the new value.
/// </summary>
public sealed class ScreenSlider : ScreenElement, IScreenPointerHandler
{
    public Color FillColor = new(0.3f, 0.75f, 0.35f);

    /// <summary>The handle's colour; fully transparent for a bar without a handle.</summary>
    public Color HandleColor = Color.White;

    public bool Interactable = true;

    public SceneEvent<float> ValueChanged = new();

    [Setting] private float _minValue;
    [Setting] private float _maxValue = 1f;
    [Setting] private float _value;

    public ScreenSlider() => Color = new Color(0.15f, 0.15f, 0.15f, 0.8f);

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamped(value);
            if (v.Equals(_value)) return;
            _value = v;
            ValueChanged.Invoke(v);
        }
    }

    /// <summary>Where the value lies in the range, 0 at the minimum and 1 at the maximum.</summary>
    internal float NormalizedValue => _maxValue > _minValue ? (Clamped(_value) - _minValue) / (_maxValue - _minValue) : 0f;

    private float Clamped(float v)
    {
        if (!float.IsFinite(v)) return _minValue;
        if (v > _maxValue) v = _maxValue;
        return v < _minValue ? _minValue : v;
    }

    void IScreenPointerHandler.OnPointerDown(in ScreenPointerEvent e) => Follow(e);

    void IScreenPointerHandler.OnPointerDrag(in ScreenPointerEvent e) => Follow(e);

    private void Follow(in ScreenPointerEvent e)
    {
        if (!Interactable) return;
        var rect = Rect.PixelRect;
        if (!(rect.Width > 0)) return;
        float t = Math.Clamp((e.Position.X - rect.X) / rect.Width, 0f, 1f);
        Value = _minValue + t * (_maxValue - _minValue);
    }

    internal override void Draw(DrawList list, Rect area, float scale, ITextMeasurer text)
    {
        if (Color.A > 0) list.FillRect(area, Color);
        float t = NormalizedValue;
        if (t > 0 && FillColor.A > 0) list.FillRect(new Rect(area.X, area.Y, area.Width * t, area.Height), FillColor);
        if (HandleColor.A <= 0) return;
        float handle = area.Height;
        float x = area.X + area.Width * t - handle / 2;
        list.FillRect(new Rect(x, area.Y, handle, handle), HandleColor, cornerRadius: handle / 2);
    }
}
