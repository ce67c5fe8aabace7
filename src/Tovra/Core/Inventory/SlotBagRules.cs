using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>A bag with its own slot kind: its slots and its single-slot notification.</summary>
internal interface ISlotBag<TSlot> where TSlot : Slot
{
    List<TSlot> SlotList { get; }

    /// <summary>The bag's index as it stands, without bringing it up to date (null before the first use).</summary>
    SlotIndex<TSlot>? CurrentIndex { get; }

    /// <summary>The bag's index, true for its slot list as it is now.</summary>
    SlotIndex<TSlot> Index { get; }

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

    /// <summary>
    /// The index kept in <paramref name="index"/>, made again when the bag has replaced its slot list and indexed
    /// again when the list grew or shrank or a write went where the index does not follow.
    /// </summary>
    public static SlotIndex<TSlot> Indexed<TSlot>(ISlotBag<TSlot> bag, ref SlotIndex<TSlot>? index) where TSlot : Slot
    {
        var list = bag.SlotList;
        var current = index;
        if (current is not null && current.Serves(list)) return current;
        if (current is null || !ReferenceEquals(current.List, list)) index = current = new SlotIndex<TSlot>(bag, list);
        current.Rebuild();
        return current;
    }

    /// <summary>
    /// Whether <paramref name="item"/> may not go into a slot of <paramref name="bag"/>: it already sits in a slot,
    /// of this bag or of another one (it would end in two places, or onto its own slot), or it is a stack without
    /// units. An item that does not stack is one thing whatever its count says (a container item counts none).
    /// No item is not refused here. A refusal is said in one warning line.
    /// </summary>
    public static bool Unplaceable(Bag bag, Item? item)
    {
        if (item is null) return false;
        string? why = item.Stackable && item.StackSize <= 0 ? "its stack has no units"
            : item.Placed || bag.FindSlot(item) is not null ? "it already sits in a bag"
            : null;
        if (why is null) return false;
        Log.Warning(string.Format("{0} refused {1}: {2}.", bag, item, why));
        return true;
    }

    /// <summary>
    /// Slot kind (a slot of this bag), then the bag's and the slot's admission, then stacking where allowed, else a
    /// swap. An item that already sits in a bag, or a stack without units, is refused (<see cref="Unplaceable"/>).
    /// </summary>
    public static Result AddAt<TBag, TSlot>(TBag bag, Slot? slot, Item? item) where TBag : Bag, ISlotBag<TSlot> where TSlot : Slot
    {
        if (slot is not TSlot target || !Holds(bag, target)) return Result.WrongSlotType;
        if (!bag.Accepts(item) || !target.Accepts(item)) return Result.ItemNotAccepted;
        if (Unplaceable(bag, item)) return Result.Fail;
        if (bag.AllowStacking() && target.Item is not null && item.CanStack(target.Item))
            return bag.TransferAll(item, target, target.Item);

        var replaced = target.Item;
        target.Put(item);
        bag.NotifyChanged(target);
        return new PlaceItemSuccess(item, replaced);
    }

    /// <summary>
    /// Slot kind (a slot of this bag), then the bag's admission only (not the slot's tags), then whether the bag
    /// stacks, then the arithmetic. Callers ask <see cref="ItemExt.CanStack"/> first, as the stores do. A stack
    /// without units has nothing to give and an item that sits in a bag is not held (<see cref="Unplaceable"/>),
    /// and an item without a template has no stack to give from: each is refused.
    /// </summary>
    public static Result Transfer<TBag, TSlot>(TBag bag, Item? fromItem, Slot? toSlot, bool all)
        where TBag : Bag, ISlotBag<TSlot> where TSlot : Slot
    {
        if (fromItem is null) return Result.Fail;
        if (toSlot is not TSlot target || !Holds(bag, target)) return Result.WrongSlotType;
        if (!bag.Accepts(fromItem)) return Result.ItemNotAccepted;
        if (!bag.AllowStacking()) return Result.StackingNotAllowed;
        if (Unplaceable(bag, fromItem)) return Result.Fail;
        if (fromItem.Base is null)
        {
            Log.Warning(string.Format("{0} refused {1}: it has no template to stack by.", bag, fromItem));
            return Result.Fail;
        }

        var (newFromItem, newToItem) = all ? fromItem.TransferAll(target.Item) : fromItem.TransferOne(target.Item);
        target.Put(newToItem);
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
        slot.Put(newFromItem);
        bag.NotifyChanged(slot);
        return new PickItemSuccess(newToItem);
    }

    /// <summary>Whether the slot is one of the bag's own (a slot of another bag would hide the item from this one).</summary>
    private static bool Holds<TSlot>(ISlotBag<TSlot> bag, TSlot slot) where TSlot : Slot => bag.Index.PositionOf(slot) >= 0;

    public static void ClearAll<TSlot>(List<TSlot> slots) where TSlot : Slot
    {
        foreach (var slot in slots) slot.Item = null;
    }
}
