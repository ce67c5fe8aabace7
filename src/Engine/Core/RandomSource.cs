using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A seedable random generator. Each world owns one, so a run with the same seed and the same input is the same
/// run; <see cref="Rng"/> reaches the generator of the world that is running.
/// </summary>
public sealed class RandomSource(int seed)
{
    private Random _random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        float t = (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside the sphere of radius 1, evenly spread over its volume.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point inside the circle of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
