namespace Game.Combat;

/// <summary>An enemy's health slider; without a slider it shows nothing.</summary>
public class EnemyHealth : SliderHealth;
