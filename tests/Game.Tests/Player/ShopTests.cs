/*
 * Checks the shop's parts: buttons enabled by money, item or coal, the sale of coal, the zone that
 * shows an interaction button, and the panel toggles. RequirementButton builds a button but leaves
 * its player and wallet to the caller, since these may not exist yet. ButtonState reads back what
 * the player would see. Most tests add their objects through the fixture's callbacks, then click
 * or walk and step the host before looking, as button states follow the game a frame later.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Ui;
using Game.Player;

namespace Game.Tests.Player;

public class ShopTests
{
    /// <summary>A button with a requirement, made before the player in scene order so that it starts first.</summary>
    private static ButtonRequirement RequirementButton(World w, ButtonRequirement.RequirementType type, int money, Item.ItemType item)
    {
        var canvas = w.CreateObject("Shop Canvas");
        canvas.AddComponent<Canvas>();
        var image = EconomyFixture.Element<ScreenImage>(w, canvas, "Buy Button", new Vector2(600, 200));
        // A colour with three different parts, so that a change to anything but the alpha can be
        // noticed.
        image.Color = new Color(0.2f, 0.6f, 0.3f);
        var button = image.SceneObject.AddComponent<ScreenButton>();
        return image.SceneObject.AddComponent<ButtonRequirement>(r =>
        {
            r.requirementType = type;
            r.requiredMoney = money;
            r.requiredItem = item;
            r.button = button;
            r.buttonImage = image;
        });
    }

    /// <summary>
    /// The button is found by name on each call, so the result is its state at that moment and two
    /// calls around a step can differ.
    /// </summary>
    private static (bool Interactable, float Alpha, Color Colour) ButtonState(EconomyFixture f)
    {
        var o = f.World.FindByName("Buy Button")!;
        var image = o.GetComponent<ScreenImage>()!;
        return (o.GetComponent<ScreenButton>()!.Interactable, image.Color.A, image.Color);
    }

    [Theory]
    [InlineData(ButtonRequirement.RequirementType.Money, 120, true)]
    [InlineData(ButtonRequirement.RequirementType.Money, 121, false)]
    [InlineData((ButtonRequirement.RequirementType)2, 0, false)]
    public void AMoneyButtonIsEnabledFromExactlyItsPriceAndAnUnknownKindNever(ButtonRequirement.RequirementType type, int price, bool met)
    {
        // With a balance of 120, a price of 120 is met and 121 is not. The value 2 is no named
        // requirement, and it stays refused even at a price of 0, which any balance would meet.
        var f = new EconomyFixture(120, extra: (w, player, maal) =>
        {
            var r = RequirementButton(w, type, price, Item.ItemType.Sword);
            r.player = player;
            r.maal = maal;
        });
        var state = ButtonState(f);
        Assert.Equal(met, state.Interactable);
        Assert.Equal(met ? 1.0f : 0.4f, state.Alpha);
        Assert.Equal(0.6f, state.Colour.G); // only the alpha changes
    }

    [Fact]
    public void AnItemButtonThatStartedBeforeThePlayerFollowsTheInventoryOnceThereIsOne()
    {
        // The button is made first, so at its start the player has no inventory yet.
        ButtonRequirement? requirement = null;
        // The before callback makes the button ahead of the player, and extra connects the two
        // once the player exists. Connecting them in before is impossible, as there is no player
        // to hand over.
        var f = new EconomyFixture(50,
            before: w => requirement = RequirementButton(w, ButtonRequirement.RequirementType.Item, 0, Item.ItemType.Sword),
            extra: (_, player, maal) =>
            {
                requirement!.player = player;
                requirement.maal = maal;
            });
        Assert.Equal((false, 0.4f), (ButtonState(f).Interactable, ButtonState(f).Alpha));

        // The balance of 50 is just the sword's price. The requirement asks for a Sword, so the
        // purchase itself is what enables the button.
        f.Click("BuySword");
        f.Host.Step();
        Assert.Equal((true, 1.0f), (ButtonState(f).Interactable, ButtonState(f).Alpha));
    }

    [Fact]
    public void SellingTheLastCoalAtItsPriceDisablesTheSellButtonOnTheNextFrame()
    {
        var f = new EconomyFixture(0, extra: (w, player, _) =>
        {
            EconomyFixture.Pickup(w, "Coal", Item.ItemType.Coal, 1, new Vector3(0, 0.3f, 0.3f));
            var canvas = w.CreateObject("Sell Canvas");
            canvas.AddComponent<Canvas>();
            var image = EconomyFixture.Element<ScreenImage>(w, canvas, "Sell Button", new Vector2(600, 300));
            var button = image.SceneObject.AddComponent<ScreenButton>();
            // This seller has its own price of 15, apart from the fixture's SellCoal button, which
            // pays 10, so a wallet text of 15 proves which of them made the sale.
            var seller = image.SceneObject.AddComponent<SellCoalButton>(s => s.coalPrice = 15);
            button.OnClick.Bind(seller, nameof(SellCoalButton.SellCoal));
            image.SceneObject.AddComponent<SellButtonController>(c =>
            {
                c.sellButton = button;
                c.player = player;
            });
        });
        var sell = f.World.FindByName("Sell Button")!;
        var button = sell.GetComponent<ScreenButton>()!;
        // The coal lies close enough to be collected without walking, and the controller enables
        // the button once the inventory holds it.
        Assert.True(f.Host.StepUntil(() => button.Interactable, 30));

        f.ClickObject(sell);
        Assert.Equal("15", f.WalletText);
        Assert.True(f.Host.Log.Contains("Sold 1 Coal for 15"));
        Assert.False(f.Inventory.HasItem(Item.ItemType.Coal));
        // The sale empties the inventory at once, but the button follows only when the next frame
        // runs.
        f.Host.Step();
        Assert.False(button.Interactable);

        // A click on the disabled button sells nothing; the sale itself refuses without coal.
        f.ClickObject(sell);
        Assert.Equal("15", f.WalletText);
        // Calling the method directly goes past the disabled button and reaches the seller's own
        // check for coal.
        f.World.Post(() => sell.GetComponent<SellCoalButton>()!.SellCoal());
        f.Host.Step();
        Assert.True(f.Host.Log.Contains("No Coal Found!"));
    }

    [Fact]
    public void TheInteractionButtonShowsWhileThePlayerIsInTheZoneAndAnyoneLeavingHidesIt()
    {
        var f = new EconomyFixture(extra: (w, _, _) =>
        {
            var button = w.CreateObject("Interaction Button");
            var zone = w.CreateObject("Shop Zone");
            // With its size of 4 by 2 by 4 the zone spans X from -2 to 2 and Z from 4 to 8. The
            // enemy at (1, 1, 6) therefore stands inside it from the start, and the player walks
            // in along Z.
            zone.Position = new Vector3(0, 1, 6);
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(4, 2, 4);
                c.IsTrigger = true;
            });
            zone.AddComponent<ShopeTrigger>(t => t.shopeIntrectionButton = button);
            var walker = w.CreateObject("Enemy");
            walker.Tag = "Enemy";
            walker.Position = new Vector3(1, 1, 6);
            walker.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            walker.AddComponent<RigidBody>(b =>
            {
                // A kinematic body without gravity stays where it is put, so the enemy leaves the
                // zone only when the test moves it.
                b.IsKinematic = true;
                b.UseGravity = false;
            });
        });
        var shown = f.World.FindByName("Interaction Button")!;
        // Hidden by hand, so the wait below has to see the button being switched on.
        shown.SetActive(false);
        f.Host.Press(Key.W);
        Assert.True(f.Host.StepUntil(() => shown.ActiveSelf, 120));
        f.Host.Release(Key.W);
        f.Host.Step(10);
        Assert.True(shown.ActiveSelf);

        // X = 20 is far outside the zone. The button goes although the player has not walked out,
        // because a leaving body is not checked for being the player.
        f.World.FindByName("Enemy")!.Position = new Vector3(20, 1, 6);
        f.Host.Step(3);
        Assert.False(shown.ActiveSelf);
    }

    // Panels shown after each sequence from the construction values: shop, buy, buy button, sell.
    [Theory]
    [InlineData("ActiveShopInterface", "1000")]
    [InlineData("ActiveShopInterface ActiveShopInterface", "0000")]
    [InlineData("ActiveBuyInterFace", "0100")]
    [InlineData("ActiveShopInterface Buy", "0010")]
    [InlineData("ActiveShopInterface Buy ActiveBuyInterFace", "0010")]
    [InlineData("ActiveShopInterface Buy ActiveShopInterface", "1010")]
    [InlineData("ActiveShopInterface Sell", "0001")]
    [InlineData("ActiveShopInterface Sell TogalSell", "0001")]
    [InlineData("ActiveShopInterface Sell TogalSell TogalSell", "0000")]
    [InlineData("ActiveShopInterface Sell ActiveShopInterface", "1001")]
    [InlineData("ActiveShopInterface LeaveShope ActiveShopInterface", "1000")]
    public void ThePanelTogglesEachReadTheirFlagBeforeFlippingIt(string operations, string shown)
    {
        var f = new EconomyFixture();
        // Each toggle applies the value its flag holds and then flips it. Sell shows its panel
        // without using up the flag, so the first TogalSell shows it again (0001) and only the
        // second hides it (0000). After Buy, ActiveBuyInterFace applies a hide, so the buy panel
        // stays off (0010).
        var zone = f.World.CreateObject("Zone").AddComponent<ShopeTrigger>(z =>
        {
            z.shopeInterFace = f.World.CreateObject("Shop Panel");
            z.buyInterFace = f.World.CreateObject("Buy Panel");
            z.buyButton = f.World.CreateObject("Buy Button");
            z.sellInterFace = f.World.CreateObject("Sell Panel");
        });
        // The order here gives the order of the digits in the expected string: 1010 means the shop
        // panel and the buy button.
        SceneObject[] panels = [zone.shopeInterFace!, zone.buyInterFace!, zone.buyButton!, zone.sellInterFace!];
        // All panels start hidden, so each 1 in the result comes from one of the operations.
        foreach (var o in panels) o.SetActive(false);
        // Each toggle is a button's click handler.
        foreach (var op in operations.Split(' ')) typeof(ShopeTrigger).GetMethod(op)!.Invoke(zone, null);
        Assert.Equal(shown, string.Concat(panels.Select(p => p.ActiveSelf ? '1' : '0')));
    }
}
