using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The six planes of a view volume, taken from a world-to-clip matrix (row-vector convention).</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in BoundingBox box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, in BoundingBox box)
    {
        var corner = new Vector3(
            plane.X >= 0 ? box.Max.X : box.Min.X,
            plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return plane.X * corner.X + plane.Y * corner.Y + plane.Z * corner.Z + plane.W >= 0;
    }
}
