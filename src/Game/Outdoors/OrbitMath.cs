using System.Numerics;
using Engine.Core;

namespace Game.Outdoors;

/// <summary>The angles of the orbit cameras, in degrees.</summary>
internal static class OrbitMath
{
    /// <summary>
    /// The direction for a yaw (from +z towards +x, like a car's heading) and a pitch (positive turns it down).
    /// </summary>
    public static Vector3 Direction(float yaw, float pitch)
    {
        float y = yaw * MathX.Deg2Rad, p = pitch * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(y) * MathF.Cos(p), -MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> the shorter way round, by t (clamped to 0..1).</summary>
    public static float AngleLerp(float a, float b, float t)
    {
        float delta = b - a;
        delta = Math.Clamp(delta - MathF.Floor(delta / 360f) * 360f, 0f, 360f);
        if (delta > 180f) delta -= 360f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
