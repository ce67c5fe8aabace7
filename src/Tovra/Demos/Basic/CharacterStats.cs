namespace Tovra.Demos.Basic;

/// <summary>The player's stats summed from the equipment.</summary>
public class CharacterStats
{
    public int AttackDamage;
    public float AttackSpeed;
    public float Dps;
    public int Defense;
    public int Weight;

    public override string ToString() => string.Format("dps: {0}, defesne: {1}, weight: {2}", Dps, Defense, Weight);
}
