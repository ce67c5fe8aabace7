namespace Game.Scenes;

/// <summary>Smooth value noise from a fixed hash: the same pattern on every machine, for generated content.</summary>
public static class GameNoise
{
    /// <summary>A value in 0..1 for an integer lattice point.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise in 0..1, smooth between lattice points one unit apart.</summary>
    public static float Value(float x, float y, int seed = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Two octaves of <see cref="Value"/>, in 0..1.</summary>
    public static float Fractal(float x, float y, int seed = 0) =>
        (Value(x, y, seed) * 2f + Value(x * 2.03f + 17.1f, y * 2.03f - 5.3f, seed + 1)) / 3f;

    /// <summary>Value noise that repeats every <paramref name="period"/> units on both axes (tiling textures).</summary>
    public static float Periodic(float x, float y, int period, int seed = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x0 = Wrap(ix, period), x1 = Wrap(ix + 1, period), y0 = Wrap(iy, period), y1 = Wrap(iy + 1, period);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
