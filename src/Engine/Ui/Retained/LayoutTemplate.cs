using System.Xml;
using System.Xml.Linq;
using Engine.Core;

namespace Engine.Ui.Retained;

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
/// </remarks>
public sealed class LayoutTemplate
{
    private static readonly string[] StandardAttributes = ["name", "class", "style", "picking-mode", "enabled", "share-pointer-with-scene"];

    private readonly MarkupNode _root;

    private LayoutTemplate(string name, MarkupNode root)
    {
        Name = name;
        _root = root;
    }

    public string Name { get; }

    /// <summary>The template registered as <paramref name="name"/>; "'name' not found in a Resources folder." when there is none.</summary>
    public static LayoutTemplate Load(string name) => UiResources.LoadTemplate(name);

    public static LayoutTemplate Parse(string markup, string name)
    {
        ArgumentNullException.ThrowIfNull(markup);
        XDocument doc;
        try
        {
            doc = XDocument.Parse(markup, LoadOptions.SetLineInfo);
        }
        catch (XmlException x)
        {
            throw new FormatException($"Layout '{name}': {x.Message}", x);
        }

        var root = doc.Root!;
        if (root.Name.LocalName != "Layout") throw new FormatException($"Layout '{name}': the root must be <Layout>, not <{root.Name.LocalName}>.");
        return new LayoutTemplate(name, Read(root, name));
    }

    /// <summary>Appends a copy of the template's elements to <paramref name="target"/> (and its sheets); returns the target.</summary>
    public Element CloneInto(Element target)
    {
        ArgumentNullException.ThrowIfNull(target);
        AttachSheets(target, _root);
        foreach (var node in _root.Children) target.Add(Build(node));
        return target;
    }

    /// <summary>A new element holding a copy of the template.</summary>
    public TemplateInstance Instantiate()
    {
        var instance = new TemplateInstance(Name);
        CloneInto(instance);
        return instance;
    }

    private static MarkupNode Read(XElement x, string template)
    {
        var attributes = x.Attributes().ToDictionary(a => a.Name.LocalName, a => a.Value, StringComparer.Ordinal);
        var node = new MarkupNode(x.Name.LocalName, ((IXmlLineInfo)x).LineNumber, attributes);
        foreach (var child in x.Elements())
        {
            if (child.Name.LocalName == "Style")
            {
                string? src = child.Attribute("src")?.Value;
                node.Sheets.Add(src is not null ? (src, null) : (null, StyleSheet.Parse(child.Value, template)));
                continue;
            }

            node.Children.Add(Read(child, template));
        }

        return node;
    }

    private Element Build(MarkupNode node)
    {
        Element element;
        if (node.Type == "Instance")
        {
            string name = node.Attributes.GetValueOrDefault("template") ?? throw new FormatException($"Layout '{Name}', line {node.Line}: <Instance> needs a template.");
            element = UiResources.LoadTemplate(name).Instantiate();
            ApplyStandard(element, node);
        }
        else
        {
            var type = MarkupElements.Find(node.Type)
                ?? throw new FormatException($"Layout '{Name}', line {node.Line}: no element kind '{node.Type}' is registered.");
            element = type.Create();
            ApplyStandard(element, node);
            foreach (string attribute in node.Attributes.Keys)
                if (Array.IndexOf(StandardAttributes, attribute) < 0 && !type.Knows(attribute))
                    Log.Warning($"Layout '{Name}', line {node.Line}: {node.Type} has no attribute '{attribute}'.");
            type.Apply(element, node.Attributes);
        }

        AttachSheets(element, node);
        foreach (var child in node.Children) element.Add(Build(child));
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
            var found = sheet ?? UiResources.FindStyleSheet(sheetName!);
            if (found is null) Log.Warning($"Layout '{Name}': no style sheet '{sheetName}' is registered.");
            else element.AddStyleSheet(found);
        }
    }
}
