using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.SpritePainter;

/// <summary>
/// Paints one sprite from shapes given as signed distances (<see cref="Sdf"/>), layer over layer. A pixel is
/// covered by the part of it inside the shape, so edges are smooth at the size the sprite is drawn. Shapes are
/// described in design units (an icon is 100 units across); <see cref="Unit"/> pixels make one unit.
/// </summary>
public sealed class SpriteCanvas
{
    // Colour premultiplied by alpha while painting, so layers blend with one multiply-add.
    private readonly float[] _rgba;

    public SpriteCanvas(int width, int height, float unit)
    {
        Width = width;
        Height = height;
        Unit = unit;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public float Unit { get; }

    public void Fill(Func<Vector2, float> shape, Color colour) => Fill(shape, _ => colour);

    /// <summary>Covers the shape with a colour that may vary across it (a gradient, a shine).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint) =>
        Paint(shape, Unit, 0.5f, Vector2.Zero, paint, smooth: false);

    /// <summary>
    /// The base of an icon that reads on light and dark backgrounds: a soft drop shadow of the silhouette, then the
    /// silhouette grown by <paramref name="outline"/> units in <paramref name="ink"/>. Paint the parts over it.
    /// </summary>
    public void Sticker(Func<Vector2, float> silhouette, Color ink, float outline = 3f)
    {
        Shadow(p => silhouette(p) - outline, new Vector2(1.5f, 2.5f), 3f, 0.35f);
        Fill(p => silhouette(p) - outline, ink);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over y = from..to.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float from, float to) =>
        p => Color.Lerp(top, bottom, (p.Y - from) / (to - from));

    /// <summary>A soft shadow of the shape, moved by <paramref name="offset"/> and fading over <paramref name="softness"/> units.</summary>
    public void Shadow(Func<Vector2, float> shape, Vector2 offset, float softness, float alpha)
    {
        var colour = new Color(0, 0, 0, alpha);
        Paint(shape, 1f / softness, 0.5f, offset, _ => colour, smooth: true);
    }

    // Coverage of a pixel = clamp(bias - distance × scale); the shape is read at the pixel's point less the offset.
    // Every shape here changes by at most its move (a distance or a min/max of distances), so a block whose centre
    // lies farther from the edge than its own half diagonal is wholly outside or wholly inside: those blocks skip
    // the shape. The per-pixel loops are compiled optimised at their first call, as the distances are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Paint(Func<Vector2, float> shape, float scale, float bias, Vector2 offset, Func<Vector2, Color> paint, bool smooth)
    {
        const int block = 8;
        float reach = block * 0.7072f / Unit; // half the block's diagonal, in design units
        for (int by = 0; by < Height; by += block)
            for (int bx = 0; bx < Width; bx += block)
            {
                int ex = Math.Min(bx + block, Width), ey = Math.Min(by + block, Height);
                var centre = new Vector2((bx + ex) * 0.5f / Unit, (by + ey) * 0.5f / Unit);
                float d = shape(centre - offset);
                if (bias - (d - reach) * scale <= 0f) continue; // nothing of the block is covered
                bool full = bias - (d + reach) * scale >= 1f;
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        var p = new Vector2((x + 0.5f) / Unit, (y + 0.5f) / Unit);
                        float t = full ? 1f : Math.Clamp(bias - shape(p - offset) * scale, 0f, 1f);
                        if (t <= 0f) continue;
                        if (smooth) t = t * t * (3 - 2 * t);
                        Blend(x, y, paint(p), t);
                    }
            }
    }

    /// <summary>
    /// Writes the sprite into <paramref name="atlas"/> with its top-left corner at (<paramref name="left"/>,
    /// <paramref name="top"/>), with straight alpha. Transparent pixels up to <paramref name="bleed"/> pixels around
    /// the picture take the colour of their painted neighbours, so filtering at the edges does not pull in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CopyTo(Texture atlas, int left, int top, int bleed)
    {
        var straight = new Color[(Width + 2 * bleed) * (Height + 2 * bleed)];
        int w = Width + 2 * bleed, h = Height + 2 * bleed;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float a = _rgba[i + 3];
                straight[(y + bleed) * w + x + bleed] = a <= 0f
                    ? Color.Clear
                    : new Color(_rgba[i] / a, _rgba[i + 1] / a, _rgba[i + 2] / a, a);
            }

        Bleed(straight, w, h, bleed);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int ax = left - bleed + x, ay = top - bleed + y;
                if (ax >= 0 && ay >= 0 && ax < atlas.Width && ay < atlas.Height) atlas.SetPixel(ax, ay, straight[y * w + x]);
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * coverage, keep = 1f - a;
        _rgba[i] = c.R * a + _rgba[i] * keep;
        _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    // Each pass gives every still-empty pixel the mean colour of its coloured neighbours, alpha left at 0.
    private static void Bleed(Color[] pixels, int w, int h, int passes)
    {
        var coloured = new bool[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) coloured[i] = pixels[i].A > 0f;
        var next = new List<(int Index, Color Colour)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (coloured[y * w + x]) continue;
                    float r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h || !coloured[ny * w + nx]) continue;
                            var c = pixels[ny * w + nx];
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            n++;
                        }

                    if (n > 0) next.Add((y * w + x, new Color(r / n, g / n, b / n, 0f)));
                }

            foreach (var (index, colour) in next)
            {
                pixels[index] = colour;
                coloured[index] = true;
            }
        }
    }
}
