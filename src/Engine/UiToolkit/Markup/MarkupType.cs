using System.Globalization;
using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Markup;

/// <summary>
/// How layout markup makes one kind of element: its constructor and its typed attributes. The attributes that a
/// markup element writes are applied through their setters in the order they were declared here.
/// </summary>
public sealed class MarkupType<T> : IMarkupType where T : Element
{
    private readonly Func<T> _create;
    private readonly List<(string Name, Action<T, string> Apply)> _attributes = [];

    internal MarkupType(string name, Func<T> create)
    {
        Name = name;
        _create = create;
    }

    public string Name { get; }

    /// <summary>
    /// Declares the attribute <paramref name="name"/>, read as <typeparamref name="TValue"/> (text, a whole or
    /// decimal number, true/false, or a name of an enumeration) and handed to <paramref name="setter"/>.
    /// </summary>
    public MarkupType<T> Attribute<TValue>(string name, Action<T, TValue> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _attributes.Add((name, (e, text) => setter(e, Convert<TValue>(text, name))));
        return this;
    }

    Element IMarkupType.Create() => _create();

    bool IMarkupType.Knows(string attribute) => _attributes.Exists(a => a.Name == attribute);

    void IMarkupType.Apply(Element element, IReadOnlyDictionary<string, string> written)
    {
        foreach (var (name, apply) in _attributes)
            if (written.TryGetValue(name, out string? text)) apply((T)element, text);
    }

    private static TValue Convert<TValue>(string text, string attribute)
    {
        var type = typeof(TValue);
        object? value = type == typeof(string) ? text
            : type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i
            : type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f
            : type == typeof(bool) && bool.TryParse(text, out bool b) ? b
            : type.IsEnum && Enum.TryParse(type, text.Replace("-", ""), ignoreCase: true, out object? en) ? en
            : null;
        if (value is null) throw new FormatException($"The attribute '{attribute}' cannot be read as {type.Name}: \"{text}\".");
        return (TValue)value;
    }
}
