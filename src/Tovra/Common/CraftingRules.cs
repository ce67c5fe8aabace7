using Tovra.Core;

namespace Tovra.Common;

/// <summary>
/// The rules every crafting bench follows: whether a recipe fits the bench's slots, a recipe's text, and using up
/// one unit of an ingredient.
/// </summary>
internal static class CraftingRules
{
    /// <summary>
    /// The ingredients fit the slots position by position: the same template in every slot, an empty slot only for a
    /// null entry, as many entries as slots; stack sizes do not count. A recipe with no outcome fits nothing.
    /// </summary>
    public static bool Fits(ItemBase? outcome, IReadOnlyList<ItemBase?> ingredients, IReadOnlyList<Slot> slots)
    {
        if (outcome is null || ingredients.Count != slots.Count) return false;
        for (int i = 0; i < slots.Count; i++)
            if (!ReferenceEquals(ingredients[i], slots[i].Item?.Base)) return false;
        return true;
    }

    /// <summary>"Recipe: " and the ingredients joined by ", " (an empty entry as empty text), " -> " and the outcome's name.</summary>
    public static string Text(IEnumerable<ItemBase?> ingredients, ItemBase? outcome) =>
        "Recipe: " + LogUtil.CommaJoin(ingredients) + " -> " + outcome?.Name;

    /// <summary>
    /// Crafts on <paramref name="bench"/>: a new item of <paramref name="itemBase"/>, one unit less in every slot
    /// (<see cref="UseUpOne"/>), then one change of the bench (which re-matches) and one reset (which rebuilds its views).
    /// </summary>
    public static Item Craft(ListBag bench, ItemBase itemBase)
    {
        var crafted = itemBase.CreateItem();
        foreach (var slot in bench.Slots) UseUpOne(slot);
        bench.NotifyChanged();
        bench.NotifyReset();
        return crafted;
    }

    /// <summary>One unit less of a stackable item, the slot emptied at none; empty slots and single items stay as they are.</summary>
    public static void UseUpOne(Slot slot)
    {
        var item = slot.Item;
        if (item is null || !item.Stackable) return;
        item.StackSize--;
        if (item.StackSize <= 0) slot.Clear();
    }
}
