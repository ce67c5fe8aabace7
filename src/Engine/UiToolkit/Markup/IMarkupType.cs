using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Markup;

/// <summary>A kind of element that layout markup can make (see <see cref="MarkupType{T}"/>).</summary>
internal interface IMarkupType
{
    string Name { get; }

    internal Element Create();

    internal bool Knows(string attribute);

    internal void Apply(Element element, IReadOnlyDictionary<string, string> written);
}
