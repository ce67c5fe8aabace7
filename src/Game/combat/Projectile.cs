using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game;

/// <summary>
/// A thrown projectile: it flies straight at <see cref="speed"/> along the direction it was given, without gravity,
/// and is removed <see cref="lifetime"/> seconds after it was launched. A player it touches takes
/// <see cref="damage"/> once (<see cref="PlayerStats.Struck"/>); it flies on and is removed 2 seconds later.
/// </summary>
public class Projectile : Component
{
    public float speed = 15f;
    public float damage = 10f;
    public float lifetime = 5f;
    [NotCopied] public Vector3 direction;

    public void Init(Vector3 targetDirection)
    {
        direction = targetDirection.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(targetDirection);
        Destroy(SceneObject, lifetime);
    }

    protected override void OnFrame() => SceneObject.Position += direction * speed * Time.Delta;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!PlayerStats.Struck(other, SceneObject, damage)) return;
        Log.Info("Hit to player");
        Destroy(SceneObject, 2f);
    }
}
