/*
 * Moves items between bags with MoveItem and MoveAllItems, above all when the target turns them
 * down. A single move checks both bags first, then removes the item from its source and adds it to
 * the target; if the add fails, the item goes back to where it was. The tests follow that path
 * from its early refusals to the late ones, reading the slots, the logged lines and the events
 * that BagEvents records. Chest, Bench and Priced override one rule each to force a branch that
 * ordinary bags don't reach.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class BagExtTests : LogTest
{
    private static readonly ItemBase Ore = Fx.Template("Ore", stackable: true, max: 100);

    /// <summary>A chest: packed, and it takes nothing in.</summary>
    private sealed class Chest : DenseListBag
    {
        /// <summary>
        /// Refuses its own items too, so one that was taken out can't come back through a normal
        /// add.
        /// </summary>
        public override bool Accepts(Item? item) => false;
    }

    /// <summary>A crafting bench: its outcome sits in no slot, and it takes nothing in.</summary>
    private sealed class Bench : ListBag
    {
        /// <summary>
        /// Held outside the slots, so there is no slot to return it to once it has been removed.
        /// </summary>
        public Item? Outcome;

        public override bool Accepts(Item? item) => false;

        public override Result Remove(Item? item)
        {
            // Compared by reference, so only the outcome object itself is handed out here; null
            // and other items go to the list bag's own removal.
            if (item is null || !ReferenceEquals(item, Outcome)) return base.Remove(item);
            Outcome = null;
            return new PickItemSuccess(item);
        }
    }

    private sealed class Priced : ListBag
    {
        /// <summary>
        /// Stops a move at the check before removal, while the item is still in its slot.
        /// </summary>
        public override Result CanRemove(Item? item) => Result.Fail;
    }

    /// <summary>
    /// Stack sizes run from 1 to count, so the units in a slot also tell which item it holds:
    /// Ores(3) reads as "1 2 3".
    /// </summary>
    private static Item[] Ores(int count) => [.. Enumerable.Range(1, count).Select(i => Fx.Item(Ore, i))];

    [Fact]
    public void MoveItemMovesIntoTheTargetAndReportsAPlainPlacement()
    {
        var items = Ores(2);
        var from = Fx.ListBag(3, items);
        var to = Fx.ListBag(2, Fx.Item(Ore, 50));
        // Built after the fact as a record of the item at slot 1; the move takes its source bag
        // and item from it.
        var e = new PickItem(from, from.Slots[1], items[1], null);

        var result = Assert.IsType<PlaceItemSuccess>(e.MoveItem(to));
        Assert.Same(items[1], result.Item);
        Assert.Null(result.Replaced);
        Assert.Equal("1 - -", Fx.Units(from.Slots));
        // The 2 units go into the free slot and aren't merged with the 50, although both stacks
        // share a template with a limit of 100.
        Assert.Equal("50 2", Fx.Units(to.Slots));
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void MoveItemRefusalsBeforeRemovalLeaveBothBagsAsTheyWere()
    {
        var item = Fx.Item(Ore, 1);
        var from = Fx.ListBag(2, item);
        var full = Fx.ListBag(1, Fx.Item(Ore, 9));

        // A target that accepts nothing and a missing target are both refused without a log line,
        // unlike the full bag below.
        Assert.Same(Result.Fail, from.MoveItem(item, new Chest { Size = 3 }));
        Assert.Same(Result.Fail, from.MoveItem(item, null));
        Assert.Empty(Logged.Lines);

        Assert.Same(Result.ItemCannotFit, from.MoveItem(item, full));
        Assert.Equal([new LogLine(LogLevel.Warning, $"can't add {item} to Tovra.Core.ListBag")], Logged.Lines);

        // Fill puts the item into this bag while it also sits in the first one, so both are
        // checked for it at the end.
        var priced = Fx.Fill(new Priced { Size = 1 }, item);
        Assert.Same(Result.Fail, priced.MoveItem(item, Fx.ListBag(1)));
        Assert.True(Logged.Contains(LogLevel.Warning, $"Can't remove {item} from {typeof(Priced).FullName}"));

        Assert.Same(item, from.Slots[0].Item);
        Assert.Same(item, priced.Slots[0].Item);
        Assert.Equal("9", Fx.Units(full.Slots));
    }

    [Fact]
    public void MoveItemOfAnItemTheSourceLacksFailsAtTheRemoval()
    {
        var stray = Fx.Item(Ore, 1);
        var from = Fx.ListBag(1);
        // The target has room, so the move passes its checks and fails only when the source looks
        // for the item. The removal logs the first line and the move logs the second.
        Assert.Same(Result.Fail, from.MoveItem(stray, Fx.ListBag(1)));
        Assert.Equal(
        [
            new LogLine(LogLevel.Warning, $"Could not find item {stray} in Tovra.Core.ListBag!"),
            new LogLine(LogLevel.Warning, $"tried removing but failed Tovra.Core.ListBag, {stray}"),
        ], Logged.Lines);
    }

    [Fact]
    public void MoveItemIntoASetBagFailsAtTheAddAndPutsTheItemBackInItsSlot()
    {
        var items = Ores(3);
        var from = Fx.ListBag(3, items);
        // Attached after the bag is filled, so it sees the move alone.
        var events = new BagEvents(from);
        var set = new SetBag { Size = 2 };

        // The set bag has two free slots and passes the first checks; the refusal comes only once
        // the item has left its source.
        Assert.Same(Result.Fail, from.MoveItem(items[1], set));
        Assert.Same(items[1], from.Slots[1].Item);
        Assert.Empty(set.Items);
        // The first pair comes from the removal and the second from the return, both at slot 1.
        Assert.Equal("item:1 changed item:1 changed", events.ToString());
        Assert.True(Logged.Contains(LogLevel.Warning, $"tried adding but failed Tovra.Core.SetBag, {items[1]}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ARefusedMoveOutOfAPackedBagPutsTheItemBackInItsOwnPlace(int slot)
    {
        // The chest refuses every item in, so only a direct return keeps its item.
        foreach (var packed in new DenseListBag[] { new() { Size = 4 }, new Chest { Size = 4 } })
        {
            var items = Ores(3);
            Fx.Fill(packed, items);
            // Also attached after filling, which keeps the events of Fill out of the count.
            var events = new BagEvents(packed);

            Assert.Same(Result.Fail, packed.MoveItem(items[slot], new SetBag { Size = 1 }));
            // Removal closes the gap, so returning the item has to shift the others back. For slot
            // 0 the units go from "1 2 3 -" to "2 3 - -" and back again.
            Assert.Equal(items, packed.Slots.Take(3).Select(s => s.Item));
            Assert.Equal("1 2 3 -", Fx.Units(packed.Slots));
            // A packed bag reports a reset for the removal and another for the return, since more
            // than one slot may have changed.
            Assert.Equal("reset reset", events.ToString());
        }
    }

    [Fact]
    public void MoveItemNeverLosesAnItemThatItsSourceWillNotTakeBack()
    {
        // An outcome that no slot held, from a bench that takes nothing in: it is handed out as picked.
        var outcome = Fx.Item(Ore, 2);
        var bench = new Bench { Size = 1, Outcome = outcome };
        // The result is a pick and not a failure, because the caller now holds the only reference
        // the move can give back.
        var result = Assert.IsType<PickItemSuccess>(bench.MoveItem(outcome, new SetBag { Size = 1 }));
        Assert.Same(outcome, result.Item);
        Assert.Empty(bench.Items);

        // A set bag source gets its item back in the keyed slot it came from.
        var equipment = new SetBag { Size = 3 };
        var ore = Fx.Item(Ore, 4);
        // The last of three slots is used, so an item returned to the first free slot would be
        // noticed.
        equipment.AddAt(equipment.Slots[2], ore);
        Assert.Same(Result.Fail, equipment.MoveItem(ore, new SetBag { Size = 1 }));
        Assert.Same(ore, equipment.Slots[2].Item);
    }

    [Fact]
    public void MoveAllItemsMovesWhatFitsAndPacksTheRestAtTheFront()
    {
        var items = Ores(5);
        // The leading null leaves slot 0 empty, so the final packing also has to close a gap that
        // was there from the start.
        var chest = Fx.Fill(new Chest { Size = 6 }, [null, .. items]);
        // One of the four slots is taken, which leaves room for three of the five items.
        var inventory = Fx.ListBag(4, Fx.Item(Ore, 90));
        var chestEvents = new BagEvents(chest);
        var inventoryEvents = new BagEvents(inventory);

        // Fail here means that something stayed behind; the three items that fitted have still
        // moved.
        Assert.Same(Result.Fail, chest.MoveAllItems(inventory));
        // Skips the stack of 90 that was there before.
        Assert.Equal([items[0], items[1], items[2]], inventory.Items.Skip(1));
        Assert.Equal([items[3], items[4]], chest.Items);
        Assert.Equal("4 5 - - - -", Fx.Units(chest.Slots));
        Assert.Equal("reset reset", chestEvents.ToString());
        // One pair for each item that arrived, at slots 1 to 3. The refused items 4 and 5 leave no
        // event in the target.
        Assert.Equal("item:1 changed item:2 changed item:3 changed", inventoryEvents.ToString());
    }

    [Fact]
    public void MoveAllItemsFromAnEmptyBagSucceedsAndResetsItTwice()
    {
        var empty = Fx.ListBag(3);
        var events = new BagEvents(empty);
        var result = Assert.IsType<PlaceItemSuccess>(empty.MoveAllItems(Fx.ListBag(1)));
        // Success with no item: nothing was moved, so the result has nothing to name.
        Assert.Null(result.Item);
        Assert.Null(result.Replaced);
        // Both resets are sent even though there was nothing to take out, so a listener must
        // expect them from an empty bag.
        Assert.Equal("reset reset", events.ToString());
    }

    [Fact]
    public void MoveAllItemsOntoTheSameBagIsRefusedWithoutAChange()
    {
        var items = Ores(2);
        var bag = Fx.ListBag(4, items);
        var events = new BagEvents(bag);
        Assert.Same(Result.Fail, bag.MoveAllItems(bag));
        Assert.Equal("1 2 - -", Fx.Units(bag.Slots));
        // The refusal has to come before the items are taken out, or resets would be seen here.
        Assert.Empty(events.Seen);
    }

    [Fact]
    public void MoveAllItemsFromASetBagKeepsRefusedItemsInTheirKeyedSlots()
    {
        var equipment = new SetBag { Size = 3 };
        var items = Ores(2);
        equipment.AddAt(equipment.Slots[0], items[0]);
        equipment.AddAt(equipment.Slots[2], items[1]);
        // Room for one item, so the first moves and the second is refused.
        var inventory = Fx.ListBag(1);

        Assert.Same(Result.Fail, equipment.MoveAllItems(inventory));
        Assert.Equal([items[0]], inventory.Items);
        // Unlike the chest above, nothing is packed towards the front: in a set bag the slot
        // itself has a meaning.
        Assert.Same(items[1], equipment.Slots[2].Item);
        Assert.Null(equipment.Slots[0].Item);
    }
}
