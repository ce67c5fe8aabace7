using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Core.Color;
using Mesh = Engine.Rendering.Mesh;
using Rect = Engine.Rendering.Rect;
using Texture = Engine.Rendering.Texture;

namespace Engine.Desktop.Tests;

/// <summary>
/// A texture that leaves its pixels to the renderer, in a real window; reported skipped where no display is found
/// (CI runs them under Xvfb).
/// </summary>
[Collection(WindowCollection.Name)]
public class TexturePixelsWindowTests
{
    /// <summary>Frames after which the renderer lets go of copies nothing has drawn (its release runs every 600 frames).</summary>
    private const int Released = 1250;

    [Fact]
    public void TheRendererHoldsTheTexturesPixelsWhileItHasACopyAndHandsThemBackUnchangedWhenItCloses()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // 8 × 4: a red left half, a blue right half.
        var texture = Texture.Generate("halves", 8, 4, (u, _) => u < 0.5f ? new Color(0.8f, 0.1f, 0.05f) : new Color(0.05f, 0.2f, 0.9f));
        texture.KeepPixels = false;
        byte[] painted = texture.Pixels.ToArray();

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Color.Black);
        // Drawn on a mesh (a repeating copy, uploaded before the first frame) and in the 2D list (a clamped copy,
        // made from the first one's pixels on the GPU).
        var board = world.CreateObject("Board");
        board.Position = new Vector3(0, 0, 6);
        var visual = board.AddComponent<MeshVisual>(v => { v.Mesh = Mesh.Box(4, 2, 0.1f); v.Texture = texture; v.Lit = false; });
        var image = world.CreateObject("Image").AddComponent<ImageDrawer>(d => d.Texture = texture);

        var heldWhileDrawn = new List<bool>();
        bool heldThroughTheRelease = false;
        bool heldAgain = false;
        string dir = Directory.CreateTempSubdirectory("texture-pixels").FullName;
        string shot = Path.Combine(dir, "frame.png");
        try
        {
            Assert.Equal(ExitCode.Ok, DesktopHost.Run(world, new DesktopOptions
            {
                Width = 320, Height = 180, Frames = Released + 10, Hidden = true, ScreenshotPath = shot,
                FrameShown = frame =>
                {
                    if (frame <= 3) heldWhileDrawn.Add(!Readable(texture));
                    if (frame == 3)
                    {
                        visual.Enabled = false;
                        image.Enabled = false;
                    }

                    if (frame == Released)
                    {
                        // Nothing drew it for 1,200 frames: one copy goes, the last stays with the pixels.
                        heldThroughTheRelease = !Readable(texture);
                        visual.Enabled = true;
                        image.Enabled = true;
                    }

                    if (frame == Released + 5) heldAgain = !Readable(texture);
                },
            }));

            var frame = Raylib.LoadImage(shot);
            var left = Raylib.GetImageColor(frame, 30, 30);
            var right = Raylib.GetImageColor(frame, 90, 30);
            var board0 = Raylib.GetImageColor(frame, 130, 90);
            var board1 = Raylib.GetImageColor(frame, 190, 90);
            Raylib.UnloadImage(frame);

            Assert.Multiple(
                () => Assert.Equal([true, true, true], heldWhileDrawn),
                () => Assert.True(heldThroughTheRelease, "the last copy should keep the pixels through the release of unused copies"),
                () => Assert.True(heldAgain, "drawn again after the release, the pixels should still be held by the renderer"),
                () => Assert.Equal(painted, texture.Pixels), // handed back when the window closed
                () => Assert.True(left.R > 180 && left.B < 40, $"the image's left half should be red, saw {left}"),
                () => Assert.True(right.B > 190 && right.R < 40, $"the image's right half should be blue, saw {right}"),
                () => Assert.True(Math.Max(board0.R, board1.R) > 180 && Math.Max(board0.B, board1.B) > 190,
                    $"the board should show both halves, saw {board0} and {board1}"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool Readable(Texture texture)
    {
        try
        {
            _ = texture.Pixels;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private sealed class ImageDrawer : Component
    {
        public Texture? Texture;

        protected override void OnFrame() => World.Rendering.DrawList.Image(Texture!, new Rect(10, 10, 120, 40), Color.White);
    }
}
