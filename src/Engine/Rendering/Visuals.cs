using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh at its object's transform, in a colour, optionally textured.</summary>
public sealed class MeshVisual : Component
{
    public Mesh? Mesh;
    public Color Color = Color.White;
    public Texture? Texture;

    /// <summary>Lit by the scene's lights; unlit visuals show their colour as it is.</summary>
    public bool Lit = true;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}

/// <summary>A sun-like light shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    public Vector3 Direction => SceneObject.Forward;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}

/// <summary>Ambient light and distance fog of the world; scene data sets them.</summary>
public sealed class SceneLighting
{
    public Color Ambient = new(0.35f, 0.38f, 0.45f);
    public Color FogColor = new(0.62f, 0.74f, 0.86f);

    /// <summary>Distance at which fog starts and where it is complete; fog off when End is 0.</summary>
    public float FogStart = 40f;

    public float FogEnd = 160f;
}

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
