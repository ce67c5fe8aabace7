/*
 * Pins the rules of the inventory without a world: stacking, removal, lookup, and the order of its
 * two change events. The constructor subscribes to both and writes them into one list of strings,
 * so a test can compare the whole sequence. Records are made by Make, a new object each time,
 * because several rules depend on whether the same reference is passed.
 */
using Game.Player;
using static Game.Player.Item;

namespace Game.Tests.Player;

public class InventoryTests
{
    private readonly Inventory _inventory = new(_ => { });
    private readonly List<string> _events = [];

    public InventoryTests()
    {
        _inventory.OnItemAmountChanged += (type, amount) => _events.Add($"amount {type} {amount}");
        _inventory.OnItemListChanged += (sender, args) =>
        {
            // These checks run inside every raise, so each test that changes _inventory also
            // verifies the sender and the shared empty arguments.
            Assert.Same(_inventory, sender);
            Assert.Same(EventArgs.Empty, args);
            _events.Add("list");
        };
    }

    private static Item Make(ItemType type, int amount) => new() { itemType = type, amount = amount };

    [Fact]
    public void StackableItemsStackOntoTheFirstRecordWhichStaysTheEntry()
    {
        var first = Make(ItemType.Coal, 1);
        _inventory.AddItem(first);
        _inventory.AddItem(Make(ItemType.Coal, 1));

        var entry = Assert.Single(_inventory.GetItemList());
        Assert.Same(first, entry);
        // The inventory keeps the caller's object and adds to it, so the first record changes from
        // 1 to 2 in the caller's hands. The amount event reports the new total and comes before
        // the list event.
        Assert.Equal(2, first.amount);
        Assert.Equal(["amount Coal 1", "list", "amount Coal 2", "list"], _events);
    }

    [Fact]
    public void SwordsAreEntriesOfTheirOwnInOrderAndRemovedByReference()
    {
        Item a = Make(ItemType.Sword, 1), b = Make(ItemType.Sword, 1);
        _inventory.AddItem(a);
        _inventory.AddItem(b);
        Assert.Equal([a, b], _inventory.GetItemList());
        // For swords the event carries the amount of the added record, so the second one reports 1
        // again and not a total of 2.
        Assert.Equal(["amount Sword 1", "list", "amount Sword 1", "list"], _events);

        _events.Clear();
        _inventory.RemoveItem(Make(ItemType.Sword, 1)); // an equal record that is not in the list
        Assert.Equal(2, _inventory.GetItemList().Count);
        _inventory.RemoveItem(a);
        Assert.Equal([b], _inventory.GetItemList());
        // The record that was not in the list removed nothing, yet it raised the same two events
        // as the real removal.
        Assert.Equal(["amount Sword 0", "list", "amount Sword 0", "list"], _events);
    }

    /// <summary>
    /// The reported amount is floored at zero: 2 - 5 = -3 is announced as 0, just like 2 - 2. Only
    /// 5 - 2 = 3 leaves an entry.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "amount Coal 0", false)]
    [InlineData(2, 2, "amount Coal 0", false)]
    [InlineData(5, 2, "amount Coal 3", true)]
    public void RemovingSubtractsAndDropsTheEntryAtZeroOrBelow(int held, int removed, string amountEvent, bool remains)
    {
        _inventory.AddItem(Make(ItemType.Coal, held));
        _events.Clear();

        _inventory.RemoveItem(Make(ItemType.Coal, removed));

        Assert.Equal([amountEvent, "list"], _events);
        Assert.Equal(remains, _inventory.HasItem(ItemType.Coal));
        Assert.DoesNotContain(_inventory.GetItemList(), i => i.amount <= 0);
    }

    [Fact]
    public void RemovingAKindThatIsNotHeldRaisesOnlyTheListEvent()
    {
        _inventory.RemoveItem(Make(ItemType.Coal, 1));
        // A list event therefore does not prove that the contents changed.
        Assert.Equal(["list"], _events);
    }

    [Fact]
    public void RemovingTheEntryRecordItselfTakesTheWholeStack()
    {
        var entry = Make(ItemType.HealthPotion, 4);
        _inventory.AddItem(entry);

        // The record is both the stack and the amount to take: 4 - 4 = 0. Code that needs the
        // amount afterwards must copy it before this call.
        _inventory.RemoveItem(entry);

        Assert.Empty(_inventory.GetItemList());
        Assert.Equal(0, entry.amount);
    }

    [Fact]
    public void ZeroAmountsAreStoredUnchanged()
    {
        // An entry is dropped at zero only by a removal; adding does not check the amount.
        _inventory.AddItem(Make(ItemType.Coin, 0));
        var entry = Assert.Single(_inventory.GetItemList());
        Assert.Equal(0, entry.amount);
        Assert.Equal(["amount Coin 0", "list"], _events);
    }

    [Fact]
    public void LookupsFindTheFirstEntryOfAKind()
    {
        Assert.Null(_inventory.GetItem(ItemType.Sword));
        Assert.False(_inventory.HasItem(ItemType.Sword));

        Item first = Make(ItemType.Sword, 1), coal = Make(ItemType.Coal, 3);
        _inventory.AddItem(first);
        _inventory.AddItem(Make(ItemType.Sword, 1));
        _inventory.AddItem(coal);

        Assert.Same(first, _inventory.GetItem(ItemType.Sword));
        Assert.Same(coal, _inventory.GetItem(ItemType.Coal));
        Assert.True(_inventory.HasItem(ItemType.Coal));
    }

    [Fact]
    public void EventsWithoutListenersAreSkippedAndUseGoesToTheAction()
    {
        Item? used = null;
        var quiet = new Inventory(i => used = i);
        var item = Make(ItemType.Coal, 1);

        quiet.AddItem(item);
        quiet.RemoveItem(Make(ItemType.Coal, 7));
        // The item has already left the list, so UseItem passes it to the action without asking
        // whether it is held.
        quiet.UseItem(item);

        Assert.Same(item, used);
        Assert.Empty(quiet.GetItemList());
    }

    [Theory]
    [InlineData(ItemType.ak47, true)]
    [InlineData(ItemType.health, true)]
    [InlineData(ItemType.Sword, false)]
    [InlineData(ItemType.HealthPotion, true)]
    [InlineData(ItemType.ManaPotion, true)]
    [InlineData(ItemType.Coin, true)]
    [InlineData(ItemType.Coal, true)]
    public void EveryKindButSwordStacks(ItemType type, bool stacks)
    {
        Assert.Equal(stacks, Make(type, 1).IsStackable());
        var fresh = new Item();
        // A new Item gets the enum's zero value, which is ak47, so reordering the kinds would
        // change this default.
        Assert.Equal(ItemType.ak47, fresh.itemType);
        Assert.Equal(0, fresh.amount);
    }
}
