using Engine.Core;
using Engine.Ui;

namespace Game.Combat;

/// <summary>A health shown on a screen slider (the player's bar, an enemy's); without a slider it shows nothing.</summary>
public abstract class SliderHealth : Component
{
    public ScreenSlider? healthSlider;

    public void SetSlider(float amount)
    {
        if (healthSlider.IsAlive()) healthSlider!.Value = amount;
    }

    /// <summary>Sets the slider's maximum and fills it up to it.</summary>
    public void SetSliderMax(float amount)
    {
        if (!healthSlider.IsAlive()) return;
        healthSlider!.MaxValue = amount;
        healthSlider.Value = amount;
    }
}
