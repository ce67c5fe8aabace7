using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>A left double click on an item: the clicked slot's bag, slot and item, and the second press.</summary>
public class CustomDoubleClickEvent(Bag? bag, Slot? slot, Item? item, object? pointerEvent)
    : ItemCommand(bag, slot, item, pointerEvent);
