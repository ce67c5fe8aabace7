using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Game.Combat;

/// <summary>The patrol that both enemy kinds walk: random points around the spawn point, a wait at each.</summary>
internal static class PatrolSteps
{
    /// <summary>How far from a drawn point the navigation mesh may be and still give the patrol point.</summary>
    public const float SnapRadius = 2f;

    /// <summary>
    /// A point within ±<paramref name="radius"/> of <paramref name="spawn"/> on both horizontal axes (x drawn first)
    /// at <paramref name="height"/>, put on the navigation mesh; false when the mesh is not near it.
    /// </summary>
    public static bool TrySearch(World world, Vector3 spawn, float height, float radius, out Vector3 point)
    {
        float a = world.Random.Range(-radius, radius);
        float b = world.Random.Range(-radius, radius);
        return world.Navigation.TryFindNearestPoint(new Vector3(spawn.X + a, height, spawn.Z + b), SnapRadius, out point);
    }

    /// <summary>
    /// Walks the agent to <paramref name="destination"/> (set again every frame) and counts the wait down once it has
    /// arrived; the point is dropped when the wait is over.
    /// </summary>
    public static void Walk(NavigationAgent agent, Vector3 destination, float delta, ref float waitTimer, ref bool hasPoint)
    {
        agent.IsStopped = false;
        agent.SetDestination(destination);
        if (agent.PathPending) return;
        if (agent.RemainingDistance > agent.StoppingDistance) return;
        waitTimer -= delta;
        if (waitTimer <= 0f) hasPoint = false;
    }
}
