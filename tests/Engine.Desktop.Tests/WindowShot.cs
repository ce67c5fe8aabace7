using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>
/// A world run in a hidden real window for three frames, and the colours of its last frame. Pixels are read with
/// the screen's convention: origin bottom-left, y up.
/// </summary>
internal sealed class WindowShot
{
    private readonly Raylib_cs.Color[] _pixels;

    private WindowShot(Raylib_cs.Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static WindowShot Take(World world, int width = 640, int height = 360)
    {
        string dir = Directory.CreateTempSubdirectory("window-shot").FullName;
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            int code = DesktopHost.Run(world, new DesktopOptions { Width = width, Height = height, Frames = 3, Hidden = true, ScreenshotPath = shot });
            Assert.Equal(ExitCode.Ok, code);

            var image = Raylib.LoadImage(shot);
            try
            {
                var pixels = new Raylib_cs.Color[image.Width * image.Height];
                for (int y = 0; y < image.Height; y++)
                    for (int x = 0; x < image.Width; x++)
                        pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                return new WindowShot(pixels, image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The colour where <paramref name="camera"/> shows <paramref name="point"/>.</summary>
    public Raylib_cs.Color At(Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return Pixel((int)p.X, (int)p.Y);
    }

    /// <summary>The colour of the pixel <paramref name="x"/> from the left and <paramref name="y"/> from the bottom.</summary>
    public Raylib_cs.Color Pixel(int x, int y) => _pixels[(Height - 1 - y) * Width + x];
}
