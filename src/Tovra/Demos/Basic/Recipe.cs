using Engine.Core;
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
    public bool Matches(IReadOnlyList<Slot> slots)
    {
        if (Outcome is null || Ingredients.Count != slots.Count) return false;
        for (int i = 0; i < slots.Count; i++)
            if (!ReferenceEquals(Ingredients[i], slots[i].Item?.Base)) return false;
        return true;
    }

    public override string ToString() => "Recipe: " + LogUtil.CommaJoin(Ingredients) + " -> " + Outcome?.Name;
}
