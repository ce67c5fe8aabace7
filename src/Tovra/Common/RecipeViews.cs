using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Common;

/// <summary>
/// The element trees that show a crafting bench's recipes, shared by every bench view: a list of one preview per
/// recipe, and a preview row of the ingredients' icons, an arrow and the outcome's icon.
/// </summary>
internal static class RecipeViews
{
    /// <summary>The halfwidth rightwards arrow between the ingredients and the outcome.</summary>
    public const string Arrow = "\uFFEB";

    /// <summary>A plain element holding <paramref name="preview"/> of each recipe, in order; empty entries are left out.</summary>
    public static Element RecipesListView<TRecipe>(IEnumerable<TRecipe?> recipes, Func<TRecipe, Element> preview) where TRecipe : class
    {
        var list = Dom.Div();
        foreach (var recipe in recipes)
            if (recipe is not null) list.Add(preview(recipe));
        return list;
    }

    /// <summary>
    /// A "row mt-10" element: a "row gap-h-5" row with one bordered icon per ingredient, an empty bordered box where a
    /// slot must stay empty, so each place shows where its bench slot is; the arrow, then the outcome's icon.
    /// </summary>
    public static Element RecipePreview(IEnumerable<ItemBase?> ingredients, ItemBase? outcome)
    {
        var icons = Dom.Div("row gap-h-5");
        foreach (var ingredient in ingredients)
            icons.Add(Dom.Image("default-border", ingredient?.Icon));

        var arrow = Dom.Label(Arrow);
        arrow.Style.Height = 32;
        arrow.Style.FontSize = 24;
        return Dom.Div("row mt-10", icons, arrow, Dom.Image("default-border ml-5", outcome?.Icon));
    }
}
