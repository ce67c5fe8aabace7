/*
 * Plays the crafting scene by pointer: ingredients go from the inventory to the bench, the bench
 * picks a matching recipe, and the outcome slot shows a preview that can be taken. Load refills
 * the inventory with chosen stacks and records published results, while Scene turns slot numbers
 * into pointer positions and reads back what is shown or held. Taking the preview crafts an item
 * and uses up ingredients, and that change makes the bench look for a match again. Stack sizes are
 * compared as text, such as "2 - -" for two units and two empty slots.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class CraftingBenchSceneTests
{
    /// <summary>
    /// Positions and shown items are worked out from the live views on each call. Results is filled
    /// by the bus subscription made in Load, and tests clear it before the action they want to
    /// check.
    /// </summary>
    private sealed record Scene(HeadlessUi Ui, CraftingBench_Controller Controller, CraftingBenchView View, List<Result> Results)
    {
        public CraftingBench Bench => Controller.Bench;

        /// <summary>
        /// Templates are found only through the bench's current recipes, as ingredient or outcome.
        /// A test that replaces the recipes must look its templates up first, and a null recipe
        /// entry met during the search would throw.
        /// </summary>
        public ItemBase Template(string name) =>
            Bench.Recipes.SelectMany(r => r!.Ingredients.Append(r.Outcome)).First(t => t?.AssetName == name)!;

        public Recipe Recipe(string name) => Bench.Recipes.First(r => r!.AssetName == name)!;

        public Vector2 Inv(int i) => UiFx.Center(Ui.Root.Find<ListBagView>("InventoryView")!.SlotViews[i]);

        public Vector2 Slot(int i) => UiFx.Center(View.ListBagView!.SlotViews[i]);

        public Vector2 Outcome => UiFx.Center(View.OutcomeSlotView!);

        /// <summary>What the outcome slot's view draws (its item view, redrawn on the bench's notifications).</summary>
        public Item? Shown => View.OutcomeSlotView!.HasClass("empty") ? null : View.OutcomeSlotView.Find<ItemView>()!.Item;

        public Item? Held => Controller.Store.Ghost.Value;

        /// <summary>Drags an inventory item onto a bench slot.</summary>
        public void Lay(int from, int to) => Ui.Drag(Inv(from), Slot(to));

        public LogCapture Log => Ui.Host.Log;
    }

    /// <summary>The app's scene, its inventory refilled with stacks of the named templates (null: an empty slot).</summary>
    private static Scene Load(params (string Template, int Units)?[] inventory)
    {
        var host = Fx.LoadScene(CraftingBenchScene.Name, CraftingBenchScene.Build);
        var c = host.World.FindFirst<CraftingBench_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        var s = new Scene(ui, c, ui.Root.Find<CraftingBenchView>("CraftingBenchView")!, []);
        // The pattern with name and units fails on a null entry, so null entries and slots past
        // the end of the array both become empty. For example, Load(("IronIngot", 3), ("Wood", 1))
        // fills slots 0 and 1 and clears the rest.
        for (int i = 0; i < c.Inventory.Slots.Count; i++)
            c.Inventory.Slots[i].Item = i < inventory.Length && inventory[i] is var (name, units) ? Fx.Item(s.Template(name), units) : null;
        // Slots were written directly, so the views need this call to redraw.
        c.Inventory.NotifyReset();
        c.Store.Bus.OnAny<Result>(s.Results.Add);
        ui.Step();
        return s;
    }

    [Fact]
    public void TheSceneShowsTheStoreAndRecipesOfItsDataFileAndLogsTheRecipesOnePerLine()
    {
        var s = Load();
        Assert.Equal(("CraftingBenchStore", PointerModifiers.Control), (s.Controller.Store.AssetName, s.Controller.Store.MoveModifier));

        Assert.Equal(["SwordRecipe", "AxeRecipe", "BowRecipe", "StaffRecipe", "HealthPotionRecipe", "ManaPotionRecipe"],
            s.Bench.Recipes.Select(r => r!.AssetName));
        var sword = s.Recipe("SwordRecipe");
        Assert.Equal(("Sword", "Sword"), (sword.Outcome!.Name, sword.Outcome.Icon?.Name));
        // Compared by reference: recipes share one template instance per ingredient, which lets
        // Template return whichever recipe's entry it meets first.
        Assert.Same(s.Template("Wood"), s.Recipe("BowRecipe").Ingredients[2]);

        // The recipe list is the view's last child, with one child per recipe.
        var list = s.View[s.View.ChildCount - 1];
        Assert.Equal(6, list.ChildCount);
        Assert.True(s.Log.Contains("\n" + string.Join("\n", s.Bench.Recipes)));
        Assert.Equal(3, s.View.ListBagView!.SlotViews.Count);
        Assert.Null(s.Shown);
        Assert.False(s.Log.HasErrors);
    }

    [Theory]
    [InlineData(0, "Sword")] // iron, an empty place, wood
    [InlineData(3, "Staff")] // wood, crystal, an empty place
    [InlineData(5, "Mana potion")] // three ingredients
    public void ARecipeLaidOnTheBenchAsItsPreviewShowsItMakesItsOutcome(int recipe, string outcome)
    {
        // The scene's own inventory: each place of the preview, read off the screen, gets the inventory stack with
        // that icon, dragged as a player would; an empty place stays empty.
        var host = Fx.LoadScene(CraftingBenchScene.Name, CraftingBenchScene.Build);
        var c = host.World.FindFirst<CraftingBench_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var view = ui.Root.Find<CraftingBenchView>("CraftingBenchView")!;
        var preview = view[view.ChildCount - 1][recipe];
        var inventory = ui.Root.Find<ListBagView>("InventoryView")!;
        // Within a recipe's preview, child 0 holds the ingredient places and child 2 is the
        // outcome's icon.
        var places = preview[0];

        Assert.Equal(view.ListBagView!.SlotViews.Count, places.ChildCount);
        for (int place = 0; place < places.ChildCount; place++)
        {
            // An empty place has no sprite and is skipped, which leaves that bench slot empty as
            // the recipe demands.
            if (((Image)places[place]).Sprite is not { } icon) continue;
            var from = inventory.SlotViews.First(v => v.Item?.Base.Icon == icon);
            ui.Drag(UiFx.Center(from), UiFx.Center(view.ListBagView.SlotViews[place]));
        }

        Assert.Same(((Image)preview[2]).Sprite, view.OutcomeSlotView!.Item?.Base.Icon);
        var into = inventory.SlotViews.First(v => v.Item is null);
        ui.Drag(UiFx.Center(view.OutcomeSlotView), UiFx.Center(into));

        Assert.Equal(outcome, into.Slot!.Item?.Name);
        Assert.Null(c.Store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }

    /// <summary>
    /// Starts from 3 iron and 1 wood, laid as "3 - 1". Crafting takes one unit from each, giving "2
    /// - -", and without wood the match and the preview disappear.
    /// </summary>
    [Fact]
    public void TakingTheOutcomeCraftsANewItemAndUsesUpOneOfEachStack()
    {
        var s = Load(("IronIngot", 3), ("Wood", 1));
        s.Lay(0, 0);
        s.Lay(1, 2);

        var preview = s.Shown!;
        Assert.Same(s.Template("Sword"), preview.Base);
        Assert.Same(s.Recipe("SwordRecipe"), s.Bench.MatchingRecipe);
        Assert.True(s.Log.Contains("crafting bench:: on slot changed"));
        Assert.True(s.Log.Contains(s.Recipe("SwordRecipe").ToString()));
        s.Log.Clear();
        s.Results.Clear();

        s.Ui.Click(s.Outcome);

        var crafted = Assert.IsType<PickItemSuccess>(Assert.Single(s.Results)).Item!;
        Assert.Same(crafted, s.Held);
        Assert.Same(s.Template("Sword"), crafted.Base);
        // The preview is not handed out; the player receives a separate item made from the same
        // template.
        Assert.NotSame(preview, crafted);
        Assert.Equal("2 - -", Fx.Units(s.Bench.Slots));
        Assert.Null(s.Bench.MatchingRecipe);
        Assert.Null(s.Shown);
        // Two stacks are reduced, yet the change is logged once, followed by the message that no
        // recipe fits. Bus lines are filtered out because they depend on the published events.
        Assert.Equal(["crafting bench:: on slot changed", CraftingBench.NoRecipe], s.Log.Texts(LogLevel.Info).Where(t => !t.StartsWith("[EventBus")));

        s.Ui.Click(s.Inv(5));
        Assert.Same(crafted, s.Controller.Inventory.Slots[5].Item);
        Assert.Null(s.Held);
        Assert.False(s.Log.HasErrors);
    }

    [Fact]
    public void TheFirstRecipeThatFitsEverySlotByPositionIsShown()
    {
        // AxeTwin wants the same ingredients as SwordRecipe but yields an axe, so the two tell
        // which list position wins. Matching goes slot by slot: a null ingredient demands an empty
        // slot, and a recipe with fewer entries than slots does not fit.
        var cases = new (string Case, string[] Recipes, string?[] Slots, string? Shown)[]
        {
            ("same templates, other places", ["SwordRecipe"], ["Wood", null, "IronIngot"], null),
            ("an empty slot wanted, filled", ["SwordRecipe"], ["IronIngot", "Herb", "Wood"], null),
            ("the earlier recipe wins", ["SwordRecipe", "AxeTwin"], ["IronIngot", null, "Wood"], "Sword"),
            ("the earlier recipe wins, reversed", ["AxeTwin", "SwordRecipe"], ["IronIngot", null, "Wood"], "Axe"),
            ("empty entries are skipped", ["", "AxeTwin"], ["IronIngot", null, "Wood"], "Axe"),
            ("two entries never fit three slots", ["Short"], ["IronIngot", "Wood", null], null),
        };

        foreach (var (name, recipes, slots, shown) in cases)
        {
            var s = Load([.. slots.Select(t => t is null ? ((string, int)?)null : (t, 2))]);
            var iron = s.Template("IronIngot");
            var wood = s.Template("Wood");
            var extra = new Dictionary<string, Recipe?>
            {
                [""] = null,
                ["AxeTwin"] = DataAsset.Create<Recipe>("AxeTwin", r => (r.Outcome, r.Ingredients) = (s.Template("Axe"), [iron, null, wood])),
                ["Short"] = DataAsset.Create<Recipe>("Short", r => (r.Outcome, r.Ingredients) = (s.Template("Sword"), [iron, wood])),
            };
            // ToList must run before the list is cleared. A deferred query would search for
            // recipes by name in the emptied list.
            var chosen = recipes.Select(n => extra.TryGetValue(n, out var r) ? r : s.Recipe(n)).ToList();
            s.Bench.Recipes.Clear();
            s.Bench.Recipes.AddRange(chosen);

            // Bench slot i is filled from inventory slot i, so the bench ends up with the same
            // arrangement as the case's array.
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is not null) s.Lay(i, i);

            Assert.True(shown == s.Shown?.Base.AssetName, $"{name}: shows {s.Shown?.Base.AssetName ?? "nothing"}");
        }
    }

    /// <summary>
    /// The axe is not used up, while both wood stacks lose one unit per craft: 2, then 1, then
    /// gone. After two bows the bench reads "1 - -" and crafting another returns the shared Fail
    /// result.
    /// </summary>
    [Fact]
    public void ASingleItemIngredientServesAgainWhileTheStacksLast()
    {
        var s = Load(("Axe", 1), ("Wood", 2), ("Wood", 2));
        for (int i = 0; i < 3; i++) s.Lay(i, i);

        for (int round = 0; round < 2; round++)
        {
            Assert.Equal("Bow", s.Shown?.Base.AssetName);
            s.Ui.Click(s.Outcome);
            s.Ui.Click(s.Inv(3 + round));
        }

        Assert.Equal("1 - -", Fx.Units(s.Bench.Slots));
        Assert.Same(s.Template("Axe"), s.Bench.Slots[0].Item?.Base);
        Assert.Null(s.Shown);
        Assert.Same(Result.Fail, s.Bench.CraftItem(s.Template("Bow")));

        // A recipe of single items only never uses anything up.
        s.Bench.Recipes.Insert(0, DataAsset.Create<Recipe>("Tools", r => (r.Outcome, r.Ingredients) = (s.Template("Staff"), [s.Template("Axe"), null, null])));
        // Changing Recipes does not notify the bench by itself here, so this call makes it match
        // again.
        s.Bench.NotifyChanged();
        for (int round = 0; round < 3; round++)
        {
            s.Ui.Click(s.Outcome);
            Assert.Equal("Staff", s.Held?.Base.AssetName);
            s.Ui.Click(s.Inv(5 + round));
        }

        Assert.Equal("1 - -", Fx.Units(s.Bench.Slots));
        Assert.Equal("Staff", s.Shown?.Base.AssetName);
    }

    /// <summary>
    /// Adding one iron to the three on the bench leaves the recipe unchanged, but the preview is
    /// built anew: same template, different Id.
    /// </summary>
    [Fact]
    public void AnotherUnitOnAnIngredientShowsAFreshPreview()
    {
        var s = Load(("IronIngot", 3), ("Wood", 1), ("IronIngot", 1));
        s.Lay(0, 0);
        s.Lay(1, 2);
        var first = s.Shown!;

        s.Lay(2, 0);

        var second = s.Shown!;
        Assert.Equal("4 - 1", Fx.Units(s.Bench.Slots));
        Assert.Same(first.Base, second.Base);
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void ADropOnTheOutcomeSlotIsRefusedAndTheItemStaysHeld()
    {
        var s = Load(("IronIngot", 3), ("Wood", 2));
        s.Lay(0, 0);
        s.Ui.Click(s.Inv(1));
        var wood = s.Held;
        // Drops the results of laying and picking, so the single Fail below can only come from the
        // click on the outcome slot.
        s.Results.Clear();

        s.Ui.Move(s.Outcome);
        s.Ui.Step(5);
        Assert.True(s.View.OutcomeSlotView!.HasClass("invalid"));

        s.Ui.Click(s.Outcome);

        Assert.IsAssignableFrom<Fail>(Assert.Single(s.Results));
        Assert.Same(wood, s.Held);
        Assert.Null(s.Shown);
        Assert.Equal("3 - -", Fx.Units(s.Bench.Slots));
    }

    /// <summary>
    /// With Control held, a click moves the stack straight to the other side and nothing is left in
    /// the ghost. The potion lands in inventory slot 0, which the herbs had vacated. One unit of
    /// each ingredient goes, "2 3 -" to "1 2 -", and since the recipe still fits, a new preview
    /// replaces the taken one.
    /// </summary>
    [Fact]
    public void ControlMovesIngredientsOntoTheBenchAndTheOutcomeIntoTheInventory()
    {
        var s = Load(("Herb", 2), ("Mushroom", 3));

        s.Ui.Click(s.Inv(0), modifiers: PointerModifiers.Control);
        s.Ui.Click(s.Inv(1), modifiers: PointerModifiers.Control);

        Assert.Equal("2 3 -", Fx.Units(s.Bench.Slots));
        Assert.Equal("HealthPotion", s.Shown?.Base.AssetName);

        s.Ui.Click(s.Outcome, modifiers: PointerModifiers.Control);

        Assert.Null(s.Held);
        Assert.Equal("HealthPotion", s.Controller.Inventory.Slots[0].Item?.Base.AssetName);
        Assert.Equal("1 2 -", Fx.Units(s.Bench.Slots));
        Assert.Equal("HealthPotion", s.Shown?.Base.AssetName);
        Assert.NotSame(s.Controller.Inventory.Slots[0].Item, s.Shown);
        Assert.False(s.Log.HasErrors);
    }

    /// <summary>
    /// A null ingredient prints as nothing between its commas, which keeps the positions readable.
    /// </summary>
    [Fact]
    public void TheRecipeTextJoinsTheIngredientsWithAnEmptyMiddleAndEndsWithTheOutcomeName()
    {
        var s = Load();

        Assert.Equal("Recipe: IronIngot (ItemBase), , Wood (ItemBase) -> Sword", s.Recipe("SwordRecipe").ToString());
    }

    /// <summary>
    /// Enabling a second time must not append another recipe list, so both the view's child count
    /// and the six entries are compared with the state after the first load.
    /// </summary>
    [Fact]
    public void EnablingTheControllerAgainKeepsOneRecipeList()
    {
        var s = Load();
        int children = s.View.ChildCount;

        s.Controller.Enabled = false;
        s.Controller.Enabled = true;
        s.Ui.Step();

        Assert.Equal(children, s.View.ChildCount);
        Assert.Equal(6, s.View[children - 1].ChildCount);
    }
}
