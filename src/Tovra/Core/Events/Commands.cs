namespace Tovra.Core.Events;

/// <summary>A request for an action.</summary>
public class Command : CustomEvent
{
}

/// <summary>A request about one item in one slot of one bag.</summary>
public class ItemCommand(Bag? bag, Slot? slot, Item? item, object? pointerEvent) : Command
{
    /// <summary>The bag the item comes from (pick) or goes to (place).</summary>
    public readonly Bag? Bag = bag;

    /// <summary>The source slot of a pick, the target slot of a placement.</summary>
    public readonly Slot? Slot = slot;

    /// <summary>The item under the pointer (pick) or the held item (place).</summary>
    public readonly Item? Item = item;

    /// <summary>The UI pointer event that caused the command; stores read its modifier keys.</summary>
    public readonly object? PointerEvent = pointerEvent;
}

/// <summary>Take <see cref="ItemCommand.Item"/> out of its slot onto the pointer.</summary>
public class PickItem(Bag? bag, Slot? slot, Item? item, object? pointerEvent) : ItemCommand(bag, slot, item, pointerEvent)
{
}

/// <summary>Put the held item into <see cref="ItemCommand.Slot"/>.</summary>
public class PlaceItem(Bag? bag, Slot? slot, Item? item, object? pointerEvent) : ItemCommand(bag, slot, item, pointerEvent)
{
}

/// <summary>Show the UI.</summary>
public class OpenUI : Command
{
}

/// <summary>Close the whole UI.</summary>
public class CloseUI : Command
{
}

/// <summary>Show the UI if hidden, hide it if shown.</summary>
public class ToggleUI : Command
{
}

/// <summary>A request about the window of one model object, <see cref="Handle"/>.</summary>
public class WindowCommand(object? handle) : Command
{
    public readonly object? Handle = handle;
}

public class OpenWindow(object? handle) : WindowCommand(handle)
{
}

public class CloseWindow(object? handle) : WindowCommand(handle)
{
}
