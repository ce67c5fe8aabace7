using System.Numerics;

namespace Engine.Core;

/// <summary>The generator of the running world, or a shared one outside a world (plain classes, tests).</summary>
public static class Rng
{
    /// <summary>The seed of <see cref="Shared"/>: a run that draws outside any world draws the same numbers each time.</summary>
    public const int SharedSeed = 0;

    /// <summary>Used when no world is current on this thread (a host's <c>Enter</c> makes one current between frames).</summary>
    public static RandomSource Shared { get; } = new(SharedSeed);

    public static RandomSource Current => World.Current?.Random ?? Shared;

    public static int Range(int min, int max) => Current.Range(min, max);

    public static float Range(float min, float max) => Current.Range(min, max);

    public static float Value => Current.Value;

    public static Vector3 InsideUnitSphere() => Current.InsideUnitSphere();

    internal static Vector2 InsideUnitCircle() => Current.InsideUnitCircle();
}
