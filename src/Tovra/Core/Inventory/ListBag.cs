using Engine.Core;
using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// A numbered row of slots. Every single-slot change raises <see cref="ItemChanged"/> then
/// <see cref="CollectionChanged"/>; bulk changes raise <see cref="CollectionReset"/> once. Handlers run inside the
/// operation, before it returns its result.
/// </summary>
[Serializable]
public class ListBag : Bag, ISlotBag<ListSlot>
{
    public event Action<ListSlot>? ItemChanged;
    public event Action? CollectionChanged;
    public event Action? CollectionReset;

    public List<ListSlot> Slots = [];

    [NonSerialized]
    private SlotIndex<ListSlot>? index;

    /// <summary>The number of slots. Setting it replaces every slot with a new empty one, silently dropping the items.</summary>
    public int Size
    {
        get => Slots.Count;
        set => Slots = CreateSlots(value);
    }

    /// <summary>No slot is empty (a bag without slots is full).</summary>
    public bool Full => Index.Full;

    List<ListSlot> ISlotBag<ListSlot>.SlotList => Slots;

    SlotIndex<ListSlot>? ISlotBag<ListSlot>.CurrentIndex => index;

    SlotIndex<ListSlot> ISlotBag<ListSlot>.Index => Index;

    /// <summary>Where each slot and item is and which slots are empty, brought up to date with <see cref="Slots"/>.</summary>
    internal SlotIndex<ListSlot> Index => SlotBagRules.Indexed(this, ref index);

    public void NotifyChanged(ListSlot slot)
    {
        ItemChanged?.Invoke(slot);
        CollectionChanged?.Invoke();
    }

    public void NotifyChanged() => CollectionChanged?.Invoke();

    public void NotifyReset() => CollectionReset?.Invoke();

    /// <summary>Puts the item into the first empty slot without a test or an event: its position in <see cref="Slots"/>, or −1 when none is empty.</summary>
    public int AddNoNotify(Item? item)
    {
        int position = Index.FirstEmpty();
        if (position >= 0) Slots[position].Put(item);
        return position;
    }

    public List<ListSlot> CreateSlots(int size)
    {
        var slots = new List<ListSlot>(size);
        for (int i = 0; i < size; i++) slots.Add(new ListSlot { Index = i });
        return slots;
    }

    public List<Item?> CreateItems(int size) => [.. new Item?[size]];

    public override IEnumerable<Item> Items => SlotBagRules.Items<ListSlot>(this);

    public override Slot? FindSlot(Item? item) => Index.SlotOf(item);

    public override Result CanAdd(Item? item)
    {
        if (!Accepts(item)) return Result.ItemNotAccepted;
        return Full ? Result.ItemCannotFit : Result.Success;
    }

    /// <summary>
    /// Into the first empty slot; never onto a partial stack, and without asking the slots' tags. An item that
    /// already sits in a bag, or a stack without units, is refused, and so is no item: there is nothing to add.
    /// </summary>
    public override Result Add(Item? item)
    {
        if (item is null) return Result.Fail;
        if (!Accepts(item)) return Result.ItemNotAccepted;
        if (SlotBagRules.Unplaceable(this, item)) return Result.Fail;
        int position = AddNoNotify(item);
        if (position < 0) return Result.ItemCannotFit;
        NotifyChanged(Slots[position]);
        return new PlaceItemSuccess(item, null);
    }

    public override Result AddAt(Slot? slot, Item? item) => SlotBagRules.AddAt<ListBag, ListSlot>(this, slot, item);

    /// <summary>
    /// Each item into the first empty slot, without admission tests; items that find no room, that already sit in
    /// a bag or that have no units are skipped (the caller keeps them). One reset follows, always. Success only
    /// when nothing was skipped.
    /// </summary>
    public override Result AddRange(IEnumerable<Item?> items)
    {
        bool skipped = false;
        foreach (var item in items)
            if (SlotBagRules.Unplaceable(this, item) || AddNoNotify(item) < 0) skipped = true;
        NotifyReset();
        return skipped ? Result.Fail : Result.Success;
    }

    public override Result Remove(Item? item)
    {
        if (FindSlot(item) is not ListSlot slot)
        {
            Log.Warning(string.Format("Could not find item {0} in {1}!", item, this));
            return Result.Fail;
        }

        slot.Item = null;
        NotifyChanged(slot);
        return new PickItemSuccess(item);
    }

    public override Result TransferAll(Item? fromItem, Slot? toSlot, Item? toItem) =>
        SlotBagRules.Transfer<ListBag, ListSlot>(this, fromItem, toSlot, all: true);

    public override Result TransferOne(Item? fromItem, Slot? toSlot, Item? toItem) =>
        SlotBagRules.Transfer<ListBag, ListSlot>(this, fromItem, toSlot, all: false);

    public override Result SplitHalf(Item? item) => SlotBagRules.SplitHalf<ListBag, ListSlot>(this, item);

    public override void Clear()
    {
        SlotBagRules.ClearAll(Slots);
        NotifyReset();
    }
}
