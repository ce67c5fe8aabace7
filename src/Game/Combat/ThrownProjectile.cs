using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Combat;

/// <summary>
/// Something an enemy throws: it flies straight at <see cref="speed"/> along the direction it was given, without
/// gravity, and is removed <see cref="lifetime"/> seconds after it was launched. A player it touches takes
/// <see cref="damage"/> once (<see cref="PlayerStats.Struck"/>); it flies on and is removed 2 seconds later.
/// </summary>
public abstract class ThrownProjectile : Component, ITriggerHandler
{
    public float speed;
    public float damage;
    public float lifetime;
    [NotCopied] public Vector3 direction;

    protected ThrownProjectile(float speed, float damage, float lifetime)
    {
        this.speed = speed;
        this.damage = damage;
        this.lifetime = lifetime;
    }

    public void Init(Vector3 targetDirection)
    {
        direction = targetDirection.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(targetDirection);
        Destroy(SceneObject, lifetime);
    }

    protected override void OnFrame() => SceneObject.Position += direction * speed * Time.Delta;

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (!PlayerStats.Struck(other, SceneObject, damage)) return;
        OnStruckPlayer();
        Destroy(SceneObject, 2f);
    }

    /// <summary>Called once, when this thing has hurt the player.</summary>
    protected virtual void OnStruckPlayer()
    {
    }
}
