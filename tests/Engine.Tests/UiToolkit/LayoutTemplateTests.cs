/*
 * Tests how layout markup becomes element trees: a template is parsed or loaded by name, copied
 * with CloneInto or Instantiate, and the result is inspected. A panel and a Layout call come in
 * where rects or computed styles are read. Templates that refer to others by name find them in the
 * resources of a World, so those tests register the markup and enter the world before they copy.
 * The custom element Gauge is registered once for the whole class in a shared registry. Bad markup
 * must end in a FormatException, and a refused copy must leave its target empty.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;

namespace Engine.Tests.UiToolkit;

public class LayoutTemplateTests
{
    /// <summary>A custom element whose setters note the order they ran in.</summary>
    private sealed class Gauge : Element
    {
        /// <summary>
        /// Gets one entry per setter call, in call order, with the value after conversion from the
        /// attribute's text.
        /// </summary>
        public readonly List<string> Journal = [];

        public void SetTitle(string v) => Journal.Add($"title={v}");

        public void SetSteps(int v) => Journal.Add($"steps={v}");

        public void SetShown(bool v) => Journal.Add($"shown={v}");
    }

    /// <summary>
    /// A static constructor runs once per process, whereas xUnit creates a new instance of the
    /// class for every test; registering in an instance constructor would repeat the registration.
    /// </summary>
    static LayoutTemplateTests()
    {
        // The order of these Attribute calls is the order in which the setters run: title, steps,
        // shown.
        MarkupElements.Shared.Register(() => new Gauge())
            .Attribute<string>("title", (g, v) => g.SetTitle(v))
            .Attribute<int>("steps", (g, v) => g.SetSteps(v))
            .Attribute<bool>("shown", (g, v) => g.SetShown(v));
    }

    /// <summary>
    /// Gauge's attributes are written in the reverse of their registered order, so the journal can
    /// tell which order is followed. The class attribute has two spaces between its names, and the
    /// width and font size come from the Style block rather than from attributes.
    /// </summary>
    private const string Window = """
        <Layout>
          <Style>.window { width: 200px; } .window Label { font-size: 20px; }</Style>
          <Element name="Window" class="window  framed" style="height: 50px; translate: 4px 2px" picking-mode="ignore">
            <Label name="TitleLabel" text="Title" />
            <Element name="Container" enabled="false" />
            <Button name="CloseButton" text="x" />
            <Gauge name="Gauge" shown="true" steps="3" title="Hp" />
          </Element>
        </Layout>
        """;

    [Fact]
    public void CloningCopiesTheTreeWithStandardAttributesAndCustomSettersInDeclaredOrder()
    {
        var template = LayoutTemplate.Parse(Window, "TestWindow");
        var panel = new Panel(400, 300);
        template.CloneInto(panel.Root);
        // Layout has to run before the rect and the computed styles below are read.
        panel.Layout();

        var window = panel.Root.Find("Window")!;
        // The double space must not yield an empty class between the two names.
        Assert.Equal(["window", "framed"], window.Classes);
        Assert.Equal(Picking.Ignore, window.Picking);
        // The width comes from the .window rule and the height from the inline style, so both
        // sources have to reach the same element.
        Assert.Equal((200f, 50f), (window.LayoutRect.Width, window.LayoutRect.Height));
        Assert.Equal(new System.Numerics.Vector2(4, 2), window.ComputedStyle.Translate);
        Assert.Equal("Title", panel.Root.Find<Label>("TitleLabel")!.Text);
        Assert.Equal(20, panel.Root.Find<Label>("TitleLabel")!.ComputedStyle.FontSize);
        Assert.False(panel.Root.Find("Container")!.Enabled);
        Assert.Equal("x", panel.Root.Find<Button>("CloseButton")!.Text);
        // True has a capital because the journal formats the converted bool, not the text from the
        // markup.
        Assert.Equal(["title=Hp", "steps=3", "shown=True"], panel.Root.Find<Gauge>()!.Journal);
    }

    [Fact]
    public void EachInstanceIsATreeOfItsOwn()
    {
        var world = new World();
        // Load looks templates up in the entered world; the scope is left when the method ends.
        using var scope = world.Enter();
        world.UiResources.AddTemplate("TestBadge", "<Layout><Label name=\"Text\" text=\"1\" /></Layout>");
        var first = LayoutTemplate.Load("TestBadge").Instantiate();
        var second = LayoutTemplate.Load("TestBadge").Instantiate();
        // If the two instances shared their elements, this change would show in the second one.
        first.Find<Label>("Text")!.Text = "changed";
        Assert.Equal("1", second.Find<Label>("Text")!.Text);
        Assert.Equal("TestBadge", first.TemplateName);

        var outer = LayoutTemplate.Parse("<Layout><Instance name=\"Badge\" template=\"TestBadge\" class=\"absolute\" /></Layout>", "TestOuter").Instantiate();
        // The Instance tag becomes an element of its own that takes the name and class from the
        // tag and holds the copied template content.
        var nested = outer.Find<TemplateInstance>("Badge")!;
        Assert.True(nested.HasClass("absolute"));
        Assert.NotNull(nested.Find<Label>("Text"));
    }

    [Fact]
    public void AMissingTemplateIsAnInvalidOperationNamingIt()
    {
        var e = Assert.Throws<InvalidOperationException>(() => LayoutTemplate.Load("NoSuchTemplate"));
        Assert.Equal("'NoSuchTemplate' not found in a Resources folder.", e.Message);
    }

    [Theory]
    [InlineData("<Layout><Nonsense /></Layout>", "no element kind 'Nonsense'")]
    [InlineData("<Layout><Gauge steps=\"many\" /></Layout>", "cannot be read as Int32")]
    [InlineData("<Panel />", "the root must be <Layout>")]
    [InlineData("<Layout><Element>", "Layout 'Bad'")]
    public void BadMarkupIsAFormatErrorThatSaysWhatIsWrong(string markup, string message)
    {
        // Parsing and instantiating share one lambda, so a case passes whichever of the two steps
        // rejects the markup. ThrowsAny also accepts types derived from FormatException.
        var e = Assert.ThrowsAny<FormatException>(() => LayoutTemplate.Parse(markup, "Bad").Instantiate());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AnUnknownAttributeIsSkippedWithAWarning()
    {
        var capture = new LogCapture();
        using var _ = Log.Use(capture);
        var e = LayoutTemplate.Parse("<Layout><Label text=\"a\" colour=\"red\" /></Layout>", "Loose").Instantiate();
        // The rest of the element is still read: the text is set although the attribute after it
        // is unknown.
        Assert.Equal("a", e.Find<Label>()!.Text);
        Assert.Contains("Layout 'Loose', line 1: Label has no attribute 'colour'.", capture.Texts(LogLevel.Warning));
    }

    [Fact]
    public void TemplatesAndSheetsEmbeddedInAnAssemblyAreFoundByName()
    {
        var world = new World();
        using var scope = world.Enter();
        world.UiResources.AddEmbedded(typeof(LayoutTemplateTests).Assembly);
        var instance = LayoutTemplate.Load("EmbeddedPanel").Instantiate();
        // The sheet is looked up by name and attached to the instance by hand before the panel
        // lays it out.
        instance.AddStyleSheet(world.UiResources.FindStyleSheet("EmbeddedLook")!);
        var panel = new Panel(400, 300);
        panel.Root.Add(instance);
        panel.Layout();
        Assert.Equal(120, instance.Find("Frame")!.LayoutRect.Width);
        Assert.Equal("From the assembly", instance.Find<Label>("Caption")!.Text);
    }

    [Fact]
    public void AnEmbeddedPrefixRegistersOnlyTheResourcesUnderIt()
    {
        var resources = new World().UiResources;
        var assembly = typeof(LayoutTemplateTests).Assembly;
        // Finds the full resource name and cuts the file name off its end, leaving the prefix with
        // its final dot: "A.B.EmbeddedPanel.layout.xml" gives "A.B.". Single fails if there is no
        // match or more than one.
        string folder = assembly.GetManifestResourceNames().Single(n => n.EndsWith("EmbeddedPanel.layout.xml", StringComparison.Ordinal))[..^"EmbeddedPanel.layout.xml".Length];

        resources.AddEmbedded(assembly, folder + "Other.");
        Assert.Null(resources.FindTemplate("EmbeddedPanel"));

        // The same lookup now succeeds, which shows that the null above was due to the prefix and
        // not to a missing resource.
        resources.AddEmbedded(assembly, folder);
        Assert.NotNull(resources.FindTemplate("EmbeddedPanel"));
    }

    /// <summary>Markup of <paramref name="depth"/> elements, each inside the one before, around <paramref name="core"/>.</summary>
    internal static string Nested(int depth, string core = "") =>
        "<Layout>" + string.Concat(Enumerable.Repeat("<Element>", depth)) + core + string.Concat(Enumerable.Repeat("</Element>", depth)) + "</Layout>";

    /// <summary>
    /// Covers a template that instances itself and a pair that instance each other. The expected
    /// chain starts at the template that was loaded and ends where its name comes round again.
    /// </summary>
    [Theory]
    [InlineData("TestLoopA", "TestLoopA -> TestLoopA")]
    [InlineData("TestLoopB", "TestLoopA -> TestLoopB -> TestLoopA")]
    public void TemplatesThatInstanceEachOtherAreRefusedNamingTheCircle(string second, string circle)
    {
        var world = new World();
        using var scope = world.Enter();
        world.UiResources.AddTemplate("TestLoopA", $"<Layout><Label text=\"a\" /><Element><Instance template=\"{second}\" /></Element></Layout>");
        // Skipped when the template refers to itself, since a second registration under the same
        // name would replace the markup added above.
        if (second != "TestLoopA") world.UiResources.AddTemplate(second, "<Layout><Instance template=\"TestLoopA\" /></Layout>");
        var target = new Element();

        var e = Assert.Throws<FormatException>(() => LayoutTemplate.Load("TestLoopA").CloneInto(target));

        Assert.Contains("instance each other in a circle: " + circle + ".", e.Message);
        // The label comes before the instance in the markup, so a copy that added elements as it
        // went would leave something behind here.
        Assert.Equal(0, target.ChildCount);
    }

    [Fact]
    public void MarkupDeeperThanTheLimitIsRefusedWhileReadingAndWhileCopying()
    {
        // Far too deep to read, and one level too deep.
        foreach (int depth in new[] { 100_000, LayoutTemplate.MaxDepth + 1 })
        {
            var e = Assert.Throws<FormatException>(() => LayoutTemplate.Parse(Nested(depth), "TestDeep"));
            Assert.Equal($"Layout 'TestDeep', line 1: elements nest deeper than {LayoutTemplate.MaxDepth} levels.", e.Message);
        }

        // Two templates within the limit that nest past it together: refused when copied, and nothing is added.
        int half = LayoutTemplate.MaxDepth / 2;
        var world = new World();
        using var scope = world.Enter();
        world.UiResources.AddTemplate("TestDeepInner", Nested(half + 1));
        // With h for half, the outer template has h - 1 elements and the instance, and the inner
        // one h + 1 more, 2h + 1 in all: one past the limit, though each parses alone.
        var outer = LayoutTemplate.Parse(Nested(half - 1, "<Instance template=\"TestDeepInner\" />"), "TestDeepOuter");
        var target = new Element();
        Assert.Throws<FormatException>(() => outer.CloneInto(target));
        Assert.Equal(0, target.ChildCount);

        // At the limit the tree is built, styled and laid out; the innermost element sits at the limit's depth.
        world.UiResources.AddTemplate("TestDeepInner", Nested(half - 1, "<Label name=\"Deepest\" text=\"x\" />"));
        var panel = new Panel(400, 300);
        // The outer template is not parsed again; it picks up the replaced inner markup because
        // the name is resolved when copying. The depth is now h - 1 elements, the instance, h - 1
        // elements and the label, which makes 2h.
        outer.CloneInto(panel.Root);
        panel.Layout();
        var deepest = panel.Root.Find<Label>("Deepest")!;
        int levels = 0;
        // Climbs from the label to the root, counting the label but not the root, so the instance
        // element counts as a level as well.
        for (Element p = deepest; p != panel.Root; p = p.Parent!) levels++;
        Assert.Equal(LayoutTemplate.MaxDepth, levels);
        Assert.True(deepest.LayoutRect.Height > 0);
    }
}
