using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The agents on the mesh sorted into square cells over the ground, so that the agents near a point are found
/// among the few cells around it instead of among every agent. Agents are known by their place in the system's
/// list. It is filled again before each pass that asks it, spans the box the agents stand in (an agent that moves
/// out of it counts in the nearest cell on the border) and keeps its arrays from frame to frame. Filled for moves
/// (<see cref="Fill"/>), each cell links its agents from the last in the list to the first, and an agent that
/// moves changes cells into its place in that order; filled in cell order (<see cref="FillInCellOrder"/>), the
/// agents' positions and radii are laid out cell after cell, row by row, so that the agents of a row of cells are
/// one run of the arrays, read in sequence and a few at a time.
/// </summary>
internal sealed class AgentGrid
{
    /// <summary>The smallest side of a cell, for agents of no size.</summary>
    private const float SmallestCell = 0.25f;

    /// <summary>The most agents a look-up sorts one by one, where they lie; more are sorted by the library.</summary>
    private const int SortedInPlace = 16;

    /// <summary>The cell of an agent on the mesh while the grid is being filled: not yet linked into one.</summary>
    private const int ToSort = -2;

    private int[] _first = [];
    private int[] _next = [];
    private int[] _previous = [];
    private int[] _cellOf = [];
    private int[] _found = [];
    private Vector2[] _position = [];
    private float[] _radius = [];
    private int[] _start = [];
    private float[] _orderedX = [];
    private float[] _orderedZ = [];
    private float[] _orderedRadius = [];
    private float _originX, _originZ, _inverse;
    private int _columns, _rows, _count;

    /// <summary>The largest radius among the agents in the grid.</summary>
    public float LargestRadius { get; private set; }

    /// <summary>
    /// Sorts the agents on the mesh into cells as wide as two of the largest radii and <paramref name="beyond"/>
    /// (wider when the agents are spread so far that the cells would outnumber them many times over).
    /// </summary>
    public void Fill(List<NavigationAgent> agents, float beyond)
    {
        if (!Measure(agents, 1, beyond)) return;
        int cells = _columns * _rows;
        if (_first.Length < cells) _first = new int[Math.Max(cells, _first.Length * 2)];
        Array.Fill(_first, -1, 0, cells);
        // First to last, each in front of those before it: each cell lists its agents from the last in the list.
        for (int i = 0; i < _count; i++)
            if (_cellOf[i] == ToSort) Link(i, CellAt(_position[i]));
    }

    /// <summary>
    /// Sorts the agents on the mesh into cells about two agents wide (four of the largest radii; wider, as in
    /// <see cref="Fill"/>, when the agents are spread far), laid out in cell order for <see cref="RowsOf"/> and
    /// <see cref="Run"/>; agents filled so do not move. A run is read a few agents at a time, so the few more
    /// agents of wider cells cost less than the more rows of narrower ones.
    /// </summary>
    public void FillInCellOrder(List<NavigationAgent> agents)
    {
        if (!Measure(agents, 2, 0f)) return;
        int cells = _columns * _rows, count = _count;
        // Sized for the most cells the agents may fill, so that a crowd that spreads does not grow it again.
        if (_start.Length < cells + 1) _start = new int[Math.Max(cells, MostCells(count)) + 1];
        if (_orderedX.Length < count + RunPadding)
        {
            int size = Math.Max(count, _orderedX.Length * 2) + RunPadding;
            Array.Resize(ref _orderedX, size);
            Array.Resize(ref _orderedZ, size);
            Array.Resize(ref _orderedRadius, size);
        }

        // Counted per cell and summed, so that each cell's entry is where its run ends; the agents are then laid
        // out last to first, each cell's entry moving back to where its run starts, and the cells' agents come in
        // list order.
        var start = _start;
        Array.Clear(start, 0, cells);
        for (int i = 0; i < count; i++)
        {
            if (_cellOf[i] != ToSort) continue;
            int cell = CellAt(_position[i]);
            _cellOf[i] = cell;
            start[cell]++;
        }

        for (int c = 1; c < cells; c++) start[c] += start[c - 1];
        start[cells] = start[cells - 1];
        for (int i = count - 1; i >= 0; i--)
        {
            int cell = _cellOf[i];
            if (cell < 0) continue;
            int k = --start[cell];
            _orderedX[k] = _position[i].X;
            _orderedZ[k] = _position[i].Y;
            _orderedRadius[k] = _radius[i];
        }
    }

    /// <summary>
    /// Reads the agents' positions into the grid and sizes its cells, <paramref name="across"/> of the largest
    /// agents and <paramref name="beyond"/> wide; false when no agent is on the mesh.
    /// </summary>
    private bool Measure(List<NavigationAgent> agents, int across, float beyond)
    {
        int count = _count = agents.Count;
        if (_cellOf.Length < count)
        {
            int size = Math.Max(count, _cellOf.Length * 2);
            Array.Resize(ref _next, size);
            Array.Resize(ref _previous, size);
            Array.Resize(ref _cellOf, size);
            Array.Resize(ref _found, size);
            Array.Resize(ref _position, size);
            Array.Resize(ref _radius, size);
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float largest = 0;
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            _cellOf[i] = -1;
            if (!agent.IsOnMesh) continue;
            _cellOf[i] = ToSort;
            var p = NavigationSystem.Flat(agent.GroundPosition);
            _position[i] = p;
            _radius[i] = agent.Radius;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            largest = MathF.Max(largest, agent.Radius);
        }

        LargestRadius = largest;
        if (min.X > max.X)
        {
            _columns = _rows = 0;
            return false;
        }

        // Cells a few agents wide, so that a look around covers little more than it must; at most a few dozen
        // cells per agent, as the cells are cleared every fill.
        float side = MathF.Max(2 * largest * across + beyond, SmallestCell);
        int most = MostCells(count);
        var extent = max - min;
        while ((extent.X / side + 1) * (extent.Y / side + 1) > most) side *= 2;
        _originX = min.X;
        _originZ = min.Y;
        _inverse = 1 / side;
        _columns = (int)(extent.X * _inverse) + 1;
        _rows = (int)(extent.Y * _inverse) + 1;
        return true;
    }

    /// <summary>Agent <paramref name="index"/> was on the mesh when the grid was filled, and so is in it.</summary>
    public bool Holds(int index) => index < _count && _cellOf[index] >= 0;

    /// <summary>Where agent <paramref name="index"/> stands, seen from above, as filled or last moved.</summary>
    public Vector2 PositionOf(int index) => _position[index];

    public float RadiusOf(int index) => _radius[index];

    /// <summary>Agent <paramref name="index"/> has moved to <paramref name="position"/>: it changes cells if need be.</summary>
    public void Moved(int index, Vector2 position)
    {
        int cell = _cellOf[index];
        if (cell < 0) return;
        _position[index] = position;
        int now = CellAt(position);
        if (now == cell) return;
        Unlink(index, cell);
        Link(index, now);
    }

    /// <summary>
    /// The agents after <paramref name="after"/> in the list whose cells lie within <paramref name="reach"/> of
    /// <paramref name="centre"/> on either axis (filled for moves), in list order: every agent within that
    /// distance, and some farther. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Near(Vector2 centre, float reach, int after)
    {
        if (_columns == 0) return [];
        int x0 = Column(centre.X - reach), x1 = Column(centre.X + reach);
        int z0 = Row(centre.Y - reach), z1 = Row(centre.Y + reach);
        int found = 0;
        var list = _found;
        var next = _next;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // A cell lists its agents from the last in the list: those after `after` come first.
                for (int i = _first[z * _columns + x]; i > after; i = next[i]) list[found++] = i;
            }
        }

        var near = list.AsSpan(0, found);
        if (found > SortedInPlace) near.Sort();
        else
        {
            // Mostly a handful: sorted where they lie, each put back past those greater than it.
            for (int k = 1; k < found; k++)
            {
                int agent = list[k], at = k;
                for (; at > 0 && list[at - 1] > agent; at--) list[at] = list[at - 1];
                list[at] = agent;
            }
        }

        return near;
    }

    /// <summary>
    /// The cells that meet the box from <paramref name="min"/> to <paramref name="max"/> (filled in cell order):
    /// columns <c>X0</c> to <c>X1</c> of rows <c>Z0</c> to <c>Z1</c>; none when the grid is empty.
    /// </summary>
    public (int X0, int X1, int Z0, int Z1) RowsOf(Vector2 min, Vector2 max) =>
        _columns == 0 ? (0, -1, 0, -1) : (Column(min.X), Column(max.X), Row(min.Y), Row(max.Y));

    /// <summary>
    /// The agents of columns <paramref name="x0"/> to <paramref name="x1"/> of row <paramref name="z"/>, as a run
    /// of <see cref="OrderedX"/>, <see cref="OrderedZ"/> and <see cref="OrderedRadii"/>.
    /// </summary>
    public (int From, int To) Run(int z, int x0, int x1) => (_start[z * _columns + x0], _start[z * _columns + x1 + 1]);

    /// <summary>
    /// The agents filled in cell order, cell after cell: where they stand seen from above (x and z apart) and
    /// their radii. Each array reaches <see cref="RunPadding"/> entries past the last agent, so that a run may be
    /// read in blocks of that many more than one.
    /// </summary>
    public float[] OrderedX => _orderedX;

    public float[] OrderedZ => _orderedZ;

    public float[] OrderedRadii => _orderedRadius;

    /// <summary>How many entries the arrays in cell order reach past the last agent.</summary>
    public const int RunPadding = 3;

    private static int MostCells(int agents) => 32 * agents + 64;

    private int CellAt(Vector2 p) => Row(p.Y) * _columns + Column(p.X);

    // Clamped to the border, so a point outside the box counts in the nearest cell and a range stays in order.
    private int Column(float x) => (int)Math.Clamp(MathF.Floor((x - _originX) * _inverse), 0, _columns - 1);

    private int Row(float z) => (int)Math.Clamp(MathF.Floor((z - _originZ) * _inverse), 0, _rows - 1);

    /// <summary>Puts agent <paramref name="index"/> in its place in the cell's list, from the last to the first.</summary>
    private void Link(int index, int cell)
    {
        int previous = -1, next = _first[cell];
        while (next > index)
        {
            previous = next;
            next = _next[next];
        }

        _next[index] = next;
        _previous[index] = previous;
        if (next >= 0) _previous[next] = index;
        if (previous >= 0) _next[previous] = index;
        else _first[cell] = index;
        _cellOf[index] = cell;
    }

    private void Unlink(int index, int cell)
    {
        int previous = _previous[index], next = _next[index];
        if (previous >= 0) _next[previous] = next;
        else _first[cell] = next;
        if (next >= 0) _previous[next] = previous;
        _cellOf[index] = -1;
    }
}
