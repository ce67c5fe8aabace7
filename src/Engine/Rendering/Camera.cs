using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along its forward axis. Cameras are drawn in order of
/// <see cref="Depth"/>; a camera tagged "MainCamera" is the main camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>
    /// The near plane's distance. A camera inside the solid capsule of the body that carries it (a first-person eye)
    /// draws with it pulled nearer where needed, so the near plane stays inside the body (<see cref="DrawnNearClip"/>).
    /// </summary>
    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>The nearest near plane the view is drawn with when the body leaves little room.</summary>
    public const float SmallestNearClip = 0.01f;

    /// <summary>The share of the room inside the body that the near plane's corners may reach.</summary>
    private const float BodyRoomShare = 0.9f;
    public Color ClearColor = new(0.49f, 0.66f, 0.85f);

    /// <summary>Clears the view before drawing (the lowest camera usually does; overlays do not).</summary>
    public bool ClearsView = true;

    public float Depth;

    /// <summary>Per-layer largest draw distance; 0 uses <see cref="FarClip"/>.</summary>
    public float[] LayerCullDistances = new float[LayerTable.Count];

    /// <summary>Measures layer cull distances from the camera position (a sphere) instead of along the view axis.</summary>
    public bool LayerCullSpherical;

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>Part of the screen the camera draws into, in 0..1 of the screen (origin bottom-left).</summary>
    public Rect Viewport = new(0, 0, 1, 1);

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);

    private Vector2 ScreenSize => World.Screen.Size;

    internal float Aspect => ScreenSize.Y <= 0 ? 1 : ScreenSize.X * Viewport.Width / (ScreenSize.Y * Viewport.Height);

    /// <summary>
    /// The near plane the view is drawn with for a viewport of <paramref name="aspect"/> (width over height):
    /// <see cref="NearClip"/>, or nearer when the camera sits inside the solid capsule of its object or an ancestor
    /// and the near plane's corners would reach out of it. The body never enters a wall, so the view never cuts into
    /// a wall the body touches. A camera outside its body (following from behind) keeps <see cref="NearClip"/>.
    /// </summary>
    public float DrawnNearClip(float aspect)
    {
        float near = NearClip;
        if (!BodyCapsule(out var a, out var b, out float radius)) return near;
        float room = radius - DistanceToSegment(SceneObject.Position, a, b);
        if (!(room > 0)) return near;
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        // A corner of the near plane lies this many times the near distance from the eye.
        float corner = MathF.Sqrt(1 + tan * tan * (1 + aspect * aspect));
        float fits = room * BodyRoomShare / corner;
        return float.IsFinite(fits) ? Math.Clamp(fits, MathF.Min(SmallestNearClip, near), near) : near;
    }

    /// <summary>The first enabled solid capsule on the camera's object or its nearest ancestor that has one.</summary>
    private bool BodyCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { IsTrigger: false, IsActiveAndEnabled: true } body && body.GetWorldCapsule(out a, out b, out radius))
                    return true;
            }
        }

        a = b = default;
        radius = 0;
        return false;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>Whether a visual on <paramref name="layer"/> at <paramref name="point"/> is within its layer's distance.</summary>
    internal bool WithinLayerDistance(int layer, Vector3 point)
    {
        float limit = LayerCullDistances[layer];
        if (limit <= 0) return true;
        var d = point - SceneObject.Position;
        float distance = LayerCullSpherical ? d.Length() : Vector3.Dot(d, SceneObject.Forward);
        return distance <= limit;
    }

    /// <summary>
    /// A world point in screen pixels (origin bottom-left, y up); z is the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = SceneObject.InverseTransformDirection(world - SceneObject.Position);
        float z = local.Z;
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var size = ScreenSize;
        float vw = size.X * Viewport.Width, vh = size.Y * Viewport.Height;
        float div = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (div * tanHalf * Aspect);
        float ndcY = local.Y / (div * tanHalf);
        return new Vector3(size.X * Viewport.X + (ndcX + 1) / 2 * vw, size.Y * Viewport.Y + (ndcY + 1) / 2 * vh, z);
    }

    /// <summary>
    /// The world point seen at a screen point (pixels, origin bottom-left, y up) <paramref name="screen"/>.Z units in
    /// front of the camera along its view axis: the inverse of <see cref="WorldToScreenPoint"/>.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = ScreenSize;
        float vw = size.X * Viewport.Width, vh = size.Y * Viewport.Height;
        float ndcX = vw > 0 ? (screen.X - size.X * Viewport.X) / vw * 2 - 1 : 0;
        float ndcY = vh > 0 ? (screen.Y - size.Y * Viewport.Y) / vh * 2 - 1 : 0;
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1) * screen.Z;
        return SceneObject.Position + SceneObject.TransformDirection(local);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        float vw = size.X * Viewport.Width, vh = size.Y * Viewport.Height;
        float ndcX = (screen.X - size.X * Viewport.X) / vw * 2 - 1;
        float ndcY = (screen.Y - size.Y * Viewport.Y) / vh * 2 - 1;
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1);
        return new Ray(SceneObject.Position, Vector3.Normalize(SceneObject.TransformDirection(local)));
    }
}
