using Engine.Core;

namespace Tovra.Core;

/// <summary>A place for at most one item, optionally restricted to items whose template shares one of its tags.</summary>
[Serializable]
public class Slot
{
    [Setting(Key = "Item")]
    private Item? item;

    // The bags whose indexes follow this slot: nearly always one.
    [NonSerialized]
    private SlotIndex? follower;

    [NonSerialized]
    private SlotIndex[]? moreFollowers;

    /// <summary>The item held, or null. Any write, by a bag or straight from scene set-up, keeps the bags' indexes true.</summary>
    public Item? Item
    {
        get => item;
        set
        {
            var before = item;
            item = value;
            if (follower is null) return;
            follower.ItemWritten(this, before, value);
            if (moreFollowers is not null)
                foreach (var other in moreFollowers) other.ItemWritten(this, before, value);
        }
    }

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

    /// <summary>Lets the index hear of every write to this slot from now on; indexes that no longer serve their bag are dropped.</summary>
    internal void Follow(SlotIndex index)
    {
        if (ReferenceEquals(follower, index) || (moreFollowers is not null && Array.IndexOf(moreFollowers, index) >= 0)) return;
        if (follower is null || !follower.Live)
        {
            follower = index;
            return;
        }

        var others = moreFollowers?.Where(o => o.Live).ToList() ?? [];
        others.Add(index);
        moreFollowers = [.. others];
    }

    /// <summary>Tells the indexes that follow this slot that its key changed.</summary>
    private protected void KeyWritten()
    {
        follower?.KeyWritten(this);
        if (moreFollowers is not null)
            foreach (var other in moreFollowers) other.KeyWritten(this);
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
    [Setting(Key = "Key")]
    private string? key;

    public string? Key
    {
        get => key;
        set
        {
            key = value;
            KeyWritten();
        }
    }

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
