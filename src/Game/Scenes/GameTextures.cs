/*
 * Computes the grass, plank and shop sign textures from formulas. Each public method gives
 * Texture.Generate a function that turns one (u, v) point into one colour, with nothing carried
 * from pixel to pixel. Grass and planks get their variation from GameNoise, while the sign tests
 * each pixel against letter bitmaps looked up through Glyph.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>Pictures generated in code for the game world.</summary>
public static class GameTextures
{
    /// <summary>Light, tiling grass detail (near white, so it tints the ground's vertex colours only a little).</summary>
    public static Texture GrassDetail(int size = 128) =>
        Texture.Generate("GrassDetail", size, size, (u, v) =>
        {
            // The period equals the scale of u and v, so opposite edges match when the texture
            // repeats; change both numbers together.
            float coarse = GameNoise.Periodic(u * 8, v * 8, 8, 1);
            float fine = GameNoise.Periodic(u * 48, v * 48, 48, 2);
            float speck = GameNoise.Hash((int)(u * size), (int)(v * size), 3);
            float k = 0.80f + 0.07f * coarse + 0.07f * fine + 0.08f * speck;
            return new Color(k, MathF.Min(1f, k * 1.03f), k * 0.96f);
        });

    /// <summary>Horizontal wooden planks, for the shop's walls, counter and porch.</summary>
    public static Texture WoodPlanks(int size = 64)
    {
        const int planks = 6;
        return Texture.Generate("WoodPlanks", size, size, (u, v) =>
        {
            float row = v * planks;
            // The whole part picks the plank and the fraction is the position across it: v = 0.25
            // gives row 1.5, so plank 1, halfway across.
            int plank = (int)row;
            float across = row - plank;
            // The plank number goes into the seed, so the grain breaks at each joint instead of
            // running through.
            float grain = GameNoise.Periodic(u * 4, row * 6, 4, plank + 5);
            float streak = GameNoise.Periodic(u * 32, v * 4, 32, plank + 9);
            float k = 0.78f + 0.12f * grain + 0.10f * streak + 0.06f * (GameNoise.Hash(plank, 0, 4) - 0.5f);
            if (across < 0.08f || across > 0.94f) k *= 0.55f;
            return new Color(k, k, k);
        });
    }

    /// <summary>The shop's sign: dark letters "SHOP" on a cream board with a brown frame.</summary>
    public static Texture ShopSign()
    {
        const int cell = 4, glyphW = 5, glyphH = 7, gap = 6, width = 128, height = 48;
        var board = new Color(0.94f, 0.86f, 0.64f);
        var frame = new Color(0.36f, 0.22f, 0.12f);
        var ink = new Color(0.48f, 0.12f, 0.08f);
        string text = "SHOP";
        // Four letters of 20 pixels and three gaps of 6 make 98, which leaves a margin of 15 on
        // the left.
        int textW = text.Length * glyphW * cell + (text.Length - 1) * gap;
        int left = (width - textW) / 2, top = (height - glyphH * cell) / 2;
        return Texture.Generate("ShopSign", width, height, (u, v) =>
        {
            int x = (int)(u * width), y = (int)(v * height);
            if (x < 4 || y < 4 || x >= width - 4 || y >= height - 4) return frame;
            int tx = x - left, ty = y - top;
            // Negative offsets must stop here: integer division rounds towards zero, so -3 would
            // land in column 0 and -4 would index column -1.
            if (tx >= 0 && ty >= 0 && ty < glyphH * cell)
            {
                // Letters repeat every 26 pixels: tx = 30 is letter 1, 4 pixels in, so bitmap
                // column 1. Remainders 20 to 25 are the gap, and column 5 would overrun the row.
                int letter = tx / (glyphW * cell + gap), inLetter = tx % (glyphW * cell + gap);
                if (letter < text.Length && inLetter < glyphW * cell && Glyph(text[letter], inLetter / cell, ty / cell)) return ink;
            }

            return Color.Shade(board, 0.96f + 0.04f * GameNoise.Value(x * 0.3f, y * 0.3f, 8));
        });
    }

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['S'] = [".###.", "#...#", "#....", ".###.", "....#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
    };

    /// <summary>
    /// A character without a bitmap draws nothing; x must be 0 to 4 and y 0 to 6.
    /// </summary>
    private static bool Glyph(char c, int x, int y) => Glyphs.TryGetValue(c, out var rows) && rows[y][x] == '#';
}
