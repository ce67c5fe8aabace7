using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>Moving items between any two bags, built on the bag contract alone; every refusal is reported.</summary>
public static class BagExt
{
    public static Result MoveItem(this PickItem e, Bag? toBag) => MoveItem(e.Bag, e.Item, toBag);

    /// <summary>
    /// Moves <paramref name="item"/> from <paramref name="bag"/> into <paramref name="toBag"/>: a plain
    /// <see cref="PlaceItemSuccess"/> with nothing replaced, or the refusal of the step that stopped it. Nothing changes
    /// on a refusal before the removal; after a removal whose add is refused the item goes back to the slot it came from.
    /// </summary>
    public static Result MoveItem(this Bag? bag, Item? item, Bag? toBag)
    {
        // A missing bag on either side is refused as silently as a target that does not accept the item.
        if (bag is null || toBag is null || !toBag.Accepts(item)) return Result.Fail;

        var canAdd = toBag.CanAdd(item);
        if (Refused(canAdd, "can't add {0} to {1}", item, toBag)) return canAdd;

        var canRemove = bag.CanRemove(item);
        if (Refused(canRemove, "Can't remove {0} from {1}", item, bag)) return canRemove;

        var sourceSlot = bag.FindSlot(item);

        var removed = bag.Remove(item);
        if (Refused(removed, "tried removing but failed {0}, {1}", bag, item)) return removed;

        var added = toBag.Add(item);
        if (Refused(added, "tried adding but failed {0}, {1}", toBag, item))
        {
            // A source that will not take the item back hands it to the caller as picked, so that it is held, not lost.
            return item is null || PutBack(bag, sourceSlot, item) ? added : new PickItemSuccess(item);
        }

        return new PlaceItemSuccess(item, null);
    }

    /// <summary>
    /// Moves every item of <paramref name="fromBag"/> that <paramref name="toBag"/> takes; the refused ones go back to
    /// the front of the emptied source in their order. <see cref="Result.Fail"/> when any item stayed behind, and for
    /// the same bag on both sides (which would copy items onto themselves and then drop them).
    /// </summary>
    public static Result MoveAllItems(this Bag fromBag, Bag toBag)
    {
        if (ReferenceEquals(fromBag, toBag)) return Result.Fail;

        // Each item leaves its slot quietly before it is offered, as an item is only ever in one place; a refused
        // one goes straight back. The source's reset below announces the whole change at once.
        var refused = new List<(Item Item, Slot? Slot)>();
        foreach (var item in fromBag.Items.ToList())
        {
            var slot = fromBag.FindSlot(item);
            slot?.Clear();
            if (toBag.Add(item) is not Fail) continue;
            slot?.Put(item);
            refused.Add((item, slot));
        }

        fromBag.Clear();
        if (fromBag.AddRange(refused.Select(r => r.Item)) is Fail)
        {
            // A source whose bulk add does not take everything back (a set bag's never does) gets each item it is
            // missing returned to the slot it was in.
            foreach (var (item, slot) in refused)
                if (fromBag.FindSlot(item) is null) PutBack(fromBag, slot, item);
        }

        return refused.Count > 0 ? Result.Fail : new PlaceItemSuccess(null, null);
    }

    /// <summary>True for a failure, after writing its warning.</summary>
    private static bool Refused(Result result, string warning, object? first, object? second)
    {
        if (result is not Fail) return false;
        Log.Warning(string.Format(warning, first, second));
        return true;
    }

    /// <summary>
    /// Returns an item to a source it has just left, so that the source is as it was: a packed bag takes it back
    /// at its former place, moving the later items down again; another bag into its former slot through its own
    /// placement (which undoes what its removal did, a shop's price among it), else by writing that slot directly
    /// (a source that accepts nothing, a slot whose tags the bag's add passed by, an empty stack). A former slot that
    /// has been taken meanwhile leaves the bag's add, then its first empty slot. False when the bag has no place for
    /// it, or no slot held it (a bench's outcome).
    /// </summary>
    private static bool PutBack(Bag bag, Slot? slot, Item item)
    {
        if (bag is DenseListBag dense && slot is ListSlot former) return dense.PutBack(former, item);
        if (slot is null) return false;
        if (slot.Empty() && bag.AddAt(slot, item) is not Fail) return true;
        if (!slot.Empty())
        {
            if (bag.Add(item) is not Fail) return true;
            slot = FirstEmpty(bag);
            if (slot is null) return false;
        }

        slot.Put(item);
        switch (bag, slot)
        {
            case (ListBag listBag, ListSlot listSlot):
                listBag.NotifyChanged(listSlot);
                break;
            case (SetBag setBag, SetSlot setSlot):
                setBag.NotifyChanged(setSlot);
                break;
        }

        return true;
    }

    private static Slot? FirstEmpty(Bag bag)
    {
        IEnumerable<Slot> slots = bag switch
        {
            ListBag list => list.Slots,
            SetBag set => set.Slots,
            _ => [],
        };
        return slots.FirstOrDefault(s => s.Empty());
    }
}
