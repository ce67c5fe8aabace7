using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// An on-screen stick: a finger (or the mouse) pressed on its area and dragged moves the thumb away from the area's
/// centre, and <see cref="Horizontal"/> and <see cref="Vertical"/> give the thumb's offset in −1..1 (right and up
/// positive), full at half the area's smaller side and held inside the unit circle beyond it. The first pointer
/// down owns the stick until it lifts, wherever it goes meanwhile; lifting it returns both values to 0.
/// </summary>
public sealed class ScreenJoystick : ScreenElement, IScreenPointerHandler
{
    /// <summary>The thumb's colour; the area is drawn as a disc in <see cref="ScreenElement.Color"/>.</summary>
    public Color ThumbColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>The thumb's diameter as a share of the area's smaller side.</summary>
    public float ThumbSize = 0.5f;

    private Vector2 _value;
    private int? _pointer;

    public ScreenJoystick() => Color = new Color(0f, 0f, 0f, 0.35f);

    public float Horizontal => _value.X;

    public float Vertical => _value.Y;

    /// <summary>Both values at once, (<see cref="Horizontal"/>, <see cref="Vertical"/>).</summary>
    public Vector2 Value => _value;

    /// <summary>Whether a pointer holds the stick.</summary>
    public bool IsHeld => _pointer is not null;

    void IScreenPointerHandler.OnPointerDown(in ScreenPointerEvent e)
    {
        if (_pointer is not null) return;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    void IScreenPointerHandler.OnPointerDrag(in ScreenPointerEvent e)
    {
        if (_pointer == e.PointerId) Follow(e.Position);
    }

    void IScreenPointerHandler.OnPointerUp(in ScreenPointerEvent e)
    {
        if (_pointer != e.PointerId) return;
        _pointer = null;
        _value = Vector2.Zero;
    }

    protected internal override void OnDisabled()
    {
        _pointer = null;
        _value = Vector2.Zero;
    }

    private void Follow(Vector2 position)
    {
        var rect = Rect.PixelRect;
        float reach = MathF.Min(rect.Width, rect.Height) / 2;
        if (!(reach > 0) || !float.IsFinite(position.X + position.Y))
        {
            _value = Vector2.Zero;
            return;
        }

        var offset = (position - rect.Center) / reach;
        float length = offset.Length();
        _value = length > 1 ? offset / length : offset;
    }

    internal override void Draw(DrawList list, Rect area, float scale, ITextMeasurer text)
    {
        float side = MathF.Min(area.Width, area.Height);
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        if (Color.A > 0) list.FillRect(new Rect(centre.X - side / 2, centre.Y - side / 2, side, side), Color, cornerRadius: side / 2);
        if (ThumbColor.A <= 0) return;
        float thumb = side * Math.Clamp(ThumbSize, 0f, 1f);
        // Window pixels grow downwards, so up on the stick is up on the screen.
        var at = centre + new Vector2(_value.X, -_value.Y) * (side / 2);
        list.FillRect(new Rect(at.X - thumb / 2, at.Y - thumb / 2, thumb, thumb), ThumbColor, cornerRadius: thumb / 2);
    }
}
