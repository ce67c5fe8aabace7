using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>A right click on an item: the clicked slot's bag, slot and item, and the press.</summary>
public class CustomRightClickEvent(Bag? bag, Slot? slot, Item? item, object? pointerEvent)
    : ItemCommand(bag, slot, item, pointerEvent);
