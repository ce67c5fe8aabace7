using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Game;

/// <summary>
/// The hammer against enemies: the latest "Enemy"-tagged collider to enter its reach is the current enemy. Each
/// primary press sets the swing's trigger on the player's animator and lands a hit at once on the current enemy:
/// <see cref="damage"/>, a stun and a knock-back of <see cref="knockbackDistance"/> away from the hammer.
/// </summary>
public class HammerHit : Component
{
    public float knockbackDistance = 0.5f;
    public float damage = 30f;
    public Animator? playerAnimator;
    public string attackTriggerName = "Attack";
    [NotCopied] public Collider? currentEnemy;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Enemy")) currentEnemy = other;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other == currentEnemy) currentEnemy = null;
    }

    protected override void OnFrame()
    {
        if (!World.Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (playerAnimator.IsAlive()) playerAnimator!.SetTrigger(attackTriggerName);
        if (currentEnemy.IsAlive() && currentEnemy!.SceneObject.IsAlive()) DoDamage(currentEnemy);
    }

    /// <summary>One hammer hit on the enemy that owns <paramref name="enemy"/>.</summary>
    public void DoDamage(Collider enemy)
    {
        var target = enemy.SceneObject;
        target.GetComponent<EnemyState>()?.TakeDamage(damage);
        target.GetComponent<EnemyAi>()?.PlayHitAnimation();
        if (target.GetComponent<NavigationAgent>() is { IsOnMesh: true } agent)
        {
            var away = target.Position - Position;
            if (away != System.Numerics.Vector3.Zero) agent.Move(System.Numerics.Vector3.Normalize(away) * knockbackDistance);
        }

        Log.Info("Enemy Hit!");
    }
}
