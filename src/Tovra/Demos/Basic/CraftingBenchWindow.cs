using Engine.Ui.Retained;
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
    public static Element RecipesListView(IEnumerable<Recipe?> recipes)
    {
        var list = Dom.Div();
        foreach (var recipe in recipes)
            if (recipe is not null) list.Add(RecipePreview(recipe));
        return list;
    }

    /// <summary>The ingredients' icons, an arrow, and the outcome's icon, in one row.</summary>
    public static Element RecipePreview(Recipe recipe)
    {
        var ingredients = Dom.Div("row gap-h-5");
        foreach (var ingredient in recipe.Ingredients)
            if (ingredient is not null) ingredients.Add(Dom.Image("default-border", ingredient.Icon));
        var arrow = Dom.Label("\uFFEB");
        arrow.Style.Height = 32;
        arrow.Style.FontSize = 24;
        return Dom.Div("row mt-10", ingredients, arrow, Dom.Image("default-border ml-5", recipe.Outcome?.Icon));
    }
}
