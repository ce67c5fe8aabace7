/*
 * Checks how ScreenRect and Canvas turn anchors, pivot, position, size and scale into pixel
 * rectangles, and which elements get drawn. PixelRect has y upwards from the bottom of the screen;
 * OnWindow converts it for comparison with draw commands. Several tests read a rectangle straight
 * after changing it, without a step, so layout has to be up to date on reading, whereas draw
 * commands need a step first.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

public class LayoutTests
{
    // anchor min, anchor max, pivot, anchored position, size → pixel rect at 1280×720 (one pixel a unit) and at
    // 1920×1080 on a canvas scaled from a 1280×720 reference (1.5 pixels a unit).
    public static TheoryData<float[], Rect, Rect> Rects => new()
    {
        // centred, 100 × 100
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100], new Rect(590, 310, 100, 100), new Rect(885, 465, 150, 150) },
        // bottom-left corner, pivot at its own corner
        { [0, 0, 0, 0, 0, 0, 10, 20, 50, 30], new Rect(10, 20, 50, 30), new Rect(15, 30, 75, 45) },
        // bottom-right corner, centred pivot, placed to the left
        { [1, 0, 1, 0, 0.5f, 0.5f, -85, 105, 90, 90], new Rect(1150, 60, 90, 90), new Rect(1725, 90, 135, 135) },
        // the right half of the screen
        { [0.5f, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], new Rect(640, 0, 640, 720), new Rect(960, 0, 960, 1080) },
        // a bar along the top, 40 high, inset 10 on each side
        { [0, 1, 1, 1, 0.5f, 1, 0, -10, -20, 40], new Rect(10, 670, 1260, 40), new Rect(15, 1005, 1890, 60) },
        // a third-unit edge lands on whole pixels
        { [0, 0, 0, 0, 0, 0, 0.3f, 0.3f, 33.3f, 33.3f], new Rect(0, 0, 34, 34), new Rect(0, 0, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void RectanglesFollowAnchorsPivotPositionAndSizeAtBothScreenSizes(float[] v, Rect at720, Rect at1080)
    {
        var ui = new ScreenUiHarness(canvas: c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
        });
        var rect = ui.Add("Box", r =>
        {
            // The array holds pairs in this order: anchor min, anchor max, pivot, position, size.
            r.AnchorMin = new Vector2(v[0], v[1]);
            r.AnchorMax = new Vector2(v[2], v[3]);
            r.Pivot = new Vector2(v[4], v[5]);
            r.AnchoredPosition = new Vector2(v[6], v[7]);
            r.Size = new Vector2(v[8], v[9]);
        }).GetComponent<ScreenRect>()!;
        var image = rect.SceneObject.AddComponent<ScreenImage>();
        ui.Step();
        Assert.Equal(at720, rect.PixelRect);
        Assert.Equal(ui.OnWindow(at720), ui.Commands(DrawCommandKind.Rect).Single().Dest);

        // The same objects are kept over the resize, so both the canvas scale and the rectangles
        // must follow the new screen size.
        ui.Resize(1920, 1080);
        ui.Step();
        Assert.Equal(at1080, rect.PixelRect);
        // OnWindow is called again after the resize because the flip of y depends on the window's
        // height, now 1080.
        Assert.Equal(ui.OnWindow(at1080), ui.Commands(DrawCommandKind.Rect).Single().Dest);
        Assert.Same(rect, image.Rect);
    }

    [Fact]
    public void ACanvasHasOneRectangleAndOnTheScreenItCoversTheScreen()
    {
        var ui = new ScreenUiHarness();
        var screen = ui.AddCanvas("Overlay").SceneObject;
        var own = screen.GetComponent<ScreenRect>()!;
        // Anchors at opposite corners with zero offsets make the rectangle exactly the screen,
        // whatever its size.
        Assert.Equal((Vector2.Zero, Vector2.One), (own.AnchorMin, own.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (own.OffsetMin, own.OffsetMax));

        // Adding a rectangle again gives back the one the object has, with the settings applied to it.
        Assert.Same(own, screen.AddComponent<ScreenRect>(r => r.Pivot = Vector2.Zero));
        Assert.Same(own, screen.AddComponent<ScreenRect>());
        // The generic and the type-based call must agree; a second rectangle would leave it open
        // which of the two the elements follow.
        Assert.Same(own, screen.AddComponent(typeof(ScreenRect)));
        Assert.Equal(Vector2.Zero, own.Pivot);
        Assert.Single(screen.GetComponents<ScreenRect>());

        // In the world a canvas is as large as scene data makes its rectangle.
        var cam = ui.World.CreateObject("Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var bar = ui.World.CreateObject("Bar");
        bar.Position = new Vector3(0, 0, 10);
        var world = bar.AddComponent<Canvas>(c => c.Placement = CanvasPlacement.World);
        // The canvas brought this rectangle along itself, as nothing here has added one yet; 100
        // by 100 is its size until it is set.
        Assert.Equal(new Vector2(100, 100), bar.GetComponent<ScreenRect>()!.Size);
        bar.AddComponent<ScreenRect>(r => r.Size = new Vector2(100, 12));
        Assert.Single(bar.GetComponents<ScreenRect>());
        Assert.Equal(new Vector2(100, 12), world.Rect.Size);
    }

    /// <summary>
    /// The cell is placed from the container's corner, giving (100 + 0, 50 + 103). The inset
    /// stretches over the container and loses 10 at the left and right and 5 at the top and bottom:
    /// 515 - 20 = 495 by 206 - 10 = 196.
    /// </summary>
    [Fact]
    public void ChildrenAreLaidOutInTheirParentsRectangleAndOffsetsMoveSingleEdges()
    {
        var ui = new ScreenUiHarness();
        var container = ui.Add("Slots", r => ScreenUiHarness.Place(r, new Rect(100, 50, 515, 206)));
        // A grid cell: anchored at the container's bottom-left corner, 103 units a cell.
        var sixth = ui.Add("Slot5", r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.Size = new Vector2(100, 100);
            // Five cells of 103 fill the container's width of 515, so index 5 starts the second
            // row: column 0, row 1.
            r.AnchoredPosition = new Vector2(103 * 0, 103 * 1);
        }, container).GetComponent<ScreenRect>()!;
        var inset = ui.Add("Inset", r =>
        {
            r.Stretch();
            r.OffsetMin = new Vector2(10, 5);
            r.OffsetMax = new Vector2(-10, -5);
        }, container).GetComponent<ScreenRect>()!;

        Assert.Equal(new Rect(100, 153, 100, 100), sixth.PixelRect);
        Assert.Equal(new Rect(110, 55, 495, 196), inset.PixelRect);
        Assert.Equal(new Vector2(10, 5), inset.OffsetMin);
        Assert.Equal(new Vector2(-10, -5), inset.OffsetMax);

        // Only the parent moves, yet the child's pixel rectangle, read without a step, must
        // already have followed it.
        container.GetComponent<ScreenRect>()!.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Rect(0, 103, 100, 100), sixth.PixelRect);
    }

    /// <summary>
    /// Matching 0 takes the width ratio (1920 / 1280 = 1.5) and 1 the height ratio (540 / 720 =
    /// 0.75). Between them the blend is geometric: ratios of 2 and 0.5 at one half give 1, where a
    /// plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.ConstantPixelSize, 2f, 0f, 1920, 1080, 2f)]
    [InlineData(CanvasScaling.ScaleWithScreenSize, 1f, 0f, 1920, 1080, 1.5f)]
    [InlineData(CanvasScaling.ScaleWithScreenSize, 1f, 1f, 1920, 540, 0.75f)]
    [InlineData(CanvasScaling.ScaleWithScreenSize, 1f, 0.5f, 2560, 360, 1f)] // twice as wide, half as high
    [InlineData(CanvasScaling.ConstantPixelSize, 0f, 0f, 1280, 720, 1f)] // no usable factor: one pixel a unit
    public void TheScalerTurnsUnitsIntoPixels(CanvasScaling scaling, float factor, float match, int width, int height, float expected)
    {
        var ui = new ScreenUiHarness(width, height, c =>
        {
            c.Scaling = scaling;
            c.ScaleFactor = factor;
            c.MatchWidthOrHeight = match;
            c.ReferenceResolution = new Vector2(1280, 720);
        });
        Assert.Equal(expected, ui.Canvas.Scale, 4);
        // The scale changes how many units fit on the screen, not the pixels the canvas covers.
        Assert.Equal(new Rect(0, 0, width, height), ui.Canvas.GetComponent<ScreenRect>()!.PixelRect);
    }

    /// <summary>
    /// The position is given in screen pixels although the canvas works in units of 1.5 pixels. The
    /// box is 64 * 1.5 = 96 pixels wide and its pivot is in the middle, so its left edge is at 400
    /// - 48 = 352 and its bottom at 300 - 48 = 252.
    /// </summary>
    [Fact]
    public void SettingTheScreenPositionPutsThePivotOnThatPixel()
    {
        var ui = new ScreenUiHarness(1920, 1080, c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
        });
        var marker = ui.Add("Marker", r => r.Size = new Vector2(64, 64)).GetComponent<ScreenRect>()!;
        marker.ScreenPosition = new Vector2(400, 300);
        Assert.Equal(new Vector2(400, 300), marker.ScreenPosition);
        Assert.Equal(new Rect(352, 252, 96, 96), marker.PixelRect);
    }

    [Fact]
    public void OnlyActiveObjectsEnabledElementsAndEnabledCanvasesAreDrawn()
    {
        var ui = new ScreenUiHarness();
        var panel = ui.Add<ScreenImage>("Panel", new Rect(0, 0, 200, 200));
        var inner = ui.Add<ScreenImage>("Inner", new Rect(10, 10, 20, 20), parent: panel.SceneObject);
        var other = ui.Add<ScreenImage>("Other", new Rect(300, 0, 20, 20));
        ui.Step();
        Assert.Equal(3, ui.Commands(DrawCommandKind.Rect).Length);

        // Two ways of hiding are mixed: an inactive object takes its child Inner with it, while
        // disabling an element hides just that element.
        panel.SceneObject.SetActive(false);
        other.Enabled = false;
        ui.Step();
        Assert.Empty(ui.Commands(DrawCommandKind.Rect));

        panel.SceneObject.SetActive(true);
        ui.Step();
        // Inner returns together with its parent, without being touched itself. Other stays away
        // because it is still disabled.
        Assert.Equal([ui.OnWindow(new Rect(0, 0, 200, 200)), ui.OnWindow(new Rect(10, 10, 20, 20))],
            ui.Commands(DrawCommandKind.Rect).Select(c => c.Dest));

        ui.Canvas.Enabled = false;
        ui.Step();
        Assert.Empty(ui.DrawList.Commands.ToArray());
        Assert.Equal(20f, inner.Rect.PixelRect.Width); // laid out still, only not drawn
    }
}
