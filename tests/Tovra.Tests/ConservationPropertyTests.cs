using CsCheck;
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

/// <summary>
/// Random sequences of bag operations, driven the way the stores drive them (one held item; a transfer only after
/// <see cref="ItemExt.CanStack"/>), keep every template's unit total and never put one item in two places.
/// </summary>
public class ConservationPropertyTests
{
    private sealed class NoStackBag : ListBag
    {
        public override bool AllowStacking() => false;
    }

    private static readonly ItemBase Ore = Fx.Template("Ore", stackable: true, max: 10);
    private static readonly ItemBase Gem = Fx.Template("Gem", stackable: true, max: 4);
    private static readonly ItemBase Crate = DataAsset.Create<ItemBaseWithPrefab>("Crate", t => t.MaxStackSize = 3);
    private static readonly ItemBase[] Templates = [Ore, Gem, Crate];

    private sealed class World
    {
        public readonly Bag[] Bags = [new ListBag { Size = 5 }, new DenseListBag { Size = 5 }, new SetBag { Size = 4 }, new NoStackBag { Size = 3 }];
        public Item? Held;

        public World(int seed)
        {
            var random = new Random(seed);
            foreach (var bag in Bags)
                foreach (var slot in SlotsOf(bag).Where(_ => random.Next(3) > 0))
                    slot.Item = Fx.Item(Templates[random.Next(3)], random.Next(1, 4));
        }

        public static IReadOnlyList<Slot> SlotsOf(Bag bag) => bag switch
        {
            ListBag list => list.Slots,
            SetBag set => set.Slots,
            _ => [],
        };

        public IEnumerable<Item> Everything() =>
            Bags.SelectMany(b => SlotsOf(b)).Select(s => s.Item).Append(Held).OfType<Item>();

        public Dictionary<ItemBase, int> Units() =>
            Templates.ToDictionary(t => t, t => Everything().Where(i => i.Base == t).Sum(i => i.StackSize));

        /// <summary>One step: op picks the operation, the others pick a bag, a slot and a second bag.</summary>
        public void Step(int op, int bagIndex, int slotIndex, int otherIndex)
        {
            var bag = Bags[bagIndex % Bags.Length];
            var other = Bags[otherIndex % Bags.Length];
            var slots = SlotsOf(bag);
            var slot = slots[slotIndex % slots.Count];
            switch (op)
            {
                case 0 when Held is not null:
                    Hold(bag.Add(Held), placed: true);
                    break;
                case 1 when Held is null && slot.Item is not null:
                    Hold(bag.Remove(slot.Item), placed: false);
                    break;
                case 2 when Held is null && slot.Item is not null:
                    Hold(bag.SplitHalf(slot.Item), placed: false);
                    break;
                case 3 when Held is not null:
                    Hold(bag.AddAt(slot, Held), placed: true);
                    break;
                case 4 when Held.CanStack(slot.Item):
                    Hold(bag.TransferOne(Held, slot, slot.Item), placed: true);
                    break;
                case 5 when Held.CanStack(slot.Item):
                    Hold(bag.TransferAll(Held, slot, slot.Item), placed: true);
                    break;
                case 6 when Held is null && slot.Item is not null:
                    // A move that its source cannot take back hands the item out as picked.
                    if (bag.MoveItem(slot.Item, other) is PickItemSuccess handedBack) Held = handedBack.Item;
                    break;
                case 7:
                    bag.MoveAllItems(other);
                    break;
            }
        }

        private void Hold(Result result, bool placed)
        {
            if (placed && result is PlaceItemSuccess place) Held = place.Replaced;
            else if (!placed && result is PickItemSuccess pick) Held = pick.Item;
        }
    }

    [Fact]
    public void RandomOperationsKeepUnitTotalsAndGiveEachItemOnePlace()
    {
        var step = Gen.Select(Gen.Int[0, 7], Gen.Int[0, 3], Gen.Int[0, 4], Gen.Int[0, 3]);
        Gen.Select(Gen.Int, step.Array[1, 80]).Sample((seed, steps) =>
        {
            using var quiet = Log.Use(new LogCapture());
            var world = new World(seed);
            var totals = world.Units();
            for (int i = 0; i < steps.Length; i++)
            {
                var (op, bagIndex, slotIndex, otherIndex) = steps[i];
                world.Step(op, bagIndex, slotIndex, otherIndex);

                var everything = world.Everything().ToList();
                if (everything.Count != everything.Distinct(ReferenceEqualityComparer.Instance).Count())
                    throw new InvalidOperationException($"step {i}: an item is in two places");
                if (everything.Any(item => item.StackSize <= 0))
                    throw new InvalidOperationException($"step {i}: an empty stack was left in place");
                var units = world.Units();
                if (Templates.Any(t => units[t] != totals[t]))
                    throw new InvalidOperationException($"step {i}: units changed from {string.Join(",", totals.Values)} to {string.Join(",", units.Values)}");
            }
        }, iter: 5000);
    }
}
