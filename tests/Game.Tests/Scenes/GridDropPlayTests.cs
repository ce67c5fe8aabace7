using Engine.Input;
using Game.Player;

namespace Game.Tests.Scenes;

/// <summary>
/// Dropping a stack from the inventory grid in the game scene, held with the mouse as a player holds it: the grid
/// rebuilds under the finger, and the item that moves up into the held slot is not touched by the release.
/// </summary>
public class GridDropPlayTests
{
    private readonly GamePlayer _p = new();

    [Fact]
    public void DroppingTheFirstStackKeepsTheRifleThatMovesIntoItsSlotInHand()
    {
        _p.Buy("Mana  free Button");
        _p.TakeTheRifle();
        Assert.Equal([Item.ItemType.ManaPotion, Item.ItemType.ak47], _p.Inventory.GetItemList().Select(i => i.itemType));
        int potionsLying = _p.World.FindAll<ItemWorld>().Count(w => w.item?.itemType == Item.ItemType.ManaPotion);

        _p.Host.Tap(Key.Escape);
        var grid = _p.World.FindFirst<Ui_Inventory>()!;
        _p.Host.PointAt(GamePlayer.CentreOf(grid.SlotPool[0]));
        _p.Host.PressMouse();
        _p.Host.RunSeconds(0.6f);
        _p.Host.ReleaseMouse();
        _p.Host.Step(2);

        Assert.True(_p.Host.Log.Contains("Item Dropped"));
        Assert.Equal([Item.ItemType.ak47], _p.Inventory.GetItemList().Select(i => i.itemType));
        Assert.Equal(potionsLying + 1, _p.World.FindAll<ItemWorld>().Count(w => w.item?.itemType == Item.ItemType.ManaPotion));
        // The rifle, now in the first slot, was used once: when it was taken in hand.
        Assert.Equal(1, _p.Host.Log.Count("Use Item: ak47"));
        Assert.True(_p.Controller.Pistol!.ActiveSelf, "the rifle was put away by the release of the drop");
        Assert.True(_p.World.FindByName("Fire Right")!.ActiveInHierarchy, "the shoot buttons went with the rifle");
    }
}
