/*
 * Draws a sprite over the element's content box, tinted and faded, and gives layout the sprite's
 * size, so a new sprite needs a layout but a new tint only a repaint.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UiToolkit.Elements;

/// <summary>A picture: a sprite's part of its texture, stretched over the content box; without a size it takes the sprite's.</summary>
public class Image : Element
{
    private Sprite? _sprite;

    public Image()
    {
    }

    public Image(Sprite? sprite) => _sprite = sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            // Drops the measures cached here and in every ancestor, which may rest on the old
            // sprite's size, and also asks for the repaint.
            MarkLayoutDirty();
        }
    }

    public Color Tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            Panel?.Repaint();
        }
    }

    private Color _tint = Color.White;

    internal override void PaintContent(UiPainter painter, Rect content, float alpha)
    {
        if (_sprite is null || content.Width <= 0 || content.Height <= 0) return;
        painter.List.Image(_sprite.Texture, _sprite.Area, content, UiPainter.Fade(Tint, alpha));
    }

    /// <summary>
    /// The content width is ignored, so a narrow box does not lower the measured height in
    /// proportion; no sprite measures as zero, not the base's null.
    /// </summary>
    internal override Vector2? MeasureContent(ITextMeasurer text, float contentWidth) => _sprite?.Size ?? Vector2.Zero;
}
