using Engine.Rendering;
using Engine.SpritePainter;

namespace Engine.Tests.SpritePainter;

public class SpriteAtlasTests
{
    [Theory]
    [InlineData(new[] { 100, 50, 100, 50 }, 104, new[] { 2, 2, 2, 54 }, 108)] // the second wraps to a row of its own
    [InlineData(new[] { 124, 10 }, 128, new[] { 2, 2 }, 16)] // exactly as wide as the atlas less its gutters
    [InlineData(new[] { 20, 10, 30, 40, 20, 20 }, 60, new[] { 2, 44, 2, 2, 34, 2 }, 56)] // tallest first, then wrap
    public void PackingPlacesTallestFirstInRowsFramedByGuttersAndTellsTheHeight(int[] sizes, int width, int[] corners, int height)
    {
        var list = Enumerable.Range(0, sizes.Length / 2).Select(i => (sizes[2 * i], sizes[2 * i + 1])).ToArray();
        var places = SpriteAtlas.Pack(list, width, 2, out int h);
        Assert.Equal(Enumerable.Range(0, corners.Length / 2).Select(i => (corners[2 * i], corners[2 * i + 1])), places);
        Assert.Equal(height, h);
    }

    [Fact]
    public void ASpriteWiderThanTheAtlasIsRefused() =>
        Assert.Throws<ArgumentException>(() => SpriteAtlas.Pack([(126, 10)], 128, 2, out _));
}
