using Engine.Core;
using Engine.Ui;

namespace Game.Player;

/// <summary>Enables the sell button only while the player holds coal; leaves it alone until the player has an inventory.</summary>
public class SellButtonController : Component
{
    public ScreenButton? sellButton;
    public FirstPersonController? player;

    protected override void OnFrame()
    {
        if (sellButton is null || player is null) return;
        var inventory = player.GetInventory();
        if (inventory is null) return;
        sellButton.Interactable = inventory.HasItem(Item.ItemType.Coal);
    }
}
