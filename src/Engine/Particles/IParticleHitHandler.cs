namespace Engine.Particles;

/// <summary>
/// A component told when particles of a colliding particle system hit a collider of its object: once a frame per
/// system, in the animation phase.
/// </summary>
public interface IParticleHitHandler
{
    void OnParticleHit(ParticleSystem source);
}
