/*
 * Checks the inventory tooltip by hovering real slots in a DemoUi and comparing all it shows as
 * one record. HoverEach fills the slots, opens the window, then hovers the items in the order
 * given. One tooltip view serves them all and keeps the texts an item does not set, so the
 * expected values depend on which item was hovered before.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

public class BasicTooltipTests
{
    /// <summary>
    /// Record equality compares the whole tooltip in one assertion. Weapon and Armor are true when
    /// their group is not hidden, and Lines joins six labels in a fixed order: attack, speed, dps,
    /// defense, weight, cost.
    /// </summary>
    private sealed record Seen(string Name, string Classes, bool Weapon, bool Armor, string Lines);

    /// <summary>Hovers each item in the inventory window in turn and notes what the tooltip shows.</summary>
    private static List<Seen> HoverEach(params Item[] items)
    {
        var d = new DemoUi();
        for (int i = 0; i < items.Length; i++) d.Inventory.Slots[i].Item = items[i];
        d.Send(new Tovra.Core.Events.ToggleUI());
        var view = d.Right.Find<ListBagView>()!;
        var tip = d.Root.Find<BasicTooltipView>()!;
        var seen = new List<Seen>();
        for (int i = 0; i < items.Length; i++)
        {
            d.Hover(DemoUi.SlotOf(view, i));
            Assert.False(tip.HasClass("display-none"));
            seen.Add(new Seen(tip.ItemName.Text, string.Join(" ", tip.Root.Classes), !tip.WeaponGroup.HasClass("display-none"),
                !tip.ArmorGroup.HasClass("display-none"),
                string.Join(" | ", new[] { tip.Attack, tip.Speed, tip.Dps, tip.Defense, tip.Weight, tip.Cost }.Select(l => l.Text))));
        }

        // An error logged during any of the hovers fails the calling test, even when the texts are
        // right.
        Assert.False(d.Ui.Host.Log.HasErrors);
        return seen;
    }

    [Fact]
    public void TheTooltipShowsTheStackTheWeaponOrArmourNumbersWeightCostAndRarity()
    {
        var herb = CatalogueTests.Goods(stackable: true, cost: 3, weight: 2, max: 10);
        var axe = DataAsset.Create<Basic_WeaponBase>("Axe", t =>
        {
            t.Name = "Axe";
            t.AttackSpeed = 1.5f;
            // Equal bounds leave the damage roll one outcome, so the dps is known in advance: 4 *
            // 1.5 = 6.
            t.DamageRange = new IntRange { Min = 4, Max = 4 };
            t.Cost = 40;
            t.Weight = 5;
        });
        var helm = DataAsset.Create<Basic_ArmorBase>("Helm", t =>
        {
            t.Name = "Helm";
            t.Defense = new IntRange { Min = 2, Max = 2 };
            t.Cost = 25;
            t.Weight = 3;
        });
        var herbs = (Basic_Item)Fx.Item(herb, 4);
        var rareAxe = (Basic_Weapon)axe.CreateItem();
        rareAxe.Rarity = Rarity.Rare;
        var uniqueHelm = (Basic_Armor)helm.CreateItem();
        uniqueHelm.Rarity = Rarity.Unique;

        var seen = HoverEach(herbs, rareAxe, uniqueHelm);

        // The cost counts the units, 4 * 3 = 12, while the weight of 2 is shown once for the whole
        // stack.
        Assert.Equal(new Seen("Herb (4)", "tooltip NoRarity", false, false, " |  |  |  | Weight: 2 | Cost: 12"), seen[0]);
        Assert.Equal(new Seen("Axe", "tooltip Rare", true, false, "Damage: 4 | Attack speed: 1.5 | Dps: 6 |  | Weight: 5 | Cost: 40"), seen[1]);
        // The helm is no weapon, yet the axe's three texts are still in the labels. Only the
        // hidden weapon group keeps them from the player.
        Assert.Equal(new Seen("Helm", "tooltip Unique", false, true, "Damage: 4 | Attack speed: 1.5 | Dps: 6 | Defense: 2 | Weight: 3 | Cost: 25"), seen[2]);
    }

    [Fact]
    public void APlainFrameworkItemShowsItsNameAndLeavesWeightAndCostAsTheyWere()
    {
        var herb = CatalogueTests.Goods(stackable: false, cost: 7, weight: 2);
        var ore = Fx.Template("Ore", stackable: true, max: 10);
        ore.Name = "Ore";

        // The herb goes first to leave a weight and a cost behind. The ore's template has neither,
        // so its tooltip still reads 2 and 7.
        var seen = HoverEach(herb.CreateItem(), Fx.Item(ore, 3));

        Assert.Equal(new Seen("Ore (3)", "tooltip NoRarity", false, false, " |  |  |  | Weight: 2 | Cost: 7"), seen[1]);
    }
}
