using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>A bag with its own slot kind: its slots and its single-slot notification.</summary>
internal interface ISlotBag<TSlot> where TSlot : Slot
{
    List<TSlot> SlotList { get; }

    void NotifyChanged(TSlot slot);
}

/// <summary>
/// The slot rules that list bags and set bags share, written once over the bag's own slot kind. Each rule takes
/// the bag, for its virtual checks and its notification.
/// </summary>
internal static class SlotBagRules
{
    public static IEnumerable<Item> Items<TSlot>(ISlotBag<TSlot> bag) where TSlot : Slot
    {
        foreach (var slot in bag.SlotList)
            if (slot.Item is { } item) yield return item;
    }

    public static TSlot? FindSlot<TSlot>(List<TSlot> slots, Item? item) where TSlot : Slot
    {
        if (item is null) return null;
        foreach (var slot in slots)
            if (ReferenceEquals(slot.Item, item)) return slot;
        return null;
    }

    /// <summary>
    /// Slot kind (a slot of this bag), then the bag's and the slot's admission, then stacking where allowed, else a
    /// swap. An item that already sits in this bag is refused: it would end in two slots, or onto its own slot.
    /// </summary>
    public static Result AddAt<TBag, TSlot>(TBag bag, Slot? slot, Item? item) where TBag : Bag, ISlotBag<TSlot> where TSlot : Slot
    {
        if (slot is not TSlot target || !Holds(bag, target)) return Result.WrongSlotType;
        if (!bag.Accepts(item) || !target.Accepts(item)) return Result.ItemNotAccepted;
        if (bag.FindSlot(item) is not null) return Result.Fail;
        if (bag.AllowStacking() && target.Item is not null && item.CanStack(target.Item))
            return bag.TransferAll(item, target, target.Item);

        var replaced = target.Item;
        target.Item = item;
        bag.NotifyChanged(target);
        return new PlaceItemSuccess(item, replaced);
    }

    /// <summary>
    /// Slot kind (a slot of this bag), then the bag's admission only (not the slot's tags), then whether the bag
    /// stacks, then the arithmetic. Callers ask <see cref="ItemExt.CanStack"/> first, as the stores do. A stack
    /// without units has nothing to give, and an item that sits in this bag is not held: both are refused.
    /// </summary>
    public static Result Transfer<TBag, TSlot>(TBag bag, Item? fromItem, Slot? toSlot, bool all)
        where TBag : Bag, ISlotBag<TSlot> where TSlot : Slot
    {
        if (fromItem is null) return Result.Fail;
        if (toSlot is not TSlot target || !Holds(bag, target)) return Result.WrongSlotType;
        if (!bag.Accepts(fromItem)) return Result.ItemNotAccepted;
        if (!bag.AllowStacking()) return Result.StackingNotAllowed;
        if (fromItem.StackSize <= 0 || bag.FindSlot(fromItem) is not null) return Result.Fail;

        var (newFromItem, newToItem) = all ? fromItem.TransferAll(target.Item) : fromItem.TransferOne(target.Item);
        target.Item = newToItem;
        bag.NotifyChanged(target);
        return new PlaceItemSuccess(newToItem, newFromItem);
    }

    /// <summary>
    /// The slot keeps the smaller half and the larger half leaves as a new item. Items that do not stack are
    /// refused: a split copies only the base fields, so splitting such an item would double it or lose its own data.
    /// A stack without units has nothing to split.
    /// </summary>
    public static Result SplitHalf<TBag, TSlot>(TBag bag, Item? item) where TBag : Bag, ISlotBag<TSlot> where TSlot : Slot
    {
        if (bag.FindSlot(item) is not TSlot slot) return Result.WrongSlotType;
        if (!bag.AllowStacking() || !slot.Item!.Stackable) return Result.StackingNotAllowed;
        if (slot.Item.StackSize <= 0) return Result.Fail;

        var (newFromItem, newToItem) = slot.Item.SplitHalf();
        slot.Item = newFromItem;
        bag.NotifyChanged(slot);
        return new PickItemSuccess(newToItem);
    }

    /// <summary>Whether the slot is one of the bag's own (a slot of another bag would hide the item from this one).</summary>
    private static bool Holds<TSlot>(ISlotBag<TSlot> bag, TSlot slot) where TSlot : Slot
    {
        foreach (var own in bag.SlotList)
            if (ReferenceEquals(own, slot)) return true;
        return false;
    }

    public static void ClearAll<TSlot>(List<TSlot> slots) where TSlot : Slot
    {
        foreach (var slot in slots) slot.Item = null;
    }
}
