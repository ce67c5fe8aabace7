namespace Engine.Navigation;

/// <summary>How far a path found on the navigation mesh goes.</summary>
public enum NavigationPathStatus
{
    /// <summary>No path: the start or the end is not near the mesh.</summary>
    None,

    /// <summary>The end cannot be reached; the path leads to the reachable point nearest to it.</summary>
    Partial,

    /// <summary>The path reaches the end.</summary>
    Complete,
}
