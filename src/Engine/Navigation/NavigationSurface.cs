using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Scene data for the scene's navigation mesh: which layers are ground and the size and reach of the agents. When
/// it is created, with the scene's objects in place, it builds the mesh from the static colliders on those layers
/// and gives it to <c>world.Navigation</c>; the mesh goes with it when it is destroyed.
/// </summary>
public sealed class NavigationSurface : Component
{
    public LayerMask Layers = LayerMask.Everything;
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float MaxSlope = 45f;
    public float MaxStep = 0.4f;
    public float CellSize = 0.25f;

    /// <summary>The mesh built from the scene; none before creation.</summary>
    public NavigationMesh? Mesh { get; private set; }

    public NavigationBuildSettings Settings => new()
    {
        Layers = Layers,
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        MaxSlope = MaxSlope,
        MaxStep = MaxStep,
        CellSize = CellSize,
    };

    protected internal override void OnCreated()
    {
        Mesh = NavigationMesh.Build(World, Settings);
        World.Navigation.Mesh = Mesh;
    }

    protected internal override void OnDestroyed()
    {
        if (SceneObject.World is { } world && ReferenceEquals(world.Navigation.Mesh, Mesh)) world.Navigation.Mesh = null;
    }
}
