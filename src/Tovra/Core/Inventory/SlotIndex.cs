namespace Tovra.Core;

/// <summary>What a slot tells the bags that index it when its item or its key is written, by any code.</summary>
internal abstract class SlotIndex
{
    /// <summary>Whether the index still serves its bag (the bag has not replaced it or its slot list since).</summary>
    public abstract bool Live { get; }

    public abstract void ItemWritten(Slot slot, Item? before, Item? after);

    public abstract void KeyWritten(Slot slot);
}

/// <summary>
/// A bag's indexes over its slot list: the position of each slot, the first position of each item, the ordered set
/// of empty positions and, for keyed slots, the first position of each key. Every write to a slot's item or key
/// reaches the index through the slot, so scene set-up that writes slots directly keeps it true. A slot list
/// replaced or grown or shrunk is noticed at the next use and indexed again; so is a set-up the incremental
/// update does not follow (one slot twice in the list, one item in two slots). A slot swapped for another at the
/// same place in the list is not noticed: assign a new list instead.
/// </summary>
internal sealed class SlotIndex<TSlot> : SlotIndex where TSlot : Slot
{
    private readonly ISlotBag<TSlot> bag;
    private readonly Dictionary<Slot, int> positions = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Item, int> items = new(ReferenceEqualityComparer.Instance);
    private readonly PositionSet free = new();
    private Dictionary<string, int>? keys;
    private int nullKey = -1;
    private HashSet<Item>? sharedItems;
    private bool sharedSlots;
    private bool stale = true;
    private int count;

    public SlotIndex(ISlotBag<TSlot> bag, List<TSlot> list)
    {
        this.bag = bag;
        List = list;
    }

    public List<TSlot> List { get; }

    public override bool Live => ReferenceEquals(bag.CurrentIndex, this) && ReferenceEquals(bag.SlotList, List);

    /// <summary>Whether the index is true for this list, as far as it can tell without walking it.</summary>
    public bool Serves(List<TSlot> list) => !stale && ReferenceEquals(list, List) && count == list.Count;

    /// <summary>Indexes the list afresh; the slots learn that this index follows them.</summary>
    public void Rebuild()
    {
        positions.Clear();
        items.Clear();
        keys?.Clear();
        nullKey = -1;
        sharedItems = null;
        sharedSlots = false;
        free.Reset(List.Count);
        positions.EnsureCapacity(List.Count);
        items.EnsureCapacity(List.Count); // room for a full bag, so that filling it never grows the table
        for (int i = 0; i < List.Count; i++)
        {
            var slot = List[i];
            if (!positions.TryAdd(slot, i))
            {
                sharedSlots = true;
                continue;
            }

            slot.Follow(this);
            if (slot.Item is { } item)
            {
                if (!items.TryAdd(item, i)) (sharedItems ??= new(ReferenceEqualityComparer.Instance)).Add(item);
            }
            else
            {
                free.Add(i);
            }

            if (slot is SetSlot keyed)
            {
                if (keyed.Key is null)
                {
                    if (nullKey < 0) nullKey = i;
                }
                else
                {
                    (keys ??= new(StringComparer.Ordinal)).TryAdd(keyed.Key, i);
                }
            }
        }

        // A slot that appears twice has its positions filled and emptied together: count them from the list.
        if (sharedSlots)
        {
            free.Reset(List.Count);
            for (int i = 0; i < List.Count; i++)
                if (List[i].Item is null) free.Add(i);
        }

        count = List.Count;
        stale = false;
    }

    public bool Full => free.Count == 0;

    /// <summary>The position of the slot in the list (its first, should it appear twice), or −1.</summary>
    public int PositionOf(Slot slot) => positions.TryGetValue(slot, out int at) ? at : -1;

    /// <summary>The first slot that holds this very item, or null.</summary>
    public TSlot? SlotOf(Item? item) => item is not null && items.TryGetValue(item, out int at) ? List[at] : null;

    /// <summary>The position of the first empty slot, or −1.</summary>
    public int FirstEmpty() => free.First();

    /// <summary>The first slot whose key is exactly <paramref name="key"/>, or null.</summary>
    public TSlot? SlotWithKey(string? key)
    {
        if (key is null) return nullKey >= 0 ? List[nullKey] : null;
        return keys is not null && keys.TryGetValue(key, out int at) ? List[at] : null;
    }

    public override void ItemWritten(Slot slot, Item? before, Item? after)
    {
        if (stale || ReferenceEquals(before, after) || !positions.TryGetValue(slot, out int at)) return;
        if (sharedSlots || (before is not null && sharedItems?.Contains(before) == true))
        {
            stale = true;
            return;
        }

        if (before is not null) items.Remove(before);
        if (after is null)
        {
            free.Add(at);
        }
        else if (items.TryAdd(after, at))
        {
            free.Remove(at);
        }
        else
        {
            stale = true; // the item is in another slot of this bag too
        }
    }

    public override void KeyWritten(Slot slot)
    {
        if (positions.ContainsKey(slot)) stale = true;
    }
}
