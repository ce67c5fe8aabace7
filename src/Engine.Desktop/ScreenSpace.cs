using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Conversions between the window's pixels (origin top-left, y down) and the engine's screen pixels
/// (origin bottom-left, y up).
/// </summary>
internal static class ScreenSpace
{
    /// <summary>A window point as an engine screen point.</summary>
    public static Vector2 FromWindow(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>A movement in window pixels (y down) as an engine movement (y up).</summary>
    public static Vector2 FromWindowDelta(Vector2 delta) => new(delta.X, -delta.Y);

    /// <summary>A camera viewport (0..1 of the screen, origin bottom-left) in whole pixels, origin bottom-left.</summary>
    public static (int X, int Y, int Width, int Height) ViewportPixels(Rect viewport, int screenWidth, int screenHeight)
    {
        float x0 = Math.Clamp(viewport.X, 0f, 1f), y0 = Math.Clamp(viewport.Y, 0f, 1f);
        float x1 = Math.Clamp(viewport.XMax, 0f, 1f), y1 = Math.Clamp(viewport.YMax, 0f, 1f);
        int px = (int)MathF.Round(x0 * screenWidth), py = (int)MathF.Round(y0 * screenHeight);
        int pw = (int)MathF.Round(x1 * screenWidth) - px, ph = (int)MathF.Round(y1 * screenHeight) - py;
        return (px, py, Math.Max(0, pw), Math.Max(0, ph));
    }

    /// <summary>Dots per inch of a monitor from its width in pixels and in millimetres; 0 when unknown.</summary>
    public static float Dpi(int widthPixels, int widthMillimetres) =>
        widthPixels <= 0 || widthMillimetres <= 0 ? 0f : widthPixels / (widthMillimetres / 25.4f);
}
