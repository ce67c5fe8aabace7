using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Common;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// A crafting bench: its three ingredient slots and outcome slot (the "CraftingBenchView" layout), and below them
/// a preview of every recipe it knows.
/// </summary>
public class CraftingBenchWindow : WindowView
{
    public CraftingBenchWindow(CraftingBench bag, Basic_Store store)
    {
        Init(bag.Name ?? "", () => store.Bus.Publish(new CloseWindow(bag)));
        var view = LayoutTemplate.Load("CraftingBenchView").Instantiate();
        Container!.Add(view);
        Container.Add(RecipesListView(bag.Recipes));

        view.Find<ListBagView>("ListBagView")!.Init(bag);
        var outcome = view.Find<SlotView>("OutcomeSlot")!;
        outcome.Init(bag, bag.OutcomeSlot.Value);
        this.Observe(bag.OutcomeSlot, _ => outcome.Render());
    }

    /// <summary>One recipe preview per recipe, in order; empty entries are left out.</summary>
    public static Element RecipesListView(IEnumerable<Recipe?> recipes) => RecipeViews.RecipesListView(recipes, RecipePreview);

    /// <summary>The ingredients' icons, an arrow, and the outcome's icon, in one row.</summary>
    public static Element RecipePreview(Recipe recipe) => RecipeViews.RecipePreview(recipe.Ingredients, recipe.Outcome);
}
