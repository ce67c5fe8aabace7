/*
 * Changes bags at random or by hand and, after each change, compares their answers with a plain
 * search through the slots. The two AssertTrue methods are that search, one for list bags (Full
 * and FindSlot) and one for set bags (FindSlot and GetSlot). The random tests run from fixed
 * seeds, so a failing sequence can be repeated. Most operations ignore their own result, because a
 * refused call is as good a test as a successful one: the answers must match the slots either way.
 */
using System.Numerics;
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

/// <summary>
/// Bags answer from indexes of their slots; these drive every way a slot can change under them (bag operations,
/// writes straight into slots, slot lists grown or replaced, keys renamed, a slot shared by two bags, a copied
/// bag) and check each answer against a walk of the slots.
/// </summary>
public class BagIndexTests : LogTest
{
    /// <summary>
    /// Not stackable, so an added sword needs a slot of its own and never merges into another.
    /// </summary>
    private static readonly ItemBase Sword = Fx.Template("Sword", stackable: false);

    /// <summary>
    /// The expected target of an Add, found from the slots alone. Null means that the bag is full.
    /// </summary>
    private static ListSlot? FirstEmpty(ListBag bag) => bag.Slots.FirstOrDefault(s => s.Item is null);

    /// <summary>What a walk of the slots says, against what the bag says.</summary>
    private static void AssertTrue(ListBag bag, IEnumerable<Item> known)
    {
        // A bag without slots counts as full here, since All is true for an empty list.
        Assert.Equal(bag.Slots.All(s => s.Item is not null), bag.Full);
        // When an item sits in two slots the first must be found, and an item in no slot must give
        // null.
        foreach (var item in known)
            Assert.Same(bag.Slots.FirstOrDefault(s => ReferenceEquals(s.Item, item)), bag.FindSlot(item));
    }

    private static void AssertTrue(SetBag bag, IEnumerable<Item> known, IEnumerable<string?> keys)
    {
        foreach (var item in known)
            Assert.Same(bag.Slots.FirstOrDefault(s => ReferenceEquals(s.Item, item)), bag.FindSlot(item));
        // The same rule holds for keys: the first slot wins when two share a key, and null is
        // looked up like any other key.
        foreach (var key in keys)
            Assert.Same(bag.Slots.FirstOrDefault(s => s.Key == key), bag.GetSlot(key));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomWritesAndOperationsKeepEveryAnswerTrue(int seed)
    {
        var rng = new Random(seed);
        var items = Enumerable.Range(0, 12).Select(_ => Sword.CreateItem()).ToList();
        var a = new ListBag { Size = 8 };
        var b = new DenseListBag { Size = 6 };
        // From here on an operation on either bag can change what the other holds without going
        // through it.
        b.Slots[2] = a.Slots[5]; // one slot in both bags, as a hand-built scene might make it
        Item Any() => items[rng.Next(items.Count)];

        for (int step = 0; step < 600; step++)
        {
            var bag = rng.Next(2) == 0 ? a : b;
            switch (rng.Next(9))
            {
                case 0: // scene set-up writes, the same item into two slots included
                    // One write in three empties the slot.
                    bag.Slots[rng.Next(bag.Slots.Count)].Item = rng.Next(3) == 0 ? null : Any();
                    break;
                case 1:
                {
                    // Looked up before the Add, which would otherwise have filled the slot
                    // already.
                    var expected = FirstEmpty(bag);
                    var item = Any();
                    // Both bags are searched, because an item placed in the other one is refused
                    // as well.
                    bool free = !a.Slots.Concat(b.Slots).Any(s => ReferenceEquals(s.Item, item));
                    var result = bag.Add(item);
                    // A free item must land in the first empty slot. In the other cases Add may
                    // refuse, but if it reports success the bag has to find the item.
                    if (free && expected is not null) Assert.Same(item, expected.Item);
                    else if (result is PlaceItemSuccess) Assert.Same(item, bag.FindSlot(item)?.Item);
                    break;
                }
                case 2:
                    bag.Remove(Any());
                    break;
                case 3:
                    bag.AddAt(bag.Slots[rng.Next(bag.Slots.Count)], Any());
                    break;
                case 4:
                    // Index is read before the slot is added, so it equals the new slot's
                    // position.
                    bag.Slots.Add(new ListSlot { Index = bag.Slots.Count, Item = rng.Next(2) == 0 ? null : Any() });
                    break;
                case 5: // a dropped slot is emptied first, so that no item is held where no bag looks
                    // Never goes below three slots, so the random picks above always have
                    // something to choose from.
                    if (bag.Slots.Count > 3)
                    {
                        int at = rng.Next(bag.Slots.Count);
                        bag.Slots[at].Item = null;
                        bag.Slots.RemoveAt(at);
                    }

                    break;
                case 6:
                    // Replaces the whole list and swaps about one slot in four for an empty one.
                    // The assignment inside the condition is always true; it is there to empty the
                    // dropped slot, and the && keeps it from touching slots that stay.
                    bag.Slots = [.. bag.Slots.Select(s => rng.Next(4) == 0 && (s.Item = null) is null ? new ListSlot { Index = s.Index } : s)];
                    break;
                case 7:
                    // The two picks can be the same item.
                    bag.AddRange([Any(), Any()]);
                    break;
                case 8:
                    // Clears in only one of ten such turns, so the bags stay filled for most of
                    // the run.
                    if (rng.Next(10) == 0) bag.Clear();
                    break;
            }

            // Both bags are checked whichever one was changed, because of the shared slot.
            AssertTrue(a, items);
            AssertTrue(b, items);
        }
    }

    [Fact]
    public void AddTakesTheFirstSlotEmptiedBySetUpWrites()
    {
        var items = Enumerable.Range(0, 5).Select(_ => Sword.CreateItem()).ToArray();
        var bag = Fx.ListBag(5, items);
        // Asks while the bag is full, so that the writes below have to overturn an answer already
        // given.
        Assert.True(bag.Full);
        // Slot 3 is emptied before slot 1, so the order of emptying and the order of the slots
        // call for different answers.
        bag.Slots[3].Item = null;
        bag.Slots[1].Item = null;
        var added = Sword.CreateItem();
        Assert.IsType<PlaceItemSuccess>(bag.Add(added));
        Assert.Same(added, bag.Slots[1].Item);
        Assert.Null(bag.FindSlot(items[1]));
        // A slot that wasn't touched must still be found.
        Assert.Same(bag.Slots[4], bag.FindSlot(items[4]));
    }

    [Fact]
    public void SetBagFindsSlotsByKeysRenamedAddedOrReplaced()
    {
        var rng = new Random(7);
        var items = Enumerable.Range(0, 6).Select(_ => Sword.CreateItem()).ToList();
        var bag = new SetBag { Size = 4 };
        // Few keys for up to eight slots, so duplicates, missing keys and null all come up.
        string?[] keys = ["slot0", "slot1", "slot3", "hand", "head", null];
        for (int step = 0; step < 300; step++)
        {
            var slot = bag.Slots[rng.Next(bag.Slots.Count)];
            switch (rng.Next(5))
            {
                case 0:
                    slot.Key = keys[rng.Next(keys.Length)];
                    break;
                case 1:
                    slot.Item = rng.Next(3) == 0 ? null : items[rng.Next(items.Count)];
                    break;
                case 2:
                    // The key may match no slot, in which case AddAt is given null.
                    bag.AddAt(bag.GetSlot(keys[rng.Next(keys.Length)]), items[rng.Next(items.Count)]);
                    break;
                case 3:
                    bag.Remove(items[rng.Next(items.Count)]);
                    break;
                case 4:
                    // Stops at eight slots. The ! only silences the compiler, so a null key does
                    // get through.
                    if (bag.Slots.Count < 8) bag.Slots.Add(new SetSlot(keys[rng.Next(keys.Length)]!));
                    break;
            }

            AssertTrue(bag, items, keys);
        }
    }

    /// <summary>
    /// Puts a bag inside a component, so that copying the component through the world copies the
    /// bag with it.
    /// </summary>
    private sealed class Satchel : Component
    {
        public ListBag Bag = new() { Size = 4 };
    }

    [Fact]
    public void ACopiedBagAnswersForItsOwnSlots()
    {
        var world = new World();
        var original = world.CreateObject("Satchel").AddComponent<Satchel>();
        var sword = Sword.CreateItem();
        original.Bag.Add(sword);
        var copy = world.CreateCopy(original, Vector3.Zero, Quaternion.Identity);

        // The copy holds an item object of its own, so the original sword must be unknown to it.
        var copied = copy.Bag.Slots[0].Item!;
        Assert.NotSame(sword, copied);
        Assert.Same(copy.Bag.Slots[0], copy.Bag.FindSlot(copied));
        Assert.Null(copy.Bag.FindSlot(sword));

        // Emptied in the copy alone; the original must still find its sword.
        copy.Bag.Slots[0].Item = null;
        Assert.Same(original.Bag.Slots[0], original.Bag.FindSlot(sword));
        Assert.IsType<PlaceItemSuccess>(copy.Bag.Add(Sword.CreateItem()));
        Assert.NotNull(copy.Bag.Slots[0].Item);
        // Slot 1 is where an Add would have gone had it reached the original, whose slot 0 is
        // taken.
        Assert.Null(original.Bag.Slots[1].Item);
    }
}
