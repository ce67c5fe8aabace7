/*
 * Keeps a box as two corners and computes centre, size and half-size from them on each read;
 * nothing orders the corners, so a caller must keep Min at or below Max on each axis.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box given by its minimum and maximum corners.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
    internal Vector3 Extents => (Max - Min) / 2;

    public static BoundingBox Of(IReadOnlyList<Vector3> points)
    {
        // No points give a zero-size box at the origin, which looks the same as the box of one
        // point there.
        if (points.Count == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new BoundingBox(min, max);
    }

    /// <summary>The box around this box after <paramref name="m"/>.</summary>
    internal BoundingBox Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute matrix terms add up each half-axis's reach, sparing eight corner transforms:
        // half-size (2, 1, 0) turned 90 degrees about Z gives (1, 2, 0).
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - ext, c + ext);
    }

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
}
