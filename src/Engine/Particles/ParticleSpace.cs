namespace Engine.Particles;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSpace
{
    /// <summary>In the system's object: they move, turn and scale with it.</summary>
    Local,

    /// <summary>In the world: once out, they fly on whatever their system's object does.</summary>
    World,
}
