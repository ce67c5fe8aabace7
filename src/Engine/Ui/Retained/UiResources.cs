using System.Collections.Concurrent;
using System.Reflection;
using Engine.Rendering;

namespace Engine.Ui.Retained;

/// <summary>
/// The application's UI resources, found by name: layout templates, style sheets and sprites. Modules register
/// what they ship (markup and CSS embedded in their assembly, or written in code) once at start; lookups are
/// thread-safe. Resources are content, the same for every world, so they are kept per process.
/// </summary>
public static class UiResources
{
    private static readonly ConcurrentDictionary<string, LayoutTemplate> Templates = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, StyleSheet> Sheets = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>Registers a layout template under its name, replacing one of the same name.</summary>
    public static void AddTemplate(LayoutTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Templates[template.Name] = template;
    }

    /// <summary>Reads <paramref name="markup"/> as a layout template named <paramref name="name"/> and registers it.</summary>
    public static LayoutTemplate AddTemplate(string name, string markup)
    {
        var template = LayoutTemplate.Parse(markup, name);
        AddTemplate(template);
        return template;
    }

    public static void AddStyleSheet(StyleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        Sheets[sheet.Name] = sheet;
    }

    public static StyleSheet AddStyleSheet(string name, string css)
    {
        var sheet = StyleSheet.Parse(css, name);
        AddStyleSheet(sheet);
        return sheet;
    }

    /// <summary>Registers a sprite under its name, for style sheets' background-image: url("name").</summary>
    public static void AddSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Sprites[sprite.Name] = sprite;
    }

    /// <summary>
    /// Registers every embedded resource of <paramref name="assembly"/> whose name ends in ".layout.xml" (a
    /// template named by the part before it, after the last dot of the namespace) or ".css" (a sheet); with a
    /// <paramref name="prefix"/>, only those whose resource name starts with it (a module's one folder).
    /// </summary>
    public static void AddEmbedded(Assembly assembly, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(prefix);
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal)) continue;
            bool layout = resource.EndsWith(".layout.xml", StringComparison.OrdinalIgnoreCase);
            bool css = resource.EndsWith(".css", StringComparison.OrdinalIgnoreCase);
            if (!layout && !css) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            string text = reader.ReadToEnd();
            string stem = resource[..^(layout ? ".layout.xml".Length : ".css".Length)];
            string name = stem[(stem.LastIndexOf('.') + 1)..];
            if (layout) AddTemplate(name, text);
            else AddStyleSheet(name, text);
        }
    }

    public static LayoutTemplate? FindTemplate(string name) => Templates.GetValueOrDefault(name);

    public static StyleSheet? FindStyleSheet(string name) => Sheets.GetValueOrDefault(name);

    public static Sprite? FindSprite(string name) => Sprites.GetValueOrDefault(name);

    /// <summary>Forgets a template: loading it fails until it is registered again.</summary>
    public static void RemoveTemplate(string name) => Templates.TryRemove(name, out _);

    /// <summary>The template named <paramref name="name"/>; an invalid-operation error when there is none.</summary>
    public static LayoutTemplate LoadTemplate(string name) =>
        FindTemplate(name) ?? throw new InvalidOperationException($"'{name}' not found in a Resources folder.");
}
