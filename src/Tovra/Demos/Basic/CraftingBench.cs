using Engine.Core;
using Tovra.Common;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// Three ingredient slots and an outcome slot beside them. The outcome slot previews the first matching recipe's
/// outcome; removing that preview crafts a new item and uses up one unit of each stackable ingredient.
/// </summary>
[Serializable]
public class CraftingBench : ListBag
{
    public List<Recipe?> Recipes = [];

    /// <summary>The one outcome slot; its item changes and the observable is notified with the same slot.</summary>
    public Observable<OutcomeSlot> OutcomeSlot = new(new OutcomeSlot());

    public Recipe? MatchingRecipe;

    public CraftingBench()
    {
        Size = 3;
        CollectionChanged += OnCollectionChanged;
    }

    /// <summary>Finds the first matching recipe and shows a freshly made outcome item, or empties the outcome slot.</summary>
    public void OnCollectionChanged()
    {
        MatchingRecipe = Recipes.FirstOrDefault(r => r is not null && r.Matches(Slots));
        OutcomeSlot.Value.Item = MatchingRecipe?.Outcome?.CreateItem();
        OutcomeSlot.Notify();
        Log.Info(string.Format("MatchingRecipe: {0}", MatchingRecipe));
    }

    /// <summary>Taking the outcome slot's item crafts; any other item leaves as from a list bag.</summary>
    public override Result Remove(Item? item)
    {
        var outcome = OutcomeSlot.Value.Item;
        if (item is not null && ReferenceEquals(item, outcome)) return CraftItem(outcome.Base);
        return base.Remove(item);
    }

    /// <summary>Makes a new item of <paramref name="itemBase"/> and uses up the ingredients; fails when no recipe matches.</summary>
    public Result CraftItem(ItemBase itemBase) =>
        MatchingRecipe is null ? Result.Fail : new CraftItemSuccess(CraftingRules.Craft(this, itemBase));

    /// <summary>One unit less of a stackable item, the slot emptied at none; empty slots and single items stay as they are.</summary>
    public void Decrement(Slot slot) => CraftingRules.UseUpOne(slot);
}
