/*
 * Checks the trades behind the shop buttons: prices, refusals, stacking, and the wallet's balance
 * and text. Each test builds a fixture with a starting balance, clicks buttons by name and
 * compares wallet, inventory and log. Tests that need coal place a pickup beside the player and
 * step a few frames, so that it is in the inventory before the click.
 */
using System.Numerics;
using Engine.Core;
using Game.Player;

namespace Game.Tests.Player;

public class TradeTests
{
    [Theory]
    [InlineData(50, "BuySword", 0, Item.ItemType.Sword, 1, "Sword Added To Inventory")]
    [InlineData(49, "BuySword", 49, Item.ItemType.Sword, 0, "Not enough maal!")]
    [InlineData(120, "BuyAk47", 0, Item.ItemType.ak47, 1, "ak47 Added To Inventory")]
    [InlineData(119, "BuyAk47", 119, Item.ItemType.ak47, 0, "Not enough maal!")]
    [InlineData(0, "BuyMana", 0, Item.ItemType.ManaPotion, 1, "ManaPotion Added To Inventory")]
    [InlineData(0, "SellCoal", 0, Item.ItemType.Coal, 0, "No Coal To Sell!")]
    public void AShopButtonTradesAtItsPriceAndABalanceOneShortIsRefused(int start, string button, int maalAfter,
        Item.ItemType type, int amountAfter, string line)
    {
        // The pairs 50 and 49, and 120 and 119, sit on either side of a price: the exact balance
        // buys and leaves 0, one less is refused and stays whole. Mana costs nothing, so a balance
        // of 0 is enough.
        var f = new EconomyFixture(start);
        f.Click(button);
        Assert.Equal(maalAfter, f.Wallet!.maal);
        Assert.Equal(maalAfter.ToString(), f.WalletText);
        Assert.Equal(amountAfter, f.Amount(type));
        Assert.True(f.Host.Log.Contains(line));
    }

    [Fact]
    public void TwoSwordsAreTwoEntriesAndTwoRiflesOneStack()
    {
        // 340 pays for exactly two swords at 50 and two rifles at 120, leaving 0. Swords take an
        // entry each, while the second rifle raises the amount of the first.
        var f = new EconomyFixture(340);
        foreach (var b in new[] { "BuySword", "BuySword", "BuyAk47", "BuyAk47" }) f.Click(b);
        Assert.Equal(0, f.Wallet!.maal);
        var list = f.Inventory.GetItemList();
        Assert.Equal([Item.ItemType.Sword, Item.ItemType.Sword, Item.ItemType.ak47], list.Select(i => i.itemType));
        Assert.Equal(2, list[2].amount);
    }

    [Fact]
    public void SellingTheOnlyCoalRemovesItsEntryAndPaysTen()
    {
        var f = new EconomyFixture(5, extra: (w, _, _) => EconomyFixture.Pickup(w, "Coal", Item.ItemType.Coal, 1, new Vector3(0, 0.3f, 0.3f)));
        f.Host.Step(5);
        Assert.Equal(1, f.Amount(Item.ItemType.Coal));

        f.Click("SellCoal");
        Assert.False(f.Inventory.HasItem(Item.ItemType.Coal));
        Assert.Equal("15", f.WalletText);
        Assert.True(f.Host.Log.Contains("Coal Sold!"));
    }

    [Theory]
    [InlineData("BuySword")]
    [InlineData("BuyAk47")]
    [InlineData("BuyMana")]
    [InlineData("SellCoal")]
    public void WithoutAWalletEveryTradeWarnsAndChangesNothing(string button)
    {
        // The two lumps give SellCoal something to sell, so its warning comes from the missing
        // wallet and not from missing coal. They must still be there afterwards.
        var f = new EconomyFixture(wallet: false, extra: (w, _, _) => EconomyFixture.Pickup(w, "Coal", Item.ItemType.Coal, 2, new Vector3(0, 0.3f, 0.3f)));
        f.Host.Step(5);
        f.Click(button);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, Maal.MissingWalletWarning));
        Assert.Equal([(Item.ItemType.Coal, 2)], f.Inventory.GetItemList().Select(i => (i.itemType, i.amount)));
        Assert.False(f.Host.Log.HasErrors);
    }

    [Fact]
    public void TheWalletSpendsPastZeroAndShowsTheMinusSign()
    {
        var f = new EconomyFixture(30);
        Assert.Equal("30", f.WalletText);
        // RemoveMoney does not compare with the balance: 30 - 50 gives -20, and the text follows
        // at once without a step. The refusal of a purchase must therefore come before this call.
        f.Wallet!.RemoveMoney(50);
        Assert.Equal(-20, f.Wallet.maal);
        Assert.Equal("-20", f.WalletText);
    }
}
