/*
 * Draws two sprites cut from one texture in a real window and reads back the colours at their
 * centres and in the gap between them. One sprite turns to the camera and the other does not, so
 * both ways of drawing must pick the right area and apply the tint.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Texture = Engine.Rendering.Texture;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public class SpriteWindowTests
{
    [Fact]
    public void SpritesShowTheirOwnAreaOfTheTextureTintedByTheirColour()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // A 4 × 2 texture: red on the left half, white on the right.
        var pixels = new byte[4 * 2 * 4];
        // i % 4 is the column, so both rows are alike and the picture reads the same whichever way
        // up it is. Each pixel takes four bytes, R, G, B, A.
        for (int i = 0; i < 8; i++)
        {
            bool leftHalf = i % 4 < 2;
            pixels[i * 4] = 255;
            pixels[i * 4 + 1] = pixels[i * 4 + 2] = (byte)(leftHalf ? 0 : 255);
            pixels[i * 4 + 3] = 255;
        }

        var texture = new Texture("halves", 4, 2, pixels);
        // The areas are given in texture pixels: x 0 to 2 is the red half, 2 to 4 the white one.
        var red = new Sprite("Red", texture, new Rect(0, 0, 2, 2));
        var white = new Sprite("White", texture, new Rect(2, 0, 2, 2));

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        var a = world.CreateObject("Facing");
        a.Position = new Vector3(-2, 0, 8);
        // At one pixel per unit the 2 × 2 area is 2 units wide, which leaves a gap round x = 0
        // between sprites 4 units apart.
        a.AddComponent<SpriteVisual>(v => { v.Sprite = red; v.PixelsPerUnit = 1; });
        var b = world.CreateObject("Fixed");
        b.Position = new Vector3(2, 0, 8);
        // White under the tint comes out pure green; the red area under the same tint would not,
        // so a wrong area shows up as well.
        b.AddComponent<SpriteVisual>(v => { v.Sprite = white; v.PixelsPerUnit = 1; v.FacesCamera = false; v.Color = Engine.Core.Color.Green; });
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);

        var shot = WindowShot.Take(world);
        var left = shot.At(camera, new Vector3(-2, 0, 8));
        var right = shot.At(camera, new Vector3(2, 0, 8));
        var between = shot.At(camera, new Vector3(0, 0, 8));

        Assert.True(left.R > 200 && left.G < 50 && left.B < 50, $"the facing sprite should show the red area, saw {left}");
        Assert.True(right.G > 200 && right.R < 50 && right.B < 50, $"the fixed sprite should show white tinted green, saw {right}");
        Assert.True(between.R < 30 && between.G < 30, $"nothing should be drawn between them, saw {between}");
    }
}
