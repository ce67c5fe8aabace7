using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// What a navigation mesh is built from and for whom: the layers whose static colliders are walkable geometry, and
/// the size and reach of the agents that will walk it. Angles are degrees, lengths world units.
/// </summary>
public sealed record NavigationBuildSettings
{
    /// <summary>Static, solid colliders on these layers are the geometry; everything else is left out.</summary>
    public LayerMask Layers { get; init; } = LayerMask.Everything;

    /// <summary>How far an agent keeps its centre from walls and edges.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>The free height an agent needs above the ground it stands on.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>The steepest ground an agent walks on.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>The highest step between neighbouring ground an agent climbs or steps down.</summary>
    public float MaxStep { get; init; } = 0.4f;

    /// <summary>The side of a cell of the grid the geometry is sampled on: smaller is finer and slower to build.</summary>
    public float CellSize { get; init; } = 0.25f;

    internal void Validate()
    {
        Positive(AgentRadius, nameof(AgentRadius), allowZero: true);
        Positive(AgentHeight, nameof(AgentHeight));
        Positive(MaxStep, nameof(MaxStep), allowZero: true);
        Positive(CellSize, nameof(CellSize));
        if (!(MaxSlope >= 0 && MaxSlope < 90)) throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "must be at least 0 and below 90 degrees");
    }

    private static void Positive(float value, string name, bool allowZero = false)
    {
        if (!float.IsFinite(value) || value < 0 || (!allowZero && value == 0))
            throw new ArgumentOutOfRangeException(name, value, allowZero ? "must be a finite number of at least 0" : "must be a positive finite number");
    }
}
