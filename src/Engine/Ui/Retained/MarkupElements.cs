using System.Collections.Concurrent;

namespace Engine.Ui.Retained;

/// <summary>
/// The element kinds layout markup can name: the toolkit's own (Element, Label, Button, Image, ListView,
/// TextField, IntField, FloatField) and the custom ones that modules register by their type name.
/// </summary>
public static class MarkupElements
{
    private static readonly ConcurrentDictionary<string, IMarkupType> Types = new(StringComparer.Ordinal);

    static MarkupElements()
    {
        Register(() => new Element());
        Register(() => new Label()).Attribute<string>("text", (e, v) => e.Text = v);
        Register(() => new Button()).Attribute<string>("text", (e, v) => e.Text = v);
        Register(() => new Image()).Attribute<string>("sprite", (e, v) => e.Sprite = UiResources.FindSprite(v));
        Register(() => new ListView()).Attribute<float>("item-height", (e, v) => e.ItemHeight = v);
        Register("TextField", () => new InputField<string>("")).Attribute<string>("value", (e, v) => e.Value = v);
        Register("IntField", () => new InputField<int>()).Attribute<int>("value", (e, v) => e.Value = v);
        Register("FloatField", () => new InputField<float>()).Attribute<float>("value", (e, v) => e.Value = v);
    }

    /// <summary>Registers <typeparamref name="T"/> under its class name; declare its attributes on the result.</summary>
    public static MarkupType<T> Register<T>(Func<T> create) where T : Element => Register(typeof(T).Name, create);

    public static MarkupType<T> Register<T>(string name, Func<T> create) where T : Element
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(create);
        var type = new MarkupType<T>(name, create);
        Types[name] = type;
        return type;
    }

    public static IMarkupType? Find(string name) => Types.GetValueOrDefault(name);
}
