using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Where a piece of screen UI sits, relative to the rectangle of the nearest ancestor that has one (the canvas's,
/// which is the whole screen, at the top). Units are the canvas's units, origin bottom-left, y up.
/// </summary>
/// <remarks>
/// The anchors mark two points of the parent's rectangle, as fractions of its size (0, 0 its bottom-left corner,
/// 1, 1 its top-right). The rectangle is as large as the span between them plus <see cref="Size"/>, and its
/// <see cref="Pivot"/> point (a fraction of its own size) lies at the same fraction between the anchor points,
/// moved by <see cref="AnchoredPosition"/>. With both anchors at one point, <see cref="Size"/> is simply the size;
/// with anchors at the parent's corners and zero offsets it covers the parent. A new rectangle has its anchors and
/// pivot at the centre and a size of 100 × 100. An object has one rectangle: adding another returns it.
/// </remarks>
[OnePerObject]
public sealed class ScreenRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's distance from its place between the anchor points.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>The size beyond the span between the anchor points: the whole size when the anchors meet.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>The bottom-left corner's distance from the lower anchor point; setting it keeps the top-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Size * Pivot;
        set
        {
            var max = OffsetMax;
            Size = max - value;
            AnchoredPosition = value + Size * Pivot;
        }
    }

    /// <summary>The top-right corner's distance from the upper anchor point; setting it keeps the bottom-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Size * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            Size = value - min;
            AnchoredPosition = min + Size * Pivot;
        }
    }

    /// <summary>Anchors on the parent's corners and zero offsets: the rectangle covers its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = Vector2.Zero;
    }

    /// <summary>The rectangle in its canvas's units, from the canvas's bottom-left corner, laid out now.</summary>
    internal Rect CanvasRect => Resolve(out _);

    /// <summary>
    /// The rectangle in screen pixels (origin bottom-left, y up), its edges on whole pixels: the canvas rectangle
    /// times the canvas's scale, each edge rounded to the nearest pixel.
    /// </summary>
    public Rect PixelRect
    {
        get
        {
            var rect = Resolve(out float scale);
            return ToPixels(rect, scale);
        }
    }

    /// <summary>
    /// The pivot in screen pixels (origin bottom-left); setting it moves <see cref="AnchoredPosition"/> so that the
    /// pivot lands there.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var rect = Resolve(out float scale);
            return (rect.Min + rect.Size * Pivot) * scale;
        }
        set
        {
            var parent = ParentRect(out float scale);
            var anchorMin = parent.Min + parent.Size * AnchorMin;
            var anchorMax = parent.Min + parent.Size * AnchorMax;
            AnchoredPosition = value / scale - (anchorMin + (anchorMax - anchorMin) * Pivot);
        }
    }

    /// <summary>This rectangle inside <paramref name="parent"/>, both in canvas units.</summary>
    internal Rect LayOut(Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + Size;
        var pivot = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivot - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal static Rect ToPixels(Rect rect, float scale)
    {
        float x = MathF.Round(rect.X * scale), y = MathF.Round(rect.Y * scale);
        float xMax = MathF.Round(rect.XMax * scale), yMax = MathF.Round(rect.YMax * scale);
        return new Rect(x, y, xMax - x, yMax - y);
    }

    private Rect Resolve(out float scale)
    {
        if (IsRoot() && GetComponent<Canvas>() is { } canvas)
        {
            scale = canvas.Scale;
            return canvas.Rect;
        }

        return LayOut(ParentRect(out scale));
    }

    private Rect ParentRect(out float scale)
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScreenRect>() is { } parent)
                return parent.Resolve(out scale);
        // Outside every canvas: the screen, one unit a pixel.
        scale = 1f;
        var screen = SceneObject.World?.Screen.Size ?? Vector2.Zero;
        return new Rect(0, 0, screen.X, screen.Y);
    }

    private bool IsRoot()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScreenRect>() is not null) return false;
        return true;
    }
}
