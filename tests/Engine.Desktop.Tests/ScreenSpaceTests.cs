/*
 * Checks by worked numbers how screen fractions become pixels, how a monitor's size becomes a DPI,
 * and how window points turn to a y that grows upwards.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public class ScreenSpaceTests
{
    /// <summary>
    /// Only the part on screen is kept: x = -0.5 with width 1 spans -640 to 640 and leaves 0 to
    /// 640.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 1280, 720)]
    [InlineData(0.5f, 0, 0.5f, 1, 640, 0, 640, 720)]
    [InlineData(0, 0.75f, 0.25f, 0.25f, 0, 540, 320, 180)]
    [InlineData(-0.5f, 0.5f, 1, 1, 0, 360, 640, 360)]
    [InlineData(1.2f, 0, 0.5f, 1, 1280, 0, 0, 720)]
    public void ViewportsBecomeWholePixelsInsideTheScreen(float x, float y, float w, float h, int px, int py, int pw, int ph) =>
        Assert.Equal((px, py, pw, ph), ScreenSpace.ViewportPixels(new Rect(x, y, w, h), 1280, 720));

    /// <summary>
    /// 508 mm is 20 inches, and 1920 / 20 = 96.
    /// </summary>
    [Theory]
    [InlineData(1920, 508, 96f)]
    [InlineData(2560, 0, 0f)]
    [InlineData(0, 300, 0f)]
    public void DpiIsZeroWhenTheMonitorSizeIsUnknown(int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, ScreenSpace.Dpi(pixels, millimetres), 1);

    [Fact]
    public void WindowPointsFlipAroundTheScreenHeight()
    {
        // A point flips about the height, 720 - 20 = 700; a delta has no origin, so only its sign
        // turns.
        Assert.Equal(new Vector2(10, 700), ScreenSpace.FromWindow(new Vector2(10, 20), 720));
        Assert.Equal(new Vector2(3, -4), ScreenSpace.FromWindowDelta(new Vector2(3, 4)));
    }
}
