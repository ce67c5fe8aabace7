/*
 * Checks how style sheets, inline values and inheritance combine into an element's computed style
 * and layout. Most tests parse CSS through Styled, which returns a panel already laid out with one
 * element named box; they then change classes, inline values or children and call Layout again
 * before reading results. Reading without that second Layout would show the styles from before the
 * change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class StyleTests
{
    /// <summary>
    /// The optional build action runs before the box joins the panel, so classes it adds are in
    /// place for the first layout. The sheet hangs on the root and therefore reaches the box and
    /// whatever is added below it later.
    /// </summary>
    private static (Panel Panel, Element Box) Styled(string css, Action<Element>? build = null)
    {
        var panel = new Panel(400, 300);
        panel.Root.AddStyleSheet(StyleSheet.Parse(css));
        var box = new Element { Name = "box" };
        build?.Invoke(box);
        panel.Root.Add(box);
        panel.Layout();
        return (panel, box);
    }

    [Fact]
    public void CssThatTheParserCannotReadIsAFormatErrorNamingTheSheet()
    {
        // The quote inside the property name and the null character make the text unreadable as
        // CSS. The second argument is the sheet name that the message must quote.
        var e = Assert.Throws<FormatException>(() => StyleSheet.Parse(".a { b\"c: d\0 }", "Broken"));
        Assert.StartsWith("Style sheet 'Broken' cannot be read: ", e.Message);

        Assert.Throws<FormatException>(() => StyleSheet.ParseInline("b\"c: d\0"));
    }

    [Fact]
    public void RulesApplyBySpecificityThenOrderAndInlineValuesBeatEveryRule()
    {
        // The name rule stands first and still wins the width, which shows that specificity is
        // weighed before order. For height, .wide and .tall rank equal, so the later 7px beats
        // 6px, and both beat the type rule's 5px.
        var (panel, box) = Styled("""
            #box { width: 30px; }
            Element { width: 10px; height: 5px; }
            .wide { width: 20px; height: 6px; }
            .tall { height: 7px; }
            """, e => { e.AddClass("wide"); e.AddClass("tall"); });
        Assert.Equal(Length.Px(30), box.ComputedStyle.Width); // name beats class beats type
        Assert.Equal(Length.Px(7), box.ComputedStyle.Height); // equal specificity: the later rule

        box.Style.Width = 50;
        panel.Layout();
        Assert.Equal(50, box.LayoutRect.Width);
        box.Style.Width = null; // clearing hands the value back to the sheets
        panel.Layout();
        Assert.Equal(30, box.LayoutRect.Width);
    }

    [Fact]
    public void DescendantAndChildCombinatorsLookAtTheAncestors()
    {
        var (panel, box) = Styled("""
            .window Label { font-size: 20px; }
            .window > Label { color: red; }
            """);
        // The class and the children arrive after the first layout, so the rules take hold only in
        // the next one.
        box.AddClass("window");
        var direct = new Label("a");
        var wrapper = new Element();
        var deep = new Label("b");
        box.Add(direct);
        box.Add(wrapper);
        wrapper.Add(deep);
        panel.Layout();

        Assert.Equal(20, direct.ComputedStyle.FontSize);
        Assert.Equal(20, deep.ComputedStyle.FontSize);
        Assert.Equal(Color.Red, direct.ComputedStyle.Color);
        // The wrapper stands between the box and this label, so the child rule misses it while the
        // descendant rule still sets its font size.
        Assert.NotEqual(Color.Red, deep.ComputedStyle.Color);

        box.RemoveClass("window"); // a class change restyles the subtree below
        panel.Layout();
        Assert.Equal(ComputedStyle.DefaultFontSize, deep.ComputedStyle.FontSize);
    }

    [Fact]
    public void TextColourFontSizeAndAlignmentAreInheritedAndNothingElseIs()
    {
        var (panel, box) = Styled("#box { color: #00FF00; font-size: 18px; text-align: center; width: 40px; opacity: 0.5; }");
        var child = new Label("x");
        box.Add(child);
        panel.Layout();
        Assert.Equal(new Color(0, 1, 0), child.ComputedStyle.Color);
        Assert.Equal(18, child.ComputedStyle.FontSize);
        Assert.Equal(TextAlign.Center, child.ComputedStyle.TextAlign);
        // Width and opacity are set on the box but keep their defaults on the child: auto and 1.
        Assert.Equal(Length.Auto, child.ComputedStyle.Width);
        Assert.Equal(1, child.ComputedStyle.Opacity);
    }

    [Fact]
    public void ShorthandsColoursAndKeywordsAreReadThroughTheCssParser()
    {
        var sprite = new Sprite("style-test-icon", new Texture("t", 2, 2));
        var world = new World();
        // The world is entered and the sprite registered before Styled runs, because the sheet
        // refers to the image only by its name.
        using var scope = world.Enter();
        world.UiResources.AddSprite(sprite);
        var (_, box) = Styled("""
            #box {
              margin: 1px 2px; padding: 3px; flex: 2; border-width: 4px; border-color: rgba(255, 0, 0, 0.5);
              border-radius: 6px; background-color: transparent; background-image: url("style-test-icon");
              flex-direction: row-reverse; flex-wrap: wrap; justify-content: space-between; align-items: center;
              position: absolute; left: 10%; overflow: hidden; max-width: none;
            }
            """);
        var s = box.ComputedStyle;
        // With two values, the first goes to top and bottom and the second to right and left.
        Assert.Equal((Length.Px(1), Length.Px(2), Length.Px(1), Length.Px(2)), (s.MarginTop, s.MarginRight, s.MarginBottom, s.MarginLeft));
        Assert.Equal(Length.Px(3), s.PaddingLeft);
        // A lone number in flex sets grow to 2 and fills in shrink 1 and basis 0px.
        Assert.Equal((2f, 1f, Length.Px(0)), (s.FlexGrow, s.FlexShrink, s.FlexBasis));
        Assert.Equal(4, s.BorderBottomWidth);
        Assert.Equal(new Color(1, 0, 0, 0.5f), s.BorderColor);
        Assert.Equal(6, s.BorderRadius);
        Assert.Equal(Color.Clear, s.BackgroundColor);
        Assert.Same(sprite, s.BackgroundImage);
        Assert.Equal((FlexDirection.RowReverse, FlexWrap.Wrap, Justify.SpaceBetween, Align.Center),
            (s.FlexDirection, s.FlexWrap, s.JustifyContent, s.AlignItems));
        Assert.Equal((Position.Absolute, Length.Percent(10), Overflow.Hidden, Length.None), (s.Position, s.Left, s.Overflow, s.MaxWidth));
    }

    [Fact]
    public void SelectorsOutsideTheSubsetAreLeftOutWithAWarning()
    {
        var capture = new LogCapture();
        // Routes log output to the capture until the test ends, when disposal undoes it.
        using var _ = Log.Use(capture);
        var sheet = StyleSheet.Parse(".a:hover { width: 1px; } .b + .c { width: 2px; } .d { width: 3px; }", "test");
        // Skipped selectors are listed in sheet order and without the spaces around the
        // combinator. Each also costs one warning, while the readable .d rule adds none.
        Assert.Equal([".a:hover", ".b+.c"], sheet.Skipped);
        Assert.Equal(2, capture.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void TheHiddenClassHidesTheSubtreeEvenWhenASheetSaysOtherwise()
    {
        // The box's own class asks for display: flex, so the hidden class has to win against a
        // matching rule.
        var (panel, box) = Styled(".shown { display: flex; width: 50px; height: 50px; }", e => e.AddClass("shown"));
        var child = new Element();
        child.Style.Width = 10;
        child.Style.Height = 10;
        box.Add(child);
        box.AddClass(Element.HiddenClass);
        panel.Layout();
        Assert.Equal(Display.None, box.ComputedStyle.Display);
        // The child's own style does not hide it; it is not displayed because its parent is
        // hidden, and its inline 10 by 10 size collapses to zero.
        Assert.False(child.IsDisplayed);
        Assert.Equal(0, box.LayoutRect.Width);
        Assert.Equal(0, child.LayoutRect.Width);

        box.RemoveClass(Element.HiddenClass);
        panel.Layout();
        // Removing the class brings back the sheet's 50 by 50 without anything being set again.
        Assert.Equal(new Vector2(50, 50), box.LayoutRect.Size);
        Assert.Equal(10, child.LayoutRect.Width);
    }

    [Fact]
    public void InlineTranslateAndRotateAreReadBackResolvedAndMoveTheWorldBound()
    {
        var (panel, box) = Styled("#box { width: 10px; height: 10px; }");
        box.Style.Translate = new Vector2(5, 7);
        box.Style.Rotate = 30;
        panel.Layout();
        Assert.Equal(30, box.ComputedStyle.Rotate);
        // The box is also rotated by 30, yet the minimum corner is exactly the translation, so
        // this bound does not widen for rotation.
        Assert.Equal(new Vector2(5, 7), box.WorldBound.Min);
        Assert.Equal(new Vector2(0, 0), box.LayoutRect.Min); // a translation does not move the layout
    }

    [Fact]
    public void AlikeElementsStyledAlikeKeepTheirOwnValuesWhenOneOfThemChanges()
    {
        // The three cells begin with identical classes and no inline values, so a computed style
        // shared between them would show up as one cell's change leaking into the others.
        var (panel, row) = Styled("""
            .cell { width: 10px; height: 10px; font-size: 12px; }
            .big { width: 30px; font-size: 20px; }
            """, e => e.Style.FlexDirection = FlexDirection.Row);
        var cells = new Element[3];
        var texts = new Label[3];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = new Element();
            cells[i].AddClass("cell");
            texts[i] = new Label("x");
            cells[i].Add(texts[i]);
            row.Add(cells[i]);
        }

        panel.Layout();
        // One cell changes through a class and another through an inline value, covering both ways
        // alike elements can drift apart.
        cells[1].AddClass("big");
        cells[2].Style.Height = 40;
        panel.Layout();
        Assert.Equal([10f, 30f, 10f], cells.Select(c => c.LayoutRect.Width));
        Assert.Equal([10f, 10f, 40f], cells.Select(c => c.LayoutRect.Height));
        Assert.Equal([12f, 20f, 12f], texts.Select(t => t.ComputedStyle.FontSize)); // inherited from each cell's own

        // Undoes both changes and alters the first cell instead, so the cells must return to the
        // common values while a new one departs from them.
        cells[1].RemoveClass("big");
        cells[2].Style.Height = null;
        cells[0].Style.Width = 5;
        panel.Layout();
        Assert.Equal([5f, 10f, 10f], cells.Select(c => c.LayoutRect.Width));
        Assert.Equal([10f, 10f, 10f], cells.Select(c => c.LayoutRect.Height));
        Assert.Equal([12f, 12f, 12f], texts.Select(t => t.ComputedStyle.FontSize));
        // Each cell starts where the previous ones end: 0, then 5, then 5 + 10 = 15.
        Assert.Equal([0f, 5f, 15f], cells.Select(c => c.LayoutRect.X));
    }
}
