using System.Numerics;
using Engine.Core;

namespace Game.Combat;

/// <summary>
/// The combo enemy's thrown sword: it flies like the ranged enemy's stone (<see cref="ThrownProjectile"/>), pointing
/// along its flight, and hurts the player through the player's one damage entry.
/// </summary>
public class SwordProjectile : ThrownProjectile
{
    public SwordProjectile() : base(speed: 18f, damage: 20f, lifetime: 6f)
    {
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (direction != Vector3.Zero) SceneObject.Rotation = MathX.LookRotation(direction);
    }
}
