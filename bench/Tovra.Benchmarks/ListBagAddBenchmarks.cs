using BenchmarkDotNet.Attributes;
using Engine.Core;
using Tovra.Core;

namespace Tovra.Benchmarks;

/// <summary>10,000 single units into a 1,000-slot list bag of one stackable template.</summary>
[MemoryDiagnoser]
public class ListBagAddBenchmarks
{
    private const int Slots = 1_000;
    private const int Units = 10_000;

    private readonly ItemBase ore = DataAsset.Create<ItemBase>("Ore", t => (t.Stackable, t.MaxStackSize) = (true, 100));
    private Item[] units = [];
    private ListBag bag = new();

    [IterationSetup]
    public void MakeUnits()
    {
        units = new Item[Units];
        for (int i = 0; i < Units; i++)
        {
            units[i] = ore.CreateItem();
            units[i].StackSize = 1;
        }

        bag = new ListBag { Size = Slots };
    }

    /// <summary><c>Add</c> takes the first empty slot each time: 1,000 fit and the other 9,000 are refused as not fitting.</summary>
    [Benchmark]
    public int Add()
    {
        int placed = 0;
        foreach (var unit in units)
            if (bag.Add(unit) is Tovra.Core.Events.PlaceItemSuccess) placed++;
        return placed;
    }

    /// <summary>The placement a store makes: each unit dropped on a slot in turn, stacking onto what is there.</summary>
    [Benchmark]
    public int AddAtStacking()
    {
        for (int i = 0; i < Units; i++) bag.AddAt(bag.Slots[i % Slots], units[i]);
        return bag.Slots[0].Item!.StackSize;
    }
}
