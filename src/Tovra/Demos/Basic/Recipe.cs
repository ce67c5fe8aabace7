using Engine.Core;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>What a crafting bench makes from the templates in its slots, one entry per slot; a null entry wants an empty slot.</summary>
public class Recipe : DataAsset
{
    public ItemBase? Outcome;

    public List<ItemBase?> Ingredients = [null, null, null];

    /// <summary>
    /// The recipe fits the items position by position: the same template in every slot, an empty slot only for a
    /// null entry; stack sizes do not count. A recipe with no outcome fits nothing.
    /// </summary>
    public bool Matches(IReadOnlyList<Slot> slots) => CraftingRules.Fits(Outcome, Ingredients, slots);

    public override string ToString() => CraftingRules.Text(Ingredients, Outcome);
}
