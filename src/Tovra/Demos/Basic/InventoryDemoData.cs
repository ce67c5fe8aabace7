using Engine.Core;
using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>
/// What the inventory demo's yard holds when the scene opens: the chest with its items, the shop with its catalogue,
/// the crafting bench with its recipes, the stash's tabs, the player's first items and the items lying about.
/// The scene reads it from its data file.
/// </summary>
public class InventoryDemoData : DataAsset
{
    /// <summary>The tags of the player's equipment slots: each slot takes only items of a template with one of them.</summary>
    public List<SlotTags> Equipment = [];

    /// <summary>Items put into the player's inventory bag, each at its slot.</summary>
    public List<ListItem> PlayerItems = [];

    public Chest Chest = new();

    public Shop Shop = new();

    public CraftingBench Bench = new();

    public Stash Stash = new();

    /// <summary>Items lying in the yard, picked up by a click.</summary>
    public List<Item> LyingItems = [];
}

/// <summary>The tags a set bag's slot, found by its key, is given from data.</summary>
public class SlotTags
{
    public string Slot = "";

    public List<Tag> Tags = [];
}
