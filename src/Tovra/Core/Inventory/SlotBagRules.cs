using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// The slot rules that list bags and set bags share, written once over the bag's own slot kind. Each rule takes
/// the bag (for its virtual checks) and the bag's single-slot notification.
/// </summary>
internal static class SlotBagRules
{
    public static IEnumerable<Item> Items<TSlot>(Func<List<TSlot>> slots) where TSlot : Slot
    {
        foreach (var slot in slots())
            if (slot.Item is { } item) yield return item;
    }

    public static TSlot? FindSlot<TSlot>(List<TSlot> slots, Item? item) where TSlot : Slot
    {
        if (item is null) return null;
        foreach (var slot in slots)
            if (ReferenceEquals(slot.Item, item)) return slot;
        return null;
    }

    /// <summary>Slot kind, then the bag's and the slot's admission, then stacking where allowed, else a swap.</summary>
    public static Result AddAt<TSlot>(Bag bag, Slot? slot, Item? item, Action<TSlot> notifyChanged) where TSlot : Slot
    {
        if (slot is not TSlot target) return Result.WrongSlotType;
        if (!bag.Accepts(item) || !target.Accepts(item)) return Result.ItemNotAccepted;
        if (bag.AllowStacking() && target.Item is not null && item.CanStack(target.Item))
            return bag.TransferAll(item, target, target.Item);

        var replaced = target.Item;
        target.Item = item;
        notifyChanged(target);
        return new PlaceItemSuccess(item, replaced);
    }

    /// <summary>
    /// Slot kind, then the bag's admission only (not the slot's tags), then whether the bag stacks, then the
    /// arithmetic. Callers ask <see cref="ItemExt.CanStack"/> first, as the stores do.
    /// </summary>
    public static Result Transfer<TSlot>(Bag bag, Item? fromItem, Slot? toSlot, bool all, Action<TSlot> notifyChanged)
        where TSlot : Slot
    {
        if (fromItem is null) return Result.Fail;
        if (toSlot is not TSlot target) return Result.WrongSlotType;
        if (!bag.Accepts(fromItem)) return Result.ItemNotAccepted;
        if (!bag.AllowStacking()) return Result.StackingNotAllowed;

        var (newFromItem, newToItem) = all ? fromItem.TransferAll(target.Item) : fromItem.TransferOne(target.Item);
        target.Item = newToItem;
        notifyChanged(target);
        return new PlaceItemSuccess(newToItem, newFromItem);
    }

    /// <summary>
    /// The slot keeps the smaller half and the larger half leaves as a new item. Items that do not stack are
    /// refused: a split copies only the base fields, so splitting such an item would double it or lose its own data.
    /// </summary>
    public static Result SplitHalf<TSlot>(Bag bag, Item? item, Action<TSlot> notifyChanged) where TSlot : Slot
    {
        if (bag.FindSlot(item) is not TSlot slot) return Result.WrongSlotType;
        if (!bag.AllowStacking() || !slot.Item!.Stackable) return Result.StackingNotAllowed;

        var (newFromItem, newToItem) = slot.Item.SplitHalf();
        slot.Item = newFromItem;
        notifyChanged(slot);
        return new PickItemSuccess(newToItem);
    }

    public static void ClearAll<TSlot>(List<TSlot> slots) where TSlot : Slot
    {
        foreach (var slot in slots) slot.Item = null;
    }
}
