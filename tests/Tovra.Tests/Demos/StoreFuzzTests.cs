using CsCheck;
using Engine.Core;
using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

/// <summary>
/// The inventory demo's store under random commands, the ones its UI sends and the ones it never does (a pick while
/// holding, a place of another item, a world item picked twice, an item of one bag named with another): no unit is
/// lost or made, no item is in two places, and a pick or place that fails leaves every bag, the hand, the world and
/// the gold as they were. The crafting bench makes and uses up units by design and stays out. COALFIELD_FUZZ_BAGS
/// sets the number of sequences for a long run.
/// </summary>
public class StoreFuzzTests
{
    private static readonly Basic_ItemBase Herb = CatalogueTests.Goods(stackable: true, cost: 3, max: 5);
    private static readonly Basic_ItemBase Ore = CatalogueTests.Goods(stackable: true, cost: 7, max: 10);
    private static readonly Basic_ItemBase Sword = CatalogueTests.Goods(stackable: false, cost: 40);
    private static readonly Basic_ItemBase[] Templates = [Herb, Ore, Sword];
    private static readonly PointerModifiers[] Keys =
        [PointerModifiers.None, PointerModifiers.Shift, PointerModifiers.Control, PointerModifiers.Control | PointerModifiers.Shift];

    private sealed class Dropped(Item? item) : IWorldItem
    {
        public Item? Item { get; } = item;
        public SceneObject WorldObject { get; } = new("Dropped");
    }

    private sealed class Demo
    {
        public readonly Basic_Store Store = DataAsset.Create<Basic_Store>("Store");
        public readonly PlayerInventory Player = new();
        public readonly Chest Chest = new() { Size = 4 };
        public readonly Shop Shop = new() { Size = 4 };
        public readonly Stash Stash = new();
        public readonly List<IWorldItem> World = [];
        public readonly List<IWorldItem> Gone = [];
        public readonly List<Result> Published = [];

        public Demo(int seed)
        {
            Player.Inventory.Size = 6;
            Store.Init(Player);
            Shop.PlayerGold = Store.PlayerGold;
            Store.Bus.OnAny<Result>(Published.Add);
            Store.Bus.On<DropWorldItemSuccess>(e => World.Add(new Dropped(e.Item)));
            Store.Bus.On<PickWorldItemSuccess>(e =>
            {
                World.Remove(e.WorldItem);
                Gone.Add(e.WorldItem);
            });

            var random = new Random(seed);
            foreach (var bag in Bags)
                foreach (var slot in SlotsOf(bag).Where(_ => random.Next(3) > 0))
                    Fill(bag, slot, Fx.Item(Templates[random.Next(3)], random.Next(1, 6)));
        }

        // A slot filled as its bag fills it, so that the item is known to be placed (a shop is stocked the same way).
        private static void Fill(Bag bag, Slot slot, Item item)
        {
            if (item.Stackable) item.StackSize = Math.Min(item.StackSize, item.MaxStackSize);
            if (bag is DenseListBag dense) dense.AddNoNotify(item);
            else slot.Put(item);
        }

        public IEnumerable<Bag> Bags => [Player.Inventory, Player.Equipment, Chest, Shop, .. Stash.Tabs];

        public static IReadOnlyList<Slot> SlotsOf(Bag bag) => bag switch
        {
            ListBag list => list.Slots,
            SetBag set => set.Slots,
            _ => [],
        };

        public IEnumerable<Item> Everything() =>
            Bags.SelectMany(SlotsOf).Select(s => s.Item).Append(Store.Ghost.Value).Concat(World.Select(w => w.Item)).OfType<Item>();

        public Dictionary<ItemBase, int> Units() =>
            Everything().GroupBy(i => i.Base).ToDictionary(g => g.Key, g => g.Sum(i => i.StackSize));

        public string Snapshot()
        {
            var ids = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
            string Of(Item? item) => item is null ? "-" : $"{(ids.TryGetValue(item, out int id) ? id : ids[item] = ids.Count)}x{item.StackSize}";
            return $"{Store.PlayerGold.Value} held {Of(Store.Ghost.Value)} world {string.Join(" ", World.Select(w => Of(w.Item)))} | "
                + string.Join(" | ", Bags.Select(b => string.Join(" ", SlotsOf(b).Select(s => Of(s.Item)))));
        }

        /// <summary>One command: kind picks it, the others a bag, a slot, an item choice and the held keys.</summary>
        public bool Step(int kind, int bagIndex, int slotIndex, int choice, int keys)
        {
            var bags = Bags.ToList();
            var bag = bags[bagIndex % bags.Count];
            var slots = SlotsOf(bag);
            var slot = slots[slotIndex % slots.Count];
            var pointer = new PointerClicked { Modifiers = Keys[keys % Keys.Length] };
            var everything = Everything().ToList();
            var any = everything.Count == 0 ? null : everything[choice % everything.Count];
            object[] handles = [Chest, Shop, Stash.Current!, Player, Store.CharacterSheet];
            var bus = Store.Bus;
            switch (kind)
            {
                case 0 when slot.Item is { } item:
                    // A pick as the UI sends it (possibly while holding, which the UI never does).
                    bus.Publish(new PickItem(bag, slot, item, pointer));
                    return true;
                case 1:
                    // A place of the held item, as the UI sends it, or of anything at all.
                    bus.Publish(new PlaceItem(bag, slot, choice % 3 == 0 ? any : Store.Ghost.Value, pointer));
                    return true;
                case 2 when any is not null:
                    // A pick that names an item and a bag that need not go together.
                    bus.Publish(new PickItem(bag, slot, any, pointer));
                    return true;
                case 3:
                    bus.Publish(new OpenWindow(handles[choice % handles.Length]));
                    break;
                case 4:
                    bus.Publish(new CloseWindow(handles[choice % handles.Length]));
                    break;
                case 5:
                    bus.Publish(choice % 2 == 0 ? new ToggleUI() : new CloseUI());
                    break;
                case 6:
                    bus.Publish(new CollectAll(bag));
                    break;
                case 7:
                    bus.Publish(new DropWorldItem(any));
                    break;
                case 8 when World.Count > 0:
                    bus.Publish(new PickWorldItem(World[choice % World.Count]));
                    break;
                case 9 when Gone.Count > 0 && Gone[choice % Gone.Count].Item is { } picked && Bags.Any(b => b.FindSlot(picked) is not null):
                    // A world item pressed again while its item sits in the inventory, before the world item went.
                    bus.Publish(new PickWorldItem(Gone[choice % Gone.Count]));
                    break;
            }

            return false;
        }
    }

    private static void Run(int seed, (int, int, int, int, int)[] steps)
    {
        using var quiet = Log.Use(new LogCapture());
        var demo = new Demo(seed);
        var totals = demo.Units();
        for (int i = 0; i < steps.Length; i++)
        {
            var (kind, bagIndex, slotIndex, choice, keys) = steps[i];
            var before = demo.Snapshot();
            demo.Published.Clear();
            bool itemCommand = demo.Step(kind, bagIndex, slotIndex, choice, keys);

            if (itemCommand && demo.Published.Count > 0 && demo.Published.All(r => r is Fail) && demo.Snapshot() != before)
                throw new InvalidOperationException($"step {i} (command {kind}): a refusal changed {before} into {demo.Snapshot()}");
            var everything = demo.Everything().ToList();
            if (everything.Count != everything.Distinct(ReferenceEqualityComparer.Instance).Count())
                throw new InvalidOperationException($"step {i} (command {kind}): an item is in two places: {demo.Snapshot()}");
            var units = demo.Units();
            if (totals.Any(t => units.GetValueOrDefault(t.Key) != t.Value) || units.Keys.Any(k => !totals.ContainsKey(k)))
                throw new InvalidOperationException(
                    $"step {i} (command {kind}): units changed from {string.Join(",", totals.Values)} to {string.Join(",", units.Values)}");
        }
    }

    [Fact]
    public void RandomCommandsKeepEveryUnitAndRefusalsChangeNothing()
    {
        var step = Gen.Select(Gen.Int[0, 9], Gen.Int[0, 6], Gen.Int[0, 9], Gen.Int[0, 20], Gen.Int[0, 3]);
        Gen.Select(Gen.Int, step.Array[1, 60]).Sample((seed, steps) => Run(seed, steps), iter: ConservationPropertyTests.Runs(2000));
    }
}
