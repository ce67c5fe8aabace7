using Engine.Core;
using Engine.Ui;

namespace Game.Combat;

/// <summary>
/// The rock health bar: every frame it reads the selected rock's health from the <see cref="GlobalState"/> on
/// <see cref="globalState"/> and shows it as a share of the maximum on its own slider. A maximum of 0 or less (no
/// rock selected yet) shows an empty bar.
/// </summary>
public class CoalHealthBar : Component
{
    [NotCopied] public ScreenSlider? slider;
    public float currentHealth = 10f;
    public float maxHealth = 10f;
    public SceneObject? globalState;

    protected override void OnCreated() => slider = GetComponent<ScreenSlider>();

    protected override void OnFrame()
    {
        if (!globalState.IsAlive() || globalState!.GetComponent<GlobalState>() is not { } state) return;
        currentHealth = state.resourceHealth;
        maxHealth = state.resourseMaxHealth;
        if (slider.IsAlive()) slider!.Value = maxHealth > 0f ? currentHealth / maxHealth : 0f;
    }
}
