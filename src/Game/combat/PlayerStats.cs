using Engine.Core;

namespace Game;

/// <summary>
/// The player's health and the player's one damage entry. Each hit lowers the health (without a lower bound), shakes
/// the camera, makes the hit effect, plays the explosion sound and shows the health on the bar. Every frame the health
/// is cut back to the maximum, "You died!" is logged while it is at or below 0, and while it is below 100 the mission
/// waypoint is hidden.
/// </summary>
public class PlayerStats : Component
{
    public float maxHealth;
    public SceneObject? explosion;
    public SceneObject? explosionPos;
    public HealthBar? healthBar;
    public SceneObject? missionWayPoint;
    [NotCopied] public float currentHealth;

    protected override void OnStarted()
    {
        currentHealth = maxHealth;
        Bar?.SetSliderMax(maxHealth);
    }

    protected override void OnFrame()
    {
        if (currentHealth > maxHealth) currentHealth = maxHealth;
        if (currentHealth <= 0f) Die();
        if (currentHealth < 100f)
        {
            if (missionWayPoint.IsAlive()) missionWayPoint!.SetActive(false);
            Log.Info("missionWayPoint is now setactive(false);");
        }
    }

    /// <summary>The player's one damage entry.</summary>
    public void TakeDamage(float amount)
    {
        currentHealth -= amount;
        Log.Info("Take Damage Called");
        CameraShakeController.Instance?.ShakeCamera(3f, 4f, 0.2f);
        if (explosion is not null && explosionPos.IsAlive()) World.CreateCopy(explosion, explosionPos!.Position);
        if (SoundManager.Instance is { explosionSound: { } sound } hub) hub.PlaySound(sound);
        Bar?.SetSlider(currentHealth);
    }

    public void HealPlayer(float amount)
    {
        currentHealth += amount;
        Bar?.SetSlider(currentHealth);
    }

    public void Die() => Log.Info("You died!");

    private HealthBar? Bar => healthBar.IsAlive() ? healthBar : null;
}
