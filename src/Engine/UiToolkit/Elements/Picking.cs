
namespace Engine.UiToolkit.Elements;

/// <summary>Whether pointer picking can land on an element.</summary>
public enum Picking : byte
{
    /// <summary>Picked where its rectangle lies.</summary>
    Position,

    /// <summary>Never picked itself; its children are still picked by their own mode.</summary>
    Ignore,
}
