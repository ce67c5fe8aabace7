using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game;

/// <summary>
/// A thrown sword: it flies straight at <see cref="speed"/>, pointing along its flight, and is removed
/// <see cref="lifetime"/> seconds after it was thrown. A player it touches takes <see cref="damage"/> through the
/// player's one damage entry, as from the ranged enemy's projectile, and the sword is removed 2 seconds later.
/// </summary>
public class SwordProjectile : Component
{
    public float speed = 18f;
    public float damage = 20f;
    public float lifetime = 6f;
    [NotCopied] public Vector3 direction;

    public void Init(Vector3 targetDirection)
    {
        direction = targetDirection.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(targetDirection);
        Destroy(SceneObject, lifetime);
    }

    protected override void OnFrame()
    {
        SceneObject.Position += direction * speed * Time.Delta;
        if (direction != Vector3.Zero) SceneObject.Rotation = MathX.LookRotation(direction);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!PlayerStats.Struck(other, SceneObject, damage)) return;
        Destroy(SceneObject, 2f);
    }
}
