namespace Engine.Particles;

/// <summary>
/// Every live particle of the world's playing systems as a camera-facing square, gathered in the render extraction
/// of each frame for the renderer to draw in one batch. The storage grows to the largest frame and is kept.
/// </summary>
internal sealed class ParticleBatch
{
    private ParticleQuad[] _quads = new ParticleQuad[256];

    public int Count { get; private set; }

    public ReadOnlySpan<ParticleQuad> Quads => _quads.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in ParticleQuad quad)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = quad;
    }
}
