using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// The hammer against enemies: the latest "Enemy"-tagged collider to enter its reach is the current enemy. Each
/// primary press sets the swing's trigger on the player's animator and lands a hit at once on the current enemy:
/// <see cref="damage"/>, a stun and a knock-back of <see cref="knockbackDistance"/> away from the hammer.
/// </summary>
/// <remarks>
/// An enemy is one thing to the hammer however many colliders it has (its body's trigger and its bones): when the
/// current collider leaves the reach while another of the same enemy is still inside, that one is current.
/// </remarks>
public class HammerHit : Component, ITriggerHandler
{
    public float knockbackDistance = 0.5f;
    public float damage = 30f;
    public Animator? playerAnimator;
    public string attackTriggerName = "Attack";
    [NotCopied] public Collider? currentEnemy;

    /// <summary>The "Enemy" colliders inside the reach, in the order they entered.</summary>
    private readonly List<Collider> _inReach = [];

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        _inReach.Add(other);
        currentEnemy = other;
    }

    void ITriggerHandler.OnTriggerExited(Collider other)
    {
        _inReach.Remove(other);
        if (other == currentEnemy) currentEnemy = LatestOfTheSameEnemy(other);
    }

    // A hidden hammer's reach leaves the simulation without exits: nothing is in it any more.
    protected override void OnDisabled()
    {
        _inReach.Clear();
        currentEnemy = null;
    }

    private Collider? LatestOfTheSameEnemy(Collider left)
    {
        var owner = Owner(left);
        for (int i = _inReach.Count - 1; i >= 0; i--)
        {
            var c = _inReach[i];
            if (!c.IsAlive()) _inReach.RemoveAt(i);
            else if (Owner(c) == owner) return c;
        }

        return null;
    }

    /// <summary>
    /// The enemy that owns a collider: the collider's object, or its nearest ancestor carrying an
    /// <see cref="EnemyState"/>.
    /// </summary>
    private static SceneObject Owner(Collider c) => c.GetComponentInParent<EnemyState>()?.SceneObject ?? c.SceneObject;

    protected override void OnFrame()
    {
        if (!World.Input.GetMouseButtonDown(MouseButton.Left)) return;
        if (playerAnimator.IsAlive()) playerAnimator!.SetTrigger(attackTriggerName);
        if (currentEnemy.IsAlive() && currentEnemy!.SceneObject.IsAlive()) DoDamage(currentEnemy);
    }

    /// <summary>
    /// One hammer hit on the enemy that owns <paramref name="enemy"/> (an enemy's bones are colliders of their own,
    /// tagged as it is).
    /// </summary>
    public void DoDamage(Collider enemy)
    {
        var target = Owner(enemy);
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
