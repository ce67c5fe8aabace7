/*
 * Exercises the bench's cycle of matching, preview and crafting. Each placement compares the slots
 * with the recipes and puts a preview item in the outcome slot, which is not one of the bench's
 * own items. Removing that preview is what crafts: it uses up ingredients, returns a new item and
 * matches again. Lay, Outcome and Fx.Units let the tests feed the bench and read its state, and
 * the LogTest base supplies the captured log.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class CraftingBenchTests : LogTest
{
    private readonly ItemBase _iron = Fx.Template("Iron");
    private readonly ItemBase _wood = Fx.Template("Wood");
    private readonly ItemBase _hammer = Fx.Template("Hammer", stackable: false);
    private readonly ItemBase _sword = Fx.Template("Sword", stackable: false);
    private readonly ItemBase _axe = Fx.Template("Axe", stackable: false);

    /// <summary>
    /// Ingredients go by position, and a null entry demands that the slot at that place be empty.
    /// </summary>
    private static Recipe MakeRecipe(ItemBase outcome, params ItemBase?[] ingredients) =>
        DataAsset.Create<Recipe>("Recipe", r =>
        {
            r.Outcome = outcome;
            r.Ingredients = [.. ingredients];
        });

    /// <summary>
    /// Recipes are added before any item is laid, because it is a placement that triggers matching.
    /// Their order decides which one wins.
    /// </summary>
    private static CraftingBench Bench(params Recipe?[] recipes)
    {
        var bench = new CraftingBench();
        bench.Recipes.AddRange(recipes);
        return bench;
    }

    /// <summary>Puts items into the bench one by one, as a player would, so that each placement re-matches.</summary>
    private static void Lay(CraftingBench bench, params Item?[] items)
    {
        // A null leaves its slot empty but still uses up a position, so the arguments line up with
        // the slots.
        for (int i = 0; i < items.Length; i++)
            if (items[i] is { } item) Assert.IsAssignableFrom<PlaceItemSuccess>(bench.AddAt(bench.Slots[i], item));
    }

    private Item? Outcome(CraftingBench bench) => bench.OutcomeSlot.Value.Item;

    [Fact]
    public void TakingTheShownOutcomeCraftsANewItemAndUsesUpOneUnitOfEachIngredient()
    {
        var recipe = MakeRecipe(_sword, _iron, null, _wood);
        var bench = Bench(recipe);
        int notified = 0;
        bench.OutcomeSlot.OnChange += _ => notified++;
        Lay(bench, Fx.Item(_iron, 3), null, Fx.Item(_wood, 1));

        var preview = Outcome(bench);
        Assert.Same(_sword, preview?.Base);
        Assert.Same(recipe, bench.MatchingRecipe);
        // The preview is only on show. If it counted among the bench's items, it could be taken
        // without paying for it.
        Assert.DoesNotContain(preview!, bench.Items);

        var events = new BagEvents(bench);
        // Laying the items has already notified, so the count restarts to measure the craft alone.
        notified = 0;
        var result = Assert.IsType<CraftItemSuccess>(bench.Remove(preview));

        Assert.Same(_sword, result.Item?.Base);
        Assert.NotSame(preview, result.Item);
        // Iron goes from 3 to 2 and the single wood is used up, leaving its slot empty. The recipe
        // no longer fits, so the match and the preview both go.
        Assert.Equal("2 - -", Fx.Units(bench.Slots));
        Assert.Null(bench.MatchingRecipe);
        Assert.Null(Outcome(bench));
        // Two ingredients change, but the outcome is announced once, after the whole craft and not
        // per slot.
        Assert.Equal(1, notified);
        Assert.Equal("changed reset", events.ToString());
        Assert.True(Logged.Contains(LogLevel.Info, "MatchingRecipe: " + recipe));
        Assert.True(Logged.Contains(LogLevel.Info, "MatchingRecipe: "));
    }

    [Fact]
    public void TheFirstRecipeThatFitsEverySlotByPositionIsShown()
    {
        var swordRecipe = MakeRecipe(_sword, _iron, null, _wood);
        var axeRecipe = MakeRecipe(_axe, _iron, null, _wood);
        var cases = new (string Case, Recipe?[] Recipes, ItemBase?[] Slots, ItemBase? Shown)[]
        {
            ("exact fit", [swordRecipe], [_iron, null, _wood], _sword),
            ("same templates, other places", [swordRecipe], [_wood, null, _iron], null),
            ("an empty slot wanted, filled", [swordRecipe], [_iron, _iron, _wood], null),
            ("earlier recipe wins", [swordRecipe, axeRecipe], [_iron, null, _wood], _sword),
            ("empty entries skipped", [null, axeRecipe], [_iron, null, _wood], _axe),
            ("two entries never fit three slots", [MakeRecipe(_sword, _iron, _wood)], [_iron, _wood, null], null),
            ("no outcome fits nothing", [DataAsset.Create<Recipe>("Blank", r => r.Ingredients = [_iron, null, null])],
                [_iron, null, null], null),
        };

        foreach (var (name, recipes, slots, shown) in cases)
        {
            var bench = Bench(recipes);
            // Stacks of two fit as well as single units, since matching looks at templates and not
            // at amounts.
            Lay(bench, [.. slots.Select(t => t is null ? null : Fx.Item(t, 2))]);
            // Comparing references also covers the rows that expect nothing, where both sides are
            // null.
            Assert.True(ReferenceEquals(shown, Outcome(bench)?.Base), name);
        }
    }

    [Fact]
    public void EveryRematchShowsAFreshPreview()
    {
        var bench = Bench(MakeRecipe(_sword, _iron, null, _wood));
        Lay(bench, Fx.Item(_iron, 3), null, Fx.Item(_wood, 1));
        var first = Outcome(bench)!;

        // The extra iron joins the stack, 3 + 1 = 4, and the same recipe still fits. Even so the
        // preview is replaced by one with a new id, so a preview must be read again after each
        // change.
        Assert.IsAssignableFrom<PlaceItemSuccess>(bench.AddAt(bench.Slots[0], Fx.Item(_iron, 1)));

        var second = Outcome(bench)!;
        Assert.Equal("4 - 1", Fx.Units(bench.Slots));
        Assert.NotSame(first, second);
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void SingleItemIngredientsServeAgainWhileTheStackedOnesLast()
    {
        var bench = Bench(MakeRecipe(_sword, _hammer, _iron, null));
        // The hammer is not stackable and is kept as a tool, while the iron goes from 2 to 1 to
        // none. Two crafts succeed, then the match is lost.
        Lay(bench, _hammer.CreateItem(), Fx.Item(_iron, 2));

        Assert.IsType<CraftItemSuccess>(bench.Remove(Outcome(bench)));
        Assert.IsType<CraftItemSuccess>(bench.Remove(Outcome(bench)));

        Assert.Equal("1 - -", Fx.Units(bench.Slots));
        Assert.Null(Outcome(bench));
        Assert.Same(Result.Fail, bench.CraftItem(_sword));

        var tools = Bench(MakeRecipe(_axe, _hammer, null, null));
        Lay(tools, _hammer.CreateItem());
        // With only a tool in the recipe nothing runs out, so the preview comes back after each
        // craft.
        for (int i = 0; i < 3; i++) Assert.IsType<CraftItemSuccess>(tools.Remove(Outcome(tools)));
        Assert.Same(_hammer, tools.Slots[0].Item?.Base);
        Assert.Same(_axe, Outcome(tools)?.Base);
    }

    [Fact]
    public void WithoutAMatchNothingCraftsAndStrangersAreRefused()
    {
        var bench = Bench(MakeRecipe(_sword, _iron, null, _wood));
        // Both ingredients are there but in each other's places, so nothing matches.
        Lay(bench, Fx.Item(_wood, 1), null, Fx.Item(_iron, 1));

        Assert.Same(Result.Fail, bench.CraftItem(_sword));
        // This iron has the right template but is another object that was never laid. The bench
        // looks for the item itself, so it fails, logs a warning and keeps its contents.
        Assert.Same(Result.Fail, bench.Remove(Fx.Item(_iron, 1)));
        Assert.Equal("1 - 1", Fx.Units(bench.Slots));
        Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not find item"));
    }

    [Fact]
    public void RecipeTextListsEveryEntryThenTheOutcomeName()
    {
        var recipe = MakeRecipe(_sword, _iron, null, _wood);

        // A null ingredient prints as nothing between its commas, so the position of the empty
        // slot can still be read.
        Assert.Equal("Recipe: " + _iron + ", , " + _wood + " -> Sword", recipe.ToString());
    }
}
