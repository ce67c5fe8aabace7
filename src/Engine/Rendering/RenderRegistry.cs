using Engine.Core;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// The enabled cameras, meshes and lights of a world, kept in the order they were enabled, the frame's particles, and
/// the 2D draw list with the text metrics it is laid out by.
/// </summary>
public sealed class RenderRegistry : IFrameEdges
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshVisual> _visuals = [];
    private readonly List<SpriteVisual> _sprites = [];
    private readonly List<DirectionalLight> _lights = [];
    private ITextMeasurer _text = new FixedAdvanceTextMeasurer();

    public SceneLighting Lighting { get; set; } = new();

    /// <summary>The 2D picture drawn over the cameras' views this frame; emptied at the start of every frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The live particles of the frame as camera-facing squares, refilled in every render extraction.</summary>
    internal ParticleBatch Particles { get; } = new();

    /// <summary>Measures text as the host draws it; fixed metrics until a host installs its own.</summary>
    public ITextMeasurer Text
    {
        get => _text;
        set => _text = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshVisual> Visuals => _visuals;

    /// <summary>The enabled sprites shown in the world.</summary>
    public IReadOnlyList<SpriteVisual> Sprites => _sprites;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The frame begins with an empty 2D list.</summary>
    void IFrameEdges.BeginFrame(FrameTime time) => DrawList.Clear();

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.RemoveSame(c);

    internal void Add(MeshVisual v) => _visuals.Add(v);

    internal void Remove(MeshVisual v) => _visuals.RemoveSame(v);

    internal void Add(SpriteVisual v) => _sprites.Add(v);

    internal void Remove(SpriteVisual v) => _sprites.RemoveSame(v);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.RemoveSame(l);
}
