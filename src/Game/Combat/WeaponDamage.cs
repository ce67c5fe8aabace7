using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// A simple click weapon dealing a fixed 30: each primary press hurts the enemy found at start, wherever it is, and an
/// "Enemy"-tagged collider that enters its trigger in a frame with a press is hurt as well.
/// </summary>
public class WeaponDamage : Component, ITriggerHandler
{
    public const float Damage = 30f;

    [NotCopied] public EnemyState? enemyState;

    protected override void OnStarted() => enemyState = World.FindFirst<EnemyState>();

    protected override void OnFrame()
    {
        if (World.Input.GetMouseButtonDown(MouseButton.Left) && enemyState.IsAlive() && enemyState!.SceneObject.IsAlive())
            enemyState.TakeDamage(Damage);
    }

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (other.CompareTag("Enemy") && World.Input.GetMouseButtonDown(MouseButton.Left))
            other.GetComponent<EnemyState>()?.TakeDamage(Damage);
    }
}
