using Engine.Core;
using ExCSS;

namespace Engine.UiToolkit.Styles;

/// <summary>
/// Style rules in the toolkit's CSS subset (type, .class and #name selectors with descendant and child
/// combinators; the properties of <see cref="ComputedStyle"/>), read with the ExCSS parser. Attached to an
/// element, a sheet styles that element and everything below it.
/// </summary>
public sealed class StyleSheet
{
    private StyleSheet(string name, List<StyleRule> rules, List<string> skipped)
    {
        Name = name;
        Rules = rules;
        Skipped = skipped;
    }

    public string Name { get; }

    internal IReadOnlyList<StyleRule> Rules { get; }

    /// <summary>Selectors and declarations outside the subset, left out (also written to the log as warnings).</summary>
    public IReadOnlyList<string> Skipped { get; }

    /// <summary>Reads a sheet; CSS that the parser cannot read at all is a format error naming the sheet.</summary>
    public static StyleSheet Parse(string css, string name = "")
    {
        ArgumentNullException.ThrowIfNull(css);
        var rules = new List<StyleRule>();
        var skipped = new List<string>();
        int order = 0;
        foreach (var (rule, declarations) in Read(css, $"Style sheet '{name}'", skipped))
        {
            foreach (string text in rule.SelectorText.Split(','))
            {
                var selector = Selector.TryParse(text.Trim());
                if (selector is null)
                {
                    skipped.Add(text.Trim());
                    continue;
                }

                rules.Add(new StyleRule(selector, order++, declarations));
            }
        }

        foreach (string s in skipped) Log.Warning($"Style sheet '{name}': left out '{s}', which the toolkit does not support.");
        return new StyleSheet(name, rules, skipped);
    }

    /// <summary>Reads the declarations of an inline style attribute ("width: 10px; left: 5px").</summary>
    internal static List<(StyleProperty Property, StyleValue Value)> ParseInline(string declarations)
    {
        var skipped = new List<string>();
        var list = new List<(StyleProperty, StyleValue)>();
        foreach (var (_, read) in Read("* {" + declarations + "}", $"The style \"{declarations}\"", skipped)) list.AddRange(read);
        // The parser drops properties it does not know (translate, rotate); read those by hand.
        foreach (string part in declarations.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = part.IndexOf(':');
            if (colon < 0) continue;
            string property = part[..colon].Trim().ToLowerInvariant();
            if (property is "translate" or "rotate" && StyleParser.TryParse(property, part[(colon + 1)..], out var p, out var v)) list.Add((p, v));
        }

        return list;
    }

    // The rules with their declarations in the subset. The parser reads some values only when they are asked for,
    // so everything is asked for here, and what it cannot read at all is a format error naming `what`.
    private static List<(IStyleRule Rule, (StyleProperty, StyleValue)[] Declarations)> Read(string css, string what, List<string> skipped)
    {
        try
        {
            var read = new List<(IStyleRule, (StyleProperty, StyleValue)[])>();
            foreach (var rule in new StylesheetParser().Parse(css).StyleRules) read.Add((rule, Declarations(rule.Style, skipped)));
            return read;
        }
        catch (ParseException x)
        {
            throw new FormatException($"{what} cannot be read: {x.Message}.", x);
        }
    }

    private static (StyleProperty, StyleValue)[] Declarations(StyleDeclaration style, List<string> skipped)
    {
        var list = new List<(StyleProperty, StyleValue)>();
        foreach (var declaration in style)
        {
            if (StyleParser.TryParse(declaration.Name, declaration.Value, out var p, out var v)) list.Add((p, v));
            else skipped.Add($"{declaration.Name}: {declaration.Value}");
        }

        return [.. list];
    }
}
