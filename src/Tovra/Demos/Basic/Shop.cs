using Engine.Core;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// A shop that sells one item per catalogue template and buys anything. Purchases and sales move the item's price
/// (<see cref="Basic_ItemExt.Cost"/>, taken at the moment of the trade) out of or into the player's gold.
/// </summary>
[Serializable]
public class Shop : DenseListBag
{
    public List<Basic_ItemBase> Catalog = [];

    /// <summary>The player's gold, shared with the store; the shop keeps no balance of its own.</summary>
    public Observable<int>? PlayerGold;

    public void Init(Observable<int> playerGold)
    {
        PlayerGold = playerGold;
        Refresh();
    }

    /// <summary>Discards everything on offer and lays out one new item per catalogue template in random order.</summary>
    public void Refresh()
    {
        Clear();
        var keyed = new List<(int key, Item item)>(Catalog.Count);
        foreach (var template in Catalog) keyed.Add((Rng.Range(0, 100), template.CreateItem()));
        // A stable sort: equal keys keep catalogue order.
        foreach (var (_, item) in keyed.OrderBy(k => k.key)) AddNoNotify(item);
        NotifyReset();
    }

    public override bool AllowStacking() => false;

    public override Result Add(Item? item)
    {
        var result = base.Add(item);
        if (result is not Success) return Result.Fail;
        PlayerGold?.SetValue(PlayerGold.Value + Basic_ItemExt.Cost(item!));
        return new SellItemSuccess(item, null);
    }

    public override Result AddAt(Slot? slot, Item? item) => Add(item);

    public override Result CanRemove(Item? item)
    {
        if (item != null && Gold < Basic_ItemExt.Cost(item))
        {
            LogUtil.Log(ColorUtil.Red("Not enough gold"));
            return Result.Fail;
        }
        return Result.Success;
    }

    public override Result Remove(Item? item)
    {
        if (CanRemove(item) is not Success) return Result.Fail;
        // The price is taken before the item leaves, from the stack it is sold as.
        int price = item == null ? 0 : Basic_ItemExt.Cost(item);
        if (base.Remove(item) is not Success) return Result.Fail;
        PlayerGold?.SetValue(PlayerGold.Value - price);
        return new BuyItemSuccess(item);
    }

    private int Gold => PlayerGold?.Value ?? 0;
}
