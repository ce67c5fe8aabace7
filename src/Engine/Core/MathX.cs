using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Angle and rotation helpers for the world's convention: y up, +z forward, +x right, angles in degrees. Euler
/// angles (pitch about x, yaw about y, roll about z) apply roll, then pitch, then yaw. A positive pitch turns the
/// view down and a positive yaw turns it right.
/// </summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation of the Euler angles (degrees): roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Deg2Rad, pitch * Deg2Rad, roll * Deg2Rad);

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>The Euler angles (degrees, each in 0..360) of a rotation; the inverse of <see cref="Euler(Vector3)"/>.</summary>
    internal static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of q = yaw * pitch * roll, read from its columns.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }

        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>The rotation about <paramref name="axis"/> by <paramref name="degrees"/>.</summary>
    internal static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>
    /// The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.
    /// A zero forward gives no rotation.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>The angle in degrees between two directions, 0..180.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / d, -1f, 1f)) * Rad2Deg;
    }

    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }
}
