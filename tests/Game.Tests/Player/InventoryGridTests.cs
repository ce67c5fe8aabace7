/*
 * Checks the inventory grid from the player's side: where slots sit, what they show, and what a
 * tap or a hold does to the stack. The fixture supplies the world, the inventory and the simulated
 * holds; the tests change the inventory, let frames run and then look at the pooled slots, the log
 * and the pickups in the world.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Player;

namespace Game.Tests.Player;

public class InventoryGridTests
{
    private readonly EconomyFixture _f = new();

    private IReadOnlyList<SceneObject> Pool => _f.Grid().SlotPool;

    private static string Label(SceneObject slot) => slot.FindChild("text")!.GetComponent<ScreenText>()!.Text;

    [Fact]
    public void SixEntriesFillTheFirstRowAndStartTheNextWithIconsAndAmountsFromTwo()
    {
        Item.ItemType[] kinds = [Item.ItemType.Coal, Item.ItemType.Coin, Item.ItemType.HealthPotion, Item.ItemType.ManaPotion, Item.ItemType.ak47, Item.ItemType.Sword];
        for (int i = 0; i < kinds.Length; i++) _f.Give(kinds[i], i == 1 ? 2 : 1);

        Assert.Equal(6, Pool.Count);
        var positions = Pool.Select(s => s.GetComponent<ScreenRect>()!.AnchoredPosition).ToArray();
        // Five slots fill a row at a spacing of 103, so the sixth entry, index 5, returns to x = 0
        // and moves to y = 103.
        Assert.Equal([new(0, 0), new(103, 0), new(206, 0), new(309, 0), new(412, 0), new(0, 103)], positions);
        // An amount of 1 is shown as an empty label; only the coins, given as 2, carry a number.
        Assert.Equal(["", "2", "", "", "", ""], Pool.Select(Label));
        var coalIcon = Pool[0].FindChild("Image")!.GetComponent<ScreenImage>()!.Sprite;
        Assert.Same(_f.World.FindFirst<ItemAssets>()!.medkitSprite, coalIcon);
        Assert.False(_f.World.FindFirst<ItemAssets>() is null);
    }

    [Fact]
    public void AShortTapUsesTheItemAndAHalfSecondHoldDropsTheWholeStackAboveThePlayer()
    {
        _f.Give(Item.ItemType.HealthPotion, 3);
        _f.Give(Item.ItemType.Coal, 5);
        // Slots follow the order of giving: 0 is the potion, 1 the coal. Ten frames are about 0.17
        // s and count as a tap; the 40 used below are about 0.67 s, past the half second.
        _f.HoldSlot(0, 10);
        Assert.True(_f.Host.Log.Contains("Use Item: HealthPotion"));
        Assert.Equal(2, _f.Amount(Item.ItemType.HealthPotion));

        // No real amount is -1, so a 0 afterwards proves that the event was raised.
        int reported = -1;
        _f.Inventory.OnItemAmountChanged += (type, amount) => { if (type == Item.ItemType.Coal) reported = amount; };
        _f.HoldSlot(1, 40);
        Assert.False(_f.Inventory.HasItem(Item.ItemType.Coal));
        Assert.Equal(0, reported);
        Assert.Equal(1, _f.Host.Log.Count("Item Dropped"));
        Assert.False(_f.Host.Log.Contains("Use Item: Coal"));
        var pickup = Assert.Single(_f.World.FindAll<ItemWorld>());
        Assert.Equal((Item.ItemType.Coal, 5), (pickup.item!.itemType, pickup.item.amount));
        Assert.NotSame(pickup.item, _f.Inventory.GetItem(Item.ItemType.Coal));
    }

    [Fact]
    public void AHoldThatBeganBeforeARebuildDropsNothingOnceItsReleaseWasHandled()
    {
        _f.Give(Item.ItemType.Coal, 5);
        // A pickup lands in the inventory while the slot is held: the grid rebuilds under the finger.
        _f.HoldSlot(0, 12, meanwhile: () => _f.Give(Item.ItemType.Coin, 1));
        // Runs well past the half second, so a hold still being timed after the release would drop
        // the coal here.
        _f.Host.RunSeconds(1f);

        Assert.Equal(5, _f.Amount(Item.ItemType.Coal));
        Assert.False(_f.Host.Log.Contains("Item Dropped"));
        Assert.Empty(_f.World.FindAll<ItemWorld>());
    }

    [Fact]
    public void TheGridShrinksWithoutLosingPooledSlotsAndANullInventoryChangesNothing()
    {
        foreach (var kind in new[] { Item.ItemType.Coal, Item.ItemType.Coin, Item.ItemType.HealthPotion, Item.ItemType.ManaPotion, Item.ItemType.ak47, Item.ItemType.Sword })
            _f.Give(kind, 1);
        // Copied, so that the later comparison is with the slots as they were before the removals.
        var slots = Pool.ToArray();
        _f.World.Post(() =>
        {
            foreach (var kind in new[] { Item.ItemType.HealthPotion, Item.ItemType.ManaPotion, Item.ItemType.ak47 })
                _f.Inventory.RemoveItem(new Item { itemType = kind, amount = 1 });
            // Swords do not stack and are removed by reference, so the held record itself is
            // passed; the other kinds match by type.
            _f.Inventory.RemoveItem(_f.Inventory.GetItem(Item.ItemType.Sword)!);
        });
        _f.Host.Step();
        Assert.Equal(slots, Pool);
        Assert.Equal([true, true, false, false, false, false], Pool.Select(s => s.ActiveSelf));

        _f.World.Post(() => _f.Grid().SetInventory(null));
        _f.Host.Step();
        Assert.True(_f.Host.Log.Contains(LogLevel.Error, "Inventory is NULL!"));
        // The grid still follows its former inventory after the null: this coal joins the one
        // already held and slot 0 shows 2.
        _f.Give(Item.ItemType.Coal, 1);
        Assert.Equal([true, true, false, false, false, false], Pool.Select(s => s.ActiveSelf));
        Assert.Equal("2", Label(Pool[0]));
    }
}
