/*
 * Checks which font file FontLocator picks, and that the shipped font can draw the atlas's
 * characters. The search tests build small folder trees with Touch under a temporary root; xUnit
 * makes a new instance for each test case, so each has its own root, which Dispose deletes.
 */
using Engine.Desktop.Text;
using Raylib_cs;

namespace Engine.Desktop.Tests;

public sealed unsafe class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Touch(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A single zero byte is no font, so the search tests hold only while Find goes by paths
        // and names and does not open the files.
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void AKnownFileWinsOverTheSearch()
    {
        Touch("search/DejaVuSans.ttf");
        string known = Touch("known/Other.ttf");
        // The first known path does not exist and is passed over; the second wins although the
        // search folder holds DejaVuSans.
        Assert.Equal(known, FontLocator.Find([Path.Combine(_root, "missing.ttf"), known], [Path.Combine(_root, "search")]));
    }

    [Theory]
    [InlineData(new[] { "a/Zed-Bold.ttf", "b/deep/DejaVuSans.ttf", "c/LiberationSans-Regular.ttf" }, "b/deep/DejaVuSans.ttf")]
    [InlineData(new[] { "a/AcmeSans-Bold.ttf", "a/AcmeSansMono.ttf", "b/AcmeSans.TTF" }, "b/AcmeSans.TTF")]
    [InlineData(new[] { "a/Zeta.ttf", "a/Alpha-Bold.ttf" }, "a/Alpha-Bold.ttf")]
    [InlineData(new[] { "a/readme.txt", "a/Font.otf" }, null)]
    public void TheSearchPrefersAPlainSansFace(string[] files, string? expected)
    {
        foreach (var f in files) Touch(f);
        // The first folder does not exist, so the search must go on to the next one without
        // throwing.
        string? found = FontLocator.Find([], [Path.Combine(_root, "missing"), _root]);
        Assert.Equal(expected is null ? null : Path.Combine(_root, expected), found);
    }

    [Fact]
    public void TheShippedFontIsFoundFirstAndDrawsEveryGlyphOfTheAtlasOrItsSubstitute()
    {
        Assert.Equal(FontLocator.ShippedFile, FontLocator.Find());
        byte[] data = File.ReadAllBytes(FontLocator.ShippedFile);
        int[] codepoints = TextRenderer.Codepoints;
        var missing = new List<string>();
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, 32, c, codepoints.Length, FontType.Default);
            var drawn = new HashSet<int>();
            // A glyph counts as drawn when its advance is above zero. The values are copied into
            // the set before the library's glyph array is released.
            for (int i = 0; i < codepoints.Length; i++)
                if (glyphs[i].AdvanceX > 0) drawn.Add(glyphs[i].Value);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            var substitutes = TextRenderer.Substitutes.ToDictionary(s => s.Codepoint, s => s.Substitute);
            // A character may be absent from the font only if it has a substitute that the font
            // itself draws.
            foreach (int cp in codepoints)
                if (!drawn.Contains(cp) && !(substitutes.TryGetValue(cp, out int sub) && drawn.Contains(sub))) missing.Add($"U+{cp:X4}");
        }

        Assert.Empty(missing);
    }
}
