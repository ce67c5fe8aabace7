/*
 * Feeds seeded random markup and style sheets through the whole toolkit and checks that each
 * document is either shown or refused in an expected way. Document and Sheet generate the text,
 * Mutate damages some of it, and Show parses, clones, lays out and paints it under bounds on
 * depth, layout work and coordinates. The test method owns the world in which the shared templates
 * and sheet are registered, and these must be there before a document that names them is cloned.
 * One Random runs through it all, so an added, removed or reordered draw changes every document
 * after it.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

/// <summary>
/// Seeded random layout markup and style sheets, valid ones and mutations of them (cut, doubled, salted with
/// markup and CSS punctuation), with templates that instance each other: each is read, copied into a panel,
/// styled, laid out, restyled and drawn. Nothing fails but with the toolkit's own refusals (a format error, a
/// missing template), every tree stays within the depth limit, and a layout pass does work in proportion to the
/// elements. COALFIELD_FUZZ_MARKUP sets the number of documents for a long run.
/// </summary>
public class MarkupFuzzTests
{
    private const int ShortRun = 300;

    /// <summary>
    /// An unset variable, text that is not a number, zero and negative numbers all fall back to the
    /// short run.
    /// </summary>
    private static int Documents =>
        int.TryParse(Environment.GetEnvironmentVariable("COALFIELD_FUZZ_MARKUP"), out int n) && n > 0 ? n : ShortRun;

    /// <summary>
    /// A repeated entry weighs the draw: three of the ten are Element, so plain containers come up
    /// three times as often as each other kind.
    /// </summary>
    private static readonly string[] Kinds = ["Element", "Element", "Element", "Label", "Button", "Image", "ListView", "TextField", "IntField", "FloatField"];
    private static readonly string[] Classes = ["a", "b", "row", "slot", "display-none", "absolute", "wide"];
    /// <summary>
    /// Only the first three are ever registered; the last one stays unknown so that the missing
    /// template refusal is reached.
    /// </summary>
    private static readonly string[] Templates = ["FuzzA", "FuzzB", "FuzzC", "FuzzMissing"];

    /// <summary>
    /// Ordinary values stand beside extreme ones (1e30px, 1e9, NaN), negative ones and words that
    /// do not belong to the property, so both the value parser and the layout arithmetic are tried.
    /// </summary>
    private static readonly (string Property, string[] Values)[] Declarations =
    [
        ("width", ["10px", "50%", "0", "-5px", "auto", "1e30px", "abc"]),
        ("height", ["12px", "100%", "0", "auto", "NaN"]),
        ("min-width", ["5px", "120%"]), ("max-width", ["0", "20px", "50%"]),
        ("min-height", ["5px"]), ("max-height", ["1px", "30%"]),
        ("flex-direction", ["row", "column", "row-reverse", "column-reverse", "sideways"]),
        ("flex-wrap", ["wrap", "nowrap", "wrap-reverse"]),
        ("flex-grow", ["0", "1", "3", "-1"]), ("flex-shrink", ["0", "1", "1e9"]), ("flex-basis", ["auto", "0", "40px", "25%"]),
        ("align-items", ["stretch", "center", "flex-end", "flex-start"]), ("align-self", ["auto", "center", "stretch"]),
        ("align-content", ["space-between", "stretch", "center"]),
        ("justify-content", ["space-evenly", "center", "flex-end", "space-between"]),
        ("position", ["absolute", "relative"]), ("left", ["3px", "10%"]), ("right", ["0"]), ("top", ["4px"]), ("bottom", ["50%"]),
        ("padding", ["2px", "10%", "0 3px"]), ("margin", ["1px", "-4px", "5%"]), ("border-width", ["1px", "7px"]),
        ("display", ["none", "flex"]), ("font-size", ["0", "12px", "400px"]), ("translate", ["4px 2px", "x"]),
        ("background-color", ["#123", "rgba(1,2,3,0.5)", "red", "nonsense"]), ("opacity", ["0.5", "2"]), ("rotate", ["45deg"]),
        ("overflow", ["hidden"]), ("text-align", ["center"]), ("background-image", ["url(\"nothing\")", "none"]),
    ];

    private static string Declaration(Random r)
    {
        // The property is drawn first and its value second, so overflow with its one value comes
        // up as often as width with its seven.
        var (property, values) = Declarations[r.Next(Declarations.Length)];
        return property + ": " + values[r.Next(values.Length)];
    }

    private static string Sheet(Random r)
    {
        var css = new StringBuilder();
        int rules = r.Next(0, 6);
        for (int i = 0; i < rules; i++)
        {
            // One selector in eight may run to 39 compounds, the others to 3 at most, so long
            // chains of ancestors are matched now and then without slowing each document.
            int compounds = r.Next(1, r.Next(8) == 0 ? 40 : 4);
            for (int c = 0; c < compounds; c++)
            {
                if (c > 0) css.Append(r.Next(3) == 0 ? " > " : " ");
                css.Append(r.Next(4) switch
                {
                    0 => Kinds[r.Next(Kinds.Length)],
                    1 => "#n" + r.Next(4),
                    2 => "*",
                    _ => "." + Classes[r.Next(Classes.Length)],
                });
                if (r.Next(4) == 0) css.Append('.').Append(Classes[r.Next(Classes.Length)]);
            }

            // The suffix follows the whole selector, giving for example ".row > Label:hover" or
            // ".row > Label, .b"; the second form makes a selector list.
            if (r.Next(10) == 0) css.Append(r.Next(2) == 0 ? ":hover" : ", .b");
            css.Append(" { ");
            int declarations = r.Next(0, 5);
            for (int d = 0; d < declarations; d++) css.Append(Declaration(r)).Append("; ");
            css.Append("} ");
        }

        return css.ToString();
    }

    /// <summary>A valid document; now and then a chain of elements past the depth limit, or an instance of a template.</summary>
    private static string Document(Random r)
    {
        var xml = new StringBuilder("<Layout>");
        // Escaping turns the ">" of child combinators into an entity, so the sheet reaches the
        // parser as text and not as markup.
        if (r.Next(3) == 0) xml.Append("<Style>").Append(System.Security.SecurityElement.Escape(Sheet(r))).Append("</Style>");
        int budget = r.Next(1, 60);
        Children(xml, r, 1, ref budget);
        if (r.Next(15) == 0)
        {
            // The chain is from 5 below the limit to 4 above it, since the upper bound of Next is
            // exclusive, so both sides of the limit are met. It ignores the element budget.
            int depth = r.Next(LayoutTemplate.MaxDepth - 5, LayoutTemplate.MaxDepth + 5);
            xml.Append(string.Concat(Enumerable.Repeat("<Element>", depth))).Append(string.Concat(Enumerable.Repeat("</Element>", depth)));
        }

        return xml.Append("</Layout>").ToString();
    }

    /// <summary>
    /// Writes up to three siblings and recurses into about half of them. The budget is passed by
    /// reference and shared by the whole recursion, so a document gets at most 59 elements and
    /// instances here, however they are spread. An instance costs one, whatever its template holds.
    /// </summary>
    private static void Children(StringBuilder xml, Random r, int depth, ref int budget)
    {
        int count = r.Next(0, 4);
        for (int i = 0; i < count && budget > 0; i++)
        {
            budget--;
            if (r.Next(8) == 0)
            {
                xml.Append($"<Instance template=\"{Templates[r.Next(Templates.Length)]}\"{Attributes(r)} />");
                continue;
            }

            string kind = Kinds[r.Next(Kinds.Length)];
            xml.Append('<').Append(kind).Append(Attributes(r));
            if (kind is "Label" or "Button") xml.Append(" text=\"").Append(r.Next(3) == 0 ? "" : "word " + r.Next(100)).Append('"');
            // Half of the values are words where a number belongs; the negative item height below
            // is there for the same reason.
            if (kind == "IntField") xml.Append(" value=\"").Append(r.Next(2) == 0 ? "12" : "twelve").Append('"');
            if (kind == "ListView") xml.Append(" item-height=\"").Append(r.Next(2) == 0 ? "20" : "-3").Append('"');
            if (kind == "Image") xml.Append(" sprite=\"missing\"");
            // Elements at depth 12 are written self-closed, which ends the recursion even when
            // budget is left.
            if (depth < 12 && r.Next(2) == 0)
            {
                xml.Append('>');
                if (r.Next(10) == 0) xml.Append("<Style src=\"FuzzSheet\" />");
                Children(xml, r, depth + 1, ref budget);
                xml.Append("</").Append(kind).Append('>');
            }
            else
            {
                xml.Append(" />");
            }
        }
    }

    private static string Attributes(Random r)
    {
        var a = new StringBuilder();
        if (r.Next(3) == 0) a.Append($" name=\"n{r.Next(4)}\"");
        if (r.Next(2) == 0)
        {
            // One class list in twenty is huge: four real classes, then x4 to x1999, names that no
            // generated sheet selects, so the cost of long class lists shows.
            int many = r.Next(20) == 0 ? 2_000 : r.Next(1, 4);
            a.Append(" class=\"");
            for (int i = 0; i < many; i++) a.Append(i < 4 ? Classes[r.Next(Classes.Length)] : "x" + i).Append(' ');
            a.Append('"');
        }

        if (r.Next(3) == 0)
        {
            a.Append(" style=\"");
            int n = r.Next(1, 4);
            for (int i = 0; i < n; i++) a.Append(Declaration(r)).Append(';');
            a.Append('"');
        }

        if (r.Next(8) == 0) a.Append(" picking-mode=\"ignore\"");
        if (r.Next(8) == 0) a.Append(" enabled=\"false\"");
        if (r.Next(12) == 0) a.Append(" colour=\"red\"");
        return a.ToString();
    }

    /// <summary>
    /// Fragments that open, close or break markup and CSS: lone tags, comment and CDATA marks, a
    /// null character, and a document type that declares an entity together with a use of it.
    /// </summary>
    private static readonly string[] Salt = ["<", ">", "/", "\"", "=", "<Element>", "</Element>", "<Instance template=\"FuzzA\"/>", "&", "&amp;", "{", "}", ";", ":", ">", " ", "\0", "\u00e9", "]]>", "<!--", "<!DOCTYPE x [<!ENTITY e \"ee\">]>", "&e;"];

    /// <summary>The text cut, doubled in part, or salted with punctuation of markup and CSS.</summary>
    private static string Mutate(string text, Random r)
    {
        var s = new StringBuilder(text);
        int edits = r.Next(1, 5);
        // Each edit works on the result of the one before; the loop stops early when the cuts have
        // left nothing.
        for (int i = 0; i < edits && s.Length > 0; i++)
        {
            int at = r.Next(s.Length);
            // Capped at the text that remains: at position 98 of 100 the piece is at most 2
            // characters long.
            int length = Math.Min(r.Next(1, 40), s.Length - at);
            switch (r.Next(3))
            {
                case 0:
                    s.Remove(at, length);
                    break;
                case 1:
                    s.Insert(at, s.ToString(at, length));
                    break;
                default:
                    s.Insert(at, Salt[r.Next(Salt.Length)]);
                    break;
            }
        }

        return s.ToString();
    }

    /// <summary>
    /// Missing resources are told from other invalid operations only by the end of the message, so
    /// rewording that message in the engine makes this test fail.
    /// </summary>
    private static bool Expected(Exception x) =>
        x is FormatException || (x is InvalidOperationException && x.Message.EndsWith("not found in a Resources folder.", StringComparison.Ordinal));

    /// <summary>Reads, copies, styles, lays out, restyles and draws one document; throws on anything but a refusal.</summary>
    private static void Show(string markup, string sheet, Random r)
    {
        LayoutTemplate template;
        StyleSheet page;
        try
        {
            template = LayoutTemplate.Parse(markup, "FuzzDocument");
            page = StyleSheet.Parse(sheet, "FuzzPage");
        }
        catch (Exception x) when (Expected(x))
        {
            return;
        }

        var panel = new Panel(r.Next(0, 900), r.Next(0, 700));
        panel.Root.AddStyleSheet(page);
        try
        {
            template.CloneInto(panel.Root);
        }
        catch (Exception x) when (Expected(x))
        {
            // A refused clone must leave nothing behind: the template goes in whole or not at all.
            Assert.Equal(0, panel.Root.ChildCount);
            return;
        }

        var (elements, depth) = Measure(panel.Root);
        Assert.InRange(depth, 0, LayoutTemplate.MaxDepth);
        panel.Layout();
        // The bound grows with the tree and not with its nesting: 10 elements allow 160 runs.
        // Layout that measured its children several times at each level would multiply with depth
        // and break it.
        Assert.InRange(panel.LayoutRuns, 0, 16 * elements);

        // A few classes flip, as views do, and the tree is laid out and drawn again.
        foreach (var e in panel.Root.FindAll<Element>().Where(_ => r.Next(5) == 0))
        {
            if (e.HasClass("a")) e.RemoveClass("a");
            else e.AddClass(Classes[r.Next(Classes.Length)]);
        }

        panel.Layout();
        Assert.InRange(panel.LayoutRuns, 0, 16 * elements);
        var list = new DrawList();
        panel.Paint(list, Vector2.Zero);
        foreach (var e in panel.Root.FindAll<Element>())
        {
            var b = e.WorldBound;
            // Infinity and NaN both fail here, which is what sizes like 1e30px or NaN could turn
            // into once they are added or scaled.
            Assert.True(float.IsFinite(b.X) && float.IsFinite(b.Y) && float.IsFinite(b.Width) && float.IsFinite(b.Height), b.ToString());
        }
    }

    /// <summary>The number of elements under <paramref name="root"/> and how deep the deepest lies, walked without recursion.</summary>
    private static (int Elements, int Depth) Measure(Element root)
    {
        int elements = 0, deepest = 0;
        var open = new Stack<(Element, int)>();
        open.Push((root, 0));
        while (open.Count > 0)
        {
            var (e, depth) = open.Pop();
            elements++;
            deepest = Math.Max(deepest, depth);
            foreach (var child in e.Children) open.Push((child, depth + 1));
        }

        return (elements, deepest);
    }

    [Fact]
    public void RandomAndMutatedMarkupAndSheetsAreShownOrRefusedAndStayBounded()
    {
        using var quiet = Log.Use(new LogCapture());
        var world = new World();
        using var scope = world.Enter();
        var r = new Random(20270105);
        for (int i = 0; i < Documents; i++)
        {
            // Templates that the documents instance, and that instance each other (possibly in a circle).
            if (i % 25 == 0)
            {
                foreach (string name in Templates.Take(3))
                {
                    try
                    {
                        world.UiResources.AddTemplate(name, r.Next(4) == 0 ? Mutate(Document(r), r) : Document(r));
                    }
                    catch (FormatException)
                    {
                        world.UiResources.AddTemplate(name, "<Layout><Label text=\"plain\" /></Layout>");
                    }
                }

                // Nothing guards this parse, so an undamaged sheet has to be accepted in spite of
                // its unreadable values.
                world.UiResources.AddStyleSheet(StyleSheet.Parse(Sheet(r), "FuzzSheet"));
            }

            string markup = Document(r), sheet = Sheet(r);
            if (r.Next(2) == 0) markup = Mutate(markup, r);
            if (r.Next(3) == 0) sheet = Mutate(sheet, r);
            try
            {
                Show(markup, sheet, r);
            }
            catch (Exception x)
            {
                // The wrapper puts the index and both texts in the message, so a failing document
                // can be reproduced without replaying the run. Failed assertions pass through here
                // too.
                throw new InvalidOperationException($"document {i}: {x.GetType().Name}: {x.Message}\n{markup}\n{sheet}", x);
            }
        }
    }
}
