using BenchmarkDotNet.Attributes;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Engine.UiToolkit.Styles;

namespace Engine.Benchmarks;

/// <summary>
/// Retained UI input at its extremes: one element given 100,000 style classes in markup (goal: under 1 s), the first
/// layout of a tree nested 200 levels deep (goal: in proportion to its 401 elements, well under a millisecond), and
/// reading markup nested to the 256-level limit.
/// </summary>
[MemoryDiagnoser]
public class UiBoundsBenchmarks
{
    private const string Css = "Element { padding-left: 1px; } .c99999 { width: 10px; } .c0.c54321 { height: 7px; }";

    private string _manyClasses = "";
    private string _deepMarkup = "";
    private StyleSheet _sheet = null!;

    [GlobalSetup]
    public void Setup()
    {
        string names = string.Join(" ", Enumerable.Range(0, 100_000).Select(i => "c" + i));
        _manyClasses = $"<Layout><Element class=\"{names}\" /></Layout>";
        int levels = LayoutTemplate.MaxDepth - 1; // and the label inside the innermost
        _deepMarkup = "<Layout>" + string.Concat(Enumerable.Repeat("<Element>", levels)) + "<Label text=\"x\" />"
            + string.Concat(Enumerable.Repeat("</Element>", levels)) + "</Layout>";
        _sheet = StyleSheet.Parse(Css, "bench");
    }

    /// <summary>Read, copied, styled and laid out.</summary>
    [Benchmark]
    public void HundredThousandClassesOnOneElement()
    {
        var panel = new Panel(800, 600);
        panel.Root.AddStyleSheet(_sheet);
        LayoutTemplate.Parse(_manyClasses, "many").CloneInto(panel.Root);
        panel.Layout();
    }

    [Benchmark]
    public void FirstLayoutOfATree200LevelsDeep()
    {
        var panel = new Panel(800, 600);
        panel.Root.AddStyleSheet(_sheet);
        var parent = panel.Root;
        for (int i = 0; i < 200; i++)
        {
            var level = new Element();
            level.Add(new Label("level"));
            parent.Add(level);
            parent = level;
        }

        panel.Layout();
    }

    [Benchmark]
    public LayoutTemplate ReadMarkupAtTheDepthLimit() => LayoutTemplate.Parse(_deepMarkup, "deep");
}
