/*
 * Drives a Basic_Store through the commands on its bus and checks four things after each: the
 * results it publishes, the item held in Ghost, the gold, and the contents of the bags. xUnit
 * builds a new instance of the class for every case, so the store, the player and the list of
 * results start fresh. Helpers seed slots directly and then publish picks and places as a click
 * would. Handlers run during Publish, so a test can assert on the next line. Results from setup
 * picks land in the same list, so tests clear it or read its last entry.
 */
using Engine.Core;
using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class StoreRulesTests : LogTest
{
    private readonly Basic_Store _store = DataAsset.Create<Basic_Store>("Store");
    private readonly PlayerInventory _player = new();
    private readonly List<Result> _published = [];
    /// <summary>
    /// Ten gold a unit makes sale sums easy to read, and five units make a full stack.
    /// </summary>
    private readonly Basic_ItemBase _herb = CatalogueTests.Goods(stackable: true, cost: 10, max: 5);
    /// <summary>
    /// At 600 a sword is affordable once from the starting 1000 gold. It never stacks, so each one
    /// takes a slot of its own and swords can fill a bag.
    /// </summary>
    private readonly Basic_ItemBase _sword = CatalogueTests.Goods(stackable: false, cost: 600);

    /// <summary>
    /// Init comes first because it gives the store the player whose inventory and equipment the
    /// commands work on. The OnAny subscription also receives types derived from Result, so
    /// successes and failures arrive in one list in the order they were published.
    /// </summary>
    public StoreRulesTests()
    {
        _store.Init(_player);
        _store.Bus.OnAny<Result>(_published.Add);
    }

    private ListBag Bag => _player.Inventory;

    private static PointerClicked Pointer(PointerModifiers keys = PointerModifiers.None) => new() { Modifiers = keys };

    /// <summary>
    /// Writes the slot without a command, so no result is recorded, and overwrites whatever the
    /// slot held. The item is returned so that a test can later check by reference that the same
    /// object moved.
    /// </summary>
    private Item Put(ListBag bag, int slot, Item item)
    {
        bag.Slots[slot].Item = item;
        return item;
    }

    private Item Herbs(int units) => Fx.Item(_herb, units);

    /// <summary>
    /// The slot is looked up from the item, so the item must already sit in the bag for the command
    /// to name a real slot.
    /// </summary>
    private void Pick(Bag bag, Item item, PointerModifiers keys = PointerModifiers.None) =>
        _store.Bus.Publish(new PickItem(bag, bag.FindSlot(item), item, Pointer(keys)));

    /// <summary>
    /// Sends whatever Ghost holds at the moment of the call, so a successful Pick has to come
    /// first; with an empty hand the command carries null.
    /// </summary>
    private void Place(Bag bag, Slot slot, PointerModifiers keys = PointerModifiers.None) =>
        _store.Bus.Publish(new PlaceItem(bag, slot, _store.Ghost.Value, Pointer(keys)));

    /// <summary>
    /// The shop gets the store's own gold object, not a number, so a trade shows in the store's
    /// balance. Opening it makes it the other bag for control picks and publishes no result, which
    /// lets callers expect a single one afterwards. Items fill the three slots from the front.
    /// </summary>
    private Shop OpenShop(params Item[] items)
    {
        var shop = Fx.Fill(new Shop { Size = 3, PlayerGold = _store.PlayerGold }, items);
        _store.Bus.Publish(new OpenWindow(shop));
        return shop;
    }

    /// <summary>
    /// No side window is open, so a control pick has nowhere to move the stack. It must not fall
    /// back to putting the stack in the hand.
    /// </summary>
    [Fact]
    public void ControlPickWithoutAnotherBagFailsAndHoldsNothing()
    {
        var herbs = Put(Bag, 0, Herbs(3));
        Pick(Bag, herbs, PointerModifiers.Control);

        Assert.Same(Result.Fail, Assert.Single(_published));
        Assert.Same(herbs, Bag.Slots[0].Item);
        Assert.Null(_store.Ghost.Value);
    }

    /// <summary>
    /// The keys in the setting must all be held, and extra ones do no harm: Control with Shift
    /// satisfies Control. A setting of None asks for nothing, so a plain click moves. In the last
    /// case Shift would otherwise split the stack, but the whole stack of 3 arrives as the same
    /// object, so moving takes precedence over splitting.
    /// </summary>
    [Theory]
    [InlineData(PointerModifiers.Control | PointerModifiers.Shift, PointerModifiers.Control)]
    [InlineData(PointerModifiers.None, PointerModifiers.None)]
    [InlineData(PointerModifiers.Shift | PointerModifiers.Alt, PointerModifiers.Shift)]
    public void PickMovesWhenEveryMoveKeyIsHeld(PointerModifiers held, PointerModifiers setting)
    {
        _store.MoveModifier = setting;
        var chest = new Chest { Size = 2 };
        var herbs = Put(chest, 0, Herbs(3));
        _store.Bus.Publish(new OpenWindow(chest));

        Pick(chest, herbs, held);

        Assert.IsType<PlaceItemSuccess>(Assert.Single(_published));
        Assert.Same(herbs, Bag.Slots[0].Item);
        Assert.Null(_store.Ghost.Value);
    }

    /// <summary>
    /// An odd stack rounds in favour of the hand: of 5 units, 3 are held and 2 stay in the slot.
    /// </summary>
    [Fact]
    public void ShiftPickHoldsTheUpperHalfOfAStack()
    {
        var herbs = Put(Bag, 0, Herbs(5));
        Pick(Bag, herbs, PointerModifiers.Shift);

        Assert.IsType<PickItemSuccess>(Assert.Single(_published));
        Assert.Equal(3, _store.Ghost.Value!.StackSize);
        Assert.Equal(2, Bag.Slots[0].Item!.StackSize);
    }

    [Theory]
    [InlineData(PointerModifiers.None)]
    [InlineData(PointerModifiers.Shift)]
    [InlineData(PointerModifiers.Control)]
    public void APickWhileAnItemIsHeldIsRefusedAndKeepsBoth(PointerModifiers keys)
    {
        // The open chest gives the control case a valid target. Without it that pick would fail
        // for lack of another bag, and the test would not show that the held item is the cause.
        var chest = new Chest { Size = 2 };
        _store.Bus.Publish(new OpenWindow(chest));
        var held = Put(Bag, 0, Herbs(2));
        var other = Put(Bag, 1, Herbs(4));
        Pick(Bag, held);
        // Drops the success of the first pick so that the single result below belongs to the
        // second.
        _published.Clear();

        Pick(Bag, other, keys);

        Assert.Same(Result.Fail, Assert.Single(_published));
        Assert.Same(held, _store.Ghost.Value);
        // One entry per slot, the stack size or a dash for empty: slot 0 was emptied by the first
        // pick and the 4 units in slot 1 have not moved.
        Assert.Equal("- 4 - -", Fx.Units(Bag.Slots.Take(4)));
        Assert.Empty(chest.Items);
        Assert.Single(Logged.Texts(LogLevel.Warning), l => l.Contains("is already held"));
    }

    /// <summary>
    /// The item named in a place command must be the very object in the hand; another stack of the
    /// same herb does not count. Three wrong items with two key settings make six commands, hence
    /// six failures and six warnings.
    /// </summary>
    [Fact]
    public void PlacingAnItemThatIsNotTheHeldOneIsRefused()
    {
        var held = Put(Bag, 0, Herbs(2));
        var elsewhere = Put(Bag, 1, Herbs(4));
        Pick(Bag, held);
        _published.Clear();

        // One that sits in a slot, a new one from nowhere, and none at all while something is held.
        foreach (var stranger in new[] { elsewhere, Herbs(3), null })
        foreach (var keys in new[] { PointerModifiers.None, PointerModifiers.Shift })
            _store.Bus.Publish(new PlaceItem(Bag, Bag.Slots[2], stranger, Pointer(keys)));

        Assert.All(_published, r => Assert.Same(Result.Fail, r));
        // Assert.All passes on an empty list, so the count is what proves that every command was
        // answered.
        Assert.Equal(6, _published.Count);
        Assert.Same(held, _store.Ghost.Value);
        Assert.Equal("- 4 - -", Fx.Units(Bag.Slots.Take(4)));
        Assert.Equal(6, Logged.Texts(LogLevel.Warning).Count(l => l.Contains("the held item is Herb")));

        // The held one still goes down.
        Place(Bag, Bag.Slots[2]);
        Assert.Same(held, Bag.Slots[2].Item);
        Assert.Null(_store.Ghost.Value);
    }

    /// <summary>
    /// Here the hand is empty too, so the null item agrees with what is held and the place must
    /// still fail. The shop must not pay for nothing, and its stock of 2 stays as it was. The chest
    /// needs no open window because the command names its bag directly.
    /// </summary>
    [Fact]
    public void PlacingNothingOntoAShopOrAChestFails()
    {
        var shop = OpenShop(Herbs(2));
        var chest = new Chest { Size = 2 };

        _store.Bus.Publish(new PlaceItem(shop, shop.Slots[1], null, Pointer()));
        _store.Bus.Publish(new PlaceItem(chest, chest.Slots[0], null, Pointer()));

        Assert.Equal([Result.Fail, Result.Fail], _published);
        Assert.Equal(1000, _store.PlayerGold.Value);
        Assert.Equal("2 - -", Fx.Units(shop.Slots));
    }

    /// <summary>
    /// The held stack goes from 4 to 3 when one unit is put on the empty slot, and stays the same
    /// object. The next target already has 5 of 5, so not even one unit fits; the stacks trade
    /// places and the full one ends up in the hand.
    /// </summary>
    [Fact]
    public void ShiftPlacePutsOneUnitOnAnEmptySlotButSwapsWithAFullStack()
    {
        var held = Put(Bag, 0, Herbs(4));
        var full = Put(Bag, 1, Herbs(5));
        Pick(Bag, held);

        Place(Bag, Bag.Slots[2], PointerModifiers.Shift);
        Assert.Equal(1, Bag.Slots[2].Item!.StackSize);
        Assert.Same(held, _store.Ghost.Value);
        Assert.Equal(3, held.StackSize);

        Place(Bag, Bag.Slots[1], PointerModifiers.Shift);
        Assert.Same(held, Bag.Slots[1].Item);
        Assert.Same(full, _store.Ghost.Value);
    }

    /// <summary>
    /// The boundary case: 600 gold against a price of 600 is enough and leaves 0. A plain click
    /// puts the purchase in the hand, a control click puts it straight into the inventory.
    /// </summary>
    [Theory]
    [InlineData(PointerModifiers.None)]
    [InlineData(PointerModifiers.Control)]
    public void BuyingWithExactlyEnoughGoldLeavesNone(PointerModifiers keys)
    {
        _store.PlayerGold.SetValue(600);
        var sword = _sword.CreateItem();
        var shop = OpenShop(sword);

        Pick(shop, sword, keys);

        Assert.Equal(sword, Assert.IsType<BuyItemSuccess>(Assert.Single(_published)).Item);
        Assert.Equal(0, _store.PlayerGold.Value);
        Assert.DoesNotContain(sword, shop.Items);
        if (keys == PointerModifiers.Control) Assert.Same(sword, Bag.Slots[0].Item);
        else Assert.Same(sword, _store.Ghost.Value);
    }

    /// <summary>
    /// One gold short of the price. Both kinds of click must refuse before the sword leaves its
    /// slot or the balance changes.
    /// </summary>
    [Theory]
    [InlineData(PointerModifiers.None)]
    [InlineData(PointerModifiers.Control)]
    public void BuyingWithTooLittleGoldFailsAndKeepsEverything(PointerModifiers keys)
    {
        _store.PlayerGold.SetValue(599);
        var sword = _sword.CreateItem();
        var shop = OpenShop(sword);

        Pick(shop, sword, keys);

        // Accepts any type derived from Fail, unlike the checks elsewhere for the shared
        // Result.Fail object.
        Assert.IsAssignableFrom<Fail>(Assert.Single(_published));
        Assert.Equal(599, _store.PlayerGold.Value);
        Assert.Same(sword, shop.Slots[0].Item);
        Assert.Null(_store.Ghost.Value);
        Assert.Contains(Logged.Lines, l => Log.StripTags(l.Text) == "Not enough gold");
    }

    /// <summary>
    /// Each stack is 4 units at 10 gold, so both ways of selling add 40: 1000 to 1040, then to
    /// 1080.
    /// </summary>
    [Fact]
    public void SellingByControlClickAndByDroppingPayTheSamePrice()
    {
        var first = Put(Bag, 0, Herbs(4));
        var second = Put(Bag, 1, Herbs(4));
        var shop = OpenShop(_sword.CreateItem());

        Pick(Bag, first, PointerModifiers.Control);
        Assert.Equal(1040, _store.PlayerGold.Value);

        Pick(Bag, second);
        // Slot 0 already holds the sword. Dropping onto an occupied shop slot still sells and does
        // not swap, so the hand is empty afterwards.
        Place(shop, shop.Slots[0]);
        Assert.Equal(1080, _store.PlayerGold.Value);

        // The first and last entries are the two sales; the plain pick of the second stack
        // publishes its own result between them.
        Assert.IsType<SellItemSuccess>(_published[0]);
        Assert.IsType<SellItemSuccess>(_published[^1]);
        Assert.Null(_store.Ghost.Value);
        Assert.Equal([null, null], [Bag.Slots[0].Item, Bag.Slots[1].Item]);
    }

    /// <summary>
    /// Three swords fill the shop and herbs cannot stack onto them. The sale is worth 20 gold, so
    /// an unchanged 1000 shows that nothing was paid for the refused item.
    /// </summary>
    [Fact]
    public void FullShopRefusesASaleAndTheItemStaysHeld()
    {
        var herbs = Put(Bag, 0, Herbs(2));
        var shop = OpenShop(_sword.CreateItem(), _sword.CreateItem(), _sword.CreateItem());
        Pick(Bag, herbs);

        Place(shop, shop.Slots[1]);

        Assert.Same(Result.Fail, _published[^1]);
        Assert.Same(herbs, _store.Ghost.Value);
        Assert.Equal(1000, _store.PlayerGold.Value);
    }

    /// <summary>
    /// The 1000 gold covers the price of 600, so lack of room is the only reason to refuse. Gold
    /// taken before the room check would be lost without an item to show for it.
    /// </summary>
    [Fact]
    public void FullInventoryStopsAPurchaseBeforeAnyGoldMoves()
    {
        for (int i = 0; i < Bag.Size; i++) Put(Bag, i, _sword.CreateItem());
        var sword = _sword.CreateItem();
        var shop = OpenShop(sword);

        Pick(shop, sword, PointerModifiers.Control);

        Assert.IsType<ItemCannotFit>(Assert.Single(_published));
        Assert.Equal(1000, _store.PlayerGold.Value);
        Assert.Same(sword, shop.Slots[0].Item);
    }

    [Fact]
    public void WindowCommandsKeepTheSideWindowClosedWithTheUi()
    {
        var chest = new Chest { Size = 1 };
        var shop = new Shop { Size = 1 };
        var windows = new List<object?>();
        _store.SideWindow.OnChange += windows.Add;

        _store.Bus.Publish(new OpenWindow(shop));
        _store.Bus.Publish(new OpenWindow(chest));
        _store.Bus.Publish(new OpenWindow(chest));
        // Opening the chest a second time notifies again although the value is the same, so
        // listeners must cope with repeats.
        Assert.Equal([shop, chest, chest], windows);
        Assert.True(_store.UiOpen.Value);

        // The chest is showing, yet closing the shop clears the side window; the UI itself stays
        // open.
        _store.Bus.Publish(new CloseWindow(shop));
        Assert.Equal((true, null), (_store.UiOpen.Value, _store.SideWindow.Value));

        _store.Bus.Publish(new OpenWindow(chest));
        // Closing the player's window is different: it shuts the whole UI and takes the side
        // window with it.
        _store.Bus.Publish(new CloseWindow(_player));
        Assert.Equal((false, null), (_store.UiOpen.Value, _store.SideWindow.Value));

        _store.Bus.Publish(new ToggleUI());
        Assert.Equal((true, null), (_store.UiOpen.Value, _store.SideWindow.Value));
        _store.Bus.Publish(new OpenWindow(chest));
        _store.Bus.Publish(new ToggleUI());
        Assert.Equal((false, null), (_store.UiOpen.Value, _store.SideWindow.Value));

        _store.Bus.Publish(new OpenWindow(chest));
        _store.Bus.Publish(new CloseUI());
        Assert.Equal((false, null), (_store.UiOpen.Value, _store.SideWindow.Value));
    }

    /// <summary>
    /// The second toggle removes the sheet but leaves the UI open. Before Reset the gold is changed
    /// and the sheet shown again, so that all three values have something to return from.
    /// </summary>
    [Fact]
    public void CharacterSheetToggleOpensTheUiAndFlipsTheSideWindow()
    {
        _store.ToggleCharacterSheet();
        Assert.Equal((true, (object?)_store.CharacterSheet), (_store.UiOpen.Value, _store.SideWindow.Value));
        _store.ToggleCharacterSheet();
        Assert.Equal((true, null), (_store.UiOpen.Value, _store.SideWindow.Value));

        _store.PlayerGold.SetValue(5);
        _store.ToggleCharacterSheet();
        _store.Reset();
        Assert.Equal((false, null, 1000), (_store.UiOpen.Value, _store.SideWindow.Value, _store.PlayerGold.Value));
    }

    /// <summary>
    /// Two slots are free for three swords, so two move and the third slides to the front of the
    /// chest. A partial move still counts as a failure and publishes one result for the whole
    /// command.
    /// </summary>
    [Fact]
    public void CollectAllMovesWhatFitsAndLeavesTheRestAtTheFront()
    {
        for (int i = 0; i < Bag.Size - 2; i++) Put(Bag, i, _sword.CreateItem());
        var chest = Fx.Fill(new Chest { Size = 3 }, _sword.CreateItem(), _sword.CreateItem(), _sword.CreateItem());
        // Read before the command, because the item is expected in another slot afterwards.
        var last = chest.Slots[2].Item;

        _store.Bus.Publish(new CollectAll(chest));

        Assert.Same(Result.Fail, Assert.Single(_published));
        Assert.Same(last, chest.Slots[0].Item);
        Assert.Equal([null, null], [chest.Slots[1].Item, chest.Slots[2].Item]);
        Assert.True(Bag.Full);
    }

    /// <summary>
    /// Both commands carry null and only the second drops something, so the item comes from the
    /// hand when the command names none.
    /// </summary>
    [Fact]
    public void DroppingIntoTheWorldReleasesTheHeldItemOnlyWhenOneIsHeld()
    {
        var drops = new List<DropWorldItemSuccess>();
        _store.Bus.On<DropWorldItemSuccess>(drops.Add);

        _store.Bus.Publish(new DropWorldItem(null));
        Assert.Empty(drops);

        var herbs = Put(Bag, 0, Herbs(2));
        Pick(Bag, herbs);
        _store.Bus.Publish(new DropWorldItem(null));

        Assert.Same(herbs, Assert.Single(drops).Item);
        Assert.Null(_store.Ghost.Value);
    }

    /// <summary>
    /// The armor goes on through the bus rather than by writing the slot, so the sheet's Defense of
    /// 6 shows that a placed item reaches the stats.
    /// </summary>
    [Fact]
    public void EquippingThroughThePlaceRuleUpdatesTheCharacterSheet()
    {
        var armor = Put(Bag, 0, CatalogueTests.Armor(6).CreateItem());
        Pick(Bag, armor);
        Place(_player.Equipment, _player.Equipment.Body);

        Assert.Same(armor, _player.Equipment.Body.Item);
        Assert.Equal(6, _store.CharacterSheet.Stats.Value.Defense);
    }

    private sealed class LyingItem(Item item) : IWorldItem
    {
        public Item? Item { get; } = item;

        /// <summary>
        /// Any handler that dereferenced this during a pick would throw, so these tests rely on the
        /// store working with the item alone.
        /// </summary>
        public SceneObject WorldObject => null!;
    }

    [Fact]
    public void PickingUpAWorldItemFillsTheFirstFreeSlotOrReportsThatItDoesNotFit()
    {
        var ore = new LyingItem(_sword.CreateItem());
        _store.Bus.Publish(new PickWorldItem(ore));
        Assert.Same(ore, Assert.IsType<PickWorldItemSuccess>(Assert.Single(_published)).WorldItem);
        Assert.Same(ore.Item, Bag.Slots[0].Item);

        // Starts at 1 because slot 0 already holds the item picked up above. With the bag full the
        // next pick must not put its item in the hand instead.
        for (int i = 1; i < Bag.Size; i++) Put(Bag, i, _sword.CreateItem());
        _store.Bus.Publish(new PickWorldItem(new LyingItem(_sword.CreateItem())));
        Assert.IsType<ItemCannotFit>(_published[^1]);
        Assert.Null(_store.Ghost.Value);
    }

    /// <summary>
    /// Shift on shop stock is refused before any gold moves. Opening the stash then replaces the
    /// shop as the side window, so the control pick stores the herbs instead of selling them, and
    /// they go to the tab at CurrentIndex, here 1.
    /// </summary>
    [Fact]
    public void ShopStacksCannotBeSplitAndControlMovesLandInTheStashTabOnShow()
    {
        var shop = OpenShop(Herbs(4));
        Pick(shop, shop.Slots[0].Item!, PointerModifiers.Shift);
        Assert.Same(Result.StackingNotAllowed, _published[^1]);
        Assert.Equal(1000, _store.PlayerGold.Value);

        var stash = new Stash();
        stash.CurrentIndex.SetValue(1);
        _store.Bus.Publish(new OpenWindow(stash));
        var herbs = Put(Bag, 0, Herbs(2));
        Pick(Bag, herbs, PointerModifiers.Control);

        Assert.IsType<PlaceItemSuccess>(_published[^1]);
        Assert.Same(herbs, stash.Tabs[1].Slots[0].Item);
    }

    /// <summary>
    /// The recipe takes one iron in the first slot and nothing in the other two. Two units are laid
    /// out, so one craft leaves "1 - -" and a refused action leaves "2 - -".
    /// </summary>
    private CraftingBench OpenBench()
    {
        var iron = Fx.Template("Iron");
        var bench = new CraftingBench();
        bench.Recipes.Add(DataAsset.Create<Recipe>("Blade", r => r.Ingredients = [iron, null, null]));
        bench.Recipes[0]!.Outcome = _sword;
        bench.AddAt(bench.Slots[0], Fx.Item(iron, 2));
        _store.Bus.Publish(new OpenWindow(bench));
        return bench;
    }

    /// <summary>
    /// Takes the outcome slot straight from the bench as it stands at the call, where the Pick
    /// helper would search the bag for the item.
    /// </summary>
    private void PickOutcome(CraftingBench bench, PointerModifiers keys = PointerModifiers.None)
    {
        var slot = bench.OutcomeSlot.Value;
        _store.Bus.Publish(new PickItem(bench, slot, slot.Item, Pointer(keys)));
    }

    [Fact]
    public void PickingTheBenchOutcomeCraftsAndHoldsTheCraftedItem()
    {
        var bench = OpenBench();
        PickOutcome(bench);

        var crafted = Assert.IsType<CraftItemSuccess>(_published[^1]);
        Assert.Same(_sword, crafted.Item?.Base);
        Assert.Same(crafted.Item, _store.Ghost.Value);
        Assert.Equal("1 - -", Fx.Units(bench.Slots));
    }

    [Fact]
    public void ControlPickingTheBenchOutcomeCraftsIntoTheInventory()
    {
        var bench = OpenBench();
        // Kept before the pick to prove that the item on display is the one handed over, not a
        // copy made while crafting.
        var shown = bench.OutcomeSlot.Value.Item;
        PickOutcome(bench, PointerModifiers.Control);

        var crafted = Assert.IsType<CraftItemSuccess>(_published[^1]);
        Assert.Same(shown, crafted.Item);
        Assert.Same(shown, Bag.Slots[0].Item);
        Assert.Null(_store.Ghost.Value);
        Assert.Equal("1 - -", Fx.Units(bench.Slots));
    }

    [Fact]
    public void DroppingOntoTheBenchOutcomeFailsAndTheItemStaysHeld()
    {
        var bench = OpenBench();
        var herbs = Put(Bag, 0, Herbs(3));
        Pick(Bag, herbs);
        Place(bench, bench.OutcomeSlot.Value);

        // With exactMatch false, types derived from PlaceItemSuccess are ruled out as well.
        Assert.IsNotType<PlaceItemSuccess>(_published[^1], exactMatch: false);
        Assert.Same(herbs, _store.Ghost.Value);
        Assert.Equal("2 - -", Fx.Units(bench.Slots));
    }
}
