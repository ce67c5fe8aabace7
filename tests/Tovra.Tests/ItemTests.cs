/*
 * Pins down the rules for items and their templates: creation, ids, names, texts, cloning and the
 * stack operations CanStack, TransferAll, TransferOne and SplitHalf. Items come from shared
 * templates, through CreateItem directly or through Fx.Item, which then overwrites the stack size,
 * even beyond the maximum or below zero. The transfer and split operations change the source in
 * place and return a pair: what remains of the source, null when nothing positive is left, and the
 * item that received the units. Several tests therefore check both the objects' sizes and the
 * returned references.
 */
using Engine.Core;
using Tovra.Core;

namespace Tovra.Tests;

public class ItemTests
{
    private sealed class RolledItem : Item
    {
        /// <summary>
        /// The default of -1 differs from the 50 its template sets, so a clone shows whether the
        /// value was carried over.
        /// </summary>
        public int Power = -1;
    }

    private sealed class RolledTemplate : ItemBase
    {
        public override Item CreateItem() => new RolledItem { Base = this, Name = Name, StackSize = 1, Power = 50 };
    }

    private static readonly ItemBase Arrow = Fx.Template("Arrow", stackable: true, max: 100);
    private static readonly ItemBase Coin = Fx.Template("Coin", stackable: true, max: 100);
    /// <summary>
    /// Its maximum is 100 as well, so a refusal to stack comes from the Stackable flag and not from
    /// lack of room.
    /// </summary>
    private static readonly ItemBase Sword = Fx.Template("Sword", stackable: false, max: 100);

    [Theory]
    [InlineData(true, false, 100)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 100)]
    [InlineData(false, true, 7)]
    public void TemplatesCreateStacksOfTheirKind(bool stackable, bool withPrefab, int expected)
    {
        // The 7 tells the two template classes apart for non-stackable items: a plain template
        // ignores it and creates 1 unit, while the prefab template creates its maximum of 7.
        // Stackable items start full at 100 in both.
        int max = stackable ? 100 : 7;
        ItemBase template = withPrefab
            ? DataAsset.Create<ItemBaseWithPrefab>("Crate", t => (t.Stackable, t.MaxStackSize) = (stackable, max))
            : DataAsset.Create<ItemBase>("Crate", t => (t.Stackable, t.MaxStackSize) = (stackable, max));
        var item = template.CreateItem();
        Assert.Equal(expected, item.StackSize);
        Assert.Same(template, item.Base);
        Assert.Equal("Crate", item.Name);
    }

    [Fact]
    public void ItemsGetFreshSixCharacterIdsFromTheAlphabet()
    {
        var items = Enumerable.Range(0, 200).Select(_ => Arrow.CreateItem()).ToList();
        Assert.All(items, i => Assert.Matches("^[0-9A-Za-z]{6}$", i.Id));
        Assert.Equal(items.Count, items.Select(i => i.Id).Distinct().Count()); // 200 draws of 62^6 ids: a repeat is a fault
        // Ten digits and twice 26 letters make 62, matching the pattern above.
        Assert.Equal(62, IdExt.chars.Length);
    }

    [Fact]
    public void ItemsMadeInAWorldTakeTheirIdsFromItsSeed()
    {
        static string[] IdsOfAWorldSeeded(int seed)
        {
            string[] ids = [];
            var scenes = new SceneRegistry();
            // The ids are drawn inside the scene's build function, which Load runs, so they come
            // from the world being built and its seed.
            scenes.Add("Bag", _ => ids = [.. Enumerable.Range(0, 4).Select(_ => Arrow.CreateItem().Id)]);
            new Engine.Hosting.HeadlessHost(scenes, seed).Load(0);
            return ids;
        }

        Assert.Equal(IdsOfAWorldSeeded(5), IdsOfAWorldSeeded(5));
        Assert.NotEqual(IdsOfAWorldSeeded(5), IdsOfAWorldSeeded(6));
    }

    [Fact]
    public void IdsDrawnFromManyThreadsAtOnceStayWellFormedAndDistinct()
    {
        const int threads = 8, each = 20_000;
        var ids = new string[threads * each];
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            // Each worker fills its own range, worker 1 starting at index 20,000, so the array
            // needs no lock.
            for (int i = 0; i < each; i++) ids[t * each + i] = IdExt.ShortId(6);
        });

        Assert.All(ids, id => Assert.Matches("^[0-9A-Za-z]{6}$", id));
        // Allows up to four repeats. With 160,000 draws from 62^6, about 57 billion, ids, roughly
        // 0.2 repeats are expected by chance, whereas threads sharing a random state would produce
        // many more.
        Assert.True(ids.Distinct().Count() > ids.Length - 5, "parallel callers drew the same ids");
    }

    [Fact]
    public void ATemplateWithoutANameTakesItsAssetNameButAnEmptyNameStays()
    {
        Assert.Equal("Rope", DataAsset.Create<ItemBase>("Rope").Name);
        // An empty name counts as a name that was set; only an unset one falls back to the asset
        // name.
        Assert.Equal("", DataAsset.Create<ItemBase>("Rope", t => t.Name = "").Name);
        Assert.Equal("Hemp rope", DataAsset.Create<ItemBase>("Rope", t => t.Name = "Hemp rope").Name);
    }

    [Fact]
    public void APrefabTemplateHandsOutItsWorldModel()
    {
        var model = new SceneObject("Crate model");
        IHasPrefab template = DataAsset.Create<ItemBaseWithPrefab>("Crate", t => t.prefab = model);
        Assert.Same(model, template.Prefab);
    }

    [Fact]
    public void ItemTexts()
    {
        var arrows = Fx.Item(Arrow, 12);
        arrows.Id = "abc123";
        var sword = Fx.Item(Sword, 1);
        sword.Id = "XYZ789";
        Assert.Equal("Arrow { Id: abc123, StackSize:12 }", arrows.ToString());
        Assert.Equal("Sword { Id: XYZ789 }", sword.ToString());
        Assert.Equal("Arrow (12)", arrows.ItemNameWithQuant());
        Assert.Equal("Sword", sword.ItemNameWithQuant());
        Assert.Equal("Sword { Id: XYZ789 }<color=#999> (Tovra.Core.Item)</color>", sword.ToPrettyString());
        // The extension method accepts a null item and returns a marker text instead of throwing.
        Assert.Equal("<color=#999><null></color>", ((Item?)null).ToPrettyString());
    }

    [Fact]
    public void CloneKeepsTheClassAndBaseFieldsButNotSubclassData()
    {
        var template = DataAsset.Create<RolledTemplate>("Blade");
        var original = (RolledItem)template.CreateItem();
        var copy = original.Clone(keepId: false)!;
        var twin = original.Clone(keepId: true)!;

        Assert.IsType<RolledItem>(copy);
        Assert.Equal((original.Base, original.Name, original.StackSize), (copy.Base, copy.Name, copy.StackSize));
        Assert.NotEqual(original.Id, copy.Id);
        Assert.Equal(original.Id, twin.Id);
        // The clone has the right class, but Power still has its initial value: data added by a
        // subclass is not copied.
        Assert.Equal(-1, ((RolledItem)copy).Power);
        Assert.Null(((Item?)null).Clone(true));
    }

    /// <summary>
    /// Builds new items on each read, so cases share no stacks. The first string only labels the
    /// case.
    /// </summary>
    public static TheoryData<string, Item?, Item?, bool> StackCases => new()
    {
        { "stackable onto nothing", Fx.Item(Arrow, 5), null, true },
        { "non-stackable onto nothing", Fx.Item(Sword, 1), null, false },
        { "same template with room", Fx.Item(Arrow, 5), Fx.Item(Arrow, 99), true },
        { "same template, target full", Fx.Item(Arrow, 5), Fx.Item(Arrow, 100), false },
        { "other template", Fx.Item(Arrow, 5), Fx.Item(Coin, 5), false },
        { "non-stackable onto its own kind", Fx.Item(Sword, 1), Fx.Item(Sword, 1), false },
        { "no source", null, Fx.Item(Arrow, 5), false },
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void CanStack(string _, Item? from, Item? to, bool expected) => Assert.Equal(expected, from.CanStack(to));

    /// <summary>
    /// With a maximum of 100, a target of 50 has room for 50: from 70 it takes 50 and leaves 20,
    /// from 30 it takes everything. A full target takes nothing and both sizes stay.
    /// </summary>
    [Theory]
    [InlineData(70, 50, 20, 100)]
    [InlineData(30, 50, 0, 80)]
    [InlineData(100, 100, 100, 100)]
    public void TransferAllMovesWhatFits(int from, int to, int fromAfter, int toAfter)
    {
        var source = Fx.Item(Arrow, from);
        var target = Fx.Item(Arrow, to);
        var (newFrom, newTo) = source.TransferAll(target);
        Assert.Equal((fromAfter, toAfter), (source.StackSize, target.StackSize));
        Assert.Same(target, newTo);
        // An emptied source comes back as null, although the object itself still exists with a
        // size of 0.
        Assert.Equal(fromAfter > 0 ? source : null, newFrom);
    }

    [Fact]
    public void TransferAllOntoNothingMovesTheStackUpToTheMaximumIntoANewItem()
    {
        // The source starts above the maximum, so one new stack cannot hold it: 100 units move and
        // 30 stay behind.
        var source = Fx.Item(Arrow, 130);
        var (newFrom, newTo) = source.TransferAll(null);
        Assert.Same(source, newFrom);
        Assert.Equal((30, 100), (source.StackSize, newTo.StackSize));
        Assert.NotEqual(source.Id, newTo.Id);
        Assert.Same(Arrow, newTo.Base);
    }

    /// <summary>
    /// A full target or a source without positive units moves nothing. For 0 and -2 the returned
    /// source is still null, since null means nothing positive is left, not that a unit moved.
    /// </summary>
    [Theory]
    [InlineData(5, 50, 4, 51)]
    [InlineData(5, 100, 5, 100)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 50, 0, 50)]
    [InlineData(-2, 50, -2, 50)]
    public void TransferOneMovesOneUnitWhenThereIsRoom(int from, int to, int fromAfter, int toAfter)
    {
        var source = Fx.Item(Arrow, from);
        var target = Fx.Item(Arrow, to);
        var (newFrom, newTo) = source.TransferOne(target);
        Assert.Equal((fromAfter, toAfter), (source.StackSize, newTo.StackSize));
        Assert.Equal(fromAfter > 0 ? source : null, newFrom);
    }

    [Fact]
    public void TransferOneOfALastUnitOntoNothingLeavesItInANewItem()
    {
        var source = Fx.Item(Arrow, 1);
        var (newFrom, newTo) = source.TransferOne(null);
        Assert.Null(newFrom);
        Assert.Equal((0, 1), (source.StackSize, newTo.StackSize));
        // The last unit moves into a new item with its own id; the source object is not handed
        // over, but left at 0.
        Assert.NotSame(source, newTo);
        Assert.NotEqual(source.Id, newTo.Id);
    }

    /// <summary>
    /// Keeps half rounded down and never less than 0: 7 gives 3 and 4, 1 gives 0 and 1. With -3 the
    /// kept part is 0 and the whole -3 goes to the new item, so the two parts still add up to the
    /// starting size.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 4)]
    [InlineData(8, 4, 4)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, -3)]
    public void SplitHalfKeepsTheSmallerHalfAndHandsOutTheLarger(int units, int kept, int split)
    {
        var item = Fx.Item(Arrow, units);
        var (newFrom, newTo) = item.SplitHalf();
        Assert.Equal((kept, split), (item.StackSize, newTo.StackSize));
        Assert.Equal(kept > 0 ? item : null, newFrom);
        Assert.NotSame(item, newTo);
        Assert.NotEqual(item.Id, newTo.Id);
    }
}
