/*
 * Draws rectangles, a clip, an image and text from a component in a hidden window, then checks
 * single pixels of the saved screenshot once the run is over. Hud fills the draw list each frame
 * with fixed coordinates, and the sample points in the test are worked out from them, so the two
 * must change together. Hud also records text widths while the window's font is in use, and the
 * test compares them after the host has returned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Rect = Engine.Rendering.Rect;

namespace Engine.Desktop.Tests;

/// <summary>The 2D draw list in a real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public class DrawListWindowTests
{
    [Fact]
    public void TheDrawListIsDrawnOverTheViewWithBordersCornersClipsImagesAndText()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        var world = new World();
        world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        var hud = world.CreateObject("Hud").AddComponent<Hud>();
        string dir = Directory.CreateTempSubdirectory("drawlist").FullName;
        string shot = Path.Combine(dir, "frame.png");
        ITextMeasurer? measurerAtStart = null;
        try
        {
            // Run blocks until its three frames are over, so the screenshot exists and Hud's
            // widths are set when the next line runs. Start is the hook that catches the measurer
            // in use at the beginning of the run.
            Assert.Equal(ExitCode.Ok, DesktopHost.Run(world, new DesktopOptions
            {
                Width = 640, Height = 360, Frames = 3, Hidden = true, ScreenshotPath = shot, Start = w => measurerAtStart = w.Rendering.Text,
            }));
            var image = Raylib.LoadImage(shot);
            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(image, x, y);
            // The colours are read here because the image's memory is released below; the
            // assertions use only this dictionary. The points follow from Hud's rectangles: x = 21
            // lies inside the 4 pixel border that starts at 20, while (201, 21) is about 27 pixels
            // from the corner's centre (220, 40), outside its radius of 20. The clip ends at x =
            // 450 and y = 70, so 470 and 90 are beyond it.
            var seen = new Dictionary<string, Raylib_cs.Color>
            {
                ["square border"] = At(21, 50), ["square fill"] = At(70, 50),
                ["rounded corner"] = At(201, 21), ["rounded border"] = At(250, 21), ["rounded fill"] = At(250, 50),
                ["clipped inside"] = At(420, 40), ["clipped right"] = At(470, 40), ["clipped below"] = At(420, 90),
                ["image left"] = At(29, 160), ["image right"] = At(50, 160), ["image right edge"] = At(59, 160),
            };
            // Where the glyph's strokes fall depends on the font, so a box of 40 by 50 pixels from
            // the text's position is searched, and one pixel with green above 128 is enough.
            bool arrowDrawn = false;
            for (int y = 150; y < 200 && !arrowDrawn; y++)
                for (int x = 200; x < 240 && !arrowDrawn; x++)
                    arrowDrawn = At(x, y).G > 128;
            Raylib.UnloadImage(image);

            Assert.Multiple(
                () => Near((0, 0, 255), seen["square border"]),
                () => Near((255, 0, 0), seen["square fill"]),
                () => Near((0, 0, 0), seen["rounded corner"]),
                () => Near((255, 255, 255), seen["rounded border"]),
                () => Near((0, 255, 0), seen["rounded fill"]),
                () => Near((255, 255, 0), seen["clipped inside"]),
                () => Near((0, 0, 0), seen["clipped right"]),
                () => Near((0, 0, 0), seen["clipped below"]),
                () => Near((255, 0, 255), seen["image left"]),
                () => Near((0, 0, 0), seen["image right"]),
                () => Near((0, 0, 0), seen["image right edge"]), // the left edge is not filtered in from beyond the right one
                () => Assert.True(arrowDrawn, "the halfwidth arrow left no mark"));

            // The window's font measured the text while it was open, from the start on; afterwards the world measures without it.
            Assert.IsNotType<FixedAdvanceTextMeasurer>(measurerAtStart);
            // The halfwidth arrow must measure as wide as the plain arrow U+2192; the check above
            // zero keeps two missing widths from passing as equal.
            Assert.True(hud.ArrowWidth > 0 && Math.Abs(hud.ArrowWidth - hud.PlainArrowWidth) < 0.01f, $"{hud.ArrowWidth} vs {hud.PlainArrowWidth}");
            Assert.IsType<FixedAdvanceTextMeasurer>(world.Rendering.Text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Within a few steps of each channel: edges and magnified images are filtered.</summary>
    private static void Near((int R, int G, int B) expected, Raylib_cs.Color seen) =>
        Assert.True(Math.Abs(expected.R - seen.R) <= 12 && Math.Abs(expected.G - seen.G) <= 12 && Math.Abs(expected.B - seen.B) <= 12,
            $"expected {expected}, saw ({seen.R}, {seen.G}, {seen.B})");

    private sealed class Hud : Component
    {
        /// <summary>
        /// Two texels, white on the left and black on the right. Tinted magenta, the white one
        /// turns magenta and the black one stays black, so the halves of the 40 pixel wide image
        /// meet at x = 40.
        /// </summary>
        private static readonly Texture HalfWhite = Texture.Generate("half", 2, 1, (u, _) => u < 0.5f ? Color.White : Color.Black);

        public float ArrowWidth, PlainArrowWidth;

        protected override void OnFrame()
        {
            var list = World.Rendering.DrawList;
            list.FillRect(new Rect(20, 20, 100, 60), Color.Red, 4, Color.Blue);
            list.FillRect(new Rect(200, 20, 100, 60), Color.Green, 3, Color.White, 20);
            // The clip cuts the 100 by 100 rectangle to its top left 50 by 50. It must be popped
            // before the image and the text, which lie outside it and would vanish.
            list.PushClip(new Rect(400, 20, 50, 50));
            list.FillRect(new Rect(400, 20, 100, 100), new Color(1, 1, 0));
            list.PopClip();
            list.Image(HalfWhite, new Rect(20, 150, 40, 20), Color.Magenta);
            list.Text(new Vector2(200, 150), "\uFFEB", 40, Color.Green);
            ArrowWidth = World.Rendering.Text.MeasureWidth("\uFFEB", 40);
            PlainArrowWidth = World.Rendering.Text.MeasureWidth("\u2192", 40);
        }
    }
}
