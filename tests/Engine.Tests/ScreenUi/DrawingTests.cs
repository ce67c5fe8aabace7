/*
 * Checks what screen elements put into the draw list: its order, colours, texture areas, text
 * positions and slider fills. Each test builds a ScreenUiHarness, places elements by rectangle,
 * steps a frame and reads the commands of one kind. Rectangles are given with y upwards from the
 * bottom-left corner, while commands hold window pixels with y downwards, so expected places go
 * through OnWindow or are subtracted from the window height. A changed property is seen in the
 * commands only after another step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

public class DrawingTests
{
    /// <summary>
    /// The harness's own canvas comes first, then Late, then Overlay with its order of 50, although
    /// Overlay was created before Late. Within a canvas the walk goes depth first: A, its child A1,
    /// then A's sibling B.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortingOrderThenCreationAndEachDownItsHierarchy()
    {
        var ui = new ScreenUiHarness();
        var overlay = ui.AddCanvas("Overlay", c => c.SortingOrder = 50);
        var late = ui.AddCanvas("Late");
        var a = ui.Add<ScreenImage>("A", new Rect(0, 0, 10, 10), c => c.Color = Color.Red);
        ui.Add<ScreenImage>("A1", new Rect(0, 0, 5, 5), c => c.Color = Color.Green, a.SceneObject);
        ui.Add<ScreenImage>("B", new Rect(0, 0, 10, 10), c => c.Color = Color.Blue);
        ui.Add<ScreenImage>("Top", new Rect(0, 0, 10, 10), c => c.Color = Color.White, overlay.SceneObject);
        ui.Add<ScreenImage>("Later", new Rect(0, 0, 10, 10), c => c.Color = Color.Black, late.SceneObject);
        ui.Step();
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.Black, Color.White],
            ui.Commands(DrawCommandKind.Rect).Select(c => c.Colour));

        // Order is read every frame.
        overlay.SortingOrder = -1;
        ui.Step();
        Assert.Equal(Color.White, ui.Commands(DrawCommandKind.Rect)[0].Colour);
    }

    /// <summary>
    /// A sprite gives an Image command with its atlas and source area; without a sprite the element
    /// gives a plain Rect in its colour.
    /// </summary>
    [Fact]
    public void ImagesDrawTheirSpriteTintedOrAFilledRectangleAndDimWhileTheirButtonIsNotInteractable()
    {
        var ui = new ScreenUiHarness();
        var atlas = new Texture("atlas", 64, 64);
        var sprite = new Sprite("coin", atlas, new Rect(32, 0, 16, 16));
        var icon = ui.Add<ScreenImage>("Icon", new Rect(10, 10, 32, 32), i =>
        {
            i.Sprite = sprite;
            i.Color = new Color(1, 1, 1, 0.4f);
        });
        var plain = ui.Add<ScreenImage>("Plain", new Rect(100, 10, 50, 20), i => i.Color = Color.Red);
        // The button sits on the image's own object, which is how the image comes to dim with it.
        var button = plain.SceneObject.AddComponent<ScreenButton>();
        ui.Step();
        var image = ui.Commands(DrawCommandKind.Image).Single();
        Assert.Same(atlas, image.Texture);
        Assert.Equal(sprite.Area, image.Source);
        Assert.Equal(ui.OnWindow(new Rect(10, 10, 32, 32)), image.Dest);
        Assert.Equal(new Color(1, 1, 1, 0.4f), image.Colour);
        Assert.Equal(Color.Red, ui.Commands(DrawCommandKind.Rect).Single().Colour);

        button.Interactable = false;
        ui.Step();
        Assert.Equal(Color.Red * ScreenButton.DisabledTint, ui.Commands(DrawCommandKind.Rect).Single().Colour);
        Assert.Same(icon.Rect, icon.SceneObject.GetComponent<ScreenRect>());
    }

    // With the headless metrics a glyph is half the font size wide and a line 1.25 font sizes high.
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 80f, 37.5f)] // "Maal" at 20: 40 wide, 25 high, in 200 × 100
    [InlineData(TextAlignment.BottomRight, 160f, 75f)]
    public void TextIsAlignedInItsRectangle(TextAlignment alignment, float x, float y)
    {
        var ui = new ScreenUiHarness();
        ui.Add<ScreenText>("Label", new Rect(100, 200, 200, 100), t =>
        {
            t.Text = "Maal";
            t.FontSize = 20;
            t.Alignment = alignment;
        });
        ui.Step();
        var run = ui.Commands(DrawCommandKind.Text).Single();
        // The rectangle reaches from 200 to 300 upwards, so its top edge lies at 720 - 300 = 420
        // in the window, and the offsets x and y count from there.
        Assert.Equal(new Vector2(100 + x, 720 - 300 + y), run.Position);
        Assert.Equal(20, run.FontSize);
    }

    [Fact]
    public void LinesAreAlignedOneByOneBoldTextDrawsTwiceAndTheCanvasScaleSizesTheFont()
    {
        // 1920 / 1280 gives a scale of 1.5, so the 100-unit label is 150 pixels wide and its font
        // size 20 becomes 30.
        var ui = new ScreenUiHarness(1920, 1080, c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
        });
        ui.Add<ScreenText>("Label", new Rect(0, 0, 100, 100), t =>
        {
            t.Text = "JUMP\nGO";
            t.FontSize = 20;
            t.Alignment = TextAlignment.Top;
            t.Bold = true;
            t.Color = Color.White;
        });
        ui.Step();
        var runs = ui.Commands(DrawCommandKind.Text);
        Assert.Equal(["JUMP", "JUMP", "GO", "GO"], ui.Texts());
        Assert.All(runs, r => Assert.Equal(30, r.FontSize));
        // 150 px wide; "JUMP" is 60 + the 2 px bold shift, "GO" 30 + 2; the second line 37.5 px lower.
        Assert.Equal(new Vector2(44, 930), runs[0].Position);
        Assert.Equal(new Vector2(46, 930), runs[1].Position);
        Assert.Equal(new Vector2(59, 967.5f), runs[2].Position);
    }

    /// <summary>
    /// Finite values are clamped to the default range of 0 to 1. Both infinities count as not a
    /// number, so positive infinity gives 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void ASliderKeepsItsValueInRangeAndShowsWhatIsNotANumberAsTheMinimum(float set, float shown)
    {
        var ui = new ScreenUiHarness();
        // Starting from 0.5, before the listener is added, makes each case a real change, so
        // exactly one event is expected even for a result of 0.
        var slider = ui.Add<ScreenSlider>("Bar", new Rect(0, 0, 200, 20), s => s.Value = 0.5f);
        var changes = new List<float>();
        slider.ValueChanged.AddListener(changes.Add);
        slider.Value = set;
        ui.Step();
        Assert.Equal(shown, slider.Value);
        Assert.Equal([shown], changes);
        var fill = ui.Commands(DrawCommandKind.Rect).Where(c => c.Colour == slider.FillColor).ToArray();
        // At the minimum no fill command is drawn at all, rather than one of zero width. At 0.25
        // the fill is 200 * 0.25 = 50 wide.
        Assert.Equal(shown > 0 ? 1 : 0, fill.Length);
        if (shown > 0) Assert.Equal(200 * shown, fill[0].Dest.Width);
    }

    /// <summary>
    /// Changing a limit raises the event only if it moves the value. Raising the maximum to 100
    /// leaves 0 alone, lowering it to 30 pulls 100 down, and a minimum of 40 pushes 30 up.
    /// </summary>
    [Fact]
    public void ANewRangePullsTheValueIntoItAndAValueSetAgainRaisesNothing()
    {
        var ui = new ScreenUiHarness();
        var slider = ui.Add<ScreenSlider>("Health", new Rect(0, 0, 200, 20));
        var changes = new List<float>();
        slider.ValueChanged.AddListener(changes.Add);
        slider.MaxValue = 100;
        slider.Value = 100;
        slider.Value = 100;
        slider.MaxValue = 30;
        slider.MinValue = 40; // above the maximum: the minimum wins
        Assert.Equal([100f, 30f, 40f], changes);
        // With the minimum above the maximum there is no usable range to divide by, and the
        // normalized value must be 0.
        Assert.Equal(0, slider.NormalizedValue);
    }

    /// <summary>
    /// The template is built outside any world and copied twice under the container. Each copy must
    /// then work with its own rectangle, text and release action.
    /// </summary>
    [Fact]
    public void CopiesOfASlotTemplateAreLaidOutUnderTheirContainerWithTheirOwnRectanglesAndActions()
    {
        var ui = new ScreenUiHarness();
        var container = ui.Add("Slots", r => ScreenUiHarness.Place(r, new Rect(100, 50, 515, 206)));
        var template = new SceneObject("Slot");
        ScreenUiHarness.Place(template.AddComponent<ScreenRect>(), new Rect(0, 0, 100, 100));
        template.AddComponent<ScreenImage>(i => i.Color = Color.Gray);
        template.AddComponent<PressAndRelease>();
        var amount = template.AddChild("text");
        amount.AddComponent<ScreenRect>().Stretch();
        amount.AddComponent<ScreenText>();

        var slots = Enumerable.Range(0, 2).Select(n =>
        {
            var copy = ui.World.CreateCopy(template, container);
            // A step of 103 leaves a gap of 3 between slots 100 wide: the copies start at 100 and
            // at 100 + 103 = 203.
            copy.GetComponent<ScreenRect>()!.AnchoredPosition = new Vector2(103 * n, 0);
            copy.FindChild("text")!.GetComponent<ScreenText>()!.Text = $"{n + 2}";
            return copy;
        }).ToArray();
        var used = new List<int>();
        for (int n = 0; n < 2; n++)
        {
            // The lambda needs a copy of its own for each turn. A for loop has a single n, which
            // is 2 by the time a slot is clicked.
            int slot = n;
            slots[n].GetComponent<PressAndRelease>()!.OnRelease = () => used.Add(slot);
        }

        ui.Step();
        Assert.Equal([ui.OnWindow(new Rect(100, 50, 100, 100)), ui.OnWindow(new Rect(203, 50, 100, 100))],
            ui.Commands(DrawCommandKind.Rect).Select(c => c.Dest));
        Assert.Equal(["2", "3"], ui.Texts());
        // x = 250 lies in the second slot, which reaches from 203 to 303, so only index 1 is
        // noted.
        ui.Click(new Vector2(250, 100));
        Assert.Equal([1], used);
        // An image that kept a reference to the template's rectangle, or shared one with the other
        // copy, would be laid out in the wrong place.
        Assert.NotSame(slots[0].GetComponent<ScreenImage>()!.Rect, slots[1].GetComponent<ScreenImage>()!.Rect);
    }
}
