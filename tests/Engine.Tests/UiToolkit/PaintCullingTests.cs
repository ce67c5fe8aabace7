/*
 * Compares what a document draws and picks with a plain walk of its element tree that skips
 * nothing for being off the screen. Grow and Change build and alter a random tree, and each frame
 * is stepped before it is read. Read turns the real draw list into Drawn records, Reference makes
 * the same records from computed styles and layout, and Visible reduces both to what shows, so
 * commands that culling left out do not count as differences. ReferencePick does the same for
 * picking. A second test follows one long column through an unchanged frame, a text edit, a tint
 * and a scroll.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

/// <summary>
/// A document draws only what lies on the screen and inside its clips, adds again what it drew while nothing
/// changes, and picks through what each subtree covers. A seeded tree of boxes, pictures and labels, many of them
/// off the screen, translated, cut by hidden overflow, hidden and shown, is changed frame by frame; after each frame
/// what the document drew on the screen and what it picks are held against a walk of the whole tree.
/// </summary>
public class PaintCullingTests
{
    private const int Width = 400, Height = 300;

    /// <summary>
    /// Being a record, it compares by value, so whole lists can be asserted equal, order included.
    /// It holds no colour; a test that cares about colour reads the commands themselves.
    /// </summary>
    private sealed record Drawn(DrawCommandKind Kind, Rect Area, string Text);

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void WhatIsDrawnAndPickedMatchesAWalkOfTheWholeTree(int seed)
    {
        var rng = new Random(seed);
        var ui = UiHarness.Create(Width, Height);
        var text = ui.Host.World.Rendering.Text;
        var sprite = new Sprite("icon", new Texture("icon", 8, 8));
        var all = new List<Element> { ui.Root };
        for (int i = 0; i < 60; i++) Grow(rng, all, sprite);
        ui.Step();

        for (int frame = 0; frame < 120; frame++)
        {
            // About one frame in three changes nothing, so drawing that is reused from the frame
            // before is checked as well.
            if (rng.Next(3) > 0) Change(rng, all, sprite);
            ui.Step();

            Assert.Equal(Visible(Reference(ui.Root, text), text), Visible(Read(ui.DrawList()), text));
            for (int p = 0; p < 40; p++)
            {
                // Points reach up to 40 px past the screen's edges, where elements may still lie.
                var point = new Vector2(rng.Next(-40, Width + 40), rng.Next(-40, Height + 40));
                Assert.Same(ReferencePick(ui.Root, point, Vector2.Zero), ui.ElementAt(point));
            }
        }
    }

    [Fact]
    public void AFrameWhereNothingChangesDrawsTheSameAndOnlyWhatIsOnTheScreen()
    {
        var ui = UiHarness.Create(Width, Height);
        var column = new Element();
        ui.Root.Add(column);
        for (int i = 0; i < 200; i++)
        {
            var row = new Label("row " + i);
            row.Style.Height = 20;
            // 200 rows of 20 px need 4000 px; without this they would be shrunk to fit and far
            // more of them would be on the screen.
            row.Style.FlexShrink = 0;
            row.Style.BackgroundColor = new Color(0.2f, 0.2f, 0.2f);
            column.Add(row);
        }

        ui.Step(2);
        var first = Read(ui.DrawList());
        ui.Step();
        Assert.Equal(first, Read(ui.DrawList()));
        // 15 rows of 20 px fit the 300 px screen, each a box and a text run; the row just below may be drawn too,
        // for text that leans out of its box, but none further down.
        Assert.InRange(first.Count, 30, 32);
        Assert.Contains(first, d => d.Text == "row 14");
        Assert.DoesNotContain(first, d => d.Text == "row 16");

        ((Label)column[3]).Text = "changed";
        ui.Step();
        Assert.Contains(Read(ui.DrawList()), d => d.Text == "changed");

        // A picture's tint changes nothing in styles or layout, yet the next frame shows it.
        var picture = new Image(new Sprite("icon", new Texture("icon", 8, 8)));
        picture.Style.Position = Position.Absolute;
        picture.Style.Width = 16;
        picture.Style.Height = 16;
        ui.Root.Add(picture);
        ui.Step(2);
        picture.Tint = new Color(1, 0, 0);
        ui.Step();
        // Single also proves that the picture is drawn once.
        Assert.Equal(new Color(1, 0, 0), ui.DrawList().Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Image).Colour);
        picture.RemoveFromParent();

        // Moving up by 200 px takes away ten rows: row 10 now starts at 0 and row 24 ends at 300.
        // Rows 9 and 25 just touch the screen, so they may or may not be drawn and are not
        // asserted.
        column.Style.Translate = new Vector2(0, -200);
        ui.Step();
        var scrolled = Read(ui.DrawList());
        Assert.Contains(scrolled, d => d.Text == "row 24");
        Assert.DoesNotContain(scrolled, d => d.Text is "row 8" or "row 26" or "changed");
        // The box of row 10: 10 × 20 − 200 = 0.
        Assert.Contains(new Drawn(DrawCommandKind.Rect, new Rect(0, 0, Width, 20), ""), scrolled);
    }

    /// <summary>
    /// The parent can be any element so far, labels and images included, so those get children too.
    /// Sizes may be 0, and the absolute half is placed from −200 up to 499 across, well past both
    /// sides of the 400 px screen.
    /// </summary>
    private static void Grow(Random rng, List<Element> all, Sprite sprite)
    {
        var parent = all[rng.Next(all.Count)];
        Element e = rng.Next(3) switch
        {
            0 => new Label(rng.Next(2) == 0 ? "text" : "a longer line of text") { Picking = rng.Next(4) == 0 ? Picking.Ignore : Picking.Position },
            1 => new Image(sprite),
            _ => new Element(),
        };
        e.Style.Width = rng.Next(0, 160);
        e.Style.Height = rng.Next(0, 120);
        if (rng.Next(2) == 0)
        {
            e.Style.Position = Position.Absolute;
            e.Style.Left = rng.Next(-200, 500);
            e.Style.Top = rng.Next(-200, 400);
        }

        if (rng.Next(3) == 0) e.Style.BackgroundColor = new Color(0.5f, 0.1f, 0.1f);
        if (rng.Next(5) == 0) e.Style.Overflow = Overflow.Hidden;
        if (rng.Next(4) == 0) e.Style.TextAlign = rng.Next(2) == 0 ? TextAlign.Right : TextAlign.Center;
        parent.Add(e);
        all.Add(e);
    }

    private static void Change(Random rng, List<Element> all, Sprite sprite)
    {
        // Index 0 is the root, which is never altered or removed.
        var e = all[rng.Next(1, all.Count)];
        switch (rng.Next(7))
        {
            case 0:
                e.Style.Translate = new Vector2(rng.Next(-300, 300), rng.Next(-300, 300));
                break;
            case 1:
                // The toggle reads the computed style, which is the state as of the last step.
                e.Style.Display = e.ComputedStyle.Display == Display.None ? Display.Flex : Display.None;
                break;
            case 2:
                if (e is Label label) label.Text = label.Text + "!";
                else e.Style.Width = rng.Next(0, 300);
                break;
            case 3:
                e.Style.Overflow = e.ComputedStyle.Overflow == Overflow.Hidden ? Overflow.Visible : Overflow.Hidden;
                break;
            case 4:
                Grow(rng, all, sprite);
                break;
            case 5:
                // Only leaves are removed; taking out a parent would leave its descendants in the
                // list though they are no longer in the tree.
                if (e.ChildCount == 0 && e.Parent is { } parent)
                {
                    parent.Remove(e);
                    all.Remove(e);
                }

                break;
            case 6:
                e.Style.Left = rng.Next(-200, 500);
                break;
        }
    }

    private static List<Drawn> Read(DrawList list)
    {
        var drawn = new List<Drawn>();
        foreach (var c in list.Commands)
        {
            // A text command is placed by its position and gets no size here, just as in
            // Reference; Visible measures the text when it needs the extent.
            var area = c.Kind == DrawCommandKind.Text ? new Rect(c.Position.X, c.Position.Y, 0, 0) : c.Dest;
            drawn.Add(new Drawn(c.Kind, area, list.TextOf(c).ToString()));
        }

        return drawn;
    }

    /// <summary>What every displayed element draws, clips included, without regard to the screen.</summary>
    private static List<Drawn> Reference(Element root, ITextMeasurer text)
    {
        var drawn = new List<Drawn>();
        var clips = new Stack<Rect>();
        Walk(root, Vector2.Zero, 1);
        return drawn;

        // Adds records in paint order: box, picture, text, then the children. Origins and opacity
        // are passed down, so a translated parent moves its whole subtree, and an opacity of 0
        // hides it even when the children are opaque themselves.
        void Walk(Element e, Vector2 parentOrigin, float opacity)
        {
            var s = e.ComputedStyle;
            if (s.Display == Display.None || opacity * s.Opacity <= 0) return;
            var r = e.LayoutRect;
            var origin = parentOrigin + r.Min + s.Translate;
            var box = new Rect(origin.X, origin.Y, r.Width, r.Height);
            bool hasBorder = s.BorderLeftWidth > 0 && s.BorderColor.A > 0;
            if ((s.BackgroundColor.A > 0 || hasBorder) && box.Width > 0 && box.Height > 0) drawn.Add(new Drawn(DrawCommandKind.Rect, box, ""));
            var content = e.ContentRect;
            var inner = new Rect(origin.X + content.X, origin.Y + content.Y, content.Width, content.Height);
            if (e is Image { Sprite: not null } && inner.Width > 0 && inner.Height > 0) drawn.Add(new Drawn(DrawCommandKind.Image, inner, ""));
            if (e is Label { Text.Length: > 0 } label)
            {
                float width = text.MeasureWidth(label.Text, s.FontSize);
                // Text of width 60 in a content box of 100 starts 20 in when centred and 40 in
                // when aligned right. Text wider than its box gives a negative offset and leans
                // out to the left.
                float x = inner.X + s.TextAlign switch
                {
                    TextAlign.Center => (inner.Width - width) / 2,
                    TextAlign.Right => inner.Width - width,
                    _ => 0,
                };
                drawn.Add(new Drawn(DrawCommandKind.Text, new Rect(x, inner.Y, 0, 0), label.Text));
            }

            if (e.ChildCount == 0) return;
            bool clip = s.Overflow == Overflow.Hidden;
            // The clip opens after the element's own drawing, so it cuts the children and not the
            // element's own text.
            if (clip) drawn.Add(new Drawn(DrawCommandKind.PushClip, box, ""));
            foreach (var child in e.Children) Walk(child, origin, opacity * s.Opacity);
            if (clip) drawn.Add(new Drawn(DrawCommandKind.PopClip, default, ""));
        }
    }

    /// <summary>The drawing commands that show on the screen, inside the clips around them; the clips themselves left out.</summary>
    private static List<Drawn> Visible(List<Drawn> drawn, ITextMeasurer text)
    {
        var visible = new List<Drawn>();
        var clips = new Stack<Rect>();
        clips.Push(new Rect(0, 0, Width, Height));
        foreach (var d in drawn)
        {
            switch (d.Kind)
            {
                case DrawCommandKind.PushClip:
                    // Each clip is cut by the one around it, so the top of the stack is the area
                    // that can still show, and a pop restores the outer one.
                    clips.Push(Intersect(clips.Peek(), d.Area));
                    continue;
                case DrawCommandKind.PopClip:
                    clips.Pop();
                    continue;
            }

            // Text is measured at size 14 because a Drawn has no font size; the trees here never
            // set one.
            var area = d.Kind == DrawCommandKind.Text
                ? new Rect(d.Area.X, d.Area.Y, text.MeasureWidth(d.Text, 14), text.LineHeight(14))
                : d.Area;
            var seen = Intersect(clips.Peek(), area);
            // Touching an edge is not enough: a box starting at x = 400 has a seen width of 0 and
            // is dropped.
            if (seen.Width > 0 && seen.Height > 0) visible.Add(d);
        }

        return visible;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        // Areas that do not meet give a size of 0 instead of a negative one: spans 0–10 and 20–30
        // give 10 − 20 = −10, raised to 0. Cutting such an area again keeps it empty.
        return new Rect(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }

    private static Element? ReferencePick(Element e, Vector2 point, Vector2 parentOrigin)
    {
        var s = e.ComputedStyle;
        if (s.Display == Display.None) return null;
        var r = e.LayoutRect;
        var origin = parentOrigin + r.Min + s.Translate;
        bool inside = new Rect(origin.X, origin.Y, r.Width, r.Height).Contains(point);
        if (s.Overflow == Overflow.Hidden && !inside) return null;
        // Later children are drawn on top, so they are asked first. A child may be hit outside its
        // parent's box unless the parent hides its overflow, which was settled above.
        for (int i = e.ChildCount - 1; i >= 0; i--)
            if (ReferencePick(e[i], point, origin) is { } hit) return hit;
        // Ignoring picking rules out this element alone; its children have already had their turn.
        return inside && e.Picking == Picking.Position ? e : null;
    }
}
