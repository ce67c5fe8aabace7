using Engine.Core;

namespace Game.Combat;

/// <summary>The ranged enemy's thrown stone (<see cref="ThrownProjectile"/>); its hit on the player logs "Hit to player".</summary>
public class Projectile : ThrownProjectile
{
    public Projectile() : base(speed: 15f, damage: 10f, lifetime: 5f)
    {
    }

    protected override void OnStruckPlayer() => Log.Info("Hit to player");
}
