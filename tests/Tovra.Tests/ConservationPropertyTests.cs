using CsCheck;
using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests;

/// <summary>
/// Random sequences of bag operations, driven the way the stores drive them (one held item; a transfer only after
/// <see cref="ItemExt.CanStack"/>), keep every template's unit total, never put one item in two places nor an
/// empty stack into a slot, and every refusal leaves every bag and the hand as they were. The same holds under bad
/// arguments: slots of another bag, stacks of 0 or less, items that already sit in this bag or in another one, and
/// items without a template. COALFIELD_FUZZ_BAGS sets the number of sequences for a long run.
/// </summary>
public class ConservationPropertyTests
{
    /// <summary>The number of random sequences of each test: short by default, COALFIELD_FUZZ_BAGS for a long run.</summary>
    internal static int Runs(int shortRun) =>
        int.TryParse(Environment.GetEnvironmentVariable("COALFIELD_FUZZ_BAGS"), out int runs) && runs > 0 ? runs : shortRun;

    private sealed class NoStackBag : ListBag
    {
        public override bool AllowStacking() => false;
    }

    private static readonly Tag Heavy = Fx.Tag("Heavy");
    private static readonly ItemBase Ore = Fx.Template("Ore", stackable: true, max: 10, Heavy);
    private static readonly ItemBase Gem = Fx.Template("Gem", stackable: true, max: 4);
    private static readonly ItemBase Crate = DataAsset.Create<ItemBaseWithPrefab>("Crate", t => t.MaxStackSize = 3);
    private static readonly ItemBase[] Templates = [Ore, Gem, Crate];

    /// <summary>The unit totals are kept per template; items without one count as a group of their own.</summary>
    private static readonly object NoTemplate = new();

    private sealed class World
    {
        public readonly Bag[] Bags = [new ListBag { Size = 5 }, new DenseListBag { Size = 5 }, new SetBag { Size = 4 }, new NoStackBag { Size = 3 }];
        public Item? Held;

        /// <summary>Fills about two slots in three; with <paramref name="odd"/>, some items have no units or no template.</summary>
        public World(int seed, bool odd)
        {
            var random = new Random(seed);
            ((ListBag)Bags[0]).Slots[4].Tags.Add(Heavy);
            foreach (var bag in Bags)
                foreach (var slot in SlotsOf(bag).Where(_ => random.Next(3) > 0))
                {
                    var item = Fx.Item(Templates[random.Next(3)], random.Next(1, 4));
                    if (odd && random.Next(3) == 0)
                    {
                        if (random.Next(2) == 0) item.StackSize = -random.Next(3);
                        else item.Base = null!;
                    }

                    // As a bag puts it there, so that every bag knows the item is placed.
                    slot.Put(item);
                }
        }

        public static IReadOnlyList<Slot> SlotsOf(Bag bag) => bag switch
        {
            ListBag list => list.Slots,
            SetBag set => set.Slots,
            _ => [],
        };

        public IEnumerable<Item> Everything() =>
            Bags.SelectMany(b => SlotsOf(b)).Select(s => s.Item).Append(Held).OfType<Item>();

        public Dictionary<object, int> Units() =>
            Everything().GroupBy(i => (object?)i.Base ?? NoTemplate).ToDictionary(g => g.Key, g => g.Sum(i => i.StackSize));

        /// <summary>What each bag's slots and the hand hold, with the stack sizes: equal only when nothing changed.</summary>
        public string Snapshot()
        {
            var ids = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
            string Of(Item? item) => item is null ? "-" : $"{(ids.TryGetValue(item, out int id) ? id : ids[item] = ids.Count)}x{item.StackSize}";
            var held = Of(Held);
            return held + " | " + string.Join(" | ", Bags.Select(b => string.Join(" ", SlotsOf(b).Select(s => Of(s.Item)))));
        }

        /// <summary>The results of the last step, for the test of its refusals.</summary>
        public readonly List<Result> Results = [];

        /// <summary>One step: op picks the operation, the others pick a bag, a slot and a second bag.</summary>
        public void Step(int op, int bagIndex, int slotIndex, int otherIndex)
        {
            Results.Clear();
            var bag = Bags[bagIndex % Bags.Length];
            var other = Bags[otherIndex % Bags.Length];
            var slots = SlotsOf(bag);
            var slot = slots[slotIndex % slots.Count];
            var otherSlots = SlotsOf(other);
            var foreign = otherSlots[slotIndex % otherSlots.Count];
            var next = slots[(slotIndex + 1) % slots.Count];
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
                    var moved = bag.MoveItem(slot.Item, other);
                    Results.Add(moved);
                    if (moved is PickItemSuccess handedBack) Held = handedBack.Item;
                    break;
                case 7:
                    bag.MoveAllItems(other);
                    break;

                // Bad arguments from here on.
                case 8 when Held is not null && !ReferenceEquals(bag, other):
                    Hold(bag.AddAt(foreign, Held), placed: true);
                    break;
                case 9 when Held.CanStack(foreign.Item) && !ReferenceEquals(bag, other):
                    Hold(slotIndex % 2 == 0 ? bag.TransferOne(Held, foreign, foreign.Item) : bag.TransferAll(Held, foreign, foreign.Item), placed: true);
                    break;
                case 10 when slot.Item is { } placed:
                    // An item that already sits in the bag, offered to it again: every call is refused.
                    Offer(bag, placed, slot, next);
                    break;
                case 13 when foreign.Item is { } elsewhere && !ReferenceEquals(bag, other):
                    // An item that sits in another bag: every call is refused.
                    Offer(bag, elsewhere, slot, next);
                    break;
                case 14 when Held is { Base: null } orphan:
                    // A held item without a template has no stack to give from.
                    Results.Add(bag.TransferOne(orphan, slot, slot.Item));
                    Results.Add(bag.TransferAll(orphan, next, next.Item));
                    break;
                case 11 when Held is not null:
                    // The bag keeps what it took; the caller keeps what was skipped.
                    bag.AddRange([Held, Held]);
                    if (bag.FindSlot(Held) is not null) Held = null;
                    break;
                case 12:
                    // Members that promise a result answer for any item, with or without a template.
                    foreach (var item in Everything().ToList())
                    {
                        _ = (item.ToString(), item.ToPrettyString(), item.ItemNameWithQuant(), item.Icon, item.MaxStackSize);
                        _ = (item.CanStack(slot.Item), slot.Item.CanStack(item), item.CanStack(item), slot.Accepts(item), bag.Accepts(item), bag.CanAdd(item), bag.CanRemove(item));
                    }

                    break;
            }
        }

        private void Offer(Bag bag, Item placed, Slot slot, Slot next)
        {
            Results.Add(bag.Add(placed));
            Results.Add(bag.AddAt(slot, placed));
            Results.Add(bag.AddAt(next, placed));
            if (bag is ListBag) Results.Add(bag.AddRange([placed]));
            Results.Add(bag.TransferOne(placed, next, next.Item));
            Results.Add(bag.TransferAll(placed, slot, slot.Item));
        }

        private void Hold(Result result, bool placed)
        {
            Results.Add(result);
            if (placed && result is PlaceItemSuccess place) Held = place.Replaced;
            else if (!placed && result is PickItemSuccess pick) Held = pick.Item;
        }
    }

    private static void Run(int seed, (int, int, int, int)[] steps, bool odd)
    {
        using var quiet = Log.Use(new LogCapture());
        var world = new World(seed, odd);
        var totals = world.Units();
        var empty = world.Everything().Where(item => item.StackSize <= 0).ToHashSet(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < steps.Length; i++)
        {
            var (op, bagIndex, slotIndex, otherIndex) = steps[i];
            var before = world.Snapshot();
            var inSlots = InSlots(world);
            world.Step(op, bagIndex, slotIndex, otherIndex);

            // A move of everything that fails has still moved what fitted; any other refusal changes nothing.
            if (op != 7 && world.Results.Count > 0 && world.Results.All(r => r is Fail) && world.Snapshot() != before)
                throw new InvalidOperationException($"step {i} (op {op}): a refusal changed {before} into {world.Snapshot()}");
            var everything = world.Everything().ToList();
            if (everything.Count != everything.Distinct(ReferenceEqualityComparer.Instance).Count())
                throw new InvalidOperationException($"step {i} (op {op}): an item is in two places");
            if (everything.Any(item => item.StackSize <= 0 && !empty.Contains(item)))
                throw new InvalidOperationException($"step {i} (op {op}): an empty stack was left in place");
            if (InSlots(world).Any(item => item.Stackable && item.StackSize <= 0 && !inSlots.Contains(item, ReferenceEqualityComparer.Instance)))
                throw new InvalidOperationException($"step {i} (op {op}): an empty stack was put into a slot");
            var units = world.Units();
            if (totals.Any(t => units.GetValueOrDefault(t.Key) != t.Value) || units.Keys.Any(k => !totals.ContainsKey(k)))
                throw new InvalidOperationException($"step {i} (op {op}): units changed from {string.Join(",", totals.Values)} to {string.Join(",", units.Values)}");
        }
    }

    private static List<Item> InSlots(World world) => [.. world.Bags.SelectMany(World.SlotsOf).Select(s => s.Item).OfType<Item>()];

    [Fact]
    public void RandomOperationsKeepUnitTotalsAndGiveEachItemOnePlace()
    {
        var step = Gen.Select(Gen.Int[0, 7], Gen.Int[0, 3], Gen.Int[0, 4], Gen.Int[0, 3]);
        Gen.Select(Gen.Int, step.Array[1, 80]).Sample((seed, steps) => Run(seed, steps, odd: false), iter: Runs(5000));
    }

    [Fact]
    public void BadArgumentsKeepUnitTotalsAndGiveEachItemOnePlace()
    {
        var step = Gen.Select(Gen.Int[0, 14], Gen.Int[0, 3], Gen.Int[0, 4], Gen.Int[0, 3]);
        Gen.Select(Gen.Int, step.Array[1, 80]).Sample((seed, steps) => Run(seed, steps, odd: true), iter: Runs(5000));
    }
}
