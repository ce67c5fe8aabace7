using System.Numerics;
using System.Text;
using Engine.Desktop.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Desktop.Text;

/// <summary>
/// Draws and measures text on the screen with a TrueType font found on the machine, or the library's built-in
/// font when there is none. Positions are engine screen pixels (origin bottom-left, y up). Needs an open window.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Glyphs the font atlas holds: printable ASCII, Latin-1 and common typographic marks.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private const int AtlasSize = 48;

    private readonly Font _font;
    private byte[] _utf8 = new byte[256];

    public TextRenderer(string? fontPath)
    {
        if (fontPath is not null)
        {
            var font = Raylib.LoadFontEx(fontPath, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                FontPath = fontPath;
                return;
            }
        }

        _font = Raylib.GetFontDefault();
    }

    /// <summary>The TrueType file in use; none when the built-in font is drawn.</summary>
    public string? FontPath { get; }

    public bool IsTrueType => FontPath is not null;

    /// <summary>
    /// Draws <paramref name="text"/> (lines split by '\n') so that its box's bottom-left corner is at
    /// <paramref name="bottomLeft"/>; <paramref name="size"/> is the line height in pixels.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 bottomLeft, float size, Color colour)
    {
        if (text.IsEmpty || size <= 0) return;
        fixed (byte* utf8 = Encode(text))
        {
            var box = Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
            var topLeft = ScreenSpace.BoxTopLeftInWindow(bottomLeft, box.Y, Raylib.GetScreenHeight());
            Raylib.DrawTextEx(_font, (sbyte*)utf8, topLeft, size, Spacing(size), Rgba.From(colour));
        }
    }

    /// <summary>The width and height in pixels that <see cref="Draw"/> covers.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0) return Vector2.Zero;
        fixed (byte* utf8 = Encode(text)) return Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, Spacing(size));
    }

    public void Dispose()
    {
        if (IsTrueType) Raylib.UnloadFont(_font);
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
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }
}
