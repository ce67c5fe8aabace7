using Engine.Rendering;

namespace Engine.SpritePainter;

/// <summary>
/// Paints sprites drawn in code into one atlas texture: shelf-packed, each framed by empty pixels so filtering at
/// one sprite's edge never reads another, painted side by side on the thread pool with the same bytes on every run.
/// The atlas does not keep its pixels beside a renderer's copy (<see cref="Texture.KeepPixels"/>).
/// </summary>
public static class SpriteAtlas
{
    /// <summary>Width of an atlas in pixels unless told otherwise; its height is what the sprites need, rounded up to a multiple of 4.</summary>
    public const int DefaultWidth = 1024;

    /// <summary>Empty pixels between two sprites.</summary>
    public const int Gutter = 2;

    /// <summary>Paints every sprite into a new texture named <paramref name="textureName"/>; the sprites come back in the order given.</summary>
    public static Sprite[] Paint(string textureName, IReadOnlyList<SpritePainting> paintings, int width = DefaultWidth)
    {
        var places = Pack(paintings.Select(e => (e.Width, e.Height)).ToArray(), width, Gutter, out int height);
        var atlas = new Texture(textureName, width, height);
        var sprites = new Sprite[paintings.Count];
        // Each sprite paints its own canvas and writes only its own area and the inner half of the gutter around
        // it, so they are painted side by side; the result is the same whatever the order.
        Parallel.For(0, paintings.Count, i =>
        {
            var (name, w, h, unit, draw) = paintings[i];
            var canvas = new SpriteCanvas(w, h, unit);
            draw(canvas);
            canvas.CopyTo(atlas, places[i].X, places[i].Y, Gutter / 2);
            sprites[i] = new Sprite(name, atlas, new Rect(places[i].X, places[i].Y, w, h));
        });

        // Painted once and never changed: a renderer holds its pixels in its copy alone.
        atlas.KeepPixels = false;
        return sprites;
    }

    /// <summary>
    /// Shelf packing: tallest first, left to right in rows as tall as their first sprite, each sprite framed by
    /// <paramref name="gutter"/> empty pixels. Returns top-left corners in the order of <paramref name="sizes"/>,
    /// and the height needed, rounded up to a multiple of 4.
    /// </summary>
    internal static (int X, int Y)[] Pack((int Width, int Height)[] sizes, int width, int gutter, out int height)
    {
        var places = new (int X, int Y)[sizes.Length];
        int x = gutter, y = gutter, row = 0;
        foreach (int i in Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].Height).ThenBy(i => i))
        {
            var (w, h) = sizes[i];
            if (w + 2 * gutter > width) throw new ArgumentException($"A sprite {w} px wide does not fit an atlas {width} px wide.");
            if (x + w + gutter > width)
            {
                x = gutter;
                y += row + gutter;
                row = 0;
            }

            places[i] = (x, y);
            x += w + gutter;
            row = Math.Max(row, h);
        }

        height = (y + row + gutter + 3) / 4 * 4;
        return places;
    }
}
