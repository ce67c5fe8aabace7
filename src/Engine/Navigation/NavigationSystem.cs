using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// The world's navigation: the mesh of the loaded scene (installed by its <see cref="NavigationSurface"/>) and the
/// agents that walk it. Reach it as <c>world.Navigation</c>. It runs in the frame phase, after the
/// components' frame hooks, so agents act on the destinations and stops their brains set in the same frame:
/// each agent steers along its path, turns aside from agents ahead of it, accelerates, moves on the mesh and
/// turns to face where it goes; then agents that overlap are pushed apart.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    /// <summary>How far a point (a destination, an agent's object) may be from the mesh and still be put on it.</summary>
    public const float SnapDistance = 2f;

    /// <summary>Seconds ahead an agent looks for others in its way.</summary>
    private const float AvoidanceTime = 0.75f;

    /// <summary>How far past the strip ahead of an agent the box its neighbours are looked up in reaches, for the rounding.</summary>
    private const float StripMargin = 0.01f;

    /// <summary>How far the pushes may move an agent before its neighbours are looked up again.</summary>
    private const float SeparationSlack = 0.25f;

    private readonly List<NavigationAgent> _agents = [];
    private readonly AgentGrid _grid = new();
    private NavigationMesh? _mesh;

    public override FramePhase Phase => FramePhase.Frame;

    /// <summary>The mesh agents walk on and queries ask; none until a scene's surface has built one.</summary>
    public NavigationMesh? Mesh
    {
        get => _mesh;
        internal set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            Version++;
        }
    }

    /// <summary>Counts mesh changes: an agent placed on an older mesh is placed again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>The nearest point of the mesh within <paramref name="radius"/> of <paramref name="point"/>; false when there is none (or no mesh).</summary>
    public bool TryFindNearestPoint(Vector3 point, float radius, out Vector3 nearest)
    {
        if (_mesh is not null) return _mesh.TryFindNearestPoint(point, radius, out nearest);
        nearest = point;
        return false;
    }

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    public override void Run()
    {
        float dt = World.Time.Delta;
        var agents = _agents;
        for (int i = 0; i < agents.Count; i++) agents[i].Place();
        if (_mesh is null || dt <= 0) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Steer();
        _grid.FillInCellOrder(agents);
        for (int i = 0; i < agents.Count; i++) Avoid(i);
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Settle();
    }

    /// <summary>
    /// Bends an agent's wanted velocity away from the agents ahead that it would come too close to: away from the
    /// side the other is on, to the right when it is straight ahead (so two agents meeting head-on both keep right
    /// and pass). The nearer the other, the harder the turn and the slower the pace.
    /// </summary>
    private void Avoid(int i)
    {
        if (!_grid.Holds(i)) return;
        var agent = _agents[i];
        var wanted = agent.Wanted;
        float speed = wanted.Length();
        if (speed < 1e-4f) return;
        var direction = wanted / speed;
        var right = new Vector2(direction.Y, -direction.X);
        var position = _grid.PositionOf(i);
        float radius = _grid.RadiusOf(i);
        // The turn is a sum along `right`; summed in doubles, it is exact whatever order the others come in.
        double turn = 0;
        float pace = 1f;
        // Only an agent in the strip ahead, as long as the look and as wide as the reach on either side, can be
        // in the way: the box around that strip (a hair wider, for the rounding) holds every one.
        float widest = radius + _grid.LargestRadius, farthest = widest + speed * AvoidanceTime;
        var tip = direction * farthest;
        var side = new Vector2(MathF.Abs(right.X), MathF.Abs(right.Y)) * widest + new Vector2(StripMargin);
        var min = position + Vector2.Min(Vector2.Zero, tip) - side;
        var max = position + Vector2.Max(Vector2.Zero, tip) + side;
        var (x0, x1, z0, z1) = _grid.RowsOf(min, max);
        var positions = _grid.OrderedPositions;
        var radii = _grid.OrderedRadii;
        var others = _grid.OrderedAgents;
        for (int z = z0; z <= z1; z++)
        {
            var (from, to) = _grid.Run(z, x0, x1);
            for (int k = from; k < to; k++)
            {
                var offset = positions[k] - position;
                float reach = radius + radii[k];
                float ahead = Vector2.Dot(offset, direction);
                float look = reach + speed * AvoidanceTime;
                if (ahead <= 0 || ahead > look || others[k] == i) continue;
                float aside = Vector2.Dot(offset, right);
                if (MathF.Abs(aside) >= reach) continue;
                float closeness = 1f - Math.Clamp((ahead - reach) / (look - reach), 0f, 1f);
                turn += (aside > 1e-3f ? -1f : 1f) * (0.5f + closeness);
                pace = MathF.Min(pace, 1f - 0.6f * closeness);
            }
        }

        if (turn == 0) return;
        agent.Wanted = Vector2.Normalize(direction + right * (float)turn) * speed * pace;
    }

    /// <summary>
    /// Agents closer than their two radii are pushed apart, each by half the overlap, along the mesh: each agent
    /// with those after it in the list, in list order, from where the pushes before have put them.
    /// </summary>
    private void Separate()
    {
        var agents = _agents;
        _grid.Fill(agents, SeparationSlack);
        for (int i = 0; i < agents.Count; i++)
        {
            if (!_grid.Holds(i)) continue;
            var a = agents[i];
            // The neighbours are looked up again once the pushes have moved this agent farther than the slack.
            var from = _grid.PositionOf(i);
            float radius = _grid.RadiusOf(i), reach = radius + _grid.LargestRadius + SeparationSlack;
            var near = _grid.Near(from, reach, i);
            var at = from;
            for (int n = 0; n < near.Length; n++)
            {
                int j = near[n];
                var offset = _grid.PositionOf(j) - at;
                float apart = radius + _grid.RadiusOf(j);
                float d2 = offset.LengthSquared();
                if (d2 >= apart * apart) continue;
                float d = MathF.Sqrt(d2);
                var away = d > 1e-5f ? offset / d : Vector2.UnitX;
                float push = (apart - d) / 2;
                var b = agents[j];
                a.Push(-away * push);
                b.Push(away * push);
                at = Flat(a.GroundPosition);
                _grid.Moved(i, at);
                _grid.Moved(j, Flat(b.GroundPosition));
                if (Vector2.DistanceSquared(at, from) > SeparationSlack * SeparationSlack)
                {
                    from = at;
                    near = _grid.Near(from, reach, j);
                    n = -1;
                }
            }
        }
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
