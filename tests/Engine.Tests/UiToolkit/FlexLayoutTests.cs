/*
 * Checks flex layout by building small element trees, running Panel.Layout and comparing each
 * LayoutRect with expected figures. A table of cases feeds one theory, which turns every case into
 * a style sheet and a container with children. The other tests cover text measurement, sizing to
 * content, GeometryChanged events, panel resizing and how the amount of layout work grows with
 * nesting. Elements have to be under the panel's root before Layout runs, and rects are read only
 * after it, because changing a style or the tree does not by itself give the new rects these tests
 * expect.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

/// <summary>The flex layout against rectangles worked out by hand from the CSS flexbox rules.</summary>
public class FlexLayoutTests
{
    // Each case: the container's style (it sits at the panel's top-left), the children's styles, and the children's
    // rectangles relative to the container, "x y w h".
    public static TheoryData<string, string, string[], string[]> Cases => new()
    {
        { "column stretches across", "width: 100px; height: 100px;", ["height: 10px;", "height: 20px;"], ["0 0 100 10", "0 10 100 20"] },
        { "row grows by factor", "flex-direction: row; width: 100px; height: 50px;",
            ["width: 20px; flex-grow: 1;", "width: 20px; flex-grow: 3;"], ["0 0 35 50", "35 0 65 50"] },
        { "grow factors under one take their share", "flex-direction: row; width: 100px; height: 10px;",
            ["width: 0; flex-grow: 0.5;"], ["0 0 50 10"] },
        { "row shrinks by factor times basis", "flex-direction: row; width: 100px; height: 10px;",
            ["width: 80px;", "width: 40px;"], ["0 0 66.667 10", "66.667 0 33.333 10"] },
        { "a maximum freezes and the rest takes the space", "flex-direction: row; width: 100px; height: 10px;",
            ["flex-grow: 1; max-width: 30px;", "flex-grow: 1;"], ["0 0 30 10", "30 0 70 10"] },
        { "flex basis beats width", "flex-direction: row; width: 100px; height: 10px;",
            ["width: 10px; flex-basis: 40px;", "flex-basis: 25%;"], ["0 0 40 10", "40 0 25 10"] },
        { "wrap breaks lines", "flex-direction: row; flex-wrap: wrap; width: 100px; height: 100px;",
            ["width: 40px; height: 20px;", "width: 40px; height: 20px;", "width: 40px; height: 20px;"], ["0 0 40 20", "40 0 40 20", "0 20 40 20"] },
        { "wrap-reverse starts lines at the cross end", "flex-direction: row; flex-wrap: wrap-reverse; width: 100px; height: 100px;",
            ["width: 60px; height: 20px;", "width: 60px; height: 30px;"], ["0 80 60 20", "0 50 60 30"] },
        { "align-content centres the lines", "flex-direction: row; flex-wrap: wrap; align-content: center; width: 100px; height: 100px;",
            ["width: 60px; height: 20px;", "width: 60px; height: 20px;"], ["0 30 60 20", "0 50 60 20"] },
        { "align-content stretch shares the space", "flex-direction: row; flex-wrap: wrap; align-content: stretch; width: 100px; height: 100px;",
            ["width: 60px;", "width: 60px;"], ["0 0 60 50", "0 50 60 50"] },
        { "justify center", "flex-direction: row; justify-content: center; width: 100px; height: 20px;",
            ["width: 20px;", "width: 20px;"], ["30 0 20 20", "50 0 20 20"] },
        { "justify flex-end", "flex-direction: row; justify-content: flex-end; width: 100px; height: 20px;",
            ["width: 20px;"], ["80 0 20 20"] },
        { "justify space-between", "flex-direction: row; justify-content: space-between; width: 100px; height: 20px;",
            ["width: 20px;", "width: 20px;", "width: 20px;"], ["0 0 20 20", "40 0 20 20", "80 0 20 20"] },
        { "justify space-around", "flex-direction: row; justify-content: space-around; width: 100px; height: 20px;",
            ["width: 20px;", "width: 20px;"], ["15 0 20 20", "65 0 20 20"] },
        { "justify space-evenly", "flex-direction: row; justify-content: space-evenly; width: 100px; height: 20px;",
            ["width: 20px;", "width: 20px;"], ["20 0 20 20", "60 0 20 20"] },
        { "align-items center and flex-end, align-self wins", "flex-direction: row; align-items: center; width: 100px; height: 50px;",
            ["width: 20px; height: 10px;", "width: 20px; height: 10px; align-self: flex-end;", "width: 20px; align-self: stretch;"],
            ["0 20 20 10", "20 40 20 10", "40 0 20 50"] },
        { "margins push and do not collapse", "width: 100px; height: 100px;",
            ["height: 10px; margin: 5px;", "height: 10px; margin-top: 10px;"], ["5 5 90 10", "0 30 100 10"] },
        { "padding and border shrink the content box", "width: 100px; height: 100px; padding: 10px; border-width: 5px;",
            ["height: 10px;", "height: 50%; width: 50%;"], ["15 15 70 10", "15 25 35 35"] },
        { "row-reverse places from the end", "flex-direction: row-reverse; width: 100px; height: 10px;",
            ["width: 20px;", "width: 30px;"], ["80 0 20 10", "50 0 30 10"] },
        { "column-reverse places from the bottom", "flex-direction: column-reverse; width: 100px; height: 100px;",
            ["height: 20px;"], ["0 80 100 20"] },
        { "absolute children leave the flow", "width: 100px; height: 100px; padding: 10px;",
            ["position: absolute; left: 5px; top: 5px; width: 20px; height: 10px;",
             "position: absolute; right: 10px; bottom: 10px; width: 20px; height: 10px;",
             "position: absolute; left: 10px; right: 10px; top: 0; height: 5px;",
             "height: 10px;"],
            ["5 5 20 10", "70 80 20 10", "10 0 80 5", "10 10 80 10"] },
        { "a hidden child lays out with width 0 and its siblings close up", "flex-direction: row; width: 100px; height: 10px;",
            ["width: 20px;", "width: 20px; display: none;", "flex-grow: 1;"], ["0 0 20 10", "0 0 0 0", "20 0 80 10"] },
        { "min-width floors a shrinking item", "flex-direction: row; width: 50px; height: 10px;",
            ["width: 40px; min-width: 35px;", "width: 40px;"], ["0 0 35 10", "35 0 15 10"] },
    };

    /// <summary>
    /// Runs one row of the table. In the growing row, 100 less two widths of 20 leaves 60, split 1
    /// to 3 into 15 and 45, hence 35 and 65. In the shrinking row, 80 and 40 overflow by 20, split
    /// 80 to 40 into 13.333 and 6.667, hence 66.667 and 33.333. With the minimum width, two items
    /// of 40 in 50 would each drop to 25; the first is held at 35 and the other gets the remaining
    /// 15.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ChildrenLandWhereTheFlexboxRulesPutThem(string name, string container, string[] children, string[] expected)
    {
        // The container becomes the rule #c and the children #k0, #k1 and so on, matched through
        // the element names set below. Doubled braces are literal braces in an interpolated
        // string. The case styles go through the real parser, so a property it misreads also shows
        // up as a wrong rect.
        var css = $"#c {{ {container} }}\n" + string.Concat(children.Select((c, i) => $"#k{i} {{ {c} }}\n"));
        var panel = new Panel(400, 400);
        panel.Root.AddStyleSheet(StyleSheet.Parse(css, name));
        // Keeps the root from stretching the container, whose size should come from the case's own
        // style.
        panel.Root.Style.AlignItems = Align.FlexStart;
        var box = new Element { Name = "c" };
        panel.Root.Add(box);
        // The names must follow the same numbering as the selectors above, or a child would get no
        // style.
        for (int i = 0; i < children.Length; i++) box.Add(new Element { Name = $"k{i}" });
        panel.Layout();

        for (int i = 0; i < expected.Length; i++)
        {
            // The four numbers are split at single spaces and read with the invariant culture, so
            // 66.667 parses alike on a machine whose decimal separator is a comma.
            var want = expected[i].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var got = box[i].LayoutRect;
            // The message names the case and the child, since all rows share this one assertion.
            Assert.True(Near(got, new Rect(want[0], want[1], want[2], want[3])), $"{name}: child {i} is {got}, expected {expected[i]}");
        }
    }

    /// <summary>
    /// Compares each side within 0.01, because the table rounds thirds to three decimals: 66.667
    /// against a computed 66.6667 differs by about 0.0003 and passes.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

    [Fact]
    public void TextSizesALabelThroughTheTextMetrics()
    {
        var panel = new Panel(400, 400);
        // Without this the label would be stretched to the panel's width of 400 and its measured
        // width would not show.
        panel.Root.Style.AlignItems = Align.FlexStart;
        // The widest line shows four characters, abcd, at 5 each, which gives 20; two lines at
        // 12.5 give 25. If the tags were counted the first line would be far wider.
        var label = new Label("ab<color=red>cd</color>\nx");
        label.Style.FontSize = 10;
        panel.Root.Add(label);
        panel.Layout();
        // Fixed metrics: half the font size per character, 1.25 font sizes per line; tags take no room.
        Assert.Equal(new Vector2(20, 25), label.LayoutRect.Size);
    }

    [Fact]
    public void AContainerWithoutASizeTakesTheSizeOfWhatItHolds()
    {
        var panel = new Panel(400, 400);
        panel.Root.Style.AlignItems = Align.FlexStart;
        var row = new Element { Style = { FlexDirection = FlexDirection.Row, PaddingLeft = 2, PaddingTop = 2, PaddingRight = 2, PaddingBottom = 2 } };
        panel.Root.Add(row);
        row.Add(new Element { Style = { Width = 20, Height = 10 } });
        row.Add(new Element { Style = { Width = 30, Height = 15, MarginLeft = 5 } });
        // This column has no size of its own, so its width has to come up from the label inside
        // it: three characters at 5 make 15.
        var column = new Element();
        row.Add(column);
        column.Add(new Label("abc") { Style = { FontSize = 10 } });
        panel.Layout();
        // The width adds padding, first child, margin, second child, text column and padding. The
        // height is the tallest child, 15, plus the padding; the label needs only 12.5 and does
        // not decide it.
        Assert.Equal(new Vector2(2 + 20 + 5 + 30 + 15 + 2, 2 + 15 + 2), row.LayoutRect.Size);
        // The left edge is 2 + 20 + 5 + 30 = 57.
        Assert.Equal(new Rect(57, 2, 15, 15), column.LayoutRect); // stretched to the row's height
    }

    [Fact]
    public void GeometryChangesAreRaisedAfterEachPassForTheRectsThatChangedAndTheFirstLayoutCounts()
    {
        var panel = new Panel(100, 100);
        var a = new Element();
        var b = new Element();
        a.Style.Height = 10;
        b.Style.Height = 10;
        panel.Root.Add(a);
        panel.Root.Add(b);
        // Both handlers write to the same list, so the comparison checks the order between
        // elements as well as the rects.
        var changed = new List<(Element, Rect)>();
        a.AddHandler<GeometryChanged>(e => changed.Add((a, e.NewRect)));
        b.AddHandler<GeometryChanged>(e => changed.Add((b, e.NewRect)));

        panel.Layout();
        // Only heights are set; the width of 100 comes from stretching across the root.
        Assert.Equal([(a, new Rect(0, 0, 100, 10)), (b, new Rect(0, 10, 100, 10))], changed);

        changed.Clear();
        panel.Layout();
        Assert.Empty(changed); // nothing changed, nothing raised

        // The style of b is untouched, but the taller a pushes it from y 10 to y 20, so it has to
        // hear of a change too.
        a.Style.Height = 20;
        panel.Layout();
        Assert.Equal([(a, new Rect(0, 0, 100, 20)), (b, new Rect(0, 20, 100, 10))], changed);
    }

    [Fact]
    public void AnElementLaidOutAtTheOriginWithNoSizeStillHearsItsFirstLayoutAndAgainAfterRejoining()
    {
        var panel = new Panel(100, 100);
        panel.Root.Style.AlignItems = Align.FlexStart;
        var empty = new Element();
        var deep = new Element();
        // Puts deep inside an unnamed element, which the next line moves into empty through
        // deep.Parent. The result is three levels, with deep a grandchild of empty.
        new Element().Add(deep);
        empty.Add(deep.Parent!);
        int heard = 0, deepHeard = 0;
        empty.AddHandler<GeometryChanged>(_ => heard++);
        deep.AddHandler<GeometryChanged>(_ => deepHeard++);
        panel.Root.Add(empty);
        panel.Layout();
        // An all-zero rect cannot show by comparison alone that a layout took place, so the first
        // one has to be reported for its own sake.
        Assert.Equal(new Rect(0, 0, 0, 0), empty.LayoutRect);
        Assert.Equal(1, heard);

        // This pass changes nothing and must raise nothing, or the final counts would be 3.
        // Leaving the panel and joining again makes the next layout count as a first one.
        panel.Layout();
        empty.RemoveFromParent();
        panel.Root.Add(empty);
        panel.Layout();
        Assert.Equal((2, 2), (heard, deepHeard)); // the whole subtree, however deep
    }

    [Fact]
    public void AHandlerThatChangesTheTreeGetsItsLayoutInTheSameFrame()
    {
        var panel = new Panel(100, 100);
        var list = new Element();
        panel.Root.Add(list);
        list.AddHandler<GeometryChanged>(_ =>
        {
            // The new child raises the list's height from 0 to 5, which can raise the event again;
            // the check on ChildCount keeps the handler from adding another child each time.
            if (list.ChildCount == 0) list.Add(new Element { Style = { Height = 5 } });
        });
        // One call has to be enough: the child is added by a handler during this Layout, and its
        // rect is read without a second one.
        panel.Layout();
        Assert.Equal(new Rect(0, 0, 100, 5), list[0].LayoutRect);
    }

    [Fact]
    public void ResizingThePanelLaysTheRootAndItsChildrenOutAgain()
    {
        var panel = new Panel(100, 100);
        // The growth factor fills the height along the root's column, while the width comes from
        // stretching, so the child follows the panel in both directions.
        var child = new Element { Style = { FlexGrow = 1 } };
        panel.Root.Add(child);
        panel.Layout();
        Assert.Equal(new Vector2(100, 100), child.LayoutRect.Size);
        // Going from 100 by 100 to 300 by 200 changes each side by a different amount, so a
        // swapped or stale dimension would show.
        panel.SetSize(300, 200);
        panel.Layout();
        Assert.Equal(new Vector2(300, 200), panel.Root.LayoutRect.Size);
        Assert.Equal(new Vector2(300, 200), child.LayoutRect.Size);
    }

    [Theory]
    [InlineData("flex-direction: column; align-items: stretch; padding-left: 1px")]
    [InlineData("flex-direction: row; align-items: stretch; padding-left: 1px")]
    [InlineData("flex-direction: column; align-items: center; padding-left: 1px")]
    [InlineData("flex-direction: row; align-items: flex-start; padding-left: 1px")]
    // Each level limits the next by a share of the size it was given, so each is measured under new givens.
    [InlineData("flex-wrap: wrap; margin: 1px; border-width: 1px; max-height: 30%")]
    public void TheFirstLayoutOfANestedTreeDoesWorkInProportionToItsElements(string style)
    {
        // Each level holds a label and the next level, and sizes to its content; the innermost holds a label alone.
        foreach (int depth in new[] { 24, 200 })
        {
            var panel = new Panel(800, 600);
            // The inline data leaves out the final semicolon, which is added here along with the
            // selector.
            panel.Root.AddStyleSheet(StyleSheet.Parse($"Element {{ {style}; }}"));
            var parent = panel.Root;
            for (int i = 0; i < depth; i++)
            {
                var level = new Element();
                level.Add(new Label { Text = "level" });
                parent.Add(level);
                // Steps down one level, so the next round nests inside this one. After the loop,
                // parent is the innermost level.
                parent = level;
            }

            panel.Layout();

            // Each level adds itself and a label, and the root adds one. Depth 24 gives 49
            // elements and allows 49 to 392 runs; depth 200 gives 401 and allows 401 to 3208. If
            // each level measured the next one twice, the runs would double per level and pass 16
            // million at depth 24.
            int elements = 2 * depth + 1;
            Assert.InRange(panel.LayoutRuns, elements, 8 * elements);
            // The innermost level holds only its label. A positive size there shows that layout
            // reached the bottom and did not keep the count low by stopping early.
            var innermost = parent.Children[0];
            Assert.True(innermost.LayoutRect.Width > 0 && innermost.LayoutRect.Height > 0);
        }
    }
}
