namespace Game.Player;

/// <summary>
/// The player's inventory: an ordered list of item stacks, at most one entry per stackable kind and one entry per
/// sword. The list holds the very records handed to <see cref="AddItem"/>. Listeners run synchronously inside
/// <see cref="AddItem"/> and <see cref="RemoveItem"/>, the amount event always before the list event. A listener
/// of <see cref="OnItemAmountChanged"/> must not add or remove entries while <see cref="AddItem"/> walks the list.
/// Nothing here is saved.
/// </summary>
public class Inventory
{
    public event EventHandler? OnItemListChanged;

    public event Action<Item.ItemType, int>? OnItemAmountChanged;

    private readonly List<Item> itemList;
    private readonly Action<Item>? useItemAction;

    /// <summary>An inventory without a use action (<see cref="UseItem"/> then does nothing).</summary>
    public Inventory()
    {
        itemList = [];
    }

    public Inventory(Action<Item> useItemAction)
    {
        itemList = [];
        this.useItemAction = useItemAction;
    }

    /// <summary>Stacks onto the entry of the same kind, or appends the record itself (always for swords).</summary>
    public void AddItem(Item item)
    {
        bool stacked = false;
        if (item.IsStackable())
        {
            foreach (var entry in itemList)
            {
                if (entry.itemType != item.itemType) continue;
                entry.amount += item.amount;
                OnItemAmountChanged?.Invoke(entry.itemType, entry.amount);
                stacked = true;
            }
        }

        if (!stacked)
        {
            itemList.Add(item);
            OnItemAmountChanged?.Invoke(item.itemType, item.amount);
        }

        OnItemListChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Removes a sword record by reference, or subtracts from the entry of the kind and removes it at zero or
    /// below. The list event is raised on every call.
    /// </summary>
    public void RemoveItem(Item item)
    {
        if (item.itemType == Item.ItemType.Sword)
        {
            itemList.Remove(item);
            OnItemAmountChanged?.Invoke(Item.ItemType.Sword, 0);
        }
        else
        {
            Item? found = null;
            foreach (var entry in itemList)
            {
                if (entry.itemType != item.itemType) continue;
                entry.amount -= item.amount;
                found = entry;
            }

            if (found is not null)
            {
                if (found.amount <= 0)
                {
                    itemList.Remove(found);
                    OnItemAmountChanged?.Invoke(found.itemType, 0);
                }
                else
                {
                    OnItemAmountChanged?.Invoke(found.itemType, found.amount);
                }
            }
        }

        OnItemListChanged?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The live list; callers read it and never change it.</summary>
    public List<Item> GetItemList() => itemList;

    /// <summary>Hands the item to the owner's use action; checks neither membership nor amount.</summary>
    public void UseItem(Item item) => useItemAction?.Invoke(item);

    /// <summary>The first entry of the kind in list order, or none.</summary>
    public Item? GetItem(Item.ItemType type)
    {
        foreach (var entry in itemList)
            if (entry.itemType == type) return entry;
        return null;
    }

    public bool HasItem(Item.ItemType type) => GetItem(type) is not null;
}
