namespace Tovra.Core;

/// <summary>A place for at most one item, optionally restricted to items whose template shares one of its tags.</summary>
[Serializable]
public class Slot
{
    public Item? Item;

    public List<Tag> Tags = [];

    /// <summary>True when the slot carries at least one tag.</summary>
    public bool Restricted => Tags.Count > 0;

    public override string ToString() => string.Format("Item = {0}", Item);

    /// <summary>Holds <paramref name="item"/> and lets it know where it is: the way every bag fills a slot.</summary>
    internal void Put(Item? item)
    {
        Item = item;
        if (item is not null) item.Holder = this;
    }

    /// <summary>
    /// No item is always accepted (placing nothing empties the slot through a swap). An unrestricted slot takes any
    /// item; a restricted one only an item whose template shares a tag with it (the same tag asset).
    /// </summary>
    public virtual bool Accepts(Item? item)
    {
        if (item is null || Tags.Count == 0) return true;
        if (item.Base is null) return false;
        foreach (var tag in Tags)
            foreach (var itemTag in item.Base.Tags)
                if (ReferenceEquals(tag, itemTag)) return true;
        return false;
    }
}

/// <summary>A slot of a list bag, numbered from 0.</summary>
[Serializable]
public class ListSlot : Slot
{
    public int Index;

    public override string ToString() =>
        Item is null ? string.Format("[{0}] <empty>", Index) : string.Format("[{0}] {1} ({2})", Index, Item.Name, Item.Id);
}

/// <summary>A slot of a set bag, named by its key.</summary>
[Serializable]
public class SetSlot : Slot
{
    public string? Key;

    public SetSlot()
    {
    }

    public SetSlot(string key) => Key = key;

    public override string ToString() =>
        Item is null ? "[" + Key + "] <empty>" : "[" + Key + "] " + Item.Name + " (" + Item.Id + ")";
}

public static class SlotExt
{
    public static bool Empty(this Slot slot) => slot.Item is null;

    /// <summary>The slot holds an item (occupied; not a full stack).</summary>
    public static bool Full(this Slot slot) => slot.Item is not null;

    /// <summary>Empties the slot without any bag event; the caller notifies the bag itself.</summary>
    public static void Clear(this Slot slot) => slot.Item = null;
}
