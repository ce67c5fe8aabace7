/*
 * Checks the fluent helpers that build and change elements: class lists, visibility, picking,
 * factories, sizes, rotation, timed classes and rules for children. The early tests read the
 * result straight from the element, since those helpers write to it at once. The rotation,
 * animation and child-rule tests need a panel from UiFx and call Step, because their results
 * depend on resolved styles, the panel clock or a layout.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class DomTests
{
    /// <summary>
    /// The lists differ in spacing and repeats: a double space must give no empty name, and the
    /// second "overlay" in the last one must not be added again.
    /// </summary>
    [Theory]
    [InlineData("overlay slot-overlay")]
    [InlineData("overlay  slot-overlay")]
    [InlineData(" overlay slot-overlay overlay ")]
    public void AClassListAddsEachNameOnceAndRemovesThemAll(string list)
    {
        var e = Dom.Div().WithClass("keep").WithClass(list);
        Assert.Equal(["keep", "overlay", "slot-overlay"], e.Classes);
        // Removing by list must leave "keep", which came from another call.
        e.WithoutClass("overlay slot-overlay");
        Assert.Equal(["keep"], e.Classes);
        Assert.Empty(e.WithClass(["a", "b"]).ClearClass().Classes);
    }

    /// <summary>
    /// Toggle starts from a visible element, so the first call adds display-none and the second
    /// takes it off. SetVisible and Show act on that same class.
    /// </summary>
    [Fact]
    public void VisibilityIsTheHiddenClass()
    {
        var e = Dom.Div();
        Assert.True(e.Toggle().HasClass("display-none"));
        Assert.False(e.Toggle().HasClass("display-none"));
        Assert.True(e.SetVisible(false).HasClass("display-none"));
        Assert.False(e.Show().HasClass("display-none"));
        Assert.False(DomExt.Enabled(e, false).Enabled);
    }

    [Fact]
    public void PickingRulesReachTheirDepthOnly()
    {
        // A root with two children, the first of which has a child of its own, so [0][0] is two
        // levels down. Each rule gets a new tree because it changes the elements in place.
        Element Tree() => Dom.Div(Dom.Div(Dom.Div()), Dom.Div());
        var all = Tree().PickIgnoreAll();
        // Despite its name, PickIgnoreAll covers the element and its direct children and leaves
        // the grandchild at Position.
        Assert.Equal([Picking.Ignore, Picking.Ignore, Picking.Position], new[] { all.Picking, all[0].Picking, all[0][0].Picking });
        var children = Tree().PickIgnoreChildren();
        // Here the root stays pickable and its direct children do not; the grandchild is again
        // untouched.
        Assert.Equal([Picking.Position, Picking.Ignore, Picking.Position], new[] { children.Picking, children[1].Picking, children[0][0].Picking });
        // With true the rule goes all the way down to the grandchild; with false, as in the last
        // check, the children keep Position.
        var deep = Tree().PickIgnore(true);
        Assert.Equal(Picking.Ignore, deep[0][0].Picking);
        Assert.Equal(Picking.Position, deep.PickDefault().Picking);
        Assert.Equal(Picking.Position, Tree().PickIgnore(false)[0].Picking);
    }

    [Fact]
    public void FactoriesBuildTheirKindsWithClassesAndChildren()
    {
        int clicks = 0;
        var close = Dom.CloseButton(() => clicks++);
        Assert.Equal("", close.Text);
        Assert.Equal(["close-button"], close.Classes);
        Assert.Equal(Picking.Position, close.Picking);

        var label = Dom.WindowTitle("Bag");
        Assert.Equal(("Bag", Picking.Ignore), (label.Text, label.Picking));
        Assert.True(label.HasClass("window-title"));
        Assert.True(Dom.Title("x").HasClass("title"));

        var a = Dom.Label("a");
        // The first string is split into classes, and the elements after it become children in the
        // order given. The button's last argument becomes its one child.
        var div = Dom.Div("row wide", a, Dom.Button("b", "B", () => { }, Dom.Div()));
        Assert.Equal(["row", "wide"], div.Classes);
        Assert.Same(a, div[0]);
        Assert.Equal(1, div[1].ChildCount);

        // Without a sprite the image still gets its default size of 32 by 32.
        var image = Dom.Image("icon", null);
        Assert.Equal((32f, 32f), (image.Style.Width!.Value.Value, image.Style.Height!.Value.Value));
        Assert.Null(image.Sprite);
        Assert.Equal(Picking.Ignore, image.Picking);

        // An icon packed in an atlas shows its own square, not the whole atlas.
        var atlas = new Texture("Atlas", 64, 32);
        var icon = new Sprite("Right", atlas, new Rect(32, 0, 32, 32));
        Assert.Same(icon, Dom.Image(icon).Sprite);
    }

    [Fact]
    public void SizesAndTranslationsScaleTheirPairs()
    {
        // The last argument multiplies both parts: 3 and 4 times 10 give 30 and 40. The Vector3
        // overload below takes no factor and drops the third part.
        var e = Dom.Div().SetSize(new Size(3, 4), 10);
        Assert.Equal((30f, 40f), (e.Style.Width!.Value.Value, e.Style.Height!.Value.Value));
        Assert.Equal(new Vector2(2, 4), e.Translate(new Pos(1, 2), 2).Style.Translate);
        Assert.Equal(new Vector2(6, 8), e.Translate(new Size(3, 4), 2).Style.Translate);
        Assert.Equal(new Vector2(1, 2), e.Translate(new Vector3(1, 2, 3)).Style.Translate);
    }

    [Fact]
    public void AnAdditiveRotationAddsToTheResolvedAngle()
    {
        var ui = UiFx.Create();
        var e = Dom.Div();
        ui.Root.Add(e);
        e.Style.Rotate = 30;
        // The additive form reads the resolved angle, so the style must go through a step first:
        // 30 + 10 = 40. Without the flag the angle becomes 10, whatever it was.
        ui.Step();
        Assert.Equal(40, e.Rotate(10, true).Style.Rotate);
        Assert.Equal(10, e.Rotate(10, false).Style.Rotate);
    }

    [Fact]
    public void AClassAnimationRemovesItsClassesAfterTheDurationOnThePanelClock()
    {
        var ui = UiFx.Create();
        var e = Dom.Div();
        ui.Root.Add(e);
        int done = 0;
        e.TriggerClassAnimation("flash big", 200);
        // This element is in no panel; the call just has to return without throwing.
        Dom.Div().TriggerClassAnimation("x", 0, () => { });
        var other = Dom.Div();
        ui.Root.Add(other);
        // Half the duration of the first animation, so one look at about 183 ms finds this one
        // over and the other still running.
        other.TriggerClassAnimation("pop", 100, () => done++);
        Assert.True(e.HasClass("flash") && e.HasClass("big"));
        long start = ui.Document.Panel.NowMs;
        while (ui.Document.Panel.NowMs - start < 180) ui.Step(); // 183 ms
        Assert.True(e.HasClass("flash"));
        Assert.Equal((false, 1), (other.HasClass("pop"), done));
        while (ui.Document.Panel.NowMs - start < 220) ui.Step();
        Assert.False(e.HasClass("flash") || e.HasClass("big"));
        // Still one after more steps: the callback does not run again.
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The rules are set before the rows join the panel, and their classes and margins appear with
    /// the first layout. Later they are worked out again when the row's geometry changes, not when
    /// a child is added.
    /// </summary>
    [Fact]
    public void ChildRulesApplyAtEachLayoutFromTheFirstOn()
    {
        var ui = UiFx.Create();
        Element Row(int n)
        {
            var row = Dom.Div();
            row.Style.FlexDirection = FlexDirection.Row;
            // Fixed sizes make the positions exact: a 10 wide child plus a gap of 5 puts the next
            // one 15 further on.
            for (int i = 0; i < n; i++) row.Add(Dom.Div().SetSize(10));
            return row;
        }

        var first = Row(3).PseudoFirstChild("f");
        var last = Row(3).PseudoLastChild("l");
        var even = Row(3).PseudoEvenChild("e");
        var odd = Row(3).PseudoOddChild("o");
        // Positions count from zero, so a lone child is even, and a row of three has even children
        // at both ends.
        var single = Row(1).PseudoEvenChild("e");
        var gap = Row(3).Gap(5);
        // With no children, the rules must get through a layout without failing.
        var empty = Dom.Div().PseudoFirstChild("f").Gap(3);
        Assert.False(first[0].HasClass("f")); // not before the first layout
        foreach (var e in new[] { first, last, even, odd, single, gap, empty }) ui.Root.Add(e);
        ui.Step();

        string Carriers(Element e, string c) => string.Concat(e.Children.Select(x => x.HasClass(c) ? "x" : "."));
        Assert.Equal("x..", Carriers(first, "f"));
        Assert.Equal("..x", Carriers(last, "l"));
        Assert.Equal("x.x", Carriers(even, "e"));
        Assert.Equal(".x.", Carriers(odd, "o"));
        Assert.Equal("x", Carriers(single, "e"));
        // The gap is a right margin on each child but the last, whose margin stays unset rather
        // than zero.
        Assert.Equal([5f, 5f, null], gap.Children.Select(c => c.Style.MarginRight?.Value));
        Assert.All(gap.Children, c => Assert.Null(c.Style.MarginBottom));
        Assert.Equal(15f, gap[1].WorldBound.X - gap[0].WorldBound.X);

        // The child that moves from last to inner gains the gap at the next geometry change.
        gap.Add(Dom.Div().SetSize(10));
        ui.Step();
        Assert.Null(gap[2].Style.MarginRight); // the row kept its rectangle: no geometry change yet
        // A new width changes the row's rectangle, which makes the rule run over all four
        // children.
        gap.Style.Width = 200;
        ui.Step();
        Assert.Equal([5f, 5f, 5f, null], gap.Children.Select(c => c.Style.MarginRight?.Value));
    }
}
