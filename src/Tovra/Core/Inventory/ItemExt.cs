namespace Tovra.Core;

/// <summary>
/// Stack arithmetic on two items at a time. The pair operations change the stack sizes of the items they are given;
/// a side whose stack runs out comes back as null (the object still exists, holding 0, and the caller drops it).
/// They test neither templates nor stackability: callers ask <see cref="CanStack"/> first.
/// </summary>
public static class ItemExt
{
    public static string ToPrettyString(this Item? item) =>
        item is null ? ColorUtil.Gray("<null>") : item + ColorUtil.Gray(string.Format(" ({0})", item.GetType().FullName));

    public static string? ItemNameWithQuant(this Item item) =>
        item.Stackable ? string.Format("{0} ({1})", item.Name, item.StackSize) : item.Name;

    /// <summary>
    /// A new item of the same class, made by its parameterless constructor (so with a fresh id), with
    /// <see cref="Item.Base"/>, <see cref="Item.Name"/> and <see cref="Item.StackSize"/> copied, and the id too when
    /// <paramref name="keepId"/> is set. Fields that subclasses add are not copied.
    /// </summary>
    public static Item? Clone(this Item? item, bool keepId)
    {
        if (item is null) return null;
        var copy = (Item)Activator.CreateInstance(item.GetType())!;
        copy.Base = item.Base;
        copy.Name = item.Name;
        copy.StackSize = item.StackSize;
        if (keepId) copy.Id = item.Id;
        return copy;
    }

    /// <summary>Whether <paramref name="fromItem"/> may go onto <paramref name="toItem"/> as more units.</summary>
    public static bool CanStack(this Item? fromItem, Item? toItem)
    {
        if (fromItem is null) return false;
        if (toItem is null) return fromItem.Stackable;
        if (!fromItem.Stackable || !ReferenceEquals(fromItem.Base, toItem.Base)) return false;
        return toItem.StackSize < toItem.MaxStackSize;
    }

    /// <summary>Moves as many units as fit; onto no item, into a new empty copy of the source.</summary>
    public static (Item? newFromItem, Item newToItem) TransferAll(this Item fromItem, Item? toItem)
    {
        toItem ??= EmptyCopy(fromItem);
        int total = fromItem.StackSize + toItem.StackSize;
        toItem.StackSize = Math.Min(total, toItem.MaxStackSize);
        fromItem.StackSize = total - toItem.StackSize;
        return (Remaining(fromItem), toItem);
    }

    /// <summary>
    /// Moves one unit when the source has one and the target has room; onto no item, into a new empty copy of the
    /// source.
    /// </summary>
    public static (Item? newFromItem, Item newToItem) TransferOne(this Item fromItem, Item? toItem)
    {
        toItem ??= EmptyCopy(fromItem);
        if (fromItem.StackSize > 0 && toItem.StackSize < toItem.MaxStackSize)
        {
            fromItem.StackSize--;
            toItem.StackSize++;
        }

        return (Remaining(fromItem), toItem);
    }

    /// <summary>
    /// The item keeps floor(n/2); a new copy with a new id takes the rest, ceil(n/2). A stack below zero goes to the
    /// copy whole, so that the dropped side never takes units with it.
    /// </summary>
    public static (Item? newFromItem, Item newToItem) SplitHalf(this Item item)
    {
        var copy = item.Clone(false)!;
        int half = Math.Max(item.StackSize / 2, 0);
        copy.StackSize = item.StackSize - half;
        item.StackSize = half;
        return (half > 0 ? item : null, copy);
    }

    private static Item EmptyCopy(Item source)
    {
        var copy = source.Clone(false)!;
        copy.StackSize = 0;
        return copy;
    }

    private static Item? Remaining(Item item) => item.StackSize > 0 ? item : null;
}
