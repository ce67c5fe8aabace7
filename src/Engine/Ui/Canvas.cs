using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The root of screen UI: its object and the objects below it with a <see cref="ScreenRect"/> are laid out over the
/// whole screen (origin bottom-left, y up) and drawn over the 3D view. Canvases with a higher
/// <see cref="SortingOrder"/> are drawn over, and take the pointer before, those with a lower one; among equal
/// orders the later one in scene order is on top. A canvas below another canvas is part of that one.
/// </summary>
/// <remarks>
/// A canvas placed in the world (<see cref="CanvasPlacement.World"/>) is its own <see cref="ScreenRect"/>'s size
/// in canvas units, one unit <see cref="WorldUnitSize"/> metres, with its pivot at its object's position as the
/// main camera sees it. It faces the camera, is not drawn while its position is not in front of the camera's near
/// plane (or there is no main camera), and is drawn under every screen canvas, the farthest first.
/// </remarks>
public sealed class Canvas : Component
{
    public int SortingOrder;

    public CanvasScaling Scaling = CanvasScaling.ConstantPixelSize;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaling.ConstantPixelSize"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>The screen size the layout was made for, with <see cref="CanvasScaling.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution = new(800, 600);

    public CanvasPlacement Placement = CanvasPlacement.Screen;

    /// <summary>Metres in the world per canvas unit, for a canvas placed in the world.</summary>
    public float WorldUnitSize = 0.01f;

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit for the current screen size (and, in the world, the main camera's view).</summary>
    public float Scale
    {
        get
        {
            Place(ViewCamera, out _, out float scale, out _);
            return scale;
        }
    }

    /// <summary>
    /// The canvas's own rectangle in its units: the whole screen; in the world, its rectangle around the point where
    /// the main camera sees its object (empty while it is not seen).
    /// </summary>
    public Rect Rect
    {
        get
        {
            Place(ViewCamera, out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>
    /// Places the canvas for <paramref name="camera"/>: its rectangle in canvas units, screen pixels per unit and,
    /// in the world, its distance in front of the camera. False when a canvas in the world is not seen.
    /// </summary>
    /// <summary>Lays the canvas out for the frame and keeps the result (<paramref name="camera"/>: the main camera, for a canvas in the world).</summary>
    internal void LayOut(Camera? camera)
    {
        Seen = Place(camera, out var rect, out float scale, out float depth);
        LaidOutRect = rect;
        LaidOutScale = scale;
        ViewDepth = depth;
    }

    private bool Place(Camera? camera, out Rect rect, out float scale, out float depth)
    {
        depth = 0;
        if (Placement == CanvasPlacement.Screen)
        {
            var size = ScreenSize;
            scale = ScaleFor(size);
            rect = new Rect(0, 0, size.X / scale, size.Y / scale);
            return true;
        }

        rect = default;
        scale = 1f;
        if (camera is null || !camera.IsAlive()) return false;
        var at = camera.WorldToScreenPoint(SceneObject.Position);
        depth = at.Z;
        if (!(at.Z > MathF.Max(camera.NearClip, 1e-4f)) || !float.IsFinite(at.Z)) return false;
        // Pixels a metre covers at that distance: the viewport's height spans 2 z tan(fov / 2) metres.
        float viewHeight = World.Screen.Height * camera.Viewport.Height;
        float pixelsPerMetre = viewHeight / (2 * at.Z * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2));
        scale = WorldUnitSize * pixelsPerMetre;
        if (!float.IsFinite(scale) || !(scale > 0)) return false;
        var own = GetComponent<ScreenRect>();
        var unitSize = own?.Size ?? Vector2.Zero;
        var pivot = own?.Pivot ?? new Vector2(0.5f);
        var min = new Vector2(at.X, at.Y) / scale - unitSize * pivot;
        rect = new Rect(min.X, min.Y, unitSize.X, unitSize.Y);
        return true;
    }

    private Camera? ViewCamera => Placement == CanvasPlacement.World ? SceneObject.World?.MainCamera : null;

    // The last layout of the frame (see LayOut).
    internal bool Seen { get; private set; }
    internal Rect LaidOutRect { get; private set; }
    internal float LaidOutScale { get; private set; }

    /// <summary>Distance in front of the main camera at the last layout, for drawing canvases in the world far to near.</summary>
    internal float ViewDepth { get; private set; }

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

    /// <summary>
    /// Gives the object its rectangle when it has none: on the screen it covers the whole screen (anchors (0, 0) to
    /// (1, 1), offsets 0); in the world it keeps the default size, which scene data sets.
    /// </summary>
    protected internal override void OnCreated()
    {
        if (GetComponent<ScreenRect>() is not null) return;
        var rect = SceneObject.AddComponent<ScreenRect>();
        if (Placement == CanvasPlacement.Screen) rect.Stretch();
    }

    protected internal override void OnEnabled() => ScreenUi.For(World).Add(this);

    protected internal override void OnDisabled() => ScreenUi.For(World).Remove(this);
}
