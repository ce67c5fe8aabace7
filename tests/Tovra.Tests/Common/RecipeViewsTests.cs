/*
 * Checks the element tree that the recipe views build from recipes made in memory. The test hands
 * the list view a builder that turns a recipe into a preview, then walks the result from the list
 * to a preview and on to its ingredient row, arrow and outcome image. Children are read by
 * position, so their order is part of what is checked, along with style classes, sizes and
 * sprites.
 */
using Engine.Core;
using Engine.UiToolkit.Elements;
using Tovra.Common;
using Tovra.Core;
using Tovra.Demos.Basic;
using UiImage = Engine.UiToolkit.Elements.Image;

namespace Tovra.Tests.Common;

public class RecipeViewsTests
{
    private static readonly SampleIcons Icons = SampleIcons.Create();

    /// <summary>
    /// One name serves as asset name and as key into the icons, so an unknown name throws here
    /// before any view is built.
    /// </summary>
    private static ItemBase Template(string icon) => DataAsset.Create<ItemBase>(icon, t => t.Icon = Icons[icon]);

    [Fact]
    public void TheListShowsOnePreviewPerRecipeOfEveryPlaceAnArrowAndTheOutcomeIcon()
    {
        ItemBase iron = Template(SampleIcons.IronIngot), wood = Template(SampleIcons.Wood), sword = Template(SampleIcons.Sword);
        var swordRecipe = DataAsset.Create<Recipe>("SwordRecipe", r => (r.Outcome, r.Ingredients) = (sword, [iron, null, wood]));
        var ingotRecipe = DataAsset.Create<Recipe>("IngotRecipe", r => (r.Outcome, r.Ingredients) = (iron, [null, null, iron]));

        // The null entry must give no child: three entries become two previews, and the ingot
        // recipe moves up to index 1.
        var list = RecipeViews.RecipesListView([swordRecipe, null, ingotRecipe], r => RecipeViews.RecipePreview(r.Ingredients, r.Outcome));

        Assert.Equal(2, list.ChildCount);
        Assert.Empty(list.Classes);
        var preview = list[0];
        Assert.Equal(["row", "mt-10"], preview.Classes);
        Assert.Equal(3, preview.ChildCount);

        var ingredients = preview[0];
        Assert.Equal(["row", "gap-h-5"], ingredients.Classes);
        // One image per place, an empty one where the slot stays empty; each shows the icon's own square of the atlas.
        Assert.Equal([Icons[SampleIcons.IronIngot], null, Icons[SampleIcons.Wood]],
            Enumerable.Range(0, ingredients.ChildCount).Select(i => Assert.IsType<UiImage>(ingredients[i]).Sprite));
        Assert.All(Enumerable.Range(0, ingredients.ChildCount), i => Assert.Equal(["default-border"], ingredients[i].Classes));
        Assert.Equal(32f, ingredients[0].Style.Width?.Value);

        var arrow = Assert.IsType<Label>(preview[1]);
        Assert.Equal("\uFFEB", arrow.Text);
        Assert.Equal((32f, 24f), (arrow.Style.Height?.Value, arrow.Style.FontSize));

        var outcome = Assert.IsType<UiImage>(preview[2]);
        Assert.Equal(["default-border", "ml-5"], outcome.Classes);
        Assert.Same(Icons[SampleIcons.Sword], outcome.Sprite);

        // Two of this recipe's three places are null, yet its row still has three images.
        Assert.Equal(3, list[1][0].ChildCount);
    }
}
