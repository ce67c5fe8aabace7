using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The change from the engine's world (left-handed: +x right, +y up, +z forward) to the graphics library's
/// (right-handed, the camera looking down -z): z is negated. Matrices here are System.Numerics row-vector
/// matrices (p' = p * M); the library wants their transposes.
/// </summary>
internal static class GlSpace
{
    /// <summary>Negates z; its own inverse. A mirror, so it reverses the winding of every triangle.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Object space to library world space.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => localToWorld * FlipZ;

    /// <summary>Library world space to library eye space, for a camera at a pose of the engine's world.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        return FlipZ * worldToCamera * FlipZ;
    }

    /// <summary>A perspective projection with the library's depth range (-1..1), for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 180f;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0 ? aspect : 1f;
        float f = 1f / MathF.Tan(fov / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Whether a transform mirrors (an odd number of negative scales): its triangles' winding turns over.</summary>
    public static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0;
}
