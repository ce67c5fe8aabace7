using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>Keeps <see cref="Stats"/> in step with the equipment it is bound to.</summary>
public class CharacterSheet
{
    /// <summary>Always the same record; every update overwrites it and sets it again, so every update notifies.</summary>
    public Observable<CharacterStats> Stats = new(new CharacterStats());

    public Equipment? Equipment;

    public void Init(Equipment equipment)
    {
        if (Equipment != null) Equipment.CollectionChanged -= Update;
        Equipment = equipment;
        Equipment.CollectionChanged += Update;
        Update();
    }

    public void Update()
    {
        int damage = 0, defense = 0, weight = 0;
        float speed = 0, dps = 0;
        if (Equipment != null)
        {
            foreach (var slot in Equipment.Slots)
            {
                if (slot.Item is not Basic_Item item) continue;
                if (item is Basic_Armor armor) defense += armor.Defense;
                if (item is Basic_Weapon weapon)
                {
                    // The last weapon in slot order wins; weapons do not add up.
                    damage = weapon.AttackDamage;
                    speed = weapon.AttackSpeed;
                    dps = weapon.AttackSpeed * weapon.AttackDamage;
                }
                weight += Basic_ItemExt.Weight(item);
            }
        }
        var stats = Stats.Value;
        stats.AttackDamage = damage;
        stats.AttackSpeed = speed;
        stats.Dps = dps;
        stats.Defense = defense;
        stats.Weight = weight;
        Stats.SetValue(stats);
    }
}
