using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.SpritePainter;

/// <summary>
/// Signed distances to simple 2D shapes: negative inside, positive outside, zero on the edge, in the units of the
/// point. The sprite painter turns a distance into pixel coverage, which gives smooth edges at any size. Each
/// function, and every min, max or negation of them, changes by no more than the point moves; the painter relies on
/// that to skip blocks of pixels far from an edge. They run for every pixel painted, in the first scene load too, so
/// they are compiled optimised at their first call instead of running the quick first compilation.
/// </summary>
public static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle from <paramref name="min"/> to <paramref name="max"/> with corners rounded by <paramref name="radius"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Box(Vector2 p, Vector2 min, Vector2 max, float radius = 0f)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given half width around the segment a-b, with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A closed polygon, corners in either order; it may be concave.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i], ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }

        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>The band of the given half width around the edge of a shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Outline(float d, float halfWidth) => MathF.Abs(d) - halfWidth;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>
    /// The point in the frame of a shape turned by <paramref name="degrees"/> about <paramref name="centre"/>:
    /// a shape drawn at the returned point shows turned clockwise on the picture (y down).
    /// </summary>
    public static Vector2 Rotate(Vector2 p, Vector2 centre, float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        var d = p - centre;
        return centre + new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
    }
}
