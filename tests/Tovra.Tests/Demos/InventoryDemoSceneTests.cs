/*
 * Checks the inventory demo's scene as a whole: what the yard holds when it opens, and how the
 * mouse and keys act on it. YardDemo loads the scene and gives access to its chest, shop, bench,
 * stash, player and screen. Input goes in through clicks on world objects, key taps and held keys,
 * and results are read from the store, the bags, the screen and the objects' positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

public class InventoryDemoSceneTests
{
    [Fact]
    public void TheYardOpensWithTheUiHiddenAndWhatItHoldsReadFromItsDataFile()
    {
        var d = new YardDemo();

        Assert.False(d.Host.Log.HasErrors);
        Assert.True(d.Root.HasClass("display-none"));
        Assert.Equal("Gold Coin Crystal Gloves Bow Health Potion", string.Join(" ", d.Chest.Items.Select(i => i.Name)));
        // It must be the same gold object, not just an equal amount, or a purchase would not reach
        // the player's purse.
        Assert.Same(d.Store.PlayerGold, d.Shop.PlayerGold);
        Assert.Equal(d.Shop.Catalog.Count, d.Shop.Items.Count());
        Assert.Equal(15, d.Shop.Catalog.Count);
        Assert.Equal(5, d.Bench.Recipes.Count);
        Assert.Equal(["Tab1", "Tab2"], d.Stash.Tabs.Select(t => t.Name));
        Assert.Equal((10, 5), (d.Stash.Tabs[0].Size, d.Stash.Tabs[1].Size));
        // Each figure is the stack size in one slot and the dash an empty one, so slots 0 to 4 are
        // filled and slot 5 is the first free. Other tests of the demo rely on that.
        Assert.Equal("4 3 5 3 1 -", Fx.Units(d.Player.Inventory.Slots.Take(6)));
        Assert.Equal(40, d.Player.Inventory.Size);

        // Every template of the catalogue has its icon, and the lying items show theirs.
        var templates = d.Shop.Catalog.Concat(d.Chest.Items.Select(i => i.Base)).Concat(d.Player.Inventory.Items.Select(i => i.Base));
        Assert.All(templates, t => Assert.NotNull(t.Icon));
        Assert.Equal(3, d.Lying.Length);
        // The sprite on the object in the yard must be the very icon of the item it stands for.
        Assert.All(d.Lying, w => Assert.Same(w.Item!.Icon, w.itemInstance!.GetComponent<SpriteVisual>()!.Sprite));
    }

    [Fact]
    public void ClickingTheChestBenchShopAndStashOpensEachOnesWindowBesideTheInventory()
    {
        var d = new YardDemo();
        var seen = new List<string>();

        // The chest comes first and last: once with the UI still closed, and once to replace
        // another window, which shows that a thing can be opened again.
        foreach (var (name, bag) in new (string, object)[] { ("Chest", d.Chest), ("Crafting bench", d.Bench), ("Shop", d.Shop), ("Stash", d.Stash), ("Chest", d.Chest) })
        {
            // With the UI open the backdrop lies over the yard and shares the pointer with it.
            if (d.Store.UiOpen.Value) Assert.Equal("Backdrop", d.Ui.ElementAt(d.On(d.Thing(name)))?.Name);
            d.ClickOn(d.Thing(name));
            Assert.Same(bag, d.Store.SideWindow.Value);
            seen.Add(d.SideWindow!.GetType().Name);
        }

        Assert.Equal(["ChestWindow", "CraftingBenchWindow", "ShopWindow", "StashWindow", "ChestWindow"], seen);
        Assert.False(d.Root.HasClass("display-none"));
        Assert.False(d.Host.Log.HasErrors);
    }

    [Fact]
    public void ALyingItemIsPickedUpByAClickAndAHeldItemReleasedOnTheBackdropDropsBesideThePlayer()
    {
        var d = new YardDemo();
        var herb = d.Lying.Single(w => w.Item!.Name == "Herb");
        // The item is kept before the click, because the lying object is gone from the yard
        // afterwards.
        var carried = herb.Item;

        d.ClickOn(herb.WorldObject);

        Assert.Equal(2, d.Lying.Length);
        // Slot 5 is the first free one, so the picked herb lands there.
        Assert.Same(carried, d.Player.Inventory.Slots[5].Item);
        Assert.Single(d.Events.OfType<PickWorldItemSuccess>());

        d.Tap(InventoryDemoScene.InventoryKey);
        var dagger = d.Player.Inventory.Slots[4].Item;
        // The dagger is dragged from slot 4 to a point where the backdrop is not covered by a
        // window, which drops it into the yard.
        d.Ui.Drag(UiFx.Center(d.InventoryView.SlotViews[4]), d.OpenBackdrop);
        d.Ui.Step();

        Assert.Null(d.Player.Inventory.Slots[4].Item);
        Assert.Null(d.Store.Ghost.Value);
        var dropped = Assert.Single(d.Lying, w => ReferenceEquals(w.Item, dagger));
        var player = d.Thing("Player").Position;
        var p = dropped.WorldObject.Position;
        // Only the distance over the ground counts, so height is left out: the item lies 2 units
        // from the player, to three decimals.
        Assert.Equal(2f, new Vector2(p.X - player.X, p.Z - player.Z).Length(), 3);
        // The herb picked from the ground and the dagger taken from its slot each give a Pick; the
        // drop gives the Place.
        Assert.Equal("Pick Pick Place", d.Heard);
        Assert.False(d.Host.Log.HasErrors);
    }

    [Fact]
    public void TheKeysShowTheInventoryToggleTheCharacterSheetAndCloseTheUi()
    {
        var d = new YardDemo();
        var seen = new List<string>();
        void Note() => seen.Add($"{(d.Store.UiOpen.Value ? "open" : "closed")}:{d.SideWindow?.GetType().Name ?? "-"}");

        // The inventory key toggles the whole UI. The sheet key opens the UI with the sheet, then
        // removes and restores only the sheet, and the close key ends both at once.
        foreach (var key in new[] { InventoryDemoScene.InventoryKey, InventoryDemoScene.InventoryKey, InventoryDemoScene.CharacterSheetKey,
                     InventoryDemoScene.CharacterSheetKey, InventoryDemoScene.CharacterSheetKey, InventoryDemoScene.CloseKey })
        {
            d.Tap(key);
            Note();
        }

        Assert.Equal(["open:-", "closed:-", "open:CharacterSheetWindow", "open:-", "open:CharacterSheetWindow", "closed:-"], seen);
        Assert.True(d.Root.HasClass("display-none"));
    }

    [Fact]
    public void TheMoveKeysWalkThePlayerAcrossTheYardAndTheCameraFollows()
    {
        var d = new YardDemo();
        var player = d.Thing("Player");
        var camera = d.Host.World.MainCamera!.SceneObject;
        var start = player.Position;

        d.Host.Hold(Key.D, 30);
        // A few steps without the key let the movement end before the positions are compared.
        d.Host.Step(5);

        Assert.InRange(player.Position.X - start.X, 2f, 4f);
        Assert.Equal(start.Z, player.Position.Z, 1);
        // The camera keeps a fixed offset of 12 up and 10 back from the player, and is compared
        // exactly, so it may not trail behind.
        Assert.Equal(player.Position + new Vector3(0f, 12f, -10f), camera.Position);
    }
}
