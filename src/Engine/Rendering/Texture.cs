using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes, rows from the top. Generated in code (icons, ground detail) or loaded
/// by the host; the renderer uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Raised by <see cref="MarkChanged"/>; the renderer re-uploads a texture whose version moved.</summary>
    internal int Version { get; private set; }

    internal void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>A texture made by calling <paramref name="pixel"/> for every pixel (u, v in 0..1, v down).</summary>
    public static Texture Generate(string name, int width, int height, Func<float, float, Color> pixel)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, pixel((x + 0.5f) / width, (y + 0.5f) / height));
        return t;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
