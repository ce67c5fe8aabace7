using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Checks on saved pictures; they work without a window.</summary>
public static unsafe class PictureCheck
{
    /// <summary>Whether every pixel of RGBA bytes has the same colour (an empty picture counts as one colour).</summary>
    public static bool IsSingleColour(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) throw new ArgumentException("RGBA pixels come in fours.", nameof(rgba));
        if (rgba.Length <= 4) return true;
        var first = rgba[..4];
        for (int i = 4; i < rgba.Length; i += 4)
            if (!rgba.Slice(i, 4).SequenceEqual(first)) return false;
        return true;
    }

    /// <summary>Whether the picture file (PNG) is all one colour. Throws <see cref="IOException"/> when it cannot be read.</summary>
    public static bool IsSingleColour(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No such picture.", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new IOException($"\"{path}\" is not a picture that can be read.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return IsSingleColour(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
