/*
 * Covers the rules that set the demo's containers apart from a plain bag: the shop trades for gold
 * and never stacks, the stash works through its current tab, and the chest and outcome slot turn
 * items away. Most tests fill a container, try one operation and compare the result with the
 * shared Result instances.
 */
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class ContainerTests
{
    [Fact]
    public void ShopRefreshOffersOneNewItemPerTemplateAndDropsWhatWasSold()
    {
        var templates = new[] { CatalogueTests.Goods(false), CatalogueTests.Armor(1), CatalogueTests.Weapon(1, 2, 1f) };
        var gold = new Observable<int>(50);
        var shop = new Shop { Size = 4 };
        shop.Catalog.AddRange(templates);
        shop.Init(gold);
        var sold = Fx.Item(Fx.Template("Stone"), 1);
        // Adding to a shop is a sale by the player. The plain stone is worth the fallback cost of
        // 1, so the gold goes from 50 to 51, and the refresh must leave it there.
        Assert.IsType<SellItemSuccess>(shop.Add(sold));

        // The recorder starts after the sale, so it holds only the two resets of Refresh and no
        // event per item.
        var recorder = new BagEvents(shop);
        shop.Refresh();

        Assert.Equal("reset reset", recorder.ToString());
        Assert.Equal(3, shop.Items.Count());
        Assert.All(templates, t => Assert.Single(shop.Items, i => i.Base == t));
        Assert.DoesNotContain(sold, shop.Items);
        Assert.Equal(51, gold.Value);
    }

    [Fact]
    public void ShopNeverStacksOrSplits()
    {
        var herb = CatalogueTests.Goods(true, max: 10);
        var stack = Fx.Item(herb, 4);
        var shop = Fx.Fill(new Shop { Size = 2, PlayerGold = new Observable<int>(0) }, stack);

        Assert.Same(Result.StackingNotAllowed, shop.SplitHalf(stack));
        Assert.Same(Result.StackingNotAllowed, shop.TransferOne(Fx.Item(herb, 2), shop.Slots[0], stack));
        Assert.Equal(4, stack.StackSize);
    }

    [Fact]
    public void StashAddsOnlyToTheTabOnShow()
    {
        var stash = new Stash();
        var small = stash.Tabs[1];
        // Only the second tab is filled, so the failed add below shows that the stash does not
        // spill over into the empty first tab.
        for (int i = 0; i < small.Size; i++) small.Slots[i].Item = Fx.Item(Fx.Template("Stone", stackable: false), 1);
        stash.CurrentIndex.SetValue(1);

        Assert.IsAssignableFrom<Fail>(stash.Add(Fx.Item(Fx.Template("Ore", stackable: false), 1)));
        Assert.Empty(stash.Tabs[0].Items);

        // An index past the two tabs is accepted, but then no tab is current and adding fails
        // without throwing.
        stash.CurrentIndex.SetValue(5);
        Assert.Null(stash.Current);
        Assert.Same(Result.Fail, stash.Add(Fx.Item(Fx.Template("Ore"), 1)));
    }

    [Fact]
    public void ContainersStartWithTheirNamedSlots()
    {
        var player = new PlayerInventory();
        // The order counts as well as the names: the character sheet takes its attack values from
        // the last weapon in slot order.
        Assert.Equal(["Helmet", "Gloves", "Boots", "Body", "Weapon"], player.Equipment.Slots.Select(s => s.Key));
        Assert.Equal(("Equipment", "Inventory", 40), (player.Equipment.Name, player.Inventory.Name, player.Inventory.Size));
        Assert.Equal(["Tab1", "Tab2"], new Stash().Tabs.Select(t => t.Name));
        Assert.Same(Result.ItemNotAccepted, new Chest { Size = 2 }.Add(Fx.Item(Fx.Template("Ore"), 1)));
        Assert.False(new OutcomeSlot().Accepts(Fx.Item(Fx.Template("Ore"), 1)));
    }
}
