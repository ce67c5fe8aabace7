using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// A TrueType font's glyphs drawn into one picture, the font atlas, as the library's own loading draws them. Making it
/// needs no window, so the host makes it on a worker while the window opens; <see cref="Upload"/> then puts the
/// picture on the GPU. The library's picture is white with each glyph's coverage as its alpha, two bytes a pixel, in a
/// square of which the glyphs fill the top rows; the atlas keeps the coverage alone, one byte a pixel, in the rows the
/// glyphs reach, and its texture gives it back as white with that alpha: text is drawn with the same pixels.
/// </summary>
internal sealed unsafe partial class FontAtlas : IDisposable
{
    /// <summary>Pixels left round each glyph in the picture, as the library leaves them.</summary>
    private const int Padding = 4;

    private Font _font;
    private Image _picture;

    private FontAtlas(string path, Font font, Image picture)
    {
        Path = path;
        _font = font;
        _picture = picture;
    }

    /// <summary>The font file the glyphs come from.</summary>
    public string Path { get; }

    /// <summary>The font until it is handed over, without a texture.</summary>
    internal Font Font => _font;

    /// <summary>
    /// Draws <paramref name="codepoints"/> of the TrueType file at <paramref name="path"/>, <paramref name="size"/>
    /// pixels high; none when there is no path, the file cannot be read or the library finds no glyphs in it.
    /// </summary>
    public static FontAtlas? Make(string? path, int size, int[] codepoints)
    {
        if (path is null || codepoints.Length == 0) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var picture = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Drawing and measuring read the atlas, the glyphs' rectangles and their advances only: no glyph keeps a
        // picture of its own (unloading the font frees the empty ones as nothing).
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        picture = CoverageOnly(picture, recs, codepoints.Length);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        return new FontAtlas(path, font, picture);
    }

    /// <summary>
    /// Puts the picture on the GPU (the window must be open) and hands over the font, its texture then the caller's
    /// to unload with the font; the default (invalid) font when it was handed over already.
    /// </summary>
    public Font Upload()
    {
        if (_font.Glyphs == null) return default;
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_picture);
        if (_picture.Format == PixelFormat.UncompressedGrayscale && font.Texture.Id != 0) SampleAsWhiteWithAlpha(font.Texture.Id);
        Raylib.UnloadImage(_picture);
        _picture = default;
        _font = default;
        return font;
    }

    /// <summary>
    /// The coverage (the alpha) of the library's white picture <paramref name="atlas"/>, in as many of its top rows as
    /// the glyphs' rectangles and their padding reach, halved while more than half is empty: a power of two high, so
    /// that each glyph's texture coordinates are the same fractions as in the whole square, and at least one empty row
    /// below the lowest glyph, so that filtering at its edge reads an empty row, as it did. Frees the picture given.
    /// </summary>
    private static Image CoverageOnly(Image atlas, Rectangle* recs, int count)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null) return atlas;
        int reached = 0;
        for (int i = 0; i < count; i++)
            reached = Math.Max(reached, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        int height = atlas.Height;
        while (height % 2 == 0 && height / 2 > reached) height /= 2;

        int pixels = atlas.Width * height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var whiteAndAlpha = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) coverage[i] = whiteAndAlpha[2 * i + 1];
        var picture = new Image { Data = coverage, Width = atlas.Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(atlas);
        return picture;
    }

    /// <summary>
    /// Has the one-channel texture <paramref name="texture"/> sampled as white with its channel as alpha (the library
    /// samples it as grey and opaque).
    /// </summary>
    private static void SampleAsWhiteWithAlpha(uint texture)
    {
        const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        glBindTexture(Texture2D, texture);
        glTexParameteriv(Texture2D, SwizzleRgba, swizzle);
        glBindTexture(Texture2D, 0);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteriv(int target, int name, int* values);

    /// <summary>Frees what was not handed over.</summary>
    public void Dispose()
    {
        if (_picture.Data != null) Raylib.UnloadImage(_picture);
        _picture = default;
        if (_font.Glyphs == null) return;
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        _font = default;
    }
}
