using Engine.Core;
using Engine.Physics;
using Game.Player;

namespace Game.Combat;

/// <summary>
/// The player's health and the player's one damage entry. Each hit lowers the health (without a lower bound), shakes
/// the camera, makes the hit effect, plays the explosion sound and shows the health on the bar. Every frame the health
/// is cut back to the maximum, "You died!" is logged while it is at or below 0, and while it is below 100 the mission
/// waypoint is hidden.
/// </summary>
/// <remarks>
/// The player meets what is thrown at it with two colliders, its capsule and its wider pickup trigger, so every
/// contact that counts a hit goes through <see cref="Struck"/>: one stone or sword is one hit, whichever collider it
/// touches first.
/// </remarks>
public class PlayerStats : Component
{
    public float maxHealth;
    public SceneObject? explosion;
    public SceneObject? explosionPos;
    public HealthBar? healthBar;
    public SceneObject? missionWayPoint;
    [NotCopied] public float currentHealth;

    /// <summary>What has hit the player already; each is forgotten once it is gone.</summary>
    private readonly HashSet<SceneObject> _struckBy = [];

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

    /// <summary>
    /// A contact of <paramref name="hitter"/> with <paramref name="other"/>: when that is a collider tagged "Player"
    /// and this is the hitter's first contact with that player, the player's <see cref="PlayerStats"/> (if it has
    /// one) takes <paramref name="damage"/> and the contact counts (true). A second contact of the same hitter, with
    /// the player's other collider, counts nothing.
    /// </summary>
    public static bool Struck(Collider other, SceneObject hitter, float damage)
    {
        if (!other.CompareTag("Player")) return false;
        var player = other.GetComponent<PlayerStats>();
        if (player is null) return true;
        player._struckBy.RemoveWhere(static o => !o.IsAlive());
        if (!player._struckBy.Add(hitter)) return false;
        player.TakeDamage(damage);
        return true;
    }

    public void HealPlayer(float amount)
    {
        currentHealth += amount;
        Bar?.SetSlider(currentHealth);
    }

    public void Die() => Log.Info("You died!");

    private HealthBar? Bar => healthBar.IsAlive() ? healthBar : null;
}
