using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes, rows from the top. Generated in code (icons, ground detail) or loaded
/// by the host; the renderer uploads it on first use and again whenever <see cref="Version"/> changes. A texture
/// that is not read or written pixel by pixel once made can leave its pixels to the renderer's copy
/// (<see cref="KeepPixels"/>), so that they are held once, not twice.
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
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
    }

    private byte[]? _pixels;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The RGBA bytes; not readable while a renderer holds them (see <see cref="KeepPixels"/>).</summary>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException($"The pixels of the texture \"{Name}\" are held by the renderer's copy.");

    /// <summary>
    /// True (the default): the pixels stay here beside the renderer's copy. False, for a texture nothing reads, writes
    /// or changes once made (a painted atlas): a renderer that uploads it holds its pixels in its copy alone, and
    /// gives them back before it lets that copy go; until then <see cref="Pixels"/> throws.
    /// </summary>
    public bool KeepPixels { get; set; } = true;

    /// <summary>The pixels are here, not held by a renderer.</summary>
    internal bool HasPixels => _pixels is not null;

    /// <summary>A renderer has the pixels in its copy and holds them there.</summary>
    internal void LeavePixels() => _pixels = null;

    /// <summary>A renderer lets its copy go and hands its pixels back.</summary>
    internal void TakeBackPixels(byte[] rgba) => _pixels = rgba;

    /// <summary>Raised by <see cref="MarkChanged"/>; the renderer re-uploads a texture whose version moved.</summary>
    internal int Version { get; private set; }

    internal void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var pixels = Pixels;
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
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
