/*
 * Runs a UI document inside a headless host and checks what reaches the screen, the scheduler and
 * the input handlers. Each test gets its host and document from UiHarness, adds elements to the
 * root and calls Step to run a frame; bounds, draw commands and input state are read only after
 * that. Changes made between steps show up in the next frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class UiScreenTests
{
    [Fact]
    public void TheRootFillsTheScreenAndFollowsItsSize()
    {
        var ui = UiHarness.Create(800, 600);
        var bar = new Element { Style = { Height = 20 } };
        ui.Root.Add(bar);
        ui.Step();
        Assert.Equal(new Rect(0, 0, 800, 600), ui.Root.WorldBound);
        Assert.Equal(new Rect(0, 0, 800, 20), bar.WorldBound);

        // Only the screen width changes; the bar has no width of its own and must stretch with the
        // root.
        ui.Host.World.Screen.Width = 1024;
        ui.Step();
        Assert.Equal(1024, bar.WorldBound.Width);
    }

    [Fact]
    public void TheDocumentIsBuiltFromItsTemplateAndSheets()
    {
        // The sheet and template are registered inside the settings callback, ahead of the
        // assignments that refer to them by name, so both exist by the time the document is built.
        var ui = UiHarness.Create(settings: d =>
        {
            d.World.UiResources.AddStyleSheet("DocumentTestLook", "#Hud { height: 30px; background-color: #102030; }");
            d.World.UiResources.AddTemplate("DocumentTestLayout", "<Layout><Element name=\"Hud\"><Label text=\"Maal 10\" /></Element></Layout>");
            d.Template = "DocumentTestLayout";
            d.StyleSheets = ["DocumentTestLook"];
        });
        ui.Step();
        Assert.Equal(30, ui.Root.Find("Hud")!.WorldBound.Height);
        Assert.Equal("Maal 10", ui.Root.Find<Label>()!.Text);
    }

    [Fact]
    public void AFrameDrawsBackgroundsBordersImagesAndTextInTreeOrderAndClipsHiddenOverflow()
    {
        var ui = UiHarness.Create(400, 300);
        var texture = new Texture("icon", 4, 4);
        var frame = new Element
        {
            Style =
            {
                Width = 100, Height = 50, BackgroundColor = Color.Blue, BorderColor = Color.White, BorderRadius = 4,
                Overflow = Overflow.Hidden, Opacity = 0.5f, PaddingLeft = 10,
            },
        };
        // The border takes 2 from each side of the content area, which shifts the positions
        // checked below.
        frame.Style.SetBorderWidth(2);
        var icon = new Image(new Sprite("icon", texture)) { Style = { Width = 16, Height = 16 } };
        var label = new Label("<color=red>5</color>x") { Style = { FontSize = 10 } };
        var hidden = new Label("never") { Style = { Display = Display.None } };
        ui.Root.Add(frame);
        frame.Add(icon);
        frame.Add(label);
        frame.Add(hidden);
        ui.Step();

        var commands = ui.DrawList().Commands.ToArray();
        // The frame's own rectangle comes before the clip, which encloses only its children. The
        // label gives two text commands because its colour tag makes two runs, and the label with
        // display none gives no command.
        Assert.Equal([DrawCommandKind.Rect, DrawCommandKind.PushClip, DrawCommandKind.Image, DrawCommandKind.Text, DrawCommandKind.Text,
            DrawCommandKind.PopClip], commands.Select(c => c.Kind));
        var rect = commands[0];
        Assert.Equal((new Rect(0, 0, 100, 50), 2f, 4f), (rect.Dest, rect.BorderWidth, rect.CornerRadius));
        Assert.Equal(new Color(0, 0, 1, 0.5f), rect.Colour); // the element's opacity fades what it draws...
        // x is border 2 + left padding 10 = 12; y is the border alone, 2.
        Assert.Equal(new Rect(12, 2, 16, 16), commands[2].Dest);
        Assert.Equal(0.5f, commands[2].Colour.A); // ...and everything below it
        Assert.Equal("5", ui.DrawList().TextOf(commands[3]).ToString());
        Assert.Equal(new Color(1, 0, 0, 0.5f), commands[3].Colour);
        // The label sits below the 16-high icon: 2 + 16 = 18.
        Assert.Equal(new Vector2(12, 18), commands[3].Position);
        Assert.Equal("x", ui.DrawList().TextOf(commands[4]).ToString());
        // The first run, one character at font size 10, measures 5 wide, so the second starts at
        // 12 + 5 = 17.
        Assert.Equal(new Vector2(17, 18), commands[4].Position); // after the first run's width
    }

    [Fact]
    public void ScheduledActionsRunOnRealTimeWhileTheGameIsPaused()
    {
        var ui = UiHarness.Create();
        int ticks = 0;
        ui.Root.Scheduler.RunEvery(() => ticks++, 50);
        // Stops scaled game time; a scheduler that followed it would never tick.
        ui.Host.World.Time.TimeScale = 0;
        ui.Host.RunSeconds(1);
        // One second holds 20 intervals of 50 ms. 19 passes as well, since a task runs on a frame
        // and not at the exact moment it falls due.
        Assert.InRange(ticks, 19, 20);
    }

    [Fact]
    public void ADisabledDocumentIsNeitherLaidOutNorDrawn()
    {
        var ui = UiHarness.Create();
        ui.Root.Add(new Element { Style = { Height = 10, BackgroundColor = Color.Red } });
        ui.Step();
        // The count of 1 comes first so that the later 0 is known to result from disabling the
        // document.
        Assert.Equal(1, ui.DrawList().Count);
        ui.Document.Enabled = false;
        ui.Step();
        Assert.Equal(0, ui.DrawList().Count);
    }

    [Fact]
    public void APressOnAPickableElementGoesToTheUiAndNotToTheWorld()
    {
        var ui = UiHarness.Create(400, 300);
        Assert.Equal(Picking.Ignore, ui.Root.Picking); // the screen around the button belongs to the 3D view
        var button = new Button("Buy") { Style = { Width = 80, Height = 30 } };
        int clicks = 0;
        button.Clicked += () => clicks++;
        ui.Root.Add(button);
        ui.Step();

        ui.Click(new Vector2(10, 10));
        Assert.Equal(1, clicks);
        Assert.True(ui.Host.Input.IsPointerOverUi);
        // The button took the press, so world code asking for the mouse button sees nothing.
        Assert.False(ui.Host.Input.GetMouseButtonDown(MouseButton.Left));

        // The host takes screen coordinates, so the panel point is converted first. (200, 200)
        // lies outside the 80 by 30 button.
        ui.Host.PointAt(ui.ToScreen(new Vector2(200, 200)));
        ui.Host.PressMouse();
        ui.Step();
        Assert.False(ui.Host.Input.IsPointerOverUi);
        Assert.True(ui.Host.Input.GetMouseButtonDown(MouseButton.Left)); // off the UI the world gets the press
        ui.Host.ReleaseMouse();
        ui.Step();
        // Still one click: the second press and release missed the button.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressesMovesAndReleasesReachTheDocumentWithTheirModifiersAndThePlatformClickCount()
    {
        var ui = UiHarness.Create(400, 300);
        var seen = new List<string>();
        ui.Root.Add(new Element { Style = { FlexGrow = 1 } }); // something to press on; the root hears what bubbles up
        // The handlers sit on the root, while the presses land on the child that fills it. Both
        // start at the panel's origin, so local and panel positions read the same here.
        ui.Root.AddHandler<PointerPressed>(e => seen.Add($"down {e.PanelPosition} {e.Modifiers} x{e.ClickCount}"));
        ui.Root.AddHandler<PointerMoved>(e => seen.Add($"move {e.LocalPosition}"));
        ui.Root.AddHandler<PointerReleased>(e => seen.Add($"up {e.PanelPosition} {e.Modifiers}"));
        ui.Step();

        ui.Down(new Vector2(50, 40), modifiers: PointerModifiers.Control);
        ui.Move(new Vector2(90, 40));
        ui.Up(new Vector2(90, 40), modifiers: PointerModifiers.Control);
        // The pointer was left at (90, 40), so the click begins with a move back. The press counts
        // as x2 although the first one was released 40 units away: the place of the press matters,
        // not that of the release.
        ui.Click(new Vector2(50, 40)); // a quick second press where the first one was

        // The order is part of the check: a move precedes the press whenever the pointer has to
        // travel to reach it.
        Assert.Equal([
            "move <50, 40>", "down <50, 40> Control x1", "move <90, 40>", "up <90, 40> Control",
            "move <50, 40>", "down <50, 40> None x2", "up <50, 40> None",
        ], seen);
    }
}
