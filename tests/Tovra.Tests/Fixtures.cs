using Engine.Core;
using Engine.Hosting;
using Tovra.Core;

namespace Tovra.Tests;

/// <summary>Templates, items and bags for the tests, and a recorder of bag events.</summary>
internal static class Fx
{
    public static ItemBase Template(string name, bool stackable = true, int max = 100, params Tag[] tags) =>
        DataAsset.Create<ItemBase>(name, t =>
        {
            t.Stackable = stackable;
            t.MaxStackSize = max;
            t.Tags.AddRange(tags);
        });

    public static Item Item(ItemBase template, int units)
    {
        var item = template.CreateItem();
        item.StackSize = units;
        return item;
    }

    public static Tag Tag(string name) => DataAsset.Create<Tag>(name);

    public static ListBag ListBag(int size, params Item?[] items) => Fill(new ListBag { Size = size }, items);

    public static DenseListBag DenseBag(int size, params Item?[] items) => Fill(new DenseListBag { Size = size }, items);

    public static T Fill<T>(T bag, params Item?[] items) where T : ListBag
    {
        for (int i = 0; i < items.Length; i++) bag.Slots[i].Item = items[i];
        return bag;
    }

    /// <summary>A headless host with the one scene <paramref name="build"/> makes, loaded.</summary>
    public static HeadlessHost LoadScene(string name, Action<World> build)
    {
        var scenes = new SceneRegistry();
        scenes.Add(name, build);
        var host = new HeadlessHost(scenes);
        host.Load(0);
        return host;
    }

    /// <summary>Puts <paramref name="items"/> into the first slots of <paramref name="bag"/>, empties the rest, and redraws its views.</summary>
    public static void Refill(ListBag bag, IEnumerable<Item> items)
    {
        var list = items.ToList();
        for (int i = 0; i < bag.Slots.Count; i++) bag.Slots[i].Item = i < list.Count ? list[i] : null;
        bag.NotifyReset();
    }

    /// <summary>The stack sizes of a bag's slots, "-" for an empty slot: "5 - 3".</summary>
    public static string Units(IEnumerable<Slot> slots) => string.Join(" ", slots.Select(s => s.Item?.StackSize.ToString() ?? "-"));
}

/// <summary>Writes each bag event as a word: "item:2", "changed", "reset".</summary>
internal sealed class BagEvents
{
    public readonly List<string> Seen = [];

    public BagEvents(ListBag bag)
    {
        bag.ItemChanged += s => Seen.Add("item:" + s.Index);
        bag.CollectionChanged += () => Seen.Add("changed");
        bag.CollectionReset += () => Seen.Add("reset");
    }

    public BagEvents(SetBag bag)
    {
        bag.ItemChanged += s => Seen.Add("item:" + s.Key);
        bag.CollectionChanged += () => Seen.Add("changed");
        bag.CollectionReset += () => Seen.Add("reset");
    }

    public override string ToString() => string.Join(" ", Seen);
}

/// <summary>Captures this thread's log lines for the life of the test.</summary>
public abstract class LogTest : IDisposable
{
    protected readonly LogCapture Logged = new();
    private readonly Log.SinkScope _scope;

    protected LogTest() => _scope = Log.Use(Logged);

    public void Dispose()
    {
        _scope.Dispose();
        GC.SuppressFinalize(this);
    }
}
