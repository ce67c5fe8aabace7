/*
 * Pins down when a picture counts as one colour, first on raw RGBA bytes and then on PNG files
 * written to a temporary folder. The byte cases hold the rule itself; the file cases hold that
 * reading needs no open window and that a bad path throws instead of giving an answer.
 */
using Raylib_cs;

namespace Engine.Desktop.Tests;

public class PictureCheckTests
{
    /// <summary>
    /// An empty picture counts as one colour. In the fourth case only the last alpha byte differs,
    /// 5 against 4, so alpha is compared too.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], true)]
    [InlineData(new byte[] { 1, 2, 3, 4 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 4 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 4, 1, 2, 3, 4, 1, 2, 3, 5 }, false)]
    [InlineData(new byte[] { 9, 2, 3, 4, 1, 2, 3, 4 }, false)]
    public void OnePixelDifferingIsEnough(byte[] rgba, bool single) => Assert.Equal(single, PictureCheck.IsSingleColour(rgba));

    [Fact]
    public void SavedPicturesAreReadWithoutAWindow()
    {
        string dir = Directory.CreateTempSubdirectory("pictures").FullName;
        try
        {
            var image = Raylib.GenImageColor(40, 30, Raylib_cs.Color.SkyBlue);
            string plain = Path.Combine(dir, "plain.png");
            Assert.True(Raylib.ExportImage(image, plain));
            // (39, 29) is the last pixel in row order, so a scan that stops early misses it.
            Raylib.ImageDrawPixel(ref image, 39, 29, Raylib_cs.Color.Red);
            string marked = Path.Combine(dir, "marked.png");
            Assert.True(Raylib.ExportImage(image, marked));
            Raylib.UnloadImage(image);
            File.WriteAllText(Path.Combine(dir, "junk.png"), "not a picture");

            Assert.True(PictureCheck.IsSingleColour(plain));
            Assert.False(PictureCheck.IsSingleColour(marked));
            // Assert.Throws wants the exact type, so the missing file's FileNotFoundException, a
            // subclass, would not pass here.
            Assert.Throws<IOException>(() => PictureCheck.IsSingleColour(Path.Combine(dir, "junk.png")));
            Assert.Throws<FileNotFoundException>(() => PictureCheck.IsSingleColour(Path.Combine(dir, "none.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
