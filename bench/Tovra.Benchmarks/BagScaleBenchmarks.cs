using BenchmarkDotNet.Attributes;
using Engine.Core;
using Tovra.Core;

namespace Tovra.Benchmarks;

/// <summary>
/// One bag operation at a time on bags of 100 to 10,000 slots, each at its worst place: the only empty slot is the
/// last one, the item sought sits in the last slot, the key asked for is the last key. Each benchmark undoes its own
/// change, so every call meets the same bag.
/// </summary>
[MemoryDiagnoser]
public class BagScaleBenchmarks
{
    private readonly ItemBase sword = DataAsset.Create<ItemBase>("Sword", t => t.Stackable = false);
    private ListBag list = new();
    private SetBag set = new();
    private Item loose = null!;
    private Item last = null!;
    private string lastKey = "";

    [Params(100, 1_000, 10_000)]
    public int Slots;

    [GlobalSetup]
    public void Fill()
    {
        list = new ListBag { Size = Slots };
        for (int i = 0; i < Slots - 1; i++) list.Add(sword.CreateItem());
        set = new SetBag { Size = Slots };
        lastKey = set.Slots[^1].Key!;
        for (int i = 0; i < Slots - 1; i++) set.AddAt(set.Slots[i], sword.CreateItem());
        loose = sword.CreateItem();
        last = sword.CreateItem();
    }

    /// <summary><c>ListBag.Add</c> into the last slot, the only empty one, then <c>Remove</c> of that item.</summary>
    [Benchmark]
    public object AddThenRemove()
    {
        list.Add(loose);
        return list.Remove(loose);
    }

    /// <summary><c>SetBag.GetSlot</c> of the last key, <c>AddAt</c> into it, then <c>Remove</c>.</summary>
    [Benchmark]
    public object SetBagGetSlotAddAtRemove()
    {
        set.AddAt(set.GetSlot(lastKey), last);
        return set.Remove(last);
    }
}

/// <summary>An empty list bag filled slot by slot with <c>Add</c>, as a loot drop or a test fixture does.</summary>
[MemoryDiagnoser]
public class BagFillBenchmarks
{
    private readonly ItemBase sword = DataAsset.Create<ItemBase>("Sword", t => t.Stackable = false);
    private Item[] items = [];
    private ListBag bag = new();

    [Params(10_000)]
    public int Slots;

    [IterationSetup]
    public void MakeItems()
    {
        items = new Item[Slots];
        for (int i = 0; i < Slots; i++) items[i] = sword.CreateItem();
        bag = new ListBag { Size = Slots };
    }

    [Benchmark]
    public bool Fill()
    {
        foreach (var item in items) bag.Add(item);
        return bag.Full;
    }
}
