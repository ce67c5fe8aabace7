using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// One row of a list view over a bag: a text label that answers drag and drop and the tooltip for the slot it was
/// bound to, so the manipulators treat it like a slot view.
/// </summary>
public class CustomSlot : Label, IItemContext, IHoveredItemContext
{
    public Bag? Bag { get; set; }

    public Slot? Slot { get; set; }

    public Item? Item { get; set; }
}
