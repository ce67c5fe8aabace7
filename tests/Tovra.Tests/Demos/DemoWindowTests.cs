/*
 * Checks the contents and behaviour of each side window of the demo: chest, stash, shop, character
 * sheet and crafting bench. A test prepares a bag or bench, opens it as a handle through DemoUi,
 * clicks buttons or slots, and compares the views with the underlying objects. A plain click on a
 * filled slot moves its item to the store's ghost, the held item, while a click with Control moves
 * it straight across to the other side. The small helpers build the goods and chests and find the
 * bag view inside a window.
 */
using Engine.Core;
using Engine.Input;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

public class DemoWindowTests
{
    /// <summary>
    /// Makes a new template on each call, so a test that needs the same goods twice, such as a
    /// recipe and its ingredient, must keep the result.
    /// </summary>
    private static Basic_ItemBase Herb(int cost = 1) => CatalogueTests.Goods(stackable: true, cost: cost, max: 10);

    private static Chest Chest(params Item[] items) => Fx.Fill(new Chest { Name = "Crate", Size = 6 }, items);

    private static ListBagView BagView(Element window) => window.Find<ListBagView>()!;

    private static ListBagView InventoryView(DemoUi d) => d.Right.Find<InventoryWindow>()!.Find<ListBagView>()!;

    [Fact]
    public void AChestWindowShowsItsItemsAndCollectAllIsDisabledForAnEmptyChest()
    {
        var d = new DemoUi();
        d.Open(Chest());

        var window = d.Side<ChestWindow>();
        Assert.Equal("Crate", window.TitleLabel!.Text);
        Assert.Equal("Crate (Remove only)", BagView(window).Title);
        Assert.True(window.Container!.HasClass("align-items-start"));
        Assert.False(d.Button(window, "Collect All").Enabled);
    }

    [Fact]
    public void CollectAllIsDisabledOnceTheLastItemIsTakenOutOrCollected()
    {
        // Both ways of emptying the chest are tried, each on a fresh screen: Collect All sends the
        // herbs to the first inventory slot, a click on the chest slot puts them in the hand.
        foreach (bool collect in new[] { false, true })
        {
            var d = new DemoUi();
            var herbs = Fx.Item(Herb(), 2);
            d.Open(Chest(herbs));
            var window = d.Side<ChestWindow>();
            var button = d.Button(window, "Collect All");
            Assert.True(button.Enabled);

            if (collect) d.Click(button);
            else d.Click(DemoUi.SlotOf(BagView(window), 0));

            Assert.False(button.Enabled);
            Assert.Same(herbs, collect ? d.Inventory.Slots[0].Item : d.Store.Ghost.Value);
        }
    }

    [Fact]
    public void AClosedChestWindowNoLongerFollowsTheChest()
    {
        var d = new DemoUi();
        var chest = Chest(Fx.Item(Herb(), 1));
        d.Open(chest);
        // The button is fetched while the window is open, because it can no longer be reached
        // through the side window after the close.
        var button = d.Button(d.Side<ChestWindow>(), "Collect All");
        d.Send(new CloseWindow(chest));

        chest.Remove(chest.Slots[0].Item);

        // The chest is empty by now, which disables the button of an open window. That it stays
        // enabled shows the closed window has stopped listening.
        Assert.True(button.Enabled);
    }

    [Fact]
    public void EveryNewStashWindowStartsOnTheFirstTabAndATabButtonShowsItsOwnBag()
    {
        var d = new DemoUi();
        var stash = new Stash { Name = "Stash" };
        d.Open(stash);

        // The first pass leaves the stash on its second tab and opens it again, so the second pass
        // proves that a new window goes back to the first tab instead of keeping the last choice.
        for (int opening = 0; opening < 2; opening++)
        {
            var window = d.Side<StashWindow>();
            var tabs = window.FindAll<Button>().Where(b => b.HasClass("tab-button")).ToList();
            Assert.Equal(["Tab1(0)", "Tab2(1)"], tabs.Select(b => b.Text));
            Assert.Equal([true, false], tabs.Select(b => b.HasClass("selected")));
            // The tabs differ in size, 10 slots against 5, so the slot count alone tells which one
            // is shown.
            Assert.Equal(10, BagView(window).SlotViews.Count);
            Assert.True(tabs[0].Parent!.HasClass("row") && tabs[0].Parent!.HasClass("gap-v-10"));

            d.Click(tabs[1]);

            Assert.Equal([false, true], tabs.Select(b => b.HasClass("selected")));
            Assert.Same(stash.Tabs[1], BagView(window).Bag);
            Assert.Equal(5, BagView(window).SlotViews.Count);
            Assert.Equal("", BagView(window).Title);
            d.Open(stash);
        }
    }

    [Fact]
    public void APickAndPlaceInTheStashWindowActOnTheShownTab()
    {
        var d = new DemoUi();
        var stash = new Stash { Name = "Stash" };
        var herbs = Fx.Item(Herb(), 4);
        // The herbs are put in before the window is built, and in the second tab, so an action on
        // the wrong tab would find an empty slot.
        stash.Tabs[1].Slots[2].Item = herbs;
        d.Open(stash);
        var window = d.Side<StashWindow>();
        // The last button in the window is the one for the second tab.
        d.Click(window.FindAll<Button>().Last());

        // The first click picks up from slot 2, the second places into slot 0. The bag view is
        // looked up again for each click, after the tab change.
        d.Click(DemoUi.SlotOf(BagView(window), 2));
        d.Click(DemoUi.SlotOf(BagView(window), 0));

        Assert.Same(herbs, stash.Tabs[1].Slots[0].Item);
        Assert.Null(stash.Tabs[1].Slots[2].Item);
    }

    [Fact]
    public void TheGoldLabelShowsTheGoldAndFollowsAPurchaseAndASale()
    {
        var d = new DemoUi();
        var shop = new Shop { Name = "Smith", Size = 4 };
        shop.Catalog.Add(Herb(cost: 30));
        // The catalogue is filled before Init, and the shop gets the store's own gold object, so a
        // trade changes the amount that the label shows.
        shop.Init(d.Store.PlayerGold);
        d.Open(shop);
        var gold = d.Right.Find<Label>("GoldLabel")!;
        var shopWindow = d.Side<ShopWindow>();
        Assert.Equal("1000", gold.Text);
        Assert.Equal("Smith (Uses Player Gold)", BagView(shopWindow).Title);

        var goods = shop.Slots[0].Item!;
        // The price is 300, ten times the unit cost of 30, where 10 is also the stack maximum set
        // by Herb. The gold goes from 1000 to 700, and the sale below pays the full 300 back.
        d.Click(DemoUi.SlotOf(BagView(shopWindow), 0), PointerModifiers.Control);
        Assert.Same(goods, d.Inventory.Slots[0].Item);
        Assert.Equal((1000 - 300).ToString(), gold.Text);

        d.Click(DemoUi.SlotOf(InventoryView(d), 0), PointerModifiers.Control);
        Assert.Same(goods, shop.Slots[0].Item);
        Assert.Equal("1000", gold.Text);
    }

    [Fact]
    public void RefreshLaysOutANewOfferInTheShopWindow()
    {
        var d = new DemoUi();
        var shop = new Shop { Name = "Smith", Size = 4 };
        shop.Catalog.Add(Herb());
        shop.Init(d.Store.PlayerGold);
        d.Open(shop);
        var before = shop.Slots[0].Item;

        d.Click(d.Button(d.Side<ShopWindow>(), "Refresh"));

        var after = shop.Slots[0].Item;
        Assert.NotNull(after);
        // The catalogue has a single template, so the new offer is the same kind of goods. Only
        // the identity of the item shows that it was replaced.
        Assert.NotSame(before, after);
        Assert.Same(after, DemoUi.SlotOf(BagView(d.Side<ShopWindow>()), 0).Item);
    }

    [Fact]
    public void TheCharacterSheetShowsZeroDpsAndDefenseInRedUntilArmourIsEquipped()
    {
        var d = new DemoUi();
        var mail = DataAsset.Create<Basic_ArmorBase>("Mail", t =>
        {
            t.Name = "Mail";
            // Equal ends leave 3 as the only possible defense, which lets the test expect an exact
            // text.
            t.Defense = new IntRange { Min = 3, Max = 3 };
            t.Weight = 4;
        });
        d.Inventory.Slots[0].Item = mail.CreateItem();
        d.Controller.OnToggleCharacterSheet();
        d.Ui.Step();
        var sheet = d.Side<CharacterSheetWindow>();
        // Finds the label anew and reads its current text on each call, so the same helper serves
        // before and after equipping.
        string Value(string name) => sheet.Find<Label>(name)!.Text;

        // At zero only Dps and Defense are coloured red; damage, speed and weight stay plain.
        Assert.Equal(["0", "0", ColorUtil.Red("0"), ColorUtil.Red("0"), "0"],
            new[] { "AttackDamage", "AttackSpeed", "Dps", "Defense", "Weight" }.Select(Value));

        // Equip the armour by dragging it onto the body slot.
        d.Inventory.NotifyReset();
        d.Ui.Step();
        var equipment = d.Right.Find<SetBagView>()!;
        d.Click(DemoUi.SlotOf(InventoryView(d), 0));
        // The body slot's view is found by the slot it shows rather than by position, so the order
        // of the equipment views does not matter.
        d.Click(equipment.SlotViews.Single(s => s.Slot == d.Player.Equipment.Body));

        // Armour adds its defense of 3 and weight of 4 but no damage, so Defense loses its red
        // while Dps keeps it.
        Assert.Equal(["3", ColorUtil.Red("0"), "4"], new[] { "Defense", "Dps", "Weight" }.Select(Value));
    }

    [Fact]
    public void TheCraftingWindowShowsTheBenchItsRecipesAndTheOutcomeOfAMatch()
    {
        var d = new DemoUi();
        var iron = Herb();
        var sword = DataAsset.Create<Basic_WeaponBase>("Sword", t => t.Name = "Sword");
        var recipe = DataAsset.Create<Recipe>("Sword recipe", r =>
        {
            r.Outcome = sword;
            r.Ingredients = [iron, null, null];
        });
        // The null recipe comes first on purpose: the bench has to pass over it and still match
        // the second one, and the window is expected to hold just one mt-10 element for the two
        // entries.
        var bench = new CraftingBench { Name = "Anvil", Recipes = [null, recipe] };
        d.Inventory.Slots[0].Item = Fx.Item(iron, 2);
        d.Open(bench);
        var window = d.Side<CraftingBenchWindow>();
        var outcome = window.Find<SlotView>("OutcomeSlot")!;
        Assert.Equal("Anvil", window.TitleLabel!.Text);
        Assert.Same(bench, window.Find<ListBagView>("ListBagView")!.Bag);
        Assert.Single(window.FindAll<Element>(), e => e.HasClass("mt-10"));
        Assert.Null(outcome.Item);

        // Moves the two pieces of iron to the bench. They meet the recipe's one ingredient, so an
        // outcome appears without any further step.
        d.Click(DemoUi.SlotOf(InventoryView(d), 0), PointerModifiers.Control);

        Assert.Same(bench.OutcomeSlot.Value.Item, outcome.Item);
        Assert.False(outcome.HasClass("empty"));

        d.Click(outcome);

        Assert.Same(sword, d.Store.Ghost.Value?.Base);
        // Taking the outcome is what crafts: it uses up one of the two pieces and leaves one.
        Assert.Equal(1, bench.Slots[0].Item!.StackSize);
        Assert.Single(d.Events.OfType<CraftItemSuccess>());
    }
}
