/*
 * Renders one scene in a real window and reads pixels back to check what covers what. The test
 * places an unlit wall, three world canvases made by Bar and one screen canvas, then takes a
 * single shot. Each sampled point has a strong colour of its own, so the pixel tells which surface
 * was drawn last there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; only where a display exists (under xvfb-run, for example).</summary>
[Collection(WindowCollection.Name)]
public class WorldCanvasWindowTests
{
    [Fact]
    public void ACanvasInTheWorldIsHiddenByTheSceneInFrontOfItAndScreenUiIsNot()
    {
        // Without a display the test is skipped, with the reason that TryFindDisplay gave, rather
        // than failed.
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        var eye = world.CreateObject("Camera");
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);

        // A red wall on the left, 6 m out; bars of 2 × 1 m at 10 m behind it and in the open, and one before it.
        var wall = world.CreateObject("Wall");
        // Seen from the origin, the line to the centre of the rear bar crosses z = 6 at (-1.5,
        // 0.3), within the wall's half width of 1.5. The line through the blue bar's centre
        // reaches z = 6 at (-3.75, -0.75), also on the wall, so both samples test depth order.
        wall.Position = new Vector3(-2.5f, 0, 6);
        wall.AddComponent<MeshVisual>(v => { v.Mesh = Mesh.Box(3, 3, 0.2f); v.Color = Engine.Core.Color.Red; v.Lit = false; });
        Bar(world, new Vector3(-2.5f, 0.5f, 10), Engine.Core.Color.Green);
        Bar(world, new Vector3(2.5f, 0, 10), Engine.Core.Color.Green);
        Bar(world, new Vector3(-2.5f, -0.5f, 4), Engine.Core.Color.Blue);

        // Screen UI over the wall stays on top.
        var hud = world.CreateObject("Hud").AddComponent<Canvas>();
        var badge = world.CreateObject("Badge");
        badge.SetParent(hud.SceneObject, keepWorldPose: false);
        badge.AddComponent<ScreenRect>(r =>
        {
            // With anchors and pivot at zero, the badge spans 10 to 30 on both axes, so the pixel
            // (20, 20) read below is its middle.
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(10, 10);
            r.Size = new Vector2(20, 20);
        });
        badge.AddComponent<ScreenImage>(i => i.Color = Engine.Core.Color.White);

        var shot = WindowShot.Take(world);
        var behind = shot.At(camera, new Vector3(-2.5f, 0.5f, 10));
        var open = shot.At(camera, new Vector3(2.5f, 0, 10));
        var before = shot.At(camera, new Vector3(-2.5f, -0.5f, 4));
        var screen = shot.Pixel(20, 20);

        // The limits of 200 and 50 allow small colour differences but still tell red from green.
        Assert.True(behind.R > 200 && behind.G < 50, $"the wall should hide the bar behind it, saw {behind}");
        Assert.True(open.G > 200 && open.R < 50, $"the bar in the open should be green, saw {open}");
        Assert.True(before.B > 200 && before.R < 50, $"the bar before the wall should be blue, saw {before}");
        Assert.True(screen.R > 200 && screen.G > 200 && screen.B > 200, $"screen UI should be over everything, saw {screen}");
    }

    /// <summary>A canvas in the world of 200 × 100 units (2 × 1 m) at <paramref name="at"/>, filled by one image.</summary>
    private static void Bar(World world, Vector3 at, Engine.Core.Color colour)
    {
        var holder = world.CreateObject("Holder");
        holder.Position = at;
        var canvas = world.CreateObject("Bar").AddComponent<Canvas>(c => c.Placement = CanvasPlacement.World);
        // Without keeping the world pose, the canvas takes its place from the holder, which stands
        // at the wanted point.
        canvas.SceneObject.SetParent(holder, keepWorldPose: false);
        canvas.GetComponent<ScreenRect>()!.Size = new Vector2(200, 100);
        var fill = world.CreateObject("Fill");
        fill.SetParent(canvas.SceneObject, keepWorldPose: false);
        // The fill covers the whole canvas, so a sample at the bar's centre hits the image.
        fill.AddComponent<ScreenRect>().Stretch();
        fill.AddComponent<ScreenImage>(i => i.Color = colour);
    }
}
