using Engine.Desktop.Text;
using Raylib_cs;

namespace Engine.Desktop.Tests;

public sealed unsafe class FontAtlasTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("missing.ttf")]
    [InlineData("empty.ttf")]
    public void NoAtlasComesOfAFileThatIsNotThereOrEmpty(string? name)
    {
        string folder = Directory.CreateTempSubdirectory("atlas").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "empty.ttf"), []);
            Assert.Null(TextRenderer.MakeAtlas(name is null ? null : Path.Combine(folder, name)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// The atlas made before the window opens, against the library's own loading in the open window (which also keeps a
/// picture of each glyph, which ours frees, and a white picture with the coverage as alpha, two bytes a pixel, where
/// ours keeps the coverage alone in the rows the glyphs reach).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class FontAtlasWindowTests
{
    [Fact]
    public void TheAtlasMadeWithoutAWindowIsTheFontTheLibraryLoads()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);
        int[] codepoints = TextRenderer.Codepoints;
        using var atlas = TextRenderer.MakeAtlas(FontLocator.ShippedFile);
        Assert.NotNull(atlas);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Atlas");
        try
        {
            var loaded = Raylib.LoadFontEx(FontLocator.ShippedFile, TextRenderer.AtlasSize, codepoints, codepoints.Length);
            var made = atlas.Upload();
            try
            {
                Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
                for (int i = 0; i < made.GlyphCount; i++)
                {
                    Assert.Equal(loaded.Recs[i], made.Recs[i]);
                    GlyphInfo a = loaded.Glyphs[i], b = made.Glyphs[i];
                    Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                    // Drawing reads the atlas alone: no glyph keeps a picture of its own.
                    Assert.True(b.Image.Data == null, $"glyph U+{a.Value:X4} kept a picture");
                }

                var loadedPicture = Raylib.LoadImageFromTexture(loaded.Texture);
                var madePicture = Raylib.LoadImageFromTexture(made.Texture);
                try
                {
                    AssertCoverageOf(loadedPicture, madePicture);
                }
                finally
                {
                    Raylib.UnloadImage(loadedPicture);
                    Raylib.UnloadImage(madePicture);
                }

                // The shipped font's glyphs fill less than half of the library's square.
                Assert.Equal((loaded.Texture.Width, loaded.Texture.Height / 2), (made.Texture.Width, made.Texture.Height));
                AssertSameText(loaded, made);
            }
            finally
            {
                Raylib.UnloadFont(loaded);
                Raylib.UnloadFont(made);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// <paramref name="coverage"/> holds the alpha of the library's white picture <paramref name="library"/> in its
    /// rows, and the rows it leaves out are empty but for the library's opaque 3 × 3 corner at the bottom right (a
    /// white patch for drawing shapes with the font's texture, which nothing here does).
    /// </summary>
    private static void AssertCoverageOf(Image library, Image coverage)
    {
        bool InCorner(int i) => i % library.Width >= library.Width - 3 && i / library.Width >= library.Height - 3;
        Assert.Equal((PixelFormat.UncompressedGrayAlpha, PixelFormat.UncompressedGrayscale), (library.Format, coverage.Format));
        Assert.Equal(library.Width, coverage.Width);
        Assert.InRange(coverage.Height, 1, library.Height);
        var pairs = new ReadOnlySpan<byte>(library.Data, library.Width * library.Height * 2);
        var kept = new ReadOnlySpan<byte>(coverage.Data, coverage.Width * coverage.Height);
        for (int i = 0; i < library.Width * library.Height; i++)
        {
            Assert.True(pairs[2 * i] == 255, $"the library's picture is not white at pixel {i}");
            byte expected = i < kept.Length ? kept[i] : InCorner(i) ? (byte)255 : (byte)0;
            Assert.True(pairs[2 * i + 1] == expected, $"coverage at ({i % library.Width}, {i / library.Width}): {expected}, the library's {pairs[2 * i + 1]}");
        }
    }

    /// <summary>
    /// Text drawn with <paramref name="made"/> has the pixels of the same text drawn with <paramref name="library"/>: at
    /// the atlas's size, smaller and larger (filtered), opaque and translucent, over a coloured ground.
    /// </summary>
    private static void AssertSameText(Font library, Font made)
    {
        Raylib.SetTextureFilter(library.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        (float Size, Raylib_cs.Color Colour)[] cases =
        [
            (TextRenderer.AtlasSize, new Raylib_cs.Color(255, 255, 255, 255)),
            (17.5f, new Raylib_cs.Color(20, 30, 40, 255)),
            (71f, new Raylib_cs.Color(200, 120, 40, 140)),
        ];
        const string Text = "Coal 20m ÄÖü ΩλΣ →↓ € ≤ ●";
        var target = Raylib.LoadRenderTexture(720, 96);
        try
        {
            foreach (var (size, colour) in cases)
            {
                var byLibrary = Draw(library, size, colour);
                var byMade = Draw(made, size, colour);
                try
                {
                    int bytes = Raylib.GetPixelDataSize(byLibrary.Width, byLibrary.Height, byLibrary.Format);
                    var a = new ReadOnlySpan<byte>(byLibrary.Data, bytes);
                    Assert.True(a.SequenceEqual(new ReadOnlySpan<byte>(byMade.Data, bytes)), $"the text at {size} px differs");
                    Assert.True(a.IndexOfAnyExcept(a[..4]) >= 0, $"no text was drawn at {size} px");
                }
                finally
                {
                    Raylib.UnloadImage(byLibrary);
                    Raylib.UnloadImage(byMade);
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        Image Draw(Font font, float size, Raylib_cs.Color colour)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(60, 140, 90, 255));
            Raylib.DrawTextEx(font, Text, new System.Numerics.Vector2(3.25f, 5.5f), size, 0, colour);
            Raylib.EndTextureMode();
            return Raylib.LoadImageFromTexture(target.Texture);
        }
    }
}
