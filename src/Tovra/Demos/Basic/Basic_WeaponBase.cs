using Tovra.Core;

namespace Tovra.Demos.Basic;

/// <summary>A weapon template; every weapon made from it rolls its own damage once and reads the speed from here.</summary>
public class Basic_WeaponBase : Basic_ItemBase
{
    public float AttackSpeed;
    public IntRange DamageRange = new();

    /// <summary>The damage per second of an average roll.</summary>
    public float Dps => DamageRange.Avg * AttackSpeed;

    // One unit: a stack of 0 is no item anywhere else in the framework.
    public override Item CreateItem() =>
        new Basic_Weapon { Base = this, Name = Name, StackSize = 1, AttackDamage = DamageRange.Roll() };
}
