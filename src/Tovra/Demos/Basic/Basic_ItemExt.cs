using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>Rarity, weight and price of any framework item; plain items fall back to no rarity, weight 1 and cost 1.</summary>
public static class Basic_ItemExt
{
    public static Rarity Rarity(Item? item) => item is Basic_Item basic ? basic.Rarity : Basic.Rarity.NoRarity;

    /// <summary>The template's weight, once per item whatever the stack size.</summary>
    public static int Weight(Item item) => item.Base is Basic_ItemBase template ? template.Weight : 1;

    /// <summary>The template's cost for each unit of a stackable item, once for a non-stackable one.</summary>
    public static int Cost(Item item) =>
        item.Base is Basic_ItemBase template ? (template.Stackable ? template.Cost * item.StackSize : template.Cost) : 1;
}
