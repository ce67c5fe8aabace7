using Engine.Core;
using Engine.Particles;
using Engine.Physics;

namespace Shooter;

/// <summary>
/// The ship's trigger: an obstacle (tagged "obsticles") entering it shows the ship's explosion and reloads the scene
/// 2 s later. The ship flies on; each further contact starts another delayed reload.
/// </summary>
public class CollisionHandler : Component, ITriggerHandler
{
    public const string ObstacleTag = "obsticles";

    public ParticleSystem? playerDestroyVFX;
    public GameSceneManager? gameSceneManager;

    protected override void OnStarted() => gameSceneManager = World.FindFirst<GameSceneManager>();

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != ObstacleTag) return;
        if (playerDestroyVFX is not null) World.CreateCopy(playerDestroyVFX.SceneObject, Position);
        gameSceneManager?.StartRoutine(gameSceneManager.ReloadSceneWithDelay());
    }
}
