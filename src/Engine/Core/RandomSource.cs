using System.Numerics;

namespace Engine.Core;

/// <summary>
/// A seedable random generator. Each world owns one, so a run with the same seed and the same input is the same
/// run; <see cref="Rng"/> reaches the generator of the world that is running. Safe to call from any thread: each
/// draw takes a lock, since a generator torn by parallel callers returns one value for ever.
/// </summary>
public sealed class RandomSource(int seed)
{
    private readonly Lock _gate = new();
    private Random _random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        lock (_gate)
        {
            Seed = seed;
            _random = new Random(seed);
        }
    }

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        lock (_gate) return _random.Next(min, max);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        int draw;
        lock (_gate) draw = _random.Next(0, (1 << 24) + 1);
        float t = (float)(draw / (double)(1 << 24));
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
    internal Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
