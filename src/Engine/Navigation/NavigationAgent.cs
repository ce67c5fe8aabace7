using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the world's navigation mesh to a destination. Setting a destination finds the path at
/// once, so <see cref="RemainingDistance"/> describes it in the same frame. While it follows a path and is not
/// stopped, the agent speeds up at <see cref="Acceleration"/> to <see cref="Speed"/>, slows down to halt at
/// <see cref="StoppingDistance"/> from the end, and turns its object toward where it goes at
/// <see cref="AngularSpeed"/>; a stopped agent brakes and leaves its object's facing to the code. It keeps its
/// object on the mesh and out of other agents. An agent whose object is more than
/// <see cref="NavigationSystem.SnapDistance"/> from the mesh is off it and does nothing until code puts it back.
/// </summary>
public sealed class NavigationAgent : Component
{
    [Setting] private float _speed = 3.5f;
    [Setting] private float _angularSpeed = 120f;
    [Setting] private float _acceleration = 8f;
    [Setting] private float _stoppingDistance;
    [Setting] private float _radius = 0.5f;

    /// <summary>Top speed along the path, units per second; at least 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = SettingRange.AtLeast(this, nameof(Speed), value, 0f, _speed);
    }

    /// <summary>Degrees per second the object turns toward where it walks; at least 0.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = SettingRange.AtLeast(this, nameof(AngularSpeed), value, 0f, _angularSpeed);
    }

    /// <summary>Units per second squared when speeding up, slowing down and braking; 0 or less changes speed at once.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = SettingRange.Check(this, nameof(Acceleration), value, _acceleration);
    }

    /// <summary>The agent halts this far from the end of its path; at least 0.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = SettingRange.AtLeast(this, nameof(StoppingDistance), value, 0f, _stoppingDistance);
    }

    /// <summary>How close other agents may come; at least 0.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = SettingRange.AtLeast(this, nameof(Radius), value, 0f, _radius);
    }

    private List<Vector3> _corners = new(16);
    private List<PathSearch.CornerOrigin> _way = new(16);
    // The last pull's corners and origins while the next is pulled, which may take its rest from them.
    private List<Vector3> _pulled = new(16);
    private List<PathSearch.CornerOrigin> _pulledWay = new(16);
    private Vector3 _wayEnd;
    // For each corner, the length of the path from it to the end; the last pull's, beside its corners.
    private List<float> _tail = new(16);
    private List<float> _pulledTail = new(16);
    private int _corner;
    // The corner ahead, the length of the path from it and the place of the last corner (−1 without corners), kept
    // beside the lists for the steps of every frame.
    private Vector3 _cornerPoint;
    private float _cornerTail;
    private int _lastCorner = -1;
    private Vector3 _destination;
    private bool _hasPath;
    private bool _stopped;
    private int _cell = -1;
    // The column of the agent's cell, followed along its moves.
    private int _cellI, _cellJ;
    // Moved since its height was last taken from the ground: the height is taken once, when it settles.
    private bool _heightDue;
    private int _placedVersion = -1;
    private Vector3 _placed;
    private Vector2 _velocity;
    private bool _repath;
    private bool _pushed;
    private readonly List<int> _corridor = new(64);
    private int _corridorStart, _along;
    // The polygon the path crosses after `_along` of its portals; the polygon of the cell it was last asked for.
    private int _alongPolygon, _polygonCell = -1, _polygon;
    private bool _reaches;
    private float _remaining;
    private Vector3 _endFor, _end;
    private int _endCell = -1, _endVersion = -1;
    private NavigationSystem? _navigation;

    /// <summary>The point the agent is heading for, as last set.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Stops the agent on its path (true) or lets it walk on (false); the path stays.</summary>
    public bool IsStopped
    {
        get => _stopped;
        set => _stopped = value;
    }

    /// <summary>Paths are found at once: never true; there for code written against agents that plan in the background.</summary>
    public bool PathPending => false;

    /// <summary>The agent has a path to follow (to its destination, or to the reachable point nearest to it).</summary>
    internal bool HasPath => _hasPath;

    /// <summary>The length of the way left along the path; 0 without a path.</summary>
    public float RemainingDistance => _remaining;

    /// <summary>The agent stands on the world's navigation mesh.</summary>
    public bool IsOnMesh => _cell >= 0 && Navigation is { Mesh: not null } navigation && _placedVersion == navigation.Version;

    /// <summary>The world's navigation, asked for once: an object never changes world.</summary>
    private NavigationSystem Navigation => _navigation ??= World.Navigation;

    /// <summary>The agent's velocity over the ground.</summary>
    internal Vector3 Velocity => new(_velocity.X, 0, _velocity.Y);

    /// <summary>The corners of the current path still ahead, the end included.</summary>
    internal IReadOnlyList<Vector3> PathCorners => _corners;

    internal int CornerIndex => _corner;

    /// <summary>The position on the mesh the agent keeps (its object's, once settled; moved, its height waits for the settling).</summary>
    internal Vector3 GroundPosition;

    /// <summary>The flat velocity the agent wants this frame, before acceleration.</summary>
    internal Vector2 Wanted;

    /// <summary>
    /// Heads for <paramref name="target"/>: finds the path at once. True when the path reaches it; false when it
    /// leads only to the reachable point nearest to it, or when there is none (the agent is off the mesh, or the
    /// target is not a point).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        Place();
        // The same destination again (a patrol sets it every frame) keeps the path being followed.
        if (_hasPath && !_repath && target == _destination && IsOnMesh) return _reaches;
        _destination = target;
        if (!IsOnMesh)
        {
            ClearPath();
            return false;
        }

        var navigation = Navigation;
        if (_endVersion != navigation.Version || target != _endFor)
        {
            // The destination is put on the mesh once, not again for each new path to it.
            if (!navigation.Mesh!.TryFindNearest(target, NavigationSystem.SnapDistance, out _endCell, out _end)) _end = target;
            _endFor = target;
            _endVersion = navigation.Version;
        }

        var mesh = navigation.Mesh!;
        var status = mesh.FindPath(_cell, GroundPosition, _endCell, _end, _corners, _corridor, _way);
        _wayEnd = _end;
        _hasPath = status != NavigationPathStatus.None;
        if (!_hasPath)
        {
            ClearPath();
            return false;
        }

        _corridorStart = PolygonOf(mesh);
        _along = 0;
        _alongPolygon = _corridorStart;
        _repath = _pushed = false;
        _reaches = status == NavigationPathStatus.Complete;
        MeasureTail();
        Aim(0);
        _remaining = Remaining();
        return _reaches;
    }

    /// <summary>
    /// Moves the agent at once by <paramref name="offset"/> over the ground (its height part is left to the
    /// ground), sliding along the edges of the mesh rather than leaving it. Nothing happens off the mesh.
    /// </summary>
    public void Move(Vector3 offset)
    {
        Place();
        if (!IsOnMesh) return;
        Push(new Vector2(offset.X, offset.Z));
        Settle();
    }

    // ------------------------------------------------------------------ lifecycle

    protected internal override void OnEnabled()
    {
        Navigation.Add(this);
        _placedVersion = -1;
    }

    protected internal override void OnDisabled()
    {
        Navigation.Remove(this);
        _velocity = Vector2.Zero;
    }

    // ------------------------------------------------------------------ the system's steps

    /// <summary>
    /// Puts the agent on the mesh where its object stands when the mesh changed or code moved the object;
    /// the object is moved onto the ground. Off the mesh, the path is dropped.
    /// </summary>
    internal void Place()
    {
        var navigation = Navigation;
        var at = SceneObject.Position;
        // A tolerance for the round trip of a child object's position through its parent's transform.
        if (_placedVersion == navigation.Version && _cell >= 0 && Vector3.DistanceSquared(at, _placed) < 1e-8f) return;
        _placedVersion = navigation.Version;
        if (navigation.Mesh is { } mesh && mesh.TryFindNearest(at, NavigationSystem.SnapDistance, out int cell, out var point))
        {
            bool moved = _cell >= 0;
            _cell = cell;
            (_cellI, _cellJ) = mesh.ColumnOfCell(cell);
            _polygonCell = -1;
            GroundPosition = point;
            _heightDue = false;
            _placed = point;
            if (point != at) SceneObject.Position = point;
            if (moved && _hasPath) _repath = true;
            return;
        }

        _cell = -1;
        _velocity = Vector2.Zero;
        ClearPath();
    }

    internal void Steer()
    {
        Wanted = Vector2.Zero;
        if (!IsOnMesh) return;
        if (_repath && _hasPath) SetDestination(_destination);
        else if (_pushed && _hasPath) FollowAgain();
        if (!_hasPath || _stopped) return;
        var here = NavigationSystem.Flat(GroundPosition);
        float reach = MathF.Max(0.02f, _velocity.Length() * World.Time.Delta);
        while (_corner < _lastCorner && Vector2.Distance(here, NavigationSystem.Flat(_cornerPoint)) <= reach) Aim(_corner + 1);
        _remaining = Remaining();
        float left = _remaining - StoppingDistance;
        if (left <= 1e-3f) return;
        var toward = NavigationSystem.Flat(_cornerPoint) - here;
        float length = toward.Length();
        if (length < 1e-6f) return;
        float speed = Speed;
        if (Acceleration > 0) speed = MathF.Min(speed, MathF.Sqrt(2 * Acceleration * left));
        Wanted = toward / length * speed;
    }

    internal void Advance(float dt)
    {
        if (!IsOnMesh) return;
        _velocity = Acceleration > 0 ? MoveTowards(_velocity, Wanted, Acceleration * dt) : Wanted;
        var step = _velocity * dt;
        if (_hasPath && !_stopped && Wanted != Vector2.Zero)
        {
            // Never past the end of the path in one frame.
            float left = MathF.Max(0f, _remaining - StoppingDistance);
            if (_corner == _lastCorner && step.Length() > left) step = step.NormalizedOrZero() * left;
        }

        // A blocked move slid along an edge: like a push, the way is pulled tight again from where it ended.
        if (step != Vector2.Zero)
        {
            _heightDue = true;
            if (!Navigation.Mesh!.Move(ref _cell, ref _cellI, ref _cellJ, ref GroundPosition, step)) _pushed = _hasPath;
        }
        if (!_stopped && _velocity.LengthSquared() > 1e-4f) Turn(dt);
    }

    /// <summary>
    /// A push from outside the path (another agent, a knock): moved along the mesh; the way to the end is pulled
    /// tight again from there on the next step.
    /// </summary>
    internal void Push(Vector2 offset)
    {
        if (IsOnMesh) Push(Navigation.Mesh!, offset);
    }

    /// <summary>The same, for an agent known to stand on <paramref name="mesh"/>, the world's mesh.</summary>
    internal void Push(NavigationMesh mesh, Vector2 offset)
    {
        if (offset == Vector2.Zero) return;
        mesh.Move(ref _cell, ref _cellI, ref _cellJ, ref GroundPosition, offset);
        _heightDue = true;
        if (_hasPath) _pushed = true;
    }

    /// <summary>
    /// After a push: when the agent still stands on a polygon its path crosses, the way from there through the
    /// same polygons to the same end is pulled tight again; off them, the path is found anew.
    /// </summary>
    private void FollowAgain()
    {
        _pushed = false;
        var mesh = Navigation.Mesh!;
        int polygon = PolygonOf(mesh), from = -1;
        // Where it was found last, or a little further on, is where it mostly is: look there first.
        if (_alongPolygon == polygon) from = _along;
        for (int k = _along + 1; k <= _corridor.Count && from < 0; k++)
            if (CorridorPolygon(mesh, k) == polygon) from = k;
        for (int k = _along - 1; k >= 0 && from < 0; k--)
            if (CorridorPolygon(mesh, k) == polygon) from = k;
        if (from < 0)
        {
            _repath = true;
            SetDestination(_destination);
            return;
        }

        _along = from;
        _alongPolygon = polygon;
        // The last pull's corners stay for this one to take its rest from, when it was pulled to the same end.
        var end = _corners[^1];
        (_pulled, _corners) = (_corners, _pulled);
        (_pulledWay, _way) = (_way, _pulledWay);
        (_pulledTail, _tail) = (_tail, _pulledTail);
        bool same = end == _wayEnd;
        mesh.PullTight(_corridor, from, GroundPosition, end, _corners, _way, same ? _pulled : null, same ? _pulledWay : null);
        _wayEnd = end;
        MeasureTail(_pulled, _pulledTail);
        Aim(0);
        _remaining = Remaining();
    }

    /// <summary>The polygon of the agent's cell, looked up again only when the cell has changed.</summary>
    private int PolygonOf(NavigationMesh mesh)
    {
        if (_polygonCell != _cell)
        {
            _polygonCell = _cell;
            _polygon = mesh.CellPolygon[_cell];
        }

        return _polygon;
    }

    /// <summary>The polygon the path crosses after <paramref name="k"/> of its portals (the first for 0).</summary>
    private int CorridorPolygon(NavigationMesh mesh, int k) => k == 0 ? _corridorStart : mesh.Portals[_corridor[k - 1]].To;

    /// <summary>Puts the agent on the ground where its moves have taken it, writes the position to the object and measures what is left of the path.</summary>
    internal void Settle()
    {
        if (!IsOnMesh) return;
        if (_heightDue)
        {
            GroundPosition.Y = Navigation.Mesh!.HeightAt(_cell, _cellI, _cellJ, GroundPosition.X, GroundPosition.Z);
            _heightDue = false;
        }

        if (SceneObject.Position != GroundPosition) SceneObject.Position = GroundPosition;
        _placed = GroundPosition;
        _remaining = Remaining();
    }

    private void Turn(float dt)
    {
        var facing = MathX.LookRotation(new Vector3(_velocity.X, 0, _velocity.Y));
        var current = SceneObject.Rotation;
        float angle = MathX.Angle(current, facing);
        if (angle < 1e-3f) return;
        float most = AngularSpeed * dt;
        SceneObject.Rotation = angle <= most ? facing : Quaternion.Slerp(current, facing, most / angle);
    }

    private void ClearPath()
    {
        _hasPath = false;
        _corners.Clear();
        _way.Clear();
        _tail.Clear();
        Aim(0);
        _remaining = 0;
        _repath = _pushed = false;
        _corridor.Clear();
    }

    /// <summary>
    /// For each corner, the length of the path from it to the end. The corners that end the path as they ended
    /// <paramref name="before"/> (an earlier path, its lengths in <paramref name="beforeTail"/>) have the lengths
    /// they had: summed from the same end over the same corners, they come out the same.
    /// </summary>
    private void MeasureTail(List<Vector3>? before = null, List<float>? beforeTail = null)
    {
        int count = _corners.Count;
        CollectionsMarshal.SetCount(_tail, count);
        if (count == 0) return;
        var corners = CollectionsMarshal.AsSpan(_corners);
        var tail = CollectionsMarshal.AsSpan(_tail);
        int i = count - 2;
        tail[count - 1] = 0;
        if (before is { Count: > 0 } && beforeTail is not null)
        {
            var earlier = CollectionsMarshal.AsSpan(before);
            var earlierTail = CollectionsMarshal.AsSpan(beforeTail);
            int k = earlier.Length - 1;
            if (corners[count - 1] == earlier[k])
                for (k--; i >= 0 && k >= 0 && corners[i] == earlier[k]; i--, k--) tail[i] = earlierTail[k];
        }

        for (; i >= 0; i--) tail[i] = tail[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
    }

    /// <summary>Heads for corner <paramref name="corner"/> of the path (the first, or none, without corners).</summary>
    private void Aim(int corner)
    {
        _corner = corner;
        _lastCorner = _corners.Count - 1;
        if (_lastCorner < 0) return;
        _cornerPoint = _corners[corner];
        _cornerTail = _tail[corner];
    }

    private float Remaining() => !_hasPath || _lastCorner < 0 ? 0f : Vector3.Distance(GroundPosition, _cornerPoint) + _cornerTail;


    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float most)
    {
        var d = target - current;
        float length = d.Length();
        return length <= most ? target : current + d / length * most;
    }
}
