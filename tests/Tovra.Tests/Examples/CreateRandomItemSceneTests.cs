/*
 * Drives the random-item scene with simulated clicks and checks the bag, the log and the held
 * item. Load builds the scene, swaps in the catalog a test passes and returns an action that
 * clicks the CreateItem button; a test calls that action and then reads the bag's slots through
 * the controller. The last test skips Load and keeps the scene's own catalog.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class CreateRandomItemSceneTests
{
    private static (HeadlessUi Ui, CreateRandomItem_Controller C, Action Create) Load(params ItemBase?[] catalog)
    {
        var host = Fx.LoadScene(CreateRandomItemScene.Name, CreateRandomItemScene.Build);
        var c = host.World.FindFirst<CreateRandomItem_Controller>()!;
        c.catalog = [.. catalog];
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        // The button is looked up again on each call, so the click lands where the current layout
        // has it.
        return (ui, c, () => ui.Click(UiFx.Center(ui.Root.Find("CreateItem")!)));
    }

    [Fact]
    public void EachClickAddsOneItemUntilTheBagIsFullThenItSaysSo()
    {
        var (ui, c, create) = Load(Fx.Template("sword", stackable: false, max: 1));

        // An empty slot gives a null size, which is not 1, so the check after the loop also proves
        // that twenty clicks left no slot empty.
        for (int i = 0; i < 20; i++) create();
        Assert.All(c.listBag.Slots, s => Assert.Equal(1, s.Item?.StackSize));
        Assert.False(ui.Host.Log.Contains("Bag is full!"));

        create();
        Assert.True(ui.Host.Log.Contains(LogLevel.Info, "Bag is full!"));
    }

    [Fact]
    public void StackableItemsGetARandomStackOfOneUpToTheMaximum()
    {
        var (_, c, create) = Load(Fx.Template("ore", max: 3));

        // Each click must fill a slot of its own: a stack merged into another would leave a slot
        // empty, and reading its StackSize would throw.
        for (int i = 0; i < 20; i++) create();

        var sizes = c.listBag.Slots.Select(s => s.Item!.StackSize).Distinct().Order();
        Assert.Equal([1, 2, 3], sizes);
    }

    [Theory]
    [InlineData(false, LogLevel.Warning, "Item Catalog is empty!")]
    [InlineData(true, LogLevel.Info, "ItemBase cannot be null!")]
    public void AnEmptyCatalogOrEntryCreatesNothingAndSaysWhy(bool nullEntry, LogLevel level, string line)
    {
        // Load() passes an empty catalog, while Load([null]) passes a catalog whose single entry
        // is null.
        var (ui, c, create) = nullEntry ? Load([null]) : Load();

        create();

        Assert.True(ui.Host.Log.Contains(level, line));
        Assert.All(c.listBag.Slots, s => Assert.Null(s.Item));
    }

    [Fact]
    public void AReleaseOnTheBackdropThrowsTheHeldItemAwayAndWithNothingHeldChangesNothing()
    {
        var (ui, c, create) = Load(Fx.Template("gem", stackable: false, max: 1));
        create();
        var empty = new Vector2(10, 10);

        ui.Click(empty);
        Assert.Equal(1, c.listBag.Slots.Count(s => s.Item != null));

        // The first click lifts the item into the store's Ghost; the next one, on the backdrop,
        // throws it away.
        ui.Click(UiFx.Center(ui.Root.Find<ListBagView>()!.SlotViews[0]));
        Assert.NotNull(c.store.Ghost.Value);
        ui.Click(empty);
        Assert.Null(c.store.Ghost.Value);
        Assert.All(c.listBag.Slots, s => Assert.Null(s.Item));
        Assert.False(ui.Host.Log.HasErrors);
    }

    [Fact]
    public void WithTheScenesCatalogEachClickAddsACatalogItemAndADropOnTheBackdropThrowsOneAway()
    {
        var host = Fx.LoadScene(CreateRandomItemScene.Name, CreateRandomItemScene.Build);
        var c = host.World.FindFirst<CreateRandomItem_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var slots = ui.Root.Find<ListBagView>()!.SlotViews;
        for (int i = 0; i < 3; i++) ui.Click(UiFx.Center(ui.Root.Find("CreateItem")!));

        Assert.All(c.listBag.Slots.Take(3), s => Assert.Contains(s.Item!.Base, c.catalog));
        Assert.All(c.listBag.Slots.Take(3), s => Assert.InRange(s.Item!.StackSize, 1, s.Item.Base.MaxStackSize));
        Assert.All(c.listBag.Slots.Skip(3), s => Assert.Null(s.Item));
        Assert.Same(c.listBag.Slots[2].Item, slots[2].Item);

        var first = c.listBag.Slots[0].Item;
        ui.Drag(UiFx.Center(slots[0]), new Vector2(20, 20));
        Assert.Null(c.listBag.Slots[0].Item);
        Assert.Null(c.store.Ghost.Value);
        // An emptied slot 0 could also mean that the item moved to another slot, so the whole bag
        // is searched.
        Assert.DoesNotContain(first, c.listBag.Items);
        Assert.False(host.Log.HasErrors);
    }
}
