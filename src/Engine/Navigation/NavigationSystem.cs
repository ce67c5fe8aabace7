using System.Numerics;
using System.Runtime.Intrinsics;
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
        // Avoidance reads where the agents stood when the grid was filled, so each may move as soon as it has turned aside.
        for (int i = 0; i < agents.Count; i++)
        {
            Avoid(i);
            agents[i].Advance(dt);
        }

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
        float radius = _grid.RadiusOf(i), travel = speed * AvoidanceTime;
        // Only an agent in the strip ahead, as long as the look and as wide as the reach on either side, can be
        // in the way: the box around that strip (a hair wider, for the rounding) holds every one.
        float widest = radius + _grid.LargestRadius, farthest = widest + travel;
        var tip = direction * farthest;
        var side = new Vector2(MathF.Abs(right.X), MathF.Abs(right.Y)) * widest + new Vector2(StripMargin);
        var min = position + Vector2.Min(Vector2.Zero, tip) - side;
        var max = position + Vector2.Max(Vector2.Zero, tip) + side;
        var (x0, x1, z0, z1) = _grid.RowsOf(min, max);
        var xs = _grid.OrderedX;
        var zs = _grid.OrderedZ;
        var radii = _grid.OrderedRadii;
        // The others are taken four at a time, every test made for all four and its results kept by masks. The
        // agent itself is among them, at no distance ahead, and so is never in its own way. The turn is a sum
        // along `right`; summed in doubles, it is exact whatever order the others come in.
        var px = Vector128.Create(position.X);
        var pz = Vector128.Create(position.Y);
        var dx = Vector128.Create(direction.X);
        var dz = Vector128.Create(direction.Y);
        var rx = Vector128.Create(right.X);
        var rz = Vector128.Create(right.Y);
        var own = Vector128.Create(radius);
        var travelled = Vector128.Create(travel);
        var one = Vector128<float>.One;
        var lanes = Vector128.Create(0, 1, 2, 3);
        var turnLow = Vector128<double>.Zero;
        var turnHigh = Vector128<double>.Zero;
        var pace = one;
        for (int z = z0; z <= z1; z++)
        {
            var (from, to) = _grid.Run(z, x0, x1);
            var end = Vector128.Create(to);
            for (int k = from; k < to; k += 4)
            {
                var ox = Vector128.LoadUnsafe(ref xs[k]) - px;
                var oz = Vector128.LoadUnsafe(ref zs[k]) - pz;
                var reach = own + Vector128.LoadUnsafe(ref radii[k]);
                var ahead = ox * dx + oz * dz;
                var aside = ox * rx + oz * rz;
                var look = reach + travelled;
                var inWay = Vector128.LessThan(Vector128.Create(k) + lanes, end).AsSingle()
                    & ~Vector128.LessThanOrEqual(ahead, Vector128<float>.Zero)
                    & ~Vector128.GreaterThan(ahead, look)
                    & ~Vector128.GreaterThanOrEqual(Vector128.Abs(aside), reach);
                if (Vector128.ExtractMostSignificantBits(inWay) == 0) continue;
                var t = (ahead - reach) / (look - reach);
                t = Vector128.ConditionalSelect(Vector128.LessThan(t, Vector128<float>.Zero), Vector128<float>.Zero,
                    Vector128.ConditionalSelect(Vector128.GreaterThan(t, one), one, t));
                var closeness = one - t;
                var away = Vector128.ConditionalSelect(Vector128.GreaterThan(aside, Vector128.Create(1e-3f)), -one, one);
                var share = inWay & (away * (Vector128.Create(0.5f) + closeness));
                var (low, high) = Vector128.Widen(share);
                turnLow += low;
                turnHigh += high;
                pace = Vector128.Min(pace, Vector128.ConditionalSelect(inWay, one - Vector128.Create(0.6f) * closeness, one));
            }
        }

        double turn = Vector128.Sum(turnLow + turnHigh);
        if (turn == 0) return;
        float slowest = MathF.Min(MathF.Min(pace[0], pace[1]), MathF.Min(pace[2], pace[3]));
        agent.Wanted = Vector2.Normalize(direction + right * (float)turn) * speed * slowest;
    }

    /// <summary>
    /// Agents closer than their two radii are pushed apart, each by half the overlap, along the mesh: each agent
    /// with those after it in the list, in list order, from where the pushes before have put them. The agents in
    /// the grid stand on the mesh, and pushes keep them on it.
    /// </summary>
    private void Separate()
    {
        var agents = _agents;
        var mesh = _mesh!;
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
                a.Push(mesh, -away * push);
                b.Push(mesh, away * push);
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
