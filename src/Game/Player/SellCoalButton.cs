using System.Globalization;
using Engine.Core;

namespace Game.Player;

/// <summary>
/// A second way to sell coal, one at a time, at <see cref="coalPrice"/>. The inventory is the player's own, looked up
/// when a sale happens. Without a wallet in the scene the sale is refused with a warning and changes nothing.
/// </summary>
public class SellCoalButton : Component
{
    private Inventory? inventory;
    public int coalPrice = 10;

    public void SellCoal()
    {
        inventory ??= World.FindFirst<FirstPersonController>()?.GetInventory();
        if (inventory?.GetItem(Item.ItemType.Coal) is null)
        {
            Log.Info("No Coal Found!");
            return;
        }

        var wallet = Maal.Instance;
        if (wallet is null)
        {
            Log.Warning(Maal.MissingWalletWarning);
            return;
        }

        inventory.RemoveItem(new Item { itemType = Item.ItemType.Coal, amount = 1 });
        wallet.AddMoney(coalPrice);
        Log.Info("Sold 1 Coal for " + coalPrice.ToString(CultureInfo.InvariantCulture));
    }
}
