using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit.Markup;
using Engine.UiToolkit.Styles;

namespace Engine.UiToolkit;

/// <summary>
/// UI resources found by name: layout templates, style sheets and sprites. Each world keeps its own
/// (<c>world.UiResources</c>), and looks in <see cref="Shared"/> for a name it does not hold. The shared set is what
/// the process registers once (markup and CSS a module embeds in its assembly): a name in it is never replaced, so
/// no world can change what another one finds. Lookups are thread-safe.
/// </summary>
public sealed class UiResources
{
    private readonly ConcurrentDictionary<string, LayoutTemplate> _templates = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, StyleSheet> _sheets = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly UiResources? _fallback;

    private UiResources(UiResources? fallback) => _fallback = fallback;

    /// <summary>The process's resources: a name registered here keeps its first entry; later ones change nothing.</summary>
    public static UiResources Shared { get; } = new(null);

    /// <summary>The resources of the world current on this thread; <see cref="Shared"/> outside a world.</summary>
    public static UiResources Current => World.Current?.UiResources ?? Shared;

    /// <summary>A world's own set, in front of the shared one.</summary>
    internal static UiResources ForWorld() => new(Shared);

    private bool IsShared => _fallback is null;

    /// <summary>Registers a layout template under its name, replacing one of the same name (in the shared set: unless one is there).</summary>
    public void AddTemplate(LayoutTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Put(_templates, template.Name, template);
    }

    /// <summary>Reads <paramref name="markup"/> as a layout template named <paramref name="name"/> and registers it.</summary>
    public LayoutTemplate AddTemplate(string name, string markup)
    {
        var template = LayoutTemplate.Parse(markup, name);
        AddTemplate(template);
        return template;
    }

    public void AddStyleSheet(StyleSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        Put(_sheets, sheet.Name, sheet);
    }

    public StyleSheet AddStyleSheet(string name, string css)
    {
        var sheet = StyleSheet.Parse(css, name);
        AddStyleSheet(sheet);
        return sheet;
    }

    /// <summary>Registers a sprite under its name, for style sheets' background-image: url("name").</summary>
    public void AddSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Put(_sprites, sprite.Name, sprite);
    }

    /// <summary>
    /// Registers every embedded resource of <paramref name="assembly"/> whose name ends in ".layout.xml" (a
    /// template named by the part before it, after the last dot of the namespace) or ".css" (a sheet); with a
    /// <paramref name="prefix"/>, only those whose resource name starts with it (a module's one folder). The shared
    /// set skips, unread, a name it already holds.
    /// </summary>
    public void AddEmbedded(Assembly assembly, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(prefix);
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal)) continue;
            bool layout = resource.EndsWith(".layout.xml", StringComparison.OrdinalIgnoreCase);
            bool css = resource.EndsWith(".css", StringComparison.OrdinalIgnoreCase);
            if (!layout && !css) continue;
            string stem = resource[..^(layout ? ".layout.xml".Length : ".css".Length)];
            string name = stem[(stem.LastIndexOf('.') + 1)..];
            if (IsShared && (layout ? _templates.ContainsKey(name) : _sheets.ContainsKey(name))) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            string text = reader.ReadToEnd();
            if (layout) AddTemplate(name, text);
            else AddStyleSheet(name, text);
        }
    }

    public LayoutTemplate? FindTemplate(string name) => _templates.GetValueOrDefault(name) ?? _fallback?.FindTemplate(name);

    public StyleSheet? FindStyleSheet(string name) => _sheets.GetValueOrDefault(name) ?? _fallback?.FindStyleSheet(name);

    public Sprite? FindSprite(string name) => _sprites.GetValueOrDefault(name) ?? _fallback?.FindSprite(name);

    /// <summary>The template named <paramref name="name"/>; an invalid-operation error when there is none.</summary>
    public LayoutTemplate LoadTemplate(string name) =>
        FindTemplate(name) ?? throw new InvalidOperationException($"'{name}' not found in a Resources folder.");

    private void Put<T>(ConcurrentDictionary<string, T> entries, string name, T entry)
    {
        if (IsShared) entries.TryAdd(name, entry);
        else entries[name] = entry;
    }
}

/// <summary>The UI resources and markup kinds a world keeps.</summary>
public static class WorldUiResources
{
    extension(World world)
    {
        /// <summary>This world's layout templates, style sheets and sprites, in front of <see cref="UiResources.Shared"/>.</summary>
        public UiResources UiResources => world.ServiceState(UiResources.ForWorld);

        /// <summary>The element kinds this world's layout markup can name, in front of <see cref="MarkupElements.Shared"/>.</summary>
        public MarkupElements MarkupElements => world.ServiceState(MarkupElements.ForWorld);
    }
}
