/*
 * Builds a navigation world that is already in motion when it is handed back. Create registers a
 * scene of ground, posts and a navigation surface, loads it at once, and only then draws random
 * points from the resulting mesh, so the load has to come first. The agents share that one point
 * array, each Wanderer keeping its own index into it. A caller's extra objects join through the
 * optional callback, during the scene build.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Benchmarks;

/// <summary>
/// A world of agents wandering over a flat 120 × 120 ground among 40 posts, each heading for a new point when it
/// arrives, run for ten seconds: the agents' share of a busy frame.
/// </summary>
internal static class WalkingCrowd
{
    private const float HalfExtent = 60f;

    public static World Create(int agents, Action<World>? more = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Walk", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2 * HalfExtent, 1, 2 * HalfExtent));
            for (int i = 0; i < 40; i++)
            {
                var post = w.CreateObject($"Post {i}");
                // Eight columns by five rows, 8 apart: x runs from -28 to 28, z from -16 to 16,
                // each base at y = 0.
                post.Position = new Vector3(i % 8 * 8 - 28, 1.5f, i / 8 * 8 - 16);
                post.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 3, 1.5f));
            }

            w.CreateObject("Navigation").AddComponent<NavigationSurface>();
            more?.Invoke(w);
        });
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(0);
        // Needs at least one point per agent, since agent i starts on points[i].
        var points = PointsOn(world.Navigation.Mesh!, Math.Max(256, agents), 3);
        for (int i = 0; i < agents; i++)
        {
            var o = world.CreateObject($"Agent {i}");
            o.Position = points[i];
            o.AddComponent<NavigationAgent>();
            o.AddComponent<Wanderer>(wanderer =>
            {
                wanderer.Points = points;
                wanderer.Next = i * 5;
            });
        }

        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
        return world;
    }

    private static Vector3[] PointsOn(NavigationMesh mesh, int count, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        // The index moves on only when a point is found, so misses are drawn again and the array
        // ends up full.
        for (int i = 0; i < count;)
        {
            float x = (random.NextSingle() * 2 - 1) * HalfExtent, z = (random.NextSingle() * 2 - 1) * HalfExtent;
            if (mesh.TryFindNearestPoint(new Vector3(x, 0, z), 1f, out var p)) points[i++] = p;
        }

        return points;
    }

    /// <summary>Sends its agent to the next of a list of points whenever it has arrived.</summary>
    private sealed class Wanderer : Component
    {
        public Vector3[] Points = [];
        public int Next;
        private NavigationAgent? _agent;

        protected internal override void OnStarted() => _agent = GetComponent<NavigationAgent>();

        protected internal override void OnFrame()
        {
            if (_agent is null) return;
            // Next keeps growing and the remainder wraps it: with 256 points, agent 60 begins at
            // 300 and so heads for point 44.
            if (!_agent.HasPath || _agent.RemainingDistance <= 0.1f) _agent.Destination = Points[Next++ % Points.Length];
        }
    }
}
