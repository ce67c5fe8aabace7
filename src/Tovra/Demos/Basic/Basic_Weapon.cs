namespace Tovra.Demos.Basic;

/// <summary>A weapon item: the damage rolled when it was made, the speed always the template's current one.</summary>
[Serializable]
public class Basic_Weapon : Basic_Item
{
    public int AttackDamage;

    public float AttackSpeed => ((Basic_WeaponBase)Base).AttackSpeed;

    /// <summary>The damage per second of this item's own roll.</summary>
    public float Dps => AttackSpeed * AttackDamage;
}
