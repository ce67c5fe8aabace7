namespace Engine.Rendering;

/// <summary>The enabled cameras, meshes and lights of a world, kept in the order they were enabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshVisual> _visuals = [];
    private readonly List<DirectionalLight> _lights = [];

    public SceneLighting Lighting { get; set; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshVisual> Visuals => _visuals;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(MeshVisual v) => _visuals.Add(v);

    internal void Remove(MeshVisual v) => _visuals.Remove(v);

    internal void Add(DirectionalLight l) => _lights.Add(l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
