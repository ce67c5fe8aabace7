/*
 * Checks the way of pointer events through a panel: which element is picked, the order in which
 * handlers run, what an event carries, and how clicks and field changes follow. Most tests start
 * from the small tree that Scene lays out and send input through the panel's own pointer methods.
 * Since picking works on laid out boxes, the tests call Layout again after a change of style or
 * class before they pick.
 */
using System.Numerics;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class PointerEventTests
{
    // A 200×200 panel: "outer" (0,0 100×100) holds "inner" (10,10 50×50); "cover" (0,0 100×100, absolute) lies
    // over both and ignores picking.
    private static (Panel Panel, Element Outer, Element Inner, Element Cover) Scene()
    {
        var panel = new Panel(200, 200);
        panel.Root.Style.AlignItems = Align.FlexStart;
        var outer = new Element { Name = "outer", Style = { Width = 100, Height = 100, PaddingLeft = 10, PaddingTop = 10 } };
        var inner = new Element { Name = "inner", Style = { Width = 50, Height = 50 } };
        var cover = new Element { Name = "cover", Picking = Picking.Ignore, Style = { Position = Position.Absolute, Width = 100, Height = 100 } };
        panel.Root.Add(outer);
        outer.Add(inner);
        panel.Root.Add(cover);
        panel.Layout();
        return (panel, outer, inner, cover);
    }

    [Fact]
    public void APressTricklesDownToTheTopmostPickableElementAndBubblesBackUp()
    {
        var (panel, outer, inner, _) = Scene();
        var journal = new List<string>();
        foreach (var e in new[] { panel.Root, outer, inner })
        {
            var element = e;
            // Each element gets one handler for the way down and one for the way up. The phase is
            // read inside the handler, because it changes while the event travels.
            e.AddHandler<PointerPressed>(x => journal.Add($"{element.Name}:{x.Phase}"), trickleDown: true);
            e.AddHandler<PointerPressed>(x => journal.Add($"{element.Name}:{x.Phase}"));
        }

        var target = panel.PointerDown(new Vector2(20, 20), MouseButton.Left, PointerModifiers.None);

        Assert.Same(inner, target);
        // On the target both handlers run in the AtTarget phase, the trickling one included, which
        // is why inner appears twice.
        Assert.Equal(["root:TrickleDown", "outer:TrickleDown", "inner:AtTarget", "inner:AtTarget", "outer:BubbleUp", "root:BubbleUp"], journal);
    }

    [Fact]
    public void PickingSkipsIgnoredHiddenAndClippedElementsButNotTheChildrenOfAnIgnoredParent()
    {
        var (panel, outer, inner, cover) = Scene();
        Assert.Same(inner, panel.Pick(new Vector2(20, 20))); // the cover lies on top but ignores picking
        Assert.Same(outer, panel.Pick(new Vector2(80, 80)));

        outer.Picking = Picking.Ignore;
        Assert.Same(inner, panel.Pick(new Vector2(20, 20)));
        // The point (80, 80) lies in outer but past inner, which ends at 60, so with outer ignored
        // the press falls through to the root.
        Assert.Same(panel.Root, panel.Pick(new Vector2(80, 80)));

        cover.Picking = Picking.Position;
        Assert.Same(cover, panel.Pick(new Vector2(20, 20)));
        cover.AddClass(Element.HiddenClass);
        panel.Layout();
        Assert.Same(inner, panel.Pick(new Vector2(20, 20)));

        // Inner now spans 110 to 160 across, wholly beyond outer's right edge at 100.
        inner.Style.Translate = new Vector2(100, 0); // drawn and picked outside its parent...
        panel.Layout();
        Assert.Same(inner, panel.Pick(new Vector2(120, 20)));
        outer.Style.Overflow = Overflow.Hidden; // ...until the parent cuts its children to its box
        panel.Layout();
        Assert.Same(panel.Root, panel.Pick(new Vector2(120, 20)));
        Assert.Null(panel.Pick(new Vector2(500, 20)));
    }

    [Fact]
    public void PointerEventsCarryButtonModifiersAndPanelAndLocalPositions()
    {
        var (panel, outer, inner, _) = Scene();
        PointerReleased? seen = null;
        Vector2 localAtOuter = default, localAtInner = default;
        // The local position depends on the element whose handler is running, so each handler
        // copies it at once.
        inner.AddHandler<PointerReleased>(e => localAtInner = e.LocalPosition);
        outer.AddHandler<PointerReleased>(e =>
        {
            seen = e;
            localAtOuter = e.LocalPosition;
        });

        panel.PointerUp(new Vector2(25, 30), MouseButton.Right, PointerModifiers.Shift | PointerModifiers.Alt);

        Assert.NotNull(seen);
        Assert.Same(inner, seen.Target);
        Assert.Equal(MouseButton.Right, seen.Button);
        Assert.True(seen.Shift && seen.Alt && !seen.Control && !seen.Command);
        Assert.Equal(new Vector2(25, 30), seen.PanelPosition);
        // Inner starts at (10, 10), so (25, 30) becomes (15, 20); outer starts at the panel's
        // corner, so its local position equals the panel position.
        Assert.Equal(new Vector2(15, 20), localAtInner);
        Assert.Equal(new Vector2(25, 30), localAtOuter);
    }

    [Fact]
    public void StoppingPropagationKeepsTheEventFromTheElementsFurtherOn()
    {
        var (panel, outer, inner, _) = Scene();
        int outerCalls = 0, innerCalls = 0;
        inner.AddHandler<PointerMoved>(e => { innerCalls++; e.StopPropagation(); });
        inner.AddHandler<PointerMoved>(_ => innerCalls++);
        outer.AddHandler<PointerMoved>(_ => outerCalls++);
        panel.PointerMove(new Vector2(20, 20), PointerModifiers.None);
        // Both handlers of inner ran: stopping keeps the event from other elements, not from the
        // remaining handlers of the same one.
        Assert.Equal((2, 0), (innerCalls, outerCalls));
    }

    [Fact]
    public void QuickPressesAtOnePlaceCountUpAndASlowOrDistantPressStartsAgain()
    {
        var (panel, _, inner, _) = Scene();
        var counts = new List<int>();
        inner.AddHandler<PointerPressed>(e => counts.Add(e.ClickCount));
        void Press(float x, long at)
        {
            // The time has to be set before the press, since the count depends on the gap since
            // the press before.
            panel.Update(at);
            panel.PointerDown(new Vector2(x, 20), MouseButton.Left, PointerModifiers.None);
            panel.PointerUp(new Vector2(x, 20), MouseButton.Left, PointerModifiers.None);
        }

        Press(20, 1000);
        Press(21, 1200);
        Press(20, 1400);
        Press(20, 2400); // too late
        Press(45, 2500); // too far
        // Gaps of 200 and a shift of 1 still count up. A gap of 1000 starts again, and so does a
        // shift of 25 even after a gap of only 100. The exact limits between these are not pinned
        // down here.
        Assert.Equal([1, 2, 3, 1, 1], counts);
    }

    [Fact]
    public void AButtonRunsEveryClickHandlerWhileEnabledAndNoneWhenDisabled()
    {
        var panel = new Panel(200, 200);
        var clicks = new List<string>();
        var button = new Button("OK", () => clicks.Add("first")) { Style = { Width = 50, Height = 20 } };
        button.Clicked += () => clicks.Add("second");
        panel.Root.Add(button);
        panel.Layout();
        // The press always lands on the button at x = 10; only the release moves, and x = 100 is
        // past the button's right edge at 50.
        void Click(MouseButton b = MouseButton.Left, float x = 10)
        {
            panel.PointerDown(new Vector2(10, 10), b, PointerModifiers.None);
            panel.PointerUp(new Vector2(x, 10), b, PointerModifiers.None);
        }

        Click();
        Assert.Equal(["first", "second"], clicks);
        Click(MouseButton.Right);
        Click(x: 100); // released elsewhere
        Assert.Equal(2, clicks.Count);

        button.Enabled = false;
        Click();
        panel.Root.Enabled = false;
        // The button's own flag is on again here, so only the disabled root can hold the click
        // back.
        button.Enabled = true;
        Click(); // a disabled ancestor disables the button too
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void AFieldRaisesItsChangeOnlyWhenTheValueReallyChanges()
    {
        var field = new InputField<int>(3);
        var seen = new List<(int, int)>();
        field.AddHandler<ValueChanged<int>>(e => seen.Add((e.Previous, e.Value)));
        field.Value = 3;
        field.Value = 4;
        field.Value = 4;
        field.SetValueWithoutNotify(9);
        // The silent setter did store 9, so assigning 9 again is no change; had it not, (4, 9)
        // would be seen as well.
        field.Value = 9;
        Assert.Equal([(3, 4)], seen);
    }
}
