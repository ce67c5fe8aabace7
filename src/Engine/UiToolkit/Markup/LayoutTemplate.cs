using System.Xml;
using System.Text;
using Engine.Core;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit.Markup;

/// <summary>
/// A tree of elements written in layout markup, loaded by name from <see cref="UiResources"/> and copied into the
/// UI as often as needed.
/// </summary>
/// <remarks>
/// Markup is XML of our own design: a <c>&lt;Layout&gt;</c> root holding elements named by their kind
/// (<c>Element</c>, <c>Label</c>, <c>Button</c>, <c>Image</c>, <c>ListView</c>, fields, registered custom kinds)
/// and <c>&lt;Instance template="..."/&gt;</c> for a copy of another template. Every element may write
/// <c>name</c>, <c>class</c> (blank-separated), <c>style</c> (inline CSS declarations), <c>picking-mode</c>
/// (position or ignore) and <c>enabled</c>; the kind's own attributes follow, applied in the order the kind
/// declared them. <c>&lt;Style src="sheet"/&gt;</c> or <c>&lt;Style&gt;css&lt;/Style&gt;</c> inside an element
/// (or the root) attaches a sheet to it (or to the element the template is copied into).
/// Elements nest at most <see cref="MaxDepth"/> deep, counting those of the templates that instances copy in, and
/// templates may not instance each other in a circle; markup that breaks either is refused with a
/// <see cref="FormatException"/> that names the templates, before any element is added anywhere.
/// </remarks>
public sealed class LayoutTemplate
{
    /// <summary>How deep elements may nest below the element a template is copied into, instanced templates included.</summary>
    public const int MaxDepth = 256;

    private static readonly string[] StandardAttributes = ["name", "class", "style", "picking-mode", "enabled", "share-pointer-with-scene"];

    private readonly MarkupNode _root;

    private LayoutTemplate(string name, MarkupNode root)
    {
        Name = name;
        _root = root;
    }

    public string Name { get; }

    /// <summary>The template registered as <paramref name="name"/>; "'name' not found in a Resources folder." when there is none.</summary>
    public static LayoutTemplate Load(string name) => UiResources.Current.LoadTemplate(name);

    public static LayoutTemplate Parse(string markup, string name)
    {
        ArgumentNullException.ThrowIfNull(markup);
        try
        {
            return new LayoutTemplate(name, Read(markup, name));
        }
        catch (XmlException x)
        {
            throw new FormatException($"Layout '{name}': {x.Message}", x);
        }
    }

    /// <summary>
    /// Appends a copy of the template's elements to <paramref name="target"/> (and its sheets); returns the target.
    /// Nothing is added when the copy is refused.
    /// </summary>
    public Element CloneInto(Element target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var copies = BuildChildren(new List<string> { Name }, 1);
        AttachSheets(target, _root);
        foreach (var copy in copies) target.Add(copy);
        return target;
    }

    /// <summary>A new element holding a copy of the template.</summary>
    public TemplateInstance Instantiate()
    {
        var instance = new TemplateInstance(Name);
        CloneInto(instance);
        return instance;
    }

    // The copies of the root's elements at `depth`, while the templates in `chain` are being copied (this one last).
    private List<Element> BuildChildren(List<string> chain, int depth)
    {
        var copies = new List<Element>(_root.Children.Count);
        foreach (var node in _root.Children) copies.Add(Build(node, chain, depth));
        return copies;
    }

    // The markup is read as a stream, one element at a time, with the open elements on a list of our own: the work
    // grows with the length of the text, and how deep it nests is checked before anything deeper is read.
    private static MarkupNode Read(string markup, string template)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        using var reader = XmlReader.Create(new StringReader(markup), settings);
        var info = (IXmlLineInfo)reader;
        MarkupNode? root = null;
        var open = new List<MarkupNode>();
        bool onNext = false; // a style sheet was just read, and the reader already stands on the node after it
        while (onNext || reader.Read())
        {
            onNext = false;
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                open.RemoveAt(open.Count - 1);
                continue;
            }

            if (reader.NodeType != XmlNodeType.Element) continue;
            int line = info.LineNumber;
            if (root is null)
            {
                if (reader.LocalName != "Layout") throw new FormatException($"Layout '{template}': the root must be <Layout>, not <{reader.LocalName}>.");
            }
            else if (reader.LocalName == "Style")
            {
                string? src = reader.GetAttribute("src");
                if (src is not null)
                {
                    open[^1].Sheets.Add((src, null));
                    reader.Skip();
                }
                else
                {
                    open[^1].Sheets.Add((null, StyleSheet.Parse(TextOf(reader), template)));
                }

                onNext = true;
                continue;
            }
            else if (open.Count > MaxDepth)
            {
                throw TooDeep(template, line);
            }

            bool empty = reader.IsEmptyElement;
            var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
            string type = reader.LocalName;
            while (reader.MoveToNextAttribute()) attributes[reader.LocalName] = reader.Value;
            var node = new MarkupNode(type, line, attributes);
            if (root is null) root = node;
            else open[^1].Children.Add(node);
            if (!empty) open.Add(node);
        }

        return root ?? throw new FormatException($"Layout '{template}': the markup holds no <Layout>.");
    }

    // All the text inside the element the reader is on (a style sheet written in place); the reader ends on the
    // node after the element.
    private static string TextOf(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return "";
        }

        var text = new StringBuilder();
        int depth = reader.Depth;
        while (reader.Read() && reader.Depth > depth)
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace) text.Append(reader.Value);
        reader.Read(); // past the element's end
        return text.ToString();
    }

    private static FormatException TooDeep(string template, int line) =>
        new($"Layout '{template}', line {line}: elements nest deeper than {MaxDepth} levels.");

    private Element Build(MarkupNode node, List<string> chain, int depth)
    {
        if (depth > MaxDepth) throw TooDeep(Name, node.Line);
        Element element;
        if (node.Type == "Instance")
        {
            string name = node.Attributes.GetValueOrDefault("template") ?? throw new FormatException($"Layout '{Name}', line {node.Line}: <Instance> needs a template.");
            if (chain.Contains(name))
                throw new FormatException($"Layout '{Name}', line {node.Line}: templates instance each other in a circle: {string.Join(" -> ", chain)} -> {name}.");
            var template = UiResources.Current.LoadTemplate(name);
            var instance = new TemplateInstance(template.Name);
            chain.Add(name);
            var copies = template.BuildChildren(chain, depth + 1);
            chain.RemoveAt(chain.Count - 1);
            template.AttachSheets(instance, template._root);
            foreach (var copy in copies) instance.Add(copy);
            element = instance;
            ApplyStandard(element, node);
        }
        else
        {
            var type = MarkupElements.Current.Find(node.Type)
                ?? throw new FormatException($"Layout '{Name}', line {node.Line}: no element kind '{node.Type}' is registered.");
            element = type.Create();
            ApplyStandard(element, node);
            foreach (string attribute in node.Attributes.Keys)
                if (Array.IndexOf(StandardAttributes, attribute) < 0 && !type.Knows(attribute))
                    Log.Warning($"Layout '{Name}', line {node.Line}: {node.Type} has no attribute '{attribute}'.");
            type.Apply(element, node.Attributes);
        }

        AttachSheets(element, node);
        foreach (var child in node.Children) element.Add(Build(child, chain, depth + 1));
        return element;
    }

    private void ApplyStandard(Element element, MarkupNode node)
    {
        var a = node.Attributes;
        if (a.TryGetValue("name", out string? name)) element.Name = name;
        if (a.TryGetValue("class", out string? classes))
            foreach (string c in classes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) element.AddClass(c);
        if (a.TryGetValue("style", out string? style))
            foreach (var (p, v) in StyleSheet.ParseInline(style)) element.Style.Set(p, v);
        if (a.TryGetValue("picking-mode", out string? picking))
            element.Picking = picking.Equals("ignore", StringComparison.OrdinalIgnoreCase) ? Picking.Ignore : Picking.Position;
        if (a.TryGetValue("enabled", out string? enabled)) element.Enabled = !enabled.Equals("false", StringComparison.OrdinalIgnoreCase);
        if (a.TryGetValue("share-pointer-with-scene", out string? share))
            element.SharesPointerWithScene = share.Equals("true", StringComparison.OrdinalIgnoreCase);
    }

    private void AttachSheets(Element element, MarkupNode node)
    {
        foreach (var (sheetName, sheet) in node.Sheets)
        {
            var found = sheet ?? UiResources.Current.FindStyleSheet(sheetName!);
            if (found is null) Log.Warning($"Layout '{Name}': no style sheet '{sheetName}' is registered.");
            else element.AddStyleSheet(found);
        }
    }
}
