/*
 * Shows the player's health on an optional slider: PlayerStats sets the maximum at start, which
 * also fills the bar, then sends the health after each hit or heal.
 */
using Engine.Ui;
using Engine.Core;

namespace Game;

/// <summary>The player's health bar.</summary>
public class HealthBar : Component
{
    public ScreenSlider? healthSlider;

    public void SetSlider(float amount)
    {
        if (healthSlider.IsAlive()) healthSlider!.Value = amount;
    }

    public void SetSliderMax(float amount)
    {
        if (!healthSlider.IsAlive()) return;
        healthSlider!.MaxValue = amount;
        healthSlider.Value = amount;
    }
}
