using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Shows a sprite in the 3D world: a flat rectangle textured with the sprite's area, tinted by its colour, centred on
/// the object. Its size is the sprite's size in pixels over <see cref="PixelsPerUnit"/>, times the object's scale. A
/// camera-facing sprite turns its face to every camera that draws it; a fixed one lies in its object's x-y plane and
/// reads the right way round to a viewer looking along the object's forward (+z); both sides are drawn. Sprites are
/// unlit and drawn after the meshes, blended by their alpha.
/// </summary>
public sealed class SpriteVisual : Visual
{
    public Sprite? Sprite;

    /// <summary>Pixels of the sprite per world unit.</summary>
    public float PixelsPerUnit = 100f;

    public bool FacesCamera = true;

    /// <summary>Half the rectangle's width and height in world units, without the object's scale.</summary>
    public Vector2 HalfSize => Sprite is { } s && PixelsPerUnit > 0 ? s.Size / PixelsPerUnit * 0.5f : Vector2.Zero;

    /// <summary>
    /// The rectangle's corners in the world as a camera at <paramref name="camera"/> sees it: bottom-left,
    /// bottom-right, top-right, top-left (the sprite's picture upright, its left on the viewer's left).
    /// </summary>
    internal void GetCorners(Camera camera, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written.", nameof(corners));
        var o = SceneObject;
        var scale = o.LossyScale;
        var half = HalfSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Vector3 right, up;
        if (FacesCamera)
        {
            var eye = camera.SceneObject;
            right = eye.Right;
            up = eye.Up;
        }
        else
        {
            // Seen from the side its -z points to (a viewer looking along the object's forward), +x is on the right.
            right = o.Right;
            up = o.Up;
        }

        var c = o.Position;
        var r = right * half.X;
        var u = up * half.Y;
        corners[0] = c - r - u;
        corners[1] = c + r - u;
        corners[2] = c + r + u;
        corners[3] = c - r + u;
    }

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
