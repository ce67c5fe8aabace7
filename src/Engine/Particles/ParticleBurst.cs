namespace Engine.Particles;

/// <summary><see cref="Count"/> particles at once, <see cref="Time"/> seconds into each emission cycle.</summary>
[Serializable]
public readonly record struct ParticleBurst(float Time, int Count);
