using Engine.Core;
using Engine.Ui;

namespace Game;

/// <summary>An enemy's health slider; without a slider it shows nothing.</summary>
public class EnemyHealth : Component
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
