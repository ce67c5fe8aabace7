/*
 * Plays the inventory demo in its yard as a user would, with clicks on things, keys and drags
 * between slots. Each test starts a new YardDemo and carries its state from one step to the next,
 * so the order of the steps matters: a slot emptied by one drag is the target of a later one.
 * Checks compare the shown views and labels with the items behind them, and end by making sure
 * that nothing logged an error.
 */
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

public class InventoryDemoPlayThroughTests
{
    [Fact]
    public void BuyASwordEquipItSeeTheSheetChangeCraftPotionsAndStoreThemInTheStash()
    {
        var d = new YardDemo();
        var inventory = d.Player.Inventory;
        // Searches the whole screen each time, so it finds the label of whichever window is open
        // at the moment.
        Label Shown(string name) => d.Root.Find<Label>(name)!;

        // The shop: a click on the stall opens it beside the inventory; drag the sword into the first free slot.
        d.ClickOn(d.Thing("Shop"));
        var shopView = Assert.IsType<ShopWindow>(d.SideWindow).Find<ListBagView>()!;
        // The sword is found by its item's name, so the test does not depend on where the shop
        // lays it out.
        var swordSlot = shopView.SlotViews.Single(s => s.Item?.Name == "Sword");
        var sword = Assert.IsType<Basic_Weapon>(swordSlot.Item);
        // Slot 5 is free because the yard starts with slots 0 to 4 filled.
        d.Drag(swordSlot, d.InventoryView.SlotViews[5]);

        Assert.Same(sword, inventory.Slots[5].Item);
        Assert.DoesNotContain(sword, d.Shop.Items);
        Assert.Equal(880, d.Store.PlayerGold.Value);
        Assert.Equal("880", Shown("GoldLabel").Text);

        // The character sheet (C) shows no weapon; dragging the sword onto the weapon slot equips it.
        d.Tap(InventoryDemoScene.CharacterSheetKey);
        Assert.IsType<CharacterSheetWindow>(d.SideWindow);
        Assert.Equal(("0", ColorUtil.Red("0")), (Shown("AttackDamage").Text, Shown("Dps").Text));
        d.Drag(d.InventoryView.SlotViews[5], d.EquipmentView.SlotViews.Single(s => s.Slot == d.Player.Equipment.Weapon));

        Assert.Same(sword, d.Player.Equipment.Weapon.Item);
        Assert.Null(inventory.Slots[5].Item);
        Assert.Equal(sword.AttackDamage.ToString(), Shown("AttackDamage").Text);
        // The sheet shows Dps rounded to two decimals with a point as separator, so the expected
        // text is formatted the same way, whatever the machine's culture.
        Assert.Equal(Math.Round((double)sword.Dps, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown("Dps").Text);

        // The bench: herbs and mushrooms in its first two slots show a health potion; taking it crafts.
        d.ClickOn(d.Thing("Crafting bench"));
        var benchWindow = Assert.IsType<CraftingBenchWindow>(d.SideWindow);
        var benchSlots = benchWindow.Find<ListBagView>("ListBagView")!.SlotViews;
        var outcome = benchWindow.Find<SlotView>("OutcomeSlot")!;
        d.Drag(d.InventoryView.SlotViews[2], benchSlots[0]);
        d.Drag(d.InventoryView.SlotViews[3], benchSlots[1]);
        Assert.Equal("Health Potion", outcome.Item?.Name);
        // Slot 5 is free again since the sword moved to the weapon slot. Dropping the outcome
        // there completes the craft.
        d.Drag(outcome, d.InventoryView.SlotViews[5]);

        var potions = inventory.Slots[5].Item;
        Assert.Equal(("Health Potion", 5), (potions?.Name, potions?.StackSize));
        // One craft takes one unit from each stack: the herbs go from 5 to 4 and the mushrooms
        // from 3 to 2, and the result is a stack of five potions.
        Assert.Equal("4 2", Fx.Units(d.Bench.Slots.Take(2)));
        Assert.Single(d.Events.OfType<CraftItemSuccess>());

        // The stash: drag the potions into its first tab.
        d.ClickOn(d.Thing("Stash"));
        var tabView = Assert.IsType<StashWindow>(d.SideWindow).Find<ListBagView>()!;
        var free = tabView.SlotViews.First(s => s.Item is null);
        d.Drag(d.InventoryView.SlotViews[5], free);

        // The view's own slot is checked first, then the stash's first tab, which proves that the
        // view shows that tab and not a copy.
        Assert.Same(potions, free.Slot!.Item);
        Assert.Contains(potions, d.Stash.Tabs[0].Items);
        Assert.Null(inventory.Slots[5].Item);
        Assert.Null(d.Store.Ghost.Value);
        // Picks are filtered out, leaving the steps that change something: Buy and Place for the
        // sword, Place for equipping it, two for the ingredients, Craft and Place for the potions,
        // and a last Place for the stash.
        Assert.Equal("Buy Place Place Place Place Craft Place Place", string.Join(" ", d.Heard.Split(' ').Where(c => c != "Pick")));
        Assert.False(d.Host.Log.HasErrors);
    }

    [Fact]
    public void EachEquipmentSlotTakesOnlyItsKindAndAHeldItemMarksTheSlotsSo()
    {
        var d = new YardDemo();
        var equipment = d.Player.Equipment;
        SlotView Slot(SetSlot slot) => d.EquipmentView.SlotViews.Single(v => v.Slot == slot);
        d.Tap(InventoryDemoScene.CharacterSheetKey);
        var dagger = d.Player.Inventory.Slots[4].Item;
        var herbs = d.Player.Inventory.Slots[2].Item;

        // Moves the pointer over each equipment slot in turn and writes one letter for it: v for
        // valid, i for invalid, a dot for no mark. It tells something about an item only while
        // that item is held.
        string Marks()
        {
            var marks = "";
            foreach (var slot in equipment.Slots)
            {
                d.Ui.Move(UiFx.Center(Slot(slot)));
                // The mark is read only after some time has run, to let the slot react to the
                // pointer.
                d.Host.RunSeconds(0.1f);
                marks += Slot(slot).HasClass("valid") ? "v" : Slot(slot).HasClass("invalid") ? "i" : ".";
            }

            return marks;
        }

        // Herbs fit no equipment slot: dropped on the body slot they stay in the hand.
        d.Click(d.InventoryView.SlotViews[2]);
        Assert.Equal("iiiii", Marks());
        d.Click(Slot(equipment.Body));
        Assert.Same(herbs, d.Store.Ghost.Value);
        // A click on the slot they came from puts the herbs back, leaving the hand empty for the
        // dagger.
        d.Click(d.InventoryView.SlotViews[2]);

        // The dagger goes only into the weapon slot; the gloves slot refuses it.
        d.Click(d.InventoryView.SlotViews[4]);
        // The weapon slot is the last of the five, so the one v stands at the end.
        Assert.Equal("iiiiv", Marks());
        d.Click(Slot(equipment.Gloves));
        Assert.Same(dagger, d.Store.Ghost.Value);
        d.Click(Slot(equipment.Weapon));

        Assert.Equal([null, null, null, null, dagger], equipment.Slots.Select(s => s.Item));
        Assert.Same(herbs, d.Player.Inventory.Slots[2].Item);
        Assert.Null(d.Store.Ghost.Value);
        // The dagger's damage of 4 reaches the sheet, while Defense stays a red zero because no
        // armour was put on.
        Assert.Equal("4", d.Root.Find<Label>("AttackDamage")!.Text);
        Assert.Equal(ColorUtil.Red("0"), d.Root.Find<Label>("Defense")!.Text);
        Assert.False(d.Host.Log.HasErrors);
    }

    [Fact]
    public void TheStashsTabButtonsStayWhereTheyAreWhenTheTabChanges()
    {
        var d = new YardDemo();
        d.ClickOn(d.Thing("Stash"));
        var window = Assert.IsType<StashWindow>(d.SideWindow);
        var buttons = window.FindAll<Button>().Where(b => b.HasClass("tab-button")).ToList();
        // Both centres are taken before the tab changes. The later clicks go to these fixed
        // points, so a button that moved would be missed.
        var tab1 = UiFx.Center(buttons[0]);
        var tab2 = UiFx.Center(buttons[1]);
        var places = string.Join(" ", buttons.Select(b => b.WorldBound));
        string Shown() => $"{d.Stash.CurrentIndex.Value}: {window.Find<ListBagView>()!.SlotViews.Count} slots";

        d.Ui.Click(tab2);
        d.Ui.Step();
        // The text joins the stash's current index with the number of slots shown, so a view that
        // lags behind the index is caught.
        Assert.Equal("1: 5 slots", Shown());
        Assert.Equal(places, string.Join(" ", buttons.Select(b => b.WorldBound)));

        // A click where the first button was goes back to the first tab, not into the yard.
        d.Ui.Click(tab1);
        d.Ui.Step();
        Assert.Equal("0: 10 slots", Shown());
        // The same window instance is still open, so the click reached the tab button and did not
        // open something else.
        Assert.Same(window, d.SideWindow);
        Assert.Empty(d.Events.OfType<Tovra.Common.Events.DropWorldItem>());
        Assert.False(d.Host.Log.HasErrors);
    }

    [Fact]
    public void ASwordOfDamage11ReadsDps13Point2InTheTooltipAndOnTheCharacterSheet()
    {
        var d = new YardDemo();
        d.ClickOn(d.Thing("Shop"));
        var swordSlot = Assert.IsType<ShopWindow>(d.SideWindow).Find<ListBagView>()!.SlotViews.Single(s => s.Item?.Name == "Sword");
        var sword = Assert.IsType<Basic_Weapon>(swordSlot.Item);
        // The damage is changed on the shop's own item before the tooltip opens. The drags move
        // that same instance, so the sheet must later read the same 11.
        sword.AttackDamage = 11; // 1.2 × 11 in floats is 13.200001

        d.Ui.Move(UiFx.Center(swordSlot));
        // The tooltip appears only after the pointer has rested for a moment, so time has to run
        // before it is read.
        d.Host.RunSeconds(0.2f);
        var tooltip = d.Root.Find<BasicTooltipView>()!;
        Assert.False(tooltip.HasClass(Element.HiddenClass));
        // The raw product would show its float error; rounding gives 13.2, and the sheet must
        // agree with the tooltip below.
        Assert.Equal(("Damage: 11", "Attack speed: 1.2", "Dps: 13.2"), (tooltip.Attack.Text, tooltip.Speed.Text, tooltip.Dps.Text));

        d.Drag(swordSlot, d.InventoryView.SlotViews[5]);
        d.Tap(InventoryDemoScene.CharacterSheetKey);
        d.Drag(d.InventoryView.SlotViews[5], d.EquipmentView.SlotViews.Single(s => s.Slot == d.Player.Equipment.Weapon));

        Assert.Same(sword, d.Player.Equipment.Weapon.Item);
        Assert.Equal(("11", "1.2", "13.2"),
            (d.Root.Find<Label>("AttackDamage")!.Text, d.Root.Find<Label>("AttackSpeed")!.Text, d.Root.Find<Label>("Dps")!.Text));
        Assert.False(d.Host.Log.HasErrors);
    }
}
