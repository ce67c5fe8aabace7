/*
 * Hands bags arguments they must turn down: slots of another bag, stacks of zero or negative size,
 * items already placed somewhere and items without a template. Bags supplies a fresh list bag and
 * set bag so that the same calls run against both kinds, with packed bags built separately where
 * their behaviour differs. Each refusal is checked twice over, by the shared Result instance it
 * returns and by the units left in the slots. In the Units strings a dash stands for an empty
 * slot, so "5 -" is the untouched starting state.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

/// <summary>Calls that the stores never make are refused with a fail result and change nothing.</summary>
public class BadArgumentTests : LogTest
{
    private static readonly Tag Quiver = Fx.Tag("Quiver");
    /// <summary>
    /// Stacks up to 100, so the small amounts used here are never refused for reaching the limit.
    /// </summary>
    private static readonly ItemBase Arrow = Fx.Template("Arrow", stackable: true, max: 100, Quiver);

    /// <summary>A list bag and a set bag of two slots each, the first slot holding 5 arrows.</summary>
    private static (Bag Bag, Slot[] Slots)[] Bags()
    {
        var list = Fx.ListBag(2, Fx.Item(Arrow, 5));
        var set = new SetBag { Size = 2 };
        // A set bag is filled by writing into its slot, which bypasses the checks under test.
        set.Slots[0].Item = Fx.Item(Arrow, 5);
        // The slots are copied into arrays, so both kinds of bag can be indexed in the same way.
        return [(list, [.. list.Slots]), (set, [.. set.Slots])];
    }

    [Fact]
    public void ASlotOfAnotherBagIsRefused()
    {
        foreach (var (bag, _) in Bags())
        {
            // Bags builds new bags on each call, so these slots are foreign even when both bags
            // are of the same kind.
            foreach (var (_, otherSlots) in Bags())
            {
                var held = Fx.Item(Arrow, 3);
                Assert.Same(Result.WrongSlotType, bag.AddAt(otherSlots[1], held));
                // The slot holds 5 arrows of the same template, so 3 more would fit; only the
                // slot's owner stands in the way.
                Assert.Same(Result.WrongSlotType, bag.TransferOne(held, otherSlots[0], otherSlots[0].Item));
                Assert.Same(Result.WrongSlotType, bag.TransferAll(held, otherSlots[1], null));
                Assert.Equal("5 -", Fx.Units(otherSlots));
                // A refused transfer must not take units from the held stack either.
                Assert.Equal(3, held.StackSize);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void AStackWithoutUnitsGivesNothing(int units)
    {
        foreach (var (bag, slots) in Bags())
        {
            var held = Fx.Item(Arrow, units);
            // Tried on an occupied slot and then on an empty one, since merging and placing are
            // different outcomes.
            Assert.Same(Result.Fail, bag.TransferOne(held, slots[0], slots[0].Item));
            Assert.Same(Result.Fail, bag.TransferOne(held, slots[1], null));
            Assert.Same(Result.Fail, bag.TransferAll(held, slots[0], slots[0].Item));
            Assert.Equal(units, held.StackSize);

            Assert.Same(Result.Fail, bag.AddAt(slots[1], held));
            Assert.Same(Result.Fail, bag.AddAt(slots[0], held));
            // Add and AddRange are called on list bags only; a set bag skips this block.
            if (bag is ListBag list)
            {
                Assert.Same(Result.Fail, list.Add(held));
                Assert.Same(Result.Fail, list.AddRange([held]));
            }

            Assert.Equal("5 -", Fx.Units(slots));

            // Written straight into the slot, because the bag has just refused such a stack.
            // SplitHalf then meets a stack of 0 or -2 that is already inside.
            slots[1].Item = Fx.Item(Arrow, units);
            Assert.Same(Result.Fail, bag.SplitHalf(slots[1].Item));
            Assert.Equal($"5 {units}", Fx.Units(slots));
        }

        // The packed bag is checked on its own, since Bags doesn't include one.
        var packed = Fx.DenseBag(2);
        Assert.Same(Result.Fail, packed.AddAt(packed.Slots[1], Fx.Item(Arrow, units)));
        Assert.Equal("- -", Fx.Units(packed.Slots));
    }

    [Fact]
    public void AnItemInAnotherBagIsRefused()
    {
        // The first of the two placed items gets into its bag by a plain Add.
        var first = Fx.ListBag(2);
        var arrows = Fx.Item(Arrow, 5);
        Assert.IsType<PlaceItemSuccess>(first.Add(arrows));

        // One of the bag's own moves puts it elsewhere in the same bag; another bag must still refuse it.
        var packed = Fx.DenseBag(3);
        var bolt = Fx.Item(Arrow, 2);
        packed.Add(Fx.Item(Arrow, 1));
        packed.Add(bolt);
        // Taking out the first stack moves bolt from slot 1 to slot 0, so its slot is no longer
        // the one it was added to.
        packed.Remove(packed.Slots[0].Item);
        Assert.Same(bolt, packed.Slots[0].Item);

        foreach (var placed in new[] { arrows, bolt })
        {
            foreach (var (bag, slots) in Bags())
            {
                // Both slots are now empty, so an occupied slot can't be the reason for the
                // refusals below.
                slots[0].Item = null;
                if (bag is ListBag list)
                {
                    Assert.Same(Result.Fail, list.Add(placed));
                    Assert.Same(Result.Fail, list.AddRange([placed]));
                }

                Assert.Same(Result.Fail, bag.AddAt(slots[1], placed));
                Assert.Same(Result.Fail, bag.TransferOne(placed, slots[1], null));
                Assert.Same(Result.Fail, bag.TransferAll(placed, slots[0], null));
                Assert.Equal("- -", Fx.Units(slots));
            }

            // No slot is given here, and the refusal must still come from the item's being placed
            // elsewhere.
            Assert.Same(Result.Fail, Fx.DenseBag(2).AddAt(null, placed));
        }

        // The bags that own the items must come through all these attempts unchanged.
        Assert.Equal("5 -", Fx.Units(first.Slots));
        Assert.Equal("2 - -", Fx.Units(packed.Slots));

        // Each refusal says why on one line, naming the bag and the item.
        Logged.Clear();
        Assert.Same(Result.Fail, Fx.ListBag(1).Add(arrows));
        string line = Assert.Single(Logged.Texts(LogLevel.Warning));
        Assert.Equal($"Tovra.Core.ListBag refused {arrows}: it already sits in a bag.", line);

        // Once it has left, it may go anywhere.
        Assert.IsType<PickItemSuccess>(first.Remove(arrows));
        var second = Fx.ListBag(1);
        Assert.IsType<PlaceItemSuccess>(second.Add(arrows));
        Assert.Same(arrows, second.Slots[0].Item);
    }

    [Fact]
    public void AnItemAlreadyInTheBagIsRefused()
    {
        foreach (var (bag, slots) in Bags())
        {
            // Here the item's owner is the very bag that is asked to take it again.
            var placed = slots[0].Item!;
            if (bag is ListBag list)
            {
                Assert.Same(Result.Fail, list.Add(placed));
                Assert.Same(Result.Fail, list.AddRange([placed]));
            }

            Assert.Same(Result.Fail, bag.AddAt(slots[0], placed));
            Assert.Same(Result.Fail, bag.AddAt(slots[1], placed));
            Assert.Same(Result.Fail, bag.TransferOne(placed, slots[1], null));
            // Source and target are the same stack: merging it with itself could double or lose
            // units.
            Assert.Same(Result.Fail, bag.TransferAll(placed, slots[0], placed));
            Assert.Equal("5 -", Fx.Units(slots));
        }

        // A packed bag adds at the end whatever slot it is given.
        var packed = Fx.DenseBag(3, Fx.Item(Arrow, 5));
        // Slot 2 is empty, yet the item already sits in slot 0.
        Assert.Same(Result.Fail, packed.AddAt(packed.Slots[2], packed.Slots[0].Item));
        Assert.Equal("5 - -", Fx.Units(packed.Slots));

        // One item twice in one range goes in once.
        var twice = Fx.Item(Arrow, 1);
        var room = Fx.ListBag(3);
        // The first entry goes in and the second is refused. The range as a whole reports Fail,
        // but what was added before that stays.
        Assert.Same(Result.Fail, room.AddRange([twice, twice]));
        Assert.Equal([twice], room.Items);
    }

    [Fact]
    public void AnItemWithoutATemplateStillAnswers()
    {
        // Built directly and not from a template, so whatever the item usually reads from its
        // template has to cope without one.
        var orphan = new Item { Name = "Orphan", StackSize = 2 };
        var arrows = Fx.Item(Arrow, 5);
        var quiver = new ListSlot { Tags = [Quiver] };

        Assert.Equal($"Orphan {{ Id: {orphan.Id} }}", orphan.ToString());
        // The bare name comes back although the stack holds 2 units.
        Assert.Equal("Orphan", orphan.ItemNameWithQuant());
        Assert.Null(orphan.Icon);
        Assert.False(orphan.Stackable);
        // The limit equals the 2 units the item already has, so there is no room to stack more.
        Assert.Equal(2, orphan.MaxStackSize);
        Assert.False(orphan.CanStack(null));
        Assert.False(arrows.CanStack(orphan));
        Assert.False(quiver.Accepts(orphan));
        // A slot without tags makes no demand, so it takes the orphan that the Quiver slot
        // refuses.
        Assert.True(new ListSlot().Accepts(orphan));

        var bag = Fx.ListBag(2, orphan);
        Assert.Same(Result.StackingNotAllowed, bag.SplitHalf(orphan));
        // The bag goes on working for other items while the orphan sits in slot 0.
        Assert.IsType<PlaceItemSuccess>(bag.AddAt(bag.Slots[1], Fx.Item(Arrow, 1)));

        // A transfer would leave an empty copy of it in the slot: refused, in either kind of bag.
        foreach (var (target, slots) in Bags())
        {
            // Three units, so that a partial transfer would show in the stack size.
            var stray = new Item { Name = "Stray", StackSize = 3 };
            Assert.Same(Result.Fail, target.TransferOne(stray, slots[1], null));
            Assert.Same(Result.Fail, target.TransferAll(stray, slots[1], null));
            Assert.Equal("5 -", Fx.Units(slots));
            Assert.Equal(3, stray.StackSize);
        }
    }
}
