using Engine.Core;

namespace Engine.Particles;

/// <summary>The settings of the usual one-off effects, filled into a particle system in one call.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// One burst of <paramref name="count"/> particles at the start of a cycle of <paramref name="duration"/> seconds
    /// that runs once, with no steady rate: each particle lives <paramref name="lifetime"/> seconds, leaves at
    /// <paramref name="speed"/> within <paramref name="coneAngle"/> degrees of the forward axis, and goes from
    /// <paramref name="startSize"/> and <paramref name="startColor"/> to <paramref name="endSize"/> and
    /// <paramref name="endColor"/> over its life. The other settings keep their values.
    /// </summary>
    public static void Burst(ParticleSystem system, int count, float duration, float lifetime, float speed, float coneAngle,
        float startSize, float endSize, Color startColor, Color endColor)
    {
        system.Looping = false;
        system.Duration = duration;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.Lifetime = lifetime;
        system.Speed = speed;
        system.ConeAngle = coneAngle;
        system.StartSize = startSize;
        system.EndSize = endSize;
        system.StartColor = startColor;
        system.EndColor = endColor;
    }

    /// <summary>
    /// A template named <paramref name="name"/> for an explosion: a <see cref="Burst"/> every way in world space that
    /// plays as soon as a copy of it is made and removes that copy once its particles are gone.
    /// </summary>
    public static SceneObject Explosion(string name, int count, float duration, float lifetime, float speed,
        float startSize, float endSize, Color startColor, Color endColor)
    {
        var template = new SceneObject(name);
        template.AddComponent<ParticleSystem>(p =>
        {
            Burst(p, count, duration, lifetime, speed, coneAngle: 180f, startSize, endSize, startColor, endColor);
            p.SimulationSpace = ParticleSpace.World;
            p.RemoveWhenFinished = true;
        });
        return template;
    }
}
