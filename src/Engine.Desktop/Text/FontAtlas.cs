using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>
/// A TrueType font's glyphs drawn into one picture, the font atlas, as the library's own loading draws them. Making it
/// needs no window, so the host makes it on a worker while the window opens; <see cref="Upload"/> then puts the
/// picture on the GPU.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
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
        Raylib.UnloadImage(_picture);
        _picture = default;
        _font = default;
        return font;
    }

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
