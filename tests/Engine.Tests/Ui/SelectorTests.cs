/*
 * Checks the selector subset of the retained UI: parsing, matching and specificity. TryParse
 * returns null for text it doesn't accept, and Matches tests a parsed selector against one
 * element, looking at its ancestors for the earlier steps. Leaf builds the fixed tree that the
 * matching cases run on.
 */
using Engine.Ui.Retained;

namespace Engine.Tests.Ui;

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
    /// A space accepts an ancestor at any depth, `&gt;` the direct parent only. So `.row &gt;
    /// .text` fails, as the button stands between them, and `.row .panel .text` fails because the
    /// ancestors are in the wrong order.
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
        Assert.NotNull(parsed);
        Assert.Equal(matches, parsed.Matches(Leaf()));
    }

    [Theory]
    [InlineData(".a:hover")]
    [InlineData("[name=x]")]
    [InlineData(".a + .b")]
    [InlineData(".a ~ .b")]
    [InlineData("> .a")]
    [InlineData(".a >")]
    [InlineData("#a#b")]
    public void SelectorsOutsideTheSubsetAreRefused(string selector) => Assert.Null(Selector.TryParse(selector));

    /// <summary>
    /// Counts don't spill over into the rank above: three classes stay below one name, and three
    /// types below one class. A descendant step adds no weight.
    /// </summary>
    [Fact]
    public void NamesCountMoreThanClassesAndClassesMoreThanTypes()
    {
        int Specificity(string s) => Selector.TryParse(s)!.Specificity;
        Assert.True(Specificity("#a") > Specificity(".a.b.c"));
        Assert.True(Specificity(".a") > Specificity("Label Button Image"));
        Assert.Equal(Specificity(".a .b"), Specificity(".a.b"));
    }
}
