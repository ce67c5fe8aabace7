using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The root of screen UI: its object and the objects below it with a <see cref="ScreenRect"/> are laid out over the
/// whole screen (origin bottom-left, y up) and drawn over the 3D view. Canvases with a higher
/// <see cref="SortingOrder"/> are drawn over, and take the pointer before, those with a lower one; among equal
/// orders the later one in scene order is on top. A canvas below another canvas is part of that one.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder;

    public CanvasScaling Scaling = CanvasScaling.ConstantPixelSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaling.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The screen size the layout was made for, with <see cref="CanvasScaling.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution = new(800, 600);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float Scale => ScaleFor(ScreenSize);

    /// <summary>The canvas's own rectangle in its units: the whole screen.</summary>
    public Rect Rect
    {
        get
        {
            var size = ScreenSize;
            float scale = ScaleFor(size);
            return new Rect(0, 0, size.X / scale, size.Y / scale);
        }
    }

    // A canvas on a template has no screen: it lays out on an empty one.
    private Vector2 ScreenSize => SceneObject.World?.Screen.Size ?? Vector2.Zero;

    internal float ScaleFor(Vector2 screen)
    {
        float scale;
        if (Scaling == CanvasScaling.ScaleWithScreenSize)
        {
            var reference = ReferenceResolution;
            if (!(reference.X > 0) || !(reference.Y > 0) || !(screen.X > 0) || !(screen.Y > 0)) return 1f;
            // A blend in log space, so that a screen twice as wide and half as high keeps the scale at a 0.5 match.
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float log = (1 - match) * MathF.Log2(screen.X / reference.X) + match * MathF.Log2(screen.Y / reference.Y);
            scale = MathF.Pow(2, log);
        }
        else
        {
            scale = ScaleFactor;
        }

        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<ScreenRect>() is null) SceneObject.AddComponent<ScreenRect>();
    }

    protected internal override void OnEnabled() => ScreenUi.For(World).Add(this);

    protected internal override void OnDisabled() => ScreenUi.For(World).Remove(this);
}
