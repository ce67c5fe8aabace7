using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

/// <summary>
/// Canvases placed in the world, seen through a main camera at the origin looking along +z (60° field of view) on a
/// 1280×720 screen: at 10 m a metre spans 720 / (2 · 10 · tan 30°) ≈ 62.35 pixels.
/// </summary>
public class WorldCanvasTests
{
    private static (ScreenUiHarness Ui, Camera Camera) WithCamera()
    {
        var ui = new ScreenUiHarness();
        var cam = ui.World.CreateObject("Camera");
        cam.Tag = "MainCamera";
        return (ui, cam.AddComponent<Camera>());
    }

    /// <summary>A bar of 100 × 10 canvas units (1 m × 0.1 m) over an object at <paramref name="at"/>, filled by one image.</summary>
    private static Canvas Bar(ScreenUiHarness ui, Vector3 at, Color colour)
    {
        var holder = ui.World.CreateObject("Enemy");
        holder.Position = at;
        var canvas = ui.World.CreateObject("HealthCanvas").AddComponent<Canvas>(c => c.Placement = CanvasPlacement.World);
        canvas.SceneObject.SetParent(holder, keepWorldPose: false);
        canvas.GetComponent<ScreenRect>()!.Size = new Vector2(100, 10);
        var fill = ui.World.CreateObject("Fill");
        fill.SetParent(canvas.SceneObject, keepWorldPose: false);
        fill.AddComponent<ScreenRect>().Stretch();
        fill.AddComponent<ScreenImage>(i => i.Color = colour);
        return canvas;
    }

    // Window pixels (origin top-left), every edge rounded to the nearest pixel.
    [Theory]
    [InlineData(0f, 0f, 10f, 609f, 357f, 62f, 6f)] // centred: 62.35 × 6.24 pixels around (640, 360)
    [InlineData(0f, 0f, 20f, 624f, 358f, 32f, 4f)] // twice as far: half the size
    [InlineData(2f, 1f, 10f, 734f, 295f, 62f, 6f)] // 2 m right and 1 m up: 124.7 and 62.4 pixels off the centre
    public void ACanvasInTheWorldSitsWhereTheCameraSeesItsObjectAndShrinksWithDistance(float x, float y, float z,
        float left, float top, float width, float height)
    {
        var (ui, _) = WithCamera();
        Bar(ui, new Vector3(x, y, z), Color.Red);
        ui.Step();
        Assert.Equal(new Rect(left, top, width, height), ui.Commands(DrawCommandKind.Rect).Single().Dest);
    }

    [Fact]
    public void ItFollowsItsObjectAndTheCameraAndIsNotDrawnBehindTheCameraOrWithoutOne()
    {
        var (ui, camera) = WithCamera();
        var canvas = Bar(ui, new Vector3(0, 0, -10), Color.Red);
        var enemy = canvas.SceneObject.Parent!;
        ui.Step();
        Assert.Empty(ui.Commands(DrawCommandKind.Rect)); // behind the camera

        enemy.Position = new Vector3(0, 0, 0.1f); // in front, but nearer than the near plane
        ui.Step();
        Assert.Empty(ui.Commands(DrawCommandKind.Rect));

        camera.SceneObject.LocalRotation = MathX.Euler(0, 180, 0); // the camera turns round to face it at 10 m
        enemy.Position = new Vector3(0, 0, -10);
        ui.Step();
        Assert.Equal(new Rect(609, 357, 62, 6), ui.Commands(DrawCommandKind.Rect).Single().Dest);
        Assert.Same(ui.Ui.ElementAt(new Vector2(640, 360))!.SceneObject.Parent, canvas.SceneObject);

        camera.SceneObject.SetActive(false);
        ui.Step();
        Assert.Empty(ui.Commands(DrawCommandKind.Rect));
        Assert.Null(ui.Ui.ElementAt(new Vector2(640, 360)));
    }

    [Fact]
    public void CanvasesInTheWorldDrawFarthestFirstAndUnderTheScreenCanvases()
    {
        var (ui, _) = WithCamera();
        ui.Add<ScreenImage>("Hud", new Rect(0, 0, 10, 10), i => i.Color = Color.White);
        Bar(ui, new Vector3(0, 0, 5), Color.Green);
        var far = Bar(ui, new Vector3(0, 0, 30), Color.Blue);
        ui.Step();
        Assert.Equal([Color.Blue, Color.Green, Color.White], ui.Commands(DrawCommandKind.Rect).Select(c => c.Colour));

        far.SceneObject.Parent!.Position = new Vector3(0, 0, 2); // now the nearest
        ui.Step();
        Assert.Equal([Color.Green, Color.Blue, Color.White], ui.Commands(DrawCommandKind.Rect).Select(c => c.Colour));
    }

    [Fact]
    public void TextOnACanvasInTheWorldScalesWithDistance()
    {
        var (ui, _) = WithCamera();
        var canvas = Bar(ui, new Vector3(0, 0, 10), Color.Red);
        var label = ui.World.CreateObject("Label");
        label.SetParent(canvas.SceneObject, keepWorldPose: false);
        label.AddComponent<ScreenText>(t => { t.Text = "70"; t.FontSize = 10; });
        ui.Step();
        float near = ui.Commands(DrawCommandKind.Text).Single().FontSize;
        canvas.SceneObject.Parent!.Position = new Vector3(0, 0, 20);
        ui.Step();
        Assert.Equal(10 * 0.6235f, near, 3);
        Assert.Equal(near / 2, ui.Commands(DrawCommandKind.Text).Single().FontSize, 4);
    }
}
