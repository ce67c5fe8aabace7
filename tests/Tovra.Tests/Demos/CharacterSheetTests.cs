/*
 * Follows how a CharacterSheet turns the items in an Equipment into one set of stats. Bound
 * subscribes to the stats and then calls Init, so the list it returns also holds the notification
 * that Init raises. The tests change slots before or after binding and check both the totals and
 * the number of notifications.
 */
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using static Tovra.Tests.Demos.CatalogueTests;

namespace Tovra.Tests.Demos;

public class CharacterSheetTests
{
    private static Equipment Equipment() => new();

    private static (CharacterSheet sheet, List<CharacterStats> seen) Bound(Equipment equipment)
    {
        var sheet = new CharacterSheet();
        var seen = new List<CharacterStats>();
        sheet.Stats.OnChange += seen.Add;
        sheet.Init(equipment);
        return (sheet, seen);
    }

    [Fact]
    public void EmptyEquipmentGivesZeroStatsAndStillNotifiesOnce()
    {
        var (sheet, seen) = Bound(Equipment());
        var stats = Assert.Single(seen);
        Assert.Same(sheet.Stats.Value, stats);
        Assert.Equal((0, 0f, 0f, 0, 0), (stats.AttackDamage, stats.AttackSpeed, stats.Dps, stats.Defense, stats.Weight));
    }

    [Fact]
    public void ArmourAddsUpWhateverTheSlotAndPlainItemsAddNothing()
    {
        var equipment = Equipment();
        var (sheet, seen) = Bound(equipment);
        var record = sheet.Stats.Value;

        Assert.True(equipment.AddAt(equipment.GetSlot("Helmet"), Armor(4, weight: 2).CreateItem()) is Success);
        Assert.True(equipment.AddAt(equipment.GetSlot("Weapon"), Armor(3, weight: 5).CreateItem()) is Success);
        // Setting the slot's item directly raises no notification here, unlike AddAt, so the sheet
        // has to be updated by hand.
        equipment.GetSlot("Boots")!.Item = Fx.Item(Fx.Template("Stone"), 1);
        sheet.Update();

        var stats = sheet.Stats.Value;
        // The sheet refills one stats object in place. Entries in the list are therefore the same
        // object, and only their count tells the changes apart.
        Assert.Same(record, stats);
        Assert.Equal((7, 0, 0f, 7), (stats.Defense, stats.AttackDamage, stats.Dps, stats.Weight));
        // One from Init, one from each AddAt and one from Update.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void TheLastWeaponInSlotOrderGivesTheAttackValues()
    {
        var equipment = Equipment();
        // Gloves come before Weapon in slot order, so the weaker weapon wins: 2 * 1.25 = 2.5.
        // Weight still counts both, 1 + 1 = 2.
        equipment.GetSlot("Gloves")!.Item = Weapon(10, 10, 3f).CreateItem();
        equipment.GetSlot("Weapon")!.Item = Weapon(2, 2, 1.25f).CreateItem();
        var (sheet, _) = Bound(equipment);

        var stats = sheet.Stats.Value;
        Assert.Equal((2, 1.25f, 2.5f, 2), (stats.AttackDamage, stats.AttackSpeed, stats.Dps, stats.Weight));
    }

    [Fact]
    public void RebindingStopsFollowingTheOldEquipment()
    {
        var first = Equipment();
        var (sheet, seen) = Bound(first);
        sheet.Init(Equipment());
        // Init on the new equipment notifies too; clearing leaves only what the old one might
        // still send.
        seen.Clear();

        first.AddAt(first.GetSlot("Helmet"), Armor(5).CreateItem());
        Assert.Empty(seen);
        Assert.Equal(0, sheet.Stats.Value.Defense);
    }

    [Fact]
    public void StatsTextShowsDpsDefenseAndWeightOnly()
    {
        // Damage and speed get values found nowhere else in the text, so they would stand out if
        // printed.
        var stats = new CharacterStats { AttackDamage = 99, AttackSpeed = 7f, Dps = 6.5f, Defense = 12, Weight = 3 };
        Assert.Equal("dps: 6.5, defesne: 12, weight: 3", stats.ToString());
    }
}
