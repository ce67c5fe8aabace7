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
/// picture of each glyph, which ours frees).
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
                AssertSamePicture(loadedPicture, madePicture, "the atlas");
                Raylib.UnloadImage(loadedPicture);
                Raylib.UnloadImage(madePicture);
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

    private static void AssertSamePicture(Image a, Image b, string what)
    {
        Assert.Equal((a.Width, a.Height, a.Format), (b.Width, b.Height, b.Format));
        int bytes = Raylib.GetPixelDataSize(a.Width, a.Height, a.Format);
        Assert.True(new ReadOnlySpan<byte>(a.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(b.Data, bytes)), $"{what} differs");
    }
}
