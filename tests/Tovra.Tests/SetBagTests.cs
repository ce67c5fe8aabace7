/*
 * Covers the bag whose slots are found by key instead of by position. Items enter through AddAt or
 * a transfer into a named slot, because Add and AddRange fail by design of the class under test.
 * Stacking, splitting and refusals give the same kinds of result as in a list bag, and the
 * recorded text names the slot's key where a list bag gives its index. As there, the recorder is
 * attached before the calls whose reports matter.
 */
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

public class SetBagTests : LogTest
{
    private static readonly Tag HelmetTag = Fx.Tag("Helmet");
    private static readonly ItemBase Helmet = Fx.Template("Helmet", stackable: false, tags: HelmetTag);
    private static readonly ItemBase Arrow = Fx.Template("Arrow", stackable: true, max: 100);

    [Fact]
    public void SizeKeysTheSlotsAndGetSlotMatchesKeysExactly()
    {
        var bag = new SetBag { Size = 5 };
        Assert.Equal(["slot0", "slot1", "slot2", "slot3", "slot4"], bag.Slots.Select(s => s.Key));
        Assert.Same(bag.Slots[2], bag.GetSlot("slot2"));
        // Keys are case-sensitive, and an unknown key gives null instead of throwing.
        Assert.Null(bag.GetSlot("SLOT2"));
        Assert.Null(bag.GetSlot("slot9"));
    }

    [Fact]
    public void AddAlwaysFailsAlthoughCanAddSucceeds()
    {
        var bag = new SetBag { Size = 2 };
        var events = new BagEvents(bag);
        var item = Helmet.CreateItem();
        // CanAdd tells whether the bag would take the item, not whether Add will work. AddRange
        // also stays silent here, where a list bag reports a reset even when it places nothing.
        Assert.Same(Result.Success, bag.CanAdd(item));
        Assert.Same(Result.Fail, bag.Add(item));
        Assert.Same(Result.Fail, bag.AddRange([item]));
        Assert.Empty(bag.Items);
        Assert.Empty(events.Seen);
    }

    [Fact]
    public void AddAtAdmitsBySlotKindAndTagsThenSwaps()
    {
        var bag = new SetBag { Slots = [new SetSlot("Helmet") { Tags = [HelmetTag] }, new SetSlot("Weapon")] };
        var events = new BagEvents(bag);
        var cap = Helmet.CreateItem();
        var arrows = Fx.Item(Arrow, 5);

        Assert.Same(Result.WrongSlotType, bag.AddAt(new ListSlot(), cap));
        // The arrows carry no tag, so the tagged slot refuses them although the bag accepts them.
        Assert.Same(Result.ItemNotAccepted, bag.AddAt(bag.GetSlot("Helmet"), arrows));
        var placed = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.GetSlot("Helmet"), cap));
        Assert.Null(placed.Replaced);
        // Helmets do not stack, so the second one takes the slot and the first is handed back.
        var swapped = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.GetSlot("Helmet"), Helmet.CreateItem()));
        Assert.Same(cap, swapped.Replaced);
        Assert.Equal("item:Helmet changed item:Helmet changed", events.ToString());
    }

    [Fact]
    public void StackingTransfersAndSplitsFollowTheListBagRules()
    {
        var bag = new SetBag { Slots = [new SetSlot("Helmet") { Tags = [HelmetTag] }, new SetSlot("Quiver")] };
        var events = new BagEvents(bag);

        // The transfers ask only the bag, so a one-unit transfer passes a tag the item lacks.
        var one = Assert.IsType<PlaceItemSuccess>(bag.TransferOne(Fx.Item(Arrow, 3), bag.GetSlot("Helmet"), null));
        // One of 3 arrows enters the helmet slot and 2 come back.
        Assert.Equal(1, bag.GetSlot("Helmet")!.Item!.StackSize);
        Assert.Equal(2, one.Replaced!.StackSize);

        // The first call fills the empty slot with 60. The second then finds room for 40 of its
        // 70, giving 100 in the slot and 30 back, and the split below relies on that 100.
        bag.AddAt(bag.GetSlot("Quiver"), Fx.Item(Arrow, 60));
        var topped = Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.GetSlot("Quiver"), Fx.Item(Arrow, 70)));
        Assert.Equal((100, 30), (bag.GetSlot("Quiver")!.Item!.StackSize, topped.Replaced!.StackSize));

        var split = Assert.IsType<PickItemSuccess>(bag.SplitHalf(bag.GetSlot("Quiver")!.Item));
        Assert.Equal((50, 50), (bag.GetSlot("Quiver")!.Item!.StackSize, split.Item!.StackSize));
        Assert.Same(Result.WrongSlotType, bag.TransferAll(Fx.Item(Arrow, 1), new ListSlot(), null));
        Assert.Same(Result.Fail, bag.TransferAll(null, bag.GetSlot("Quiver"), null));
        Assert.Same(Result.WrongSlotType, bag.SplitHalf(null));
        // Four successful calls give four changes, and the three refusals add nothing.
        Assert.Equal("item:Helmet changed item:Quiver changed item:Quiver changed item:Quiver changed", events.ToString());
    }

    [Fact]
    public void RemoveOfAMissingItemFailsSilently()
    {
        var bag = new SetBag { Size = 2 };
        var cap = Helmet.CreateItem();
        // Placed before the recorder is attached, so the removal is the only change recorded.
        bag.AddAt(bag.Slots[1], cap);
        var events = new BagEvents(bag);

        Assert.Same(cap, Assert.IsType<PickItemSuccess>(bag.Remove(cap)).Item);
        Assert.Same(Result.Fail, bag.Remove(cap));
        // A list bag logs a warning when the item is missing, but a set bag returns Fail without
        // one.
        Assert.Empty(Logged.Lines);
        Assert.Equal("item:slot1 changed", events.ToString());
    }

    [Fact]
    public void ClearResetsOnceAndCloneSlotCopiesTheItemWithItsId()
    {
        var bag = new SetBag { Slots = [new SetSlot("Helmet") { Tags = [HelmetTag] }] };
        var cap = Fx.Item(Helmet, 1);
        bag.AddAt(bag.Slots[0], cap);

        var copy = bag.CloneSlot(bag.Slots[0]);
        // The copy keeps the item's id and units but holds its own item object and its own tag
        // list, so editing it leaves the bag alone. The id therefore does not tell the copy from
        // the item it was made from.
        Assert.Equal(("Helmet", cap.Id, 1), (copy.Key, copy.Item!.Id, copy.Item.StackSize));
        Assert.NotSame(cap, copy.Item);
        Assert.Equal([HelmetTag], copy.Tags);
        Assert.NotSame(bag.Slots[0].Tags, copy.Tags);
        // The slot need not belong to the bag, and an empty one gives an empty copy.
        Assert.Null(bag.CloneSlot(new SetSlot("Boots")).Item);

        var events = new BagEvents(bag);
        bag.Clear();
        Assert.Empty(bag.Items);
        Assert.Equal("reset", events.ToString());
    }
}
