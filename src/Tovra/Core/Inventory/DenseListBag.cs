using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// A list bag that keeps its items packed from the first slot: placements go to the first empty slot and a removal
/// moves the later items up. A split or a one-unit transfer into a later slot can still leave a gap.
/// </summary>
[Serializable]
public class DenseListBag : ListBag
{
    /// <summary>Ignores the slot: always the list-bag add rule, even where a subclass changes <see cref="Add"/>.</summary>
    public override Result AddAt(Slot? slot, Item? item) => base.Add(item);

    public override Result Remove(Item? item)
    {
        if (FindSlot(item) is not ListSlot slot)
        {
            Log.Warning(string.Format("couldn't find item {0} in {1}", item, this));
            return Result.Fail;
        }

        // Shift from the slot's place in the list, which is its Index whenever Size made the slots.
        int start = Index.PositionOf(slot);
        if (start < 0)
        {
            slot.Item = null;
        }
        else
        {
            for (int i = start; i < Slots.Count - 1; i++) Slots[i].Put(Slots[i + 1].Item);
            Slots[^1].Item = null;
        }

        NotifyReset();
        return new PickItemSuccess(item);
    }

    /// <summary>
    /// Puts an item that has just been removed back where it was: into its former slot, moving everything that
    /// moved up since (gaps too) back down by one, so the bag is as it was before the removal. False when the slot
    /// is not this bag's, or it is taken and so is the last slot.
    /// </summary>
    internal bool PutBack(ListSlot slot, Item item)
    {
        int at = Index.PositionOf(slot);
        if (at < 0) return false;
        if (Slots[^1].Item is null)
        {
            for (int i = Slots.Count - 1; i > at; i--) Slots[i].Put(Slots[i - 1].Item);
        }
        else if (slot.Item is not null)
        {
            return false;
        }

        slot.Put(item);
        NotifyReset();
        return true;
    }
}
