using Engine.Core;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>What the example's crafting bench makes from the templates in its slots, one entry per slot; a null entry wants an empty slot.</summary>
public class Recipe : DataAsset
{
    public ItemBase? Outcome;

    public List<ItemBase?> Ingredients = [null, null, null];

    /// <summary>The same template in every slot by position, an empty slot only for a null entry; a recipe with no outcome fits nothing.</summary>
    public bool Matches(IReadOnlyList<Slot> slots) => CraftingRules.Fits(Outcome, Ingredients, slots);

    public override string ToString() => CraftingRules.Text(Ingredients, Outcome);
}
