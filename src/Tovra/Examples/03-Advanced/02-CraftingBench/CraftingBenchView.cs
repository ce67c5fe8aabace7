using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The example bench's element, laid out by the template "CraftingBenchAsset": its ingredient slots in the list bag
/// view "ListBagView", the outcome in the slot view "OutcomeSlot", and under them the bench's recipes.
/// </summary>
public class CraftingBenchView : Element
{
    public const string TemplateName = "CraftingBenchAsset";

    public CraftingBench? bag;
    public SlotView? OutcomeSlotView;
    public ListBagView? ListBagView;

    private Element? recipesList;

    /// <summary>Copies the template in; without it registered this throws, as loading any missing template does.</summary>
    public CraftingBenchView()
    {
        Add(LayoutTemplate.Load(TemplateName).Instantiate());
        OutcomeSlotView = this.Find<SlotView>("OutcomeSlot");
        ListBagView = this.Find<ListBagView>("ListBagView");
    }

    /// <summary>
    /// Shows <paramref name="bench"/>: logs its recipes, lists them last (in place of an earlier call's list, as the
    /// controller calls this each time it is enabled), and binds both views, the outcome slot redrawn on every
    /// notification.
    /// </summary>
    public void Init(CraftingBench bench)
    {
        bag = bench;
        LogUtil.Log(LogUtil.NewLineJoin(bench.Recipes));
        recipesList?.RemoveFromParent();
        Add(recipesList = RecipesListView(bench.Recipes));
        OutcomeSlotView?.Init(bench, bench.OutcomeSlot.Value);
        ListBagView?.Init(bench);
        this.Observe(bench.OutcomeSlot, _ => OutcomeSlotView?.Render());
    }

    public static Element RecipesListView(IEnumerable<Recipe?> recipes) => RecipeViews.RecipesListView(recipes, RecipePreview);

    public static Element RecipePreview(Recipe recipe) => RecipeViews.RecipePreview(recipe.Ingredients, recipe.Outcome);
}
