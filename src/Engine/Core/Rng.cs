using System.Numerics;

namespace Engine.Core;

/// <summary>The generator of the running world, or a shared one outside a world (plain classes, tests).</summary>
public static class Rng
{
    /// <summary>Used when no world is running on this thread.</summary>
    public static RandomSource Shared { get; } = new(Environment.TickCount);

    public static RandomSource Current => World.Current?.Random ?? Shared;

    public static int Range(int min, int max) => Current.Range(min, max);

    public static float Range(float min, float max) => Current.Range(min, max);

    public static float Value => Current.Value;

    public static Vector3 InsideUnitSphere() => Current.InsideUnitSphere();

    internal static Vector2 InsideUnitCircle() => Current.InsideUnitCircle();
}
