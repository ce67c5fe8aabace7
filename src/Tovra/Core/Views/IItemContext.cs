namespace Tovra.Core;

/// <summary>What lies under the pointer for drag and drop: a bag, one of its slots and the item in it.</summary>
public interface IItemContext
{
    Bag? Bag { get; }

    Slot? Slot { get; }

    /// <summary>The item in the slot, or none.</summary>
    Item? Item { get; }
}
