using Engine.Rendering;

namespace Tovra.Core;

/// <summary>What lies under the pointer for a tooltip: the item, its bag and where it is shown.</summary>
public interface IHoveredItemContext
{
    Bag? Bag { get; }

    Item? Item { get; }

    /// <summary>The element's rectangle in panel coordinates after layout (origin top-left, y down).</summary>
    Rect WorldBound { get; }
}
