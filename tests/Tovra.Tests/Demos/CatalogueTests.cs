/*
 * Checks the numbers that the demo's templates and items give: damage, dps, cost, weight, rarity
 * and starting stack size. Weapon, Armor and Goods build templates in memory, and other test
 * classes use them too, so a changed default can move expected numbers there. CreateItem turns a
 * template into an item, and Basic_ItemExt reads values from any item, with fallbacks for those
 * that are not the demo's own.
 */
using Engine.Core;
using Tovra.Core;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class CatalogueTests
{
    internal static Basic_WeaponBase Weapon(int min, int max, float speed, int weight = 1) =>
        DataAsset.Create<Basic_WeaponBase>("Sword", t =>
        {
            t.DamageRange = new IntRange { Min = min, Max = max };
            t.AttackSpeed = speed;
            t.Weight = weight;
        });

    /// <summary>
    /// Equal bounds fix the defense roll, so tests can add up exact values. The template's Name is
    /// not set here; items still come out named "Helm", after the asset.
    /// </summary>
    internal static Basic_ArmorBase Armor(int defense, int weight = 1) =>
        DataAsset.Create<Basic_ArmorBase>("Helm", t =>
        {
            t.Defense = new IntRange { Min = defense, Max = defense };
            t.Weight = weight;
        });

    internal static Basic_ItemBase Goods(bool stackable, int cost = 1, int weight = 1, int max = 100) =>
        DataAsset.Create<Basic_ItemBase>("Herb", t =>
        {
            t.Stackable = stackable;
            t.Cost = cost;
            t.Weight = weight;
            t.MaxStackSize = max;
        });

    [Fact]
    public void WeaponDpsUsesTheAverageOnTheTemplateAndTheRollOnTheItem()
    {
        var template = Weapon(3, 5, 1.5f);
        // The template has no roll yet, so it takes the middle of the range: (3 + 5) / 2 * 1.5 =
        // 6.
        Assert.Equal(6f, template.Dps);

        var seen = new HashSet<int>();
        // With three possible rolls, 200 items make it practically certain that each turns up, so
        // the set below proves that both bounds can be rolled.
        for (int i = 0; i < 200; i++)
        {
            var weapon = Assert.IsType<Basic_Weapon>(template.CreateItem());
            Assert.InRange(weapon.AttackDamage, 3, 5);
            Assert.Equal(weapon.AttackDamage * 1.5f, weapon.Dps);
            seen.Add(weapon.AttackDamage);
        }
        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Fact]
    public void WeaponReadsTheTemplatesCurrentSpeedButKeepsItsOwnDamage()
    {
        var template = Weapon(4, 4, 1f);
        var weapon = (Basic_Weapon)template.CreateItem();
        // The template changes after the item was made. Speed is read through to the template and
        // becomes 2, but the damage rolled at creation stays 4, so the dps is 4 * 2 = 8.
        template.AttackSpeed = 2f;
        template.DamageRange = new IntRange { Min = 9, Max = 9 };

        Assert.Equal(2f, weapon.AttackSpeed);
        Assert.Equal(4, weapon.AttackDamage);
        Assert.Equal(8f, weapon.Dps);
    }

    [Fact]
    public void CreatedItemsCarryTheTemplateNameAndNoRarity()
    {
        var armor = Assert.IsType<Basic_Armor>(Armor(2).CreateItem());
        Assert.Equal(2, armor.Defense);
        Assert.Equal("Helm", armor.Name);
        Assert.Equal(1, armor.StackSize);

        var goods = Assert.IsType<Basic_Item>(Goods(stackable: false, max: 100).CreateItem());
        // The template is not stackable, yet the new item's size equals its MaxStackSize of 100.
        // That is why cost must not multiply by units for such items.
        Assert.Equal(100, goods.StackSize);
        Assert.Equal(Rarity.NoRarity, Basic_ItemExt.Rarity(goods));
        Assert.NotEqual(goods.Id, Goods(false).CreateItem().Id);
    }

    /// <summary>
    /// With a cost of 3, seven stackable units give 21, but seven units of a non-stackable template
    /// still cost 3.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 21)]
    [InlineData(false, 7, 3)]
    [InlineData(true, 1, 3)]
    public void CostCountsUnitsOnlyForStackableTemplates(bool stackable, int units, int cost)
    {
        var item = Goods(stackable, cost: 3).CreateItem();
        item.StackSize = units;
        Assert.Equal(cost, Basic_ItemExt.Cost(item));
    }

    [Fact]
    public void WeightIsOncePerItemAndPlainItemsFallBack()
    {
        var stack = Goods(true, weight: 2).CreateItem();
        stack.StackSize = 10;
        Assert.Equal(2, Basic_ItemExt.Weight(stack));

        var plain = Fx.Item(Fx.Template("Stone"), 5);
        // A template without weight or cost counts as 1 for each, and the five units do not
        // multiply it.
        Assert.Equal(1, Basic_ItemExt.Weight(plain));
        Assert.Equal(1, Basic_ItemExt.Cost(plain));
        Assert.Equal(Rarity.NoRarity, Basic_ItemExt.Rarity(plain));
        Assert.Equal(Rarity.NoRarity, Basic_ItemExt.Rarity(null));
        Assert.Equal(Rarity.Rare, Basic_ItemExt.Rarity(new Basic_Item { Rarity = Rarity.Rare }));

        // An item with no template at all must take the same fallback instead of failing.
        var orphan = new Item { StackSize = 3 };
        Assert.Equal(1, Basic_ItemExt.Weight(orphan));
        Assert.Equal(1, Basic_ItemExt.Cost(orphan));
    }
}
