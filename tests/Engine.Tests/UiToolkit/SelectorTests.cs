/*
 * Checks which selectors parse, which elements they match and how they rank. Two builders, Leaf
 * and Chain, make small fixed trees and return the innermost label, and each case asks whether a
 * parsed selector matches that label through its ancestors. The remaining tests cover cost on a
 * deep tree, refused syntax and specificity.
 */
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class SelectorTests
{
    // The tree: Element#window.panel > Element.row > Button#ok.slot.big > Label.text
    private static Label Leaf()
    {
        var window = new Element { Name = "window" };
        window.AddClass("panel");
        var row = new Element();
        row.AddClass("row");
        var button = new Button("x") { Name = "ok" };
        button.AddClass("slot");
        button.AddClass("big");
        var label = new Label("t");
        label.AddClass("text");
        window.Add(row);
        row.Add(button);
        button.Add(label);
        return label;
    }

    /// <summary>
    /// The false cases each break one step: in ".panel &gt; .slot .text" the slot's parent is the
    /// row, not the panel, and in ".row .panel .text" the panel sits above the row instead of below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(".text", true)]
    [InlineData("Label", true)]
    [InlineData("TextualElement", true)] // a type selector matches base classes too
    [InlineData("Button", false)]
    [InlineData("*", true)]
    [InlineData("Label.text", true)]
    [InlineData("Label.missing", false)]
    [InlineData("#ok > .text", true)]
    [InlineData("#ok.slot.big Label", true)]
    [InlineData(".row > .text", false)]
    [InlineData(".panel .text", true)]
    [InlineData(".panel > .row .text", true)]
    [InlineData(".panel > .slot .text", false)]
    [InlineData(".row .panel .text", false)]
    [InlineData("#window .row > Button > Label", true)]
    public void ASelectorMatchesByTypeNameAndClassesThroughDescendantAndChildSteps(string selector, bool matches)
    {
        var parsed = Selector.TryParse(selector);
        // A refused selector is null, so this keeps a parse failure from passing for a mismatch.
        Assert.NotNull(parsed);
        Assert.Equal(matches, parsed.Matches(Leaf()));
    }

    // The tree: Element.a > Element.b > Element.a > Element.c > Label.leaf
    private static Label Chain()
    {
        Element parent = new();
        parent.AddClass("a");
        foreach (string c in new[] { "b", "a", "c" })
        {
            var e = new Element();
            e.AddClass(c);
            parent.Add(e);
            // Moves down a level, so the next element nests inside this one rather than beside it.
            parent = e;
        }

        var leaf = new Label("t");
        leaf.AddClass("leaf");
        parent.Add(leaf);
        return leaf;
    }

    /// <summary>
    /// The chain holds two elements of class a, so ".a .a .leaf" matches and ".a .a .a .leaf" runs
    /// out of ancestors. ".b &gt; .c .leaf" fails because the parent of c is the second a.
    /// </summary>
    [Theory]
    [InlineData(".a > .b .leaf", true)] // the nearest .b whose parent is an .a: past the .a in between
    [InlineData(".b > .a > .c > .leaf", true)]
    [InlineData(".a .a .leaf", true)]
    [InlineData(".a .a .a .leaf", false)]
    [InlineData(".b .a .c .leaf", true)]
    [InlineData(".c .a .leaf", false)]
    [InlineData(".b > .c .leaf", false)]
    [InlineData(".a > .b > .a .leaf", true)]
    public void ChildStepsBindTheirCompoundsTogetherWhereverTheDescendantStepsFindThem(string selector, bool matches) =>
        Assert.Equal(matches, Selector.TryParse(selector)!.Matches(Chain()));

    [Fact]
    public void ALongSelectorOnADeepTreeIsDecidedWithoutTryingEveryPath()
    {
        // 300 nested elements of class a around a leaf: a search of every way to place the selector's steps on the
        // ancestors would never end for the refusals below.
        Element parent = new();
        for (int i = 0; i < 300; i++)
        {
            var e = new Element();
            e.AddClass("a");
            parent.Add(e);
            parent = e;
        }

        var leaf = new Label("t");
        leaf.AddClass("leaf");
        parent.Add(leaf);
        string steps = string.Concat(Enumerable.Repeat(".a ", 12));

        Assert.True(Selector.TryParse(steps + ".leaf")!.Matches(leaf));
        // The twelve .a steps can be placed in a huge number of ways on 300 ancestors, yet no
        // ancestor is called nowhere, so every placement ends in refusal.
        Assert.False(Selector.TryParse("#nowhere " + steps + ".leaf")!.Matches(leaf));
        Assert.False(Selector.TryParse(".b > " + steps + ".leaf")!.Matches(leaf));
        // More steps than ancestors can never fit; the next line uses exactly 300, one for each .a
        // element.
        Assert.False(Selector.TryParse(string.Concat(Enumerable.Repeat(".a ", 100_000)) + ".leaf")!.Matches(leaf));
        Assert.True(Selector.TryParse(string.Concat(Enumerable.Repeat(".a ", 300)) + ".leaf")!.Matches(leaf));
    }

    /// <summary>
    /// Refusal is a null result, not an exception. The cases are a pseudo-class, an attribute, both
    /// sibling combinators, a child combinator with one side missing, and two names on one element.
    /// </summary>
    [Theory]
    [InlineData(".a:hover")]
    [InlineData("[name=x]")]
    [InlineData(".a + .b")]
    [InlineData(".a ~ .b")]
    [InlineData("> .a")]
    [InlineData(".a >")]
    [InlineData("#a#b")]
    public void SelectorsOutsideTheSubsetAreRefused(string selector) => Assert.Null(Selector.TryParse(selector));

    [Fact]
    public void NamesCountMoreThanClassesAndClassesMoreThanTypes()
    {
        int Specificity(string s) => Selector.TryParse(s)!.Specificity;
        Assert.True(Specificity("#a") > Specificity(".a.b.c"));
        // One class outranks three types, so the levels are compared before the counts within
        // them.
        Assert.True(Specificity(".a") > Specificity("Label Button Image"));
        // Combinators add no weight: both forms count two classes.
        Assert.Equal(Specificity(".a .b"), Specificity(".a.b"));
    }
}
