using System.Numerics;

namespace Engine.Particles;

/// <summary>One live particle, in its system's space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
