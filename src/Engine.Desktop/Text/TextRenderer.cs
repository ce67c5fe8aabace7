using System.Numerics;
using System.Text;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws and measures text with a TrueType font, or the library's built-in font when there is none. Positions are
/// window pixels (origin top-left, y down), the draw list's space. A line is <see cref="LineSpacing"/> × the font size
/// high, like the headless metrics, with the glyphs centred in it. Needs an open window.
/// </summary>
internal sealed unsafe class TextRenderer : ITextMeasurer, IDisposable
{
    public const float LineSpacing = FixedAdvanceTextMeasurer.LineSpacing;

    /// <summary>
    /// Characters drawn with another's glyph when the font gives them none: the halfwidth arrows (U+FFE9..U+FFEC) are
    /// the plain arrows (U+2190..U+2193) by Unicode's compatibility mapping, and the no-break space is a space.
    /// </summary>
    internal static readonly (int Codepoint, int Substitute)[] Substitutes =
        [(0xFFE9, 0x2190), (0xFFEA, 0x2191), (0xFFEB, 0x2192), (0xFFEC, 0x2193), (0x00A0, 0x0020)];

    /// <summary>Glyphs the font atlas holds: printable ASCII, Latin-1, Greek, arrows, maths and typographic marks.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The height in pixels the glyphs are drawn at in the atlas.</summary>
    public const int AtlasSize = 48;

    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    /// <summary>
    /// Text in the font of <paramref name="atlas"/> (made with <see cref="MakeAtlas"/>), which is put on the GPU here,
    /// so the window must be open; in the built-in font without one or when it cannot be used.
    /// </summary>
    public TextRenderer(FontAtlas? atlas)
    {
        if (atlas is not null)
        {
            var font = atlas.Upload();
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                FillMissingFromSubstitutes(font);
                _font = font;
                FontPath = atlas.Path;
                return;
            }

            if (font.Glyphs != null) Raylib.UnloadFont(font);
        }

        _font = Raylib.GetFontDefault();
    }

    /// <summary>The atlas of <see cref="Codepoints"/> from the font file at <paramref name="fontPath"/>; needs no window.</summary>
    public static FontAtlas? MakeAtlas(string? fontPath) => FontAtlas.Make(fontPath, AtlasSize, Codepoints);

    /// <summary>The TrueType file in use; none when the built-in font is drawn.</summary>
    public string? FontPath { get; }

    public bool IsTrueType => FontPath is not null;

    /// <summary>Draws <paramref name="text"/> with its first line's top-left corner at <paramref name="topLeft"/>; '\n' starts a line.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color colour)
    {
        if (text.IsEmpty || !(size > 0)) return;
        var rgba = Rgba.From(colour);
        float lineHeight = LineHeight(size);
        var at = new Vector2(topLeft.X, topLeft.Y + (lineHeight - size) / 2);
        foreach (var line in text.EnumerateLines())
        {
            if (!line.IsEmpty)
                fixed (byte* utf8 = Encode(line))
                    Raylib.DrawTextEx(_font, (sbyte*)utf8, at, size, Spacing(size), rgba);
            at.Y += lineHeight;
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || !(fontSize > 0) || !float.IsFinite(fontSize)) return 0;
        float widest = 0;
        foreach (var line in text.EnumerateLines())
        {
            if (line.IsEmpty) continue;
            fixed (byte* utf8 = Encode(line))
                widest = Math.Max(widest, Raylib.MeasureTextEx(_font, (sbyte*)utf8, fontSize, Spacing(fontSize)).X);
        }

        return widest;
    }

    public float LineHeight(float fontSize) => fontSize > 0 && float.IsFinite(fontSize) ? LineSpacing * fontSize : 0;

    public void Dispose()
    {
        if (IsTrueType) Raylib.UnloadFont(_font);
    }

    /// <summary>
    /// Points each glyph the font lacks (no advance, no picture) at its substitute's picture in the atlas. The
    /// glyph keeps its own (empty) image, so unloading frees every image once.
    /// </summary>
    private static void FillMissingFromSubstitutes(Font font)
    {
        foreach (var (codepoint, substitute) in Substitutes)
        {
            int missing = IndexOf(font, codepoint), from = IndexOf(font, substitute);
            if (missing < 0 || from < 0) continue;
            ref var glyph = ref font.Glyphs[missing];
            var source = font.Glyphs[from];
            if (glyph.AdvanceX > 0 || source.AdvanceX <= 0) continue;
            glyph.AdvanceX = source.AdvanceX;
            glyph.OffsetX = source.OffsetX;
            glyph.OffsetY = source.OffsetY;
            font.Recs[missing] = font.Recs[from];
        }
    }

    private static int IndexOf(Font font, int codepoint)
    {
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) return i;
        return -1;
    }

    // The built-in bitmap font is drawn with a gap of a tenth of its size between letters; TrueType needs none.
    private float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    /// <summary>The text as zero-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        for (int c = 0x391; c <= 0x3C9; c++)
            if (c != 0x3A2) list.Add(c); // Greek; U+03A2 is unassigned
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        for (int c = 0x2190; c <= 0x2193; c++) list.Add(c);
        list.AddRange([0x2212, 0x221A, 0x2227, 0x2228, 0x2248, 0x2264, 0x2265, 0x25B2, 0x25BC, 0x25CF]);
        foreach (var (codepoint, _) in Substitutes)
            if (!list.Contains(codepoint)) list.Add(codepoint);
        return [.. list];
    }
}
