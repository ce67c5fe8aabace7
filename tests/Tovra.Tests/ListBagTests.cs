/*
 * Checks how the list bags place, stack, transfer, split, remove and clear items, which result
 * each call returns and what the bag reports about it. Most tests fill a bag through the Fx
 * helpers, attach a BagEvents recorder, make the call, then compare the result, the units in the
 * slots and the recorded text. The recorder comes after the filling so that its text holds only
 * what the tested calls reported. Shared results are compared by reference, while successes that
 * carry items are checked by type and then by their Item and Replaced. The templates are static
 * and shared, so tests create their own items from them.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class ListBagTests : LogTest
{
    /// <summary>
    /// The limit of 100 units is what the stacking numbers rest on: 70 held onto 50 fills the slot
    /// to 100 and leaves 20.
    /// </summary>
    private static readonly ItemBase Arrow = Fx.Template("Arrow", stackable: true, max: 100);
    /// <summary>
    /// Stacks just as Arrow does, so a swap between the two can come only from the difference in
    /// template.
    /// </summary>
    private static readonly ItemBase Coin = Fx.Template("Coin", stackable: true, max: 100);
    private static readonly ItemBase Sword = Fx.Template("Sword", stackable: false);
    /// <summary>
    /// None of the templates above carries this tag, so a slot that has it turns their items away
    /// in AddAt.
    /// </summary>
    private static readonly Tag Quiver = Fx.Tag("Quiver");

    /// <summary>
    /// Refuses at bag level whatever the slot holds, which lets a test see whether this check comes
    /// before the others.
    /// </summary>
    private sealed class ClosedBag : ListBag
    {
        public override bool Accepts(Item? item) => false;
    }

    /// <summary>
    /// Takes items like a plain list bag but forbids stacking, so a refusal here comes from the bag
    /// and not from the item's template.
    /// </summary>
    private sealed class NoStackBag : ListBag
    {
        public override bool AllowStacking() => false;
    }

    [Fact]
    public void AnEmptySizedBagIsFullAndRefusesEverythingButStillResets()
    {
        var bag = new ListBag { Size = 0 };
        var events = new BagEvents(bag);
        var item = Arrow.CreateItem();
        // With no slots there is no empty one to find, so the bag counts as full while holding
        // nothing.
        Assert.True(bag.Full);
        Assert.Same(Result.ItemCannotFit, bag.CanAdd(item));
        Assert.Same(Result.ItemCannotFit, bag.Add(item));
        // One item offered and none placed gives Fail, yet AddRange still reports a reset. The
        // refused CanAdd and Add before it reported nothing, since "reset" is the whole recorded
        // text.
        Assert.Same(Result.Fail, bag.AddRange([item]));
        Assert.Equal("reset", events.ToString());
    }

    [Fact]
    public void AddTakesTheFirstEmptySlotEvenBesideAPartialStack()
    {
        var partial = Fx.Item(Arrow, 10);
        var bag = Fx.ListBag(3, partial);
        var events = new BagEvents(bag);
        var more = Fx.Item(Arrow, 5);

        Assert.Same(Result.Success, bag.CanAdd(more));
        var result = Assert.IsType<PlaceItemSuccess>(bag.Add(more));
        Assert.Same(more, result.Item);
        Assert.Null(result.Replaced);
        // Slot 0 has room for 90 more arrows, but Add does not merge: the held object itself goes
        // into slot 1. Topping up a stack is left to AddAt and the transfers.
        Assert.Same(more, bag.Slots[1].Item);
        Assert.Equal("10 5 -", Fx.Units(bag.Slots));
        Assert.Equal("item:1 changed", events.ToString());
    }

    [Fact]
    public void ABagThatAcceptsNothingSaysSoBeforeItSaysFull()
    {
        var bag = new ClosedBag { Size = 1 };
        // Written straight to the slot because Add would refuse it. The bag is now both closed and
        // full, so the result shows which check runs first.
        bag.Slots[0].Item = Sword.CreateItem();
        Assert.Same(Result.ItemNotAccepted, bag.CanAdd(Sword.CreateItem()));
        Assert.Same(Result.ItemNotAccepted, bag.Add(Sword.CreateItem()));
    }

    /// <summary>
    /// With a limit of 100, a slot holding 50 has room for 50: of 70 held, 50 move and 20 come
    /// back, while 30 fit whole and give 80. A slot at 100 has no room, so the two stacks trade
    /// places and the hand receives the 100.
    /// </summary>
    public static TheoryData<string, int, int, int, string, bool> AddAtStacking => new()
    {
        // held units, slot units, held units back, slot after, stacked (else swapped)
        { "tops up and hands back the rest", 70, 50, 20, "100", true },
        { "takes the whole held stack", 30, 50, 0, "80", true },
        { "onto a full stack swaps", 30, 100, 100, "30", false },
    };

    [Theory]
    [MemberData(nameof(AddAtStacking))]
    public void AddAtStacksOntoItsTemplateWhereThereIsRoomElseSwaps(string _, int held, int inSlot, int heldBack, string slotAfter, bool stacked)
    {
        var target = Fx.Item(Arrow, inSlot);
        var bag = Fx.ListBag(2, target);
        var events = new BagEvents(bag);
        var hand = Fx.Item(Arrow, held);

        var result = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.Slots[0], hand));
        Assert.Equal(slotAfter, Fx.Units(bag.Slots.Take(1)));
        Assert.Equal(heldBack, result.Replaced?.StackSize ?? 0);
        // When stacking, the slot keeps its own item object and just gains units. On a swap the
        // held object moves in.
        Assert.Same(stacked ? target : hand, bag.Slots[0].Item);
        // A remainder comes back as the very object that was held, now with fewer units. When it
        // is used up the answer is null, not an item with zero units, and on a swap it is the
        // slot's former item.
        Assert.Same(stacked ? (heldBack > 0 ? hand : null) : target, result.Replaced);
        Assert.Equal("item:0 changed", events.ToString());
    }

    [Fact]
    public void AddAtSwapsOtherTemplatesAndAnEmptyHandEmptiesTheSlot()
    {
        var coins = Fx.Item(Coin, 5);
        var bag = Fx.ListBag(2, coins);
        var events = new BagEvents(bag);
        var arrows = Fx.Item(Arrow, 5);

        // 5 and 5 would fit within 100, so the differing templates alone make this a swap.
        var swap = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.Slots[0], arrows));
        Assert.Same(coins, swap.Replaced);
        Assert.Same(arrows, bag.Slots[0].Item);

        // Null is a valid argument here: it empties the slot and hands the former item back as
        // Replaced. The result is still a placement, not a pick, and the change is reported like
        // the swap before it.
        var emptyHand = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.Slots[0], null));
        Assert.Same(arrows, emptyHand.Replaced);
        Assert.Null(bag.Slots[0].Item);
        Assert.Equal("item:0 changed item:0 changed", events.ToString());
    }

    [Fact]
    public void AddAtRefusals()
    {
        var bag = Fx.ListBag(2);
        // Only slot 1 is tagged, so its refusal comes from the slot while the bag itself would
        // take the arrows.
        bag.Slots[1].Tags.Add(Quiver);
        var events = new BagEvents(bag);
        var arrows = Fx.Item(Arrow, 5);

        // A slot of another kind is refused whatever its key, and a null slot gets the same
        // answer.
        Assert.Same(Result.WrongSlotType, bag.AddAt(new SetSlot("slot0"), arrows));
        Assert.Same(Result.WrongSlotType, bag.AddAt(null, arrows));
        Assert.Same(Result.ItemNotAccepted, bag.AddAt(bag.Slots[1], arrows));
        var closed = new ClosedBag { Size = 1 };
        Assert.Same(Result.ItemNotAccepted, closed.AddAt(closed.Slots[0], arrows));
        Assert.Empty(events.Seen);
        Assert.Empty(bag.Items);
    }

    [Fact]
    public void AddRangeFillsEmptySlotsSkipsWhatDoesNotFitAndResetsOnce()
    {
        var bag = Fx.ListBag(3, Sword.CreateItem());
        var events = new BagEvents(bag);
        Item[] items = [Fx.Item(Arrow, 1), Fx.Item(Arrow, 2), Fx.Item(Arrow, 3)];

        // The sword leaves two empty slots for three stacks, so the last one stays out and the
        // whole call returns Fail. The two already placed are kept, so a caller must not read Fail
        // as "nothing changed".
        Assert.Same(Result.Fail, bag.AddRange(items));
        Assert.Equal("1 1 2", Fx.Units(bag.Slots));
        // One reset covers the whole batch instead of one change per filled slot.
        Assert.Equal("reset", events.ToString());
        // An empty list leaves nothing unplaced, so it succeeds.
        Assert.Same(Result.Success, Fx.ListBag(1).AddRange([]));
    }

    [Fact]
    public void RemoveTakesTheVeryItemAndWarnsWhenItIsNotThere()
    {
        var item = Fx.Item(Arrow, 4);
        // Same template and units, and placed in the earlier slot, so a search by content would
        // take this one by mistake.
        var lookalike = Fx.Item(Arrow, 4);
        var bag = Fx.ListBag(2, lookalike, item);
        var events = new BagEvents(bag);

        var picked = Assert.IsType<PickItemSuccess>(bag.Remove(item));
        Assert.Same(item, picked.Item);
        Assert.Same(lookalike, bag.Slots[0].Item);
        Assert.Equal("item:1 changed", events.ToString());

        // The item is already gone, so this removal fails and warns. Comparing the complete list
        // of lines also proves that the successful removal logged nothing.
        Assert.Same(Result.Fail, bag.Remove(item));
        Assert.Equal([new LogLine(LogLevel.Warning, $"Could not find item {item} in Tovra.Core.ListBag!")], Logged.Lines);
    }

    /// <summary>
    /// The slot starts with 50 units. Moving all of 70 fills it to 100 and leaves 20; moving one of
    /// 30 gives 51 and 29. When the last held unit moves, nothing is handed back.
    /// </summary>
    public static TheoryData<string, int, bool, string, int?> TransferCases => new()
    {
        // held units, one unit only, slot after, held units back (null: nothing held)
        { "all onto a partial stack", 70, false, "100", 20 },
        { "all that fits entirely", 30, false, "80", null },
        { "one unit", 30, true, "51", 29 },
        { "one unit of a last unit", 1, true, "51", null },
    };

    [Theory]
    [MemberData(nameof(TransferCases))]
    public void TransfersMoveUnitsOntoTheSlotAndHandBackTheRest(string _, int held, bool one, string slotAfter, int? heldBack)
    {
        var bag = Fx.ListBag(1, Fx.Item(Arrow, 50));
        var events = new BagEvents(bag);
        var hand = Fx.Item(Arrow, held);

        var result = Assert.IsType<PlaceItemSuccess>(one
            ? bag.TransferOne(hand, bag.Slots[0], null)
            : bag.TransferAll(hand, bag.Slots[0], null));
        Assert.Equal(slotAfter, Fx.Units(bag.Slots));
        // The result's Item is what now lies in the slot, not the stack that was held.
        Assert.Same(bag.Slots[0].Item, result.Item);
        // The null-conditional read yields null only when no item came back, so a leftover item
        // with zero units would fail the null cases.
        Assert.Equal(heldBack, result.Replaced?.StackSize);
        Assert.Equal("item:0 changed", events.ToString());
    }

    [Fact]
    public void TransferOneIntoAnEmptyTaggedSlotAsksOnlyTheBag()
    {
        var bag = Fx.ListBag(1);
        // AddAt would refuse a coin here because it lacks the tag. The transfers ask the bag's
        // Accepts and skip the slot's tags.
        bag.Slots[0].Tags.Add(Quiver);
        var hand = Fx.Item(Coin, 3);

        var result = Assert.IsType<PlaceItemSuccess>(bag.TransferOne(hand, bag.Slots[0], null));
        Assert.Equal(1, bag.Slots[0].Item!.StackSize);
        // The slot receives a separate one-unit item, while the held object stays with the caller
        // and returns as Replaced.
        Assert.NotSame(hand, bag.Slots[0].Item);
        Assert.Same(hand, result.Replaced);
    }

    [Fact]
    public void TransferRefusals()
    {
        var hand = Fx.Item(Arrow, 3);
        var bag = Fx.ListBag(1, Fx.Item(Arrow, 5));
        Assert.Same(Result.WrongSlotType, bag.TransferAll(hand, new SetSlot(), null));
        var closed = new ClosedBag { Size = 1 };
        Assert.Same(Result.ItemNotAccepted, closed.TransferOne(hand, closed.Slots[0], null));
        var noStack = new NoStackBag { Size = 1 };
        // The slot is empty, so nothing would be stacked, yet the bag's AllowStacking alone is
        // enough to refuse.
        Assert.Same(Result.StackingNotAllowed, noStack.TransferOne(hand, noStack.Slots[0], null));
        Assert.Same(Result.Fail, bag.TransferAll(null, bag.Slots[0], null));
        Assert.Same(Result.Fail, bag.TransferOne(null, bag.Slots[0], null));
        // Refused transfers move no units: the hand keeps its 3 and the slot its 5.
        Assert.Equal((3, 5), (hand.StackSize, bag.Slots[0].Item!.StackSize));
    }

    [Fact]
    public void SplitHalfLeavesTheSmallerHalfAndPicksTheLarger()
    {
        var stack = Fx.Item(Arrow, 9);
        var single = Fx.Item(Arrow, 1);
        var bag = Fx.ListBag(2, stack, single);
        var events = new BagEvents(bag);

        // Half of 9 rounds down to 4, which stays in the slot on the original object, and the
        // other 5 are picked as a separate item.
        var picked = Assert.IsType<PickItemSuccess>(bag.SplitHalf(stack));
        Assert.Equal(5, picked.Item!.StackSize);
        Assert.Same(stack, bag.Slots[0].Item);
        Assert.Equal(4, stack.StackSize);

        // Half of 1 rounds down to 0, so the slot is emptied instead of keeping a stack without
        // units.
        var last = Assert.IsType<PickItemSuccess>(bag.SplitHalf(single));
        Assert.Equal(1, last.Item!.StackSize);
        Assert.Null(bag.Slots[1].Item);
        Assert.Equal("item:0 changed item:1 changed", events.ToString());
    }

    [Fact]
    public void SplitHalfRefusalsChangeNothing()
    {
        // Four units would be enough to split, so the refusal below can come only from the
        // template.
        var sword = Fx.Item(Sword, 4);
        var bag = Fx.ListBag(2, sword);
        var noStack = Fx.Fill(new NoStackBag { Size = 1 }, Fx.Item(Arrow, 6));
        var events = new BagEvents(bag);

        // SplitHalf finds the slot from the item, so an item that lies in none of this bag's slots
        // gets the same answer as null.
        Assert.Same(Result.WrongSlotType, bag.SplitHalf(Fx.Item(Arrow, 6)));
        Assert.Same(Result.WrongSlotType, bag.SplitHalf(null));
        Assert.Same(Result.StackingNotAllowed, noStack.SplitHalf(noStack.Slots[0].Item));
        // A template that does not stack is never split: the copy would lose the item's own data or double its units.
        Assert.Same(Result.StackingNotAllowed, bag.SplitHalf(sword));
        Assert.Same(sword, bag.Slots[0].Item);
        Assert.Equal(4, sword.StackSize);
        Assert.Empty(events.Seen);
    }

    [Fact]
    public void ClearAndSizeEmptyTheBagWithAResetAndSilently()
    {
        var bag = Fx.ListBag(3, Fx.Item(Arrow, 1), null, Fx.Item(Coin, 2));
        var events = new BagEvents(bag);
        // Items skips the empty middle slot: three slots, two items.
        Assert.Equal(2, bag.Items.Count());
        bag.Clear();
        Assert.Empty(bag.Items);
        Assert.Equal("reset", events.ToString());

        // Writing to a slot directly reports nothing, so the recorded text is still the one reset
        // from Clear.
        bag.Slots[0].Item = Fx.Item(Arrow, 1);
        // Setting Size rebuilds the slots, which drops the items and numbers the slots from 0
        // again. It reports nothing, so whoever shows the bag is not told of the loss.
        bag.Size = 4;
        Assert.Empty(bag.Items);
        Assert.Equal([0, 1, 2, 3], bag.Slots.Select(s => s.Index));
        Assert.Equal("reset", events.ToString());
    }

    [Fact]
    public void ItemsAreReadAsTheyAreWalked()
    {
        var bag = Fx.ListBag(2);
        // Taken before the Add on purpose: the sequence reads the slots when it is walked, so it
        // must show an item added later.
        var items = bag.Items;
        var arrow = Fx.Item(Arrow, 1);
        bag.Add(arrow);
        Assert.Equal([arrow], items);
    }

    [Fact]
    public void DenseBagMovesLaterItemsUpOnRemovalWithAResetOnly()
    {
        Item[] items = [Fx.Item(Arrow, 1), Fx.Item(Arrow, 2), Fx.Item(Arrow, 3)];
        var bag = Fx.DenseBag(4, items);
        var events = new BagEvents(bag);

        // Taking the first item shifts 2 and 3 up one slot each, leaving no gap. Several slots
        // change at once, so the bag reports one reset and no single-slot change.
        var picked = Assert.IsType<PickItemSuccess>(bag.Remove(items[0]));
        Assert.Same(items[0], picked.Item);
        Assert.Equal("2 3 - -", Fx.Units(bag.Slots));
        Assert.Equal("reset", events.ToString());

        Assert.Same(Result.Fail, bag.Remove(items[0]));
        Assert.True(Logged.Contains(LogLevel.Warning, $"couldn't find item {items[0]} in Tovra.Core.DenseListBag"));
    }

    [Fact]
    public void DenseBagPlacesAtTheFirstEmptySlotWhateverSlotIsGiven()
    {
        var bag = Fx.DenseBag(10, Fx.Item(Arrow, 1), Fx.Item(Arrow, 2));
        var events = new BagEvents(bag);
        var more = Fx.Item(Arrow, 3);

        // Slots 0 and 1 are taken, so the item lands in slot 2 and the requested slot 7 is
        // ignored. This keeps the items packed at the front.
        var result = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.Slots[7], more));
        Assert.Null(result.Replaced);
        Assert.Same(more, bag.Slots[2].Item);
        Assert.Null(bag.Slots[7].Item);
        // A plain list bag answers WrongSlotType to this slot kind. The dense bag does not look at
        // it and uses slot 3.
        Assert.IsType<PlaceItemSuccess>(bag.AddAt(new SetSlot(), Fx.Item(Arrow, 4)));
        Assert.Equal("1 2 3 4 - - - - - -", Fx.Units(bag.Slots));
        Assert.Equal("item:2 changed item:3 changed", events.ToString());
    }

    [Fact]
    public void ListBagAssetStartsWithTenSlots()
    {
        Assert.Equal(10, DataAsset.Create<ListBagSO>("Bag asset").Value.Size);
        // CreateItems makes an array of empty places, not of items.
        Assert.Equal([null, null], new ListBag().CreateItems(2));
    }
}
