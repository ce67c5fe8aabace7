using Engine.Core;
using Engine.Particles;

namespace Shooter;

/// <summary>
/// A target: each notification of laser particles hitting it takes one hit point; the hit that takes it below zero
/// (the fourth, with the default 3) scores, shows the explosion and removes it.
/// </summary>
public class Enemy : Component, IParticleHitHandler
{
    public SceneObject? destroyVFX;
    public int hitPoint = 3;
    public int scoreValue = 1;
    public ScoreBoard? scoreBoard;

    /// <summary>Set by the killing hit: the removal waits for the frame's end, and later hits of that frame are ignored.</summary>
    private bool _dying;

    protected override void OnStarted() => scoreBoard = World.FindFirst<ScoreBoard>();

    void IParticleHitHandler.OnParticleHit(ParticleSystem source) => HitPoint();

    public void HitPoint()
    {
        if (_dying) return;
        hitPoint -= 1;
        if (hitPoint >= 0) return;
        _dying = true;
        scoreBoard?.IncreaseScore(scoreValue);
        if (destroyVFX is not null) World.CreateCopy(destroyVFX, Position);
        World.Destroy(SceneObject);
    }
}
