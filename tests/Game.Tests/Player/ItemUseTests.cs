/*
 * Checks what using each kind of item does to the objects in the player's hands and to the stack.
 * Items are bought by a button click or added directly, then used inside a stepped frame, after
 * which the tests read the active flags, the amounts and the log.
 */
using Engine.Core;
using Game.Player;

namespace Game.Tests.Player;

public class ItemUseTests
{
    private readonly EconomyFixture _f = new(500);

    /// <summary>
    /// Any name other than the first two, such as "Fire Controls", reads shootUi.
    /// </summary>
    private bool Shown(string name) => name switch
    {
        "Held Tool" => _f.Controller.swardItem!.ActiveSelf,
        "Gun" => _f.Controller.Pistol!.ActiveSelf,
        _ => _f.Controller.shootUi!.ActiveSelf,
    };

    /// <summary>Uses the entry of a kind inside a frame, as a tap in the grid does.</summary>
    private void Use(Item.ItemType type) => Use(_f.Inventory.GetItem(type)!);

    private void Use(Item entry)
    {
        // The post only queues the use; it happens during the step, so results can be read once
        // that returns.
        _f.World.Post(() => _f.Inventory.UseItem(entry));
        _f.Host.Step();
    }

    [Fact]
    public void TappingTheSwordTwiceShowsThenHidesTheHeldToolAndTheSwordStays()
    {
        _f.Click("BuySword");
        Use(Item.ItemType.Sword);
        Assert.True(Shown("Held Tool"));
        Use(Item.ItemType.Sword);
        Assert.False(Shown("Held Tool"));
        Assert.Equal(1, _f.Amount(Item.ItemType.Sword));
    }

    [Fact]
    public void TheRifleTogglesTheGunAndItsControlsAndStaysInTheInventory()
    {
        _f.Click("BuyAk47");
        Use(Item.ItemType.ak47);
        Assert.True(Shown("Gun"));
        Assert.True(Shown("Fire Controls"));
        Assert.Equal(1, _f.Amount(Item.ItemType.ak47));

        // The tool over the gun, then the gun again: everything put away.
        _f.Click("BuySword");
        Use(Item.ItemType.Sword);
        Assert.True(Shown("Held Tool"));
        Assert.False(Shown("Gun"));
        Assert.True(Shown("Fire Controls"));
        // The gun is hidden by now but its controls are still up, and using the rifle in this
        // state puts everything away and does not bring the gun back.
        Use(Item.ItemType.ak47);
        Assert.False(Shown("Gun") || Shown("Fire Controls") || Shown("Held Tool"));
        Assert.Equal(1, _f.Amount(Item.ItemType.ak47));
        // One line for each of the three uses, whether rifle or sword.
        Assert.Equal(3, _f.Host.Log.Count("sward in hand"));
    }

    [Fact]
    public void APotionIsDrunkOneAtATimeWhileManaCoinAndCoalDoNothing()
    {
        foreach (var type in new[] { Item.ItemType.HealthPotion, Item.ItemType.ManaPotion, Item.ItemType.Coin, Item.ItemType.Coal })
            _f.Inventory.AddItem(new Item { itemType = type, amount = 3 });
        // Walks over a copy, since a use can change the inventory during the loop.
        foreach (var e in _f.Inventory.GetItemList().ToArray()) Use(e);

        Assert.Equal([2, 3, 3, 3], _f.Inventory.GetItemList().Select(i => i.amount));
        Assert.True(_f.Host.Log.Contains("Helath psoso"));
        Assert.False(Shown("Held Tool") || Shown("Gun"));
    }
}
