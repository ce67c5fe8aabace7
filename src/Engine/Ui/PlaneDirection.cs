using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Random directions for UI effects and drops.</summary>
public static class PlaneDirection
{
    /// <summary>
    /// A unit direction in the X-Y plane: x and y each drawn from -1 to 1, then normalised; z is 0. A draw of
    /// length 1e-5 or less gives the zero vector.
    /// </summary>
    public static Vector3 RandomXY(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var v = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
        float length = v.Length();
        if (length <= 1e-5f) return Vector3.Zero;
        v /= length;
        return new Vector3(v.X, v.Y, 0);
    }
}
