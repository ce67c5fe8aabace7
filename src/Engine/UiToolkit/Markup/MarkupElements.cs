using System.Collections.Concurrent;
using Engine.Core;
using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Markup;

/// <summary>
/// The element kinds layout markup can name. <see cref="Shared"/> holds the toolkit's own (Element, Label, Button,
/// Image, ListView, TextField, IntField, FloatField) and the custom kinds modules register once by their type name;
/// a kind in it is never replaced. Each world keeps its own set (<c>world.MarkupElements</c>) in front of it.
/// </summary>
public sealed class MarkupElements
{
    private readonly ConcurrentDictionary<string, IMarkupType> _types = new(StringComparer.Ordinal);
    private readonly MarkupElements? _fallback;

    private MarkupElements(MarkupElements? fallback) => _fallback = fallback;

    /// <summary>The process's kinds: a name registered here keeps its first kind; later ones change nothing.</summary>
    public static MarkupElements Shared { get; } = WithToolkitKinds();

    /// <summary>The kinds of the world current on this thread; <see cref="Shared"/> outside a world.</summary>
    public static MarkupElements Current => World.Current?.MarkupElements ?? Shared;

    /// <summary>A world's own set, in front of the shared one.</summary>
    internal static MarkupElements ForWorld() => new(Shared);

    private static MarkupElements WithToolkitKinds()
    {
        var kinds = new MarkupElements(null);
        kinds.Register(() => new Element());
        kinds.Register(() => new Label()).Attribute<string>("text", (e, v) => e.Text = v);
        kinds.Register(() => new Button()).Attribute<string>("text", (e, v) => e.Text = v);
        kinds.Register(() => new Image()).Attribute<string>("sprite", (e, v) => e.Sprite = UiResources.Current.FindSprite(v));
        kinds.Register(() => new ListView()).Attribute<float>("item-height", (e, v) => e.ItemHeight = v);
        kinds.Register("TextField", () => new InputField<string>("")).Attribute<string>("value", (e, v) => e.Value = v);
        kinds.Register("IntField", () => new InputField<int>()).Attribute<int>("value", (e, v) => e.Value = v);
        kinds.Register("FloatField", () => new InputField<float>()).Attribute<float>("value", (e, v) => e.Value = v);
        return kinds;
    }

    /// <summary>Registers <typeparamref name="T"/> under its class name; declare its attributes on the result.</summary>
    public MarkupType<T> Register<T>(Func<T> create) where T : Element => Register(typeof(T).Name, create);

    /// <summary>
    /// Registers <typeparamref name="T"/> under <paramref name="name"/>, replacing a kind of that name (in the
    /// shared set: unless one is there, and then the attributes declared on the result go nowhere).
    /// </summary>
    public MarkupType<T> Register<T>(string name, Func<T> create) where T : Element
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(create);
        var type = new MarkupType<T>(name, create);
        if (_fallback is null) _types.TryAdd(name, type);
        else _types[name] = type;
        return type;
    }

    internal IMarkupType? Find(string name) => _types.GetValueOrDefault(name) ?? _fallback?.Find(name);
}
