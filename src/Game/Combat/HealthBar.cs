namespace Game.Combat;

/// <summary>The player's health bar.</summary>
public class HealthBar : SliderHealth;
