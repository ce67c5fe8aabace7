using Tovra.Core.Events;

namespace Tovra.Core;

/// <summary>
/// A bag of named slots (equipment places and the like). Items enter only at a chosen slot: <see cref="Bag.Add"/>
/// and <see cref="Bag.AddRange"/> keep their failing defaults, while <see cref="Bag.CanAdd"/> keeps its succeeding one.
/// Otherwise the rules and events are those of <see cref="ListBag"/>.
/// </summary>
[Serializable]
public class SetBag : Bag, ISlotBag<SetSlot>
{
    public event Action<SetSlot>? ItemChanged;
    public event Action? CollectionChanged;
    public event Action? CollectionReset;

    public List<SetSlot> Slots = [];

    [NonSerialized]
    private SlotIndex<SetSlot>? index;

    /// <summary>The number of slots. Setting it replaces them with new empty slots keyed "slot0", "slot1" and so on.</summary>
    public int Size
    {
        get => Slots.Count;
        set => Slots = CreateSlots(value);
    }

    List<SetSlot> ISlotBag<SetSlot>.SlotList => Slots;

    SlotIndex<SetSlot>? ISlotBag<SetSlot>.CurrentIndex => index;

    SlotIndex<SetSlot> ISlotBag<SetSlot>.Index => Index;

    /// <summary>Where each slot, item and key is and which slots are empty, brought up to date with <see cref="Slots"/>.</summary>
    internal SlotIndex<SetSlot> Index => SlotBagRules.Indexed(this, ref index);

    public void NotifyChanged(SetSlot slot)
    {
        ItemChanged?.Invoke(slot);
        CollectionChanged?.Invoke();
    }

    public void NotifyChanged() => CollectionChanged?.Invoke();

    public void NotifyReset() => CollectionReset?.Invoke();

    /// <summary>The first slot whose key is exactly <paramref name="key"/> (case-sensitive), or null.</summary>
    public SetSlot? GetSlot(string? key) => Index.SlotWithKey(key);

    public List<SetSlot> CreateSlots(int size)
    {
        var slots = new List<SetSlot>(size);
        for (int i = 0; i < size; i++) slots.Add(new SetSlot("slot" + i));
        return slots;
    }

    /// <summary>A copy of the slot for no bag: same key, the same tag assets in a new list, and a copy of the item with the same id.</summary>
    public SetSlot CloneSlot(SetSlot slot) => new(slot.Key!) { Tags = [.. slot.Tags], Item = slot.Item.Clone(true) };

    public override IEnumerable<Item> Items => SlotBagRules.Items<SetSlot>(this);

    public override Slot? FindSlot(Item? item) => Index.SlotOf(item);

    public override Result AddAt(Slot? slot, Item? item) => SlotBagRules.AddAt<SetBag, SetSlot>(this, slot, item);

    /// <summary>Unlike the list bag, an item that is not here fails without a log line.</summary>
    public override Result Remove(Item? item)
    {
        if (FindSlot(item) is not SetSlot slot) return Result.Fail;
        slot.Item = null;
        NotifyChanged(slot);
        return new PickItemSuccess(item);
    }

    public override Result TransferAll(Item? fromItem, Slot? toSlot, Item? toItem) =>
        SlotBagRules.Transfer<SetBag, SetSlot>(this, fromItem, toSlot, all: true);

    public override Result TransferOne(Item? fromItem, Slot? toSlot, Item? toItem) =>
        SlotBagRules.Transfer<SetBag, SetSlot>(this, fromItem, toSlot, all: false);

    public override Result SplitHalf(Item? item) => SlotBagRules.SplitHalf<SetBag, SetSlot>(this, item);

    public override void Clear()
    {
        SlotBagRules.ClearAll(Slots);
        NotifyReset();
    }
}
