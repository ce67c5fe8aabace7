using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.SpritePainter;

namespace Engine.Tests.SpritePainter;

public class SpriteCanvasTests
{
    [Fact]
    public void EdgesAreCoveredByTheShareOfThePixelInsideTheShape()
    {
        // A disc of radius 10 px centred on a pixel centre: the coverage adds up to its area, a pixel whose centre is
        // on the edge is half covered, one well inside is full and one well outside is empty.
        var canvas = new SpriteCanvas(32, 32, 1f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(16.5f, 16.5f), 10f), Color.White);
        var texture = new Texture("t", 32, 32);
        canvas.CopyTo(texture, 0, 0, 0);

        float sum = 0;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                sum += texture.GetPixel(x, y).A;
        Assert.InRange(sum, MathF.PI * 100 * 0.99f, MathF.PI * 100 * 1.01f);
        Assert.InRange(texture.GetPixel(26, 16).A, 0.45f, 0.55f);
        Assert.Equal(1f, texture.GetPixel(16, 16).A);
        Assert.Equal(0f, texture.GetPixel(28, 16).A);
    }

    [Fact]
    public void LayersBlendOverEachOtherByTheirAlpha()
    {
        var canvas = new SpriteCanvas(4, 4, 1f);
        canvas.Fill(_ => -1f, new Color(1, 0, 0, 1));
        canvas.Fill(_ => -1f, new Color(0, 0, 1, 0.25f));
        var texture = new Texture("t", 4, 4);
        canvas.CopyTo(texture, 0, 0, 0);
        var c = texture.GetPixel(1, 1);
        Assert.Equal((0.75f, 0f, 0.25f, 1f), (c.R, c.G, c.B, c.A), new ColourComparer());
    }

    [Fact]
    public void TheRingAroundASpriteTakesItsColourButStaysTransparent()
    {
        // A white square painted over the whole 4 × 4 sprite at (2, 2) of a 8 × 8 texture, with a 1 px bleed.
        var canvas = new SpriteCanvas(4, 4, 1f);
        canvas.Fill(_ => -1f, Color.White);
        var texture = new Texture("t", 8, 8);
        canvas.CopyTo(texture, 2, 2, 1);

        Assert.Equal(Color.White, texture.GetPixel(3, 3));
        Assert.Equal(new Color(1, 1, 1, 0), texture.GetPixel(1, 3)); // bled: white, alpha 0
        Assert.Equal(new Color(1, 1, 1, 0), texture.GetPixel(6, 6));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 3)); // beyond the bleed: left alone
        Assert.Equal(Color.Clear, texture.GetPixel(7, 7));
    }

    private sealed class ColourComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f &&
            MathF.Abs(a.Item3 - b.Item3) < 0.01f && MathF.Abs(a.Item4 - b.Item4) < 0.01f;

        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
