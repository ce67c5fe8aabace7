using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Where agents can walk: ground cells on a grid seen from above (several on one column where floors are stacked),
/// merged into rectangles that are the polygons of the mesh, joined by portals along their shared sides. Built once
/// from a world's geometry (<see cref="Build"/>); read-only afterwards. Paths are found by A* over the polygons and
/// pulled tight through the portals.
/// </summary>
/// <remarks>Queries share the mesh's search buffers: use a mesh from one thread at a time, as the world does.</remarks>
public sealed class NavigationMesh
{
    internal readonly float OriginX, OriginZ, CellSize;
    internal readonly int Width, Depth;

    // Cells: per column a run of ground cells; each has a height, a polygon, and links to the four neighbours.
    internal readonly int[] ColumnStart;
    internal readonly float[] CellY;
    internal readonly int[] CellLinks;
    internal readonly int[] CellPolygon;
    internal readonly int[] CellColumn;

    // Polygons: a rectangle of columns, its cells row by row, its centre, and its portals.
    internal readonly (int I, int J, int W, int H)[] Rects;
    internal readonly int[] PolygonFirstCell;
    internal readonly int[] PolygonCells;
    internal readonly Vector3[] Centres;
    internal readonly int[] FirstPortal;
    internal readonly Portal[] Portals;

    private PathSearch? _search;

    /// <summary>A way from one polygon into a neighbour: the shared stretch of side, its ends as seen on the way through.</summary>
    internal readonly record struct Portal(int To, Vector3 Left, Vector3 Right);

    private NavigationMesh(NavigationBuildSettings settings, NavigationMeshBuilder.CellGrid grid, int[] polygonOf,
        (int, int, int, int)[] rects, int[] firstCell, int[] cells, Vector3[] centres, int[] firstPortal, Portal[] portals)
    {
        Settings = settings;
        OriginX = grid.OriginX;
        OriginZ = grid.OriginZ;
        CellSize = grid.CellSize;
        Width = grid.Width;
        Depth = grid.Depth;
        ColumnStart = grid.ColumnStart;
        CellY = grid.Y;
        CellLinks = grid.Links;
        CellPolygon = polygonOf;
        CellColumn = new int[CellY.Length];
        for (int k = 0; k < Width * Depth; k++)
            for (int c = ColumnStart[k]; c < ColumnStart[k + 1]; c++) CellColumn[c] = k;
        Rects = rects;
        PolygonFirstCell = firstCell;
        PolygonCells = cells;
        Centres = centres;
        FirstPortal = firstPortal;
        Portals = portals;
    }

    public NavigationBuildSettings Settings { get; }

    public int PolygonCount => Rects.Length;

    /// <summary>Ground cells that agents may stand on.</summary>
    internal int CellCount => CellY.Length;

    /// <summary>Builds the mesh of the static, solid colliders of <paramref name="world"/> on the settings' layers.</summary>
    public static NavigationMesh Build(World world, NavigationBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        return NavigationMeshBuilder.Build(NavigationInput.FromWorld(world, settings), settings);
    }

    internal static NavigationMesh Empty(NavigationBuildSettings settings) =>
        new(settings, new NavigationMeshBuilder.CellGrid(0, 0, settings.CellSize, 0, 0), [], [], [0], [], [], [0], []);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static NavigationMesh Create(NavigationBuildSettings settings, NavigationMeshBuilder.CellGrid grid, int[] polygonOf,
        List<(int I, int J, int W, int H)> rects, int[] firstCell, int[] cells)
    {
        var centres = new Vector3[rects.Count];
        var firstPortal = new int[rects.Count + 1];
        var portals = new List<Portal>(rects.Count * 6);
        float cs = grid.CellSize;
        for (int p = 0; p < rects.Count; p++)
        {
            var (i0, j0, w, h) = rects[p];
            int middle = cells[firstCell[p] + h / 2 * w + w / 2];
            centres[p] = new Vector3(grid.OriginX + (i0 + w / 2f) * cs, grid.Y[middle], grid.OriginZ + (j0 + h / 2f) * cs);
            firstPortal[p] = portals.Count;
            // Each side: runs of boundary cells whose links lead into the same neighbour polygon.
            for (int dir = 0; dir < 4; dir++)
            {
                int length = dir is 0 or 2 ? h : w;
                int runStart = 0, runTo = -1;
                for (int s = 0; s <= length; s++)
                {
                    int to = -1;
                    if (s < length)
                    {
                        int cell = SideCell(cells, firstCell[p], w, h, dir, s);
                        int n = grid.Links[cell * 4 + dir];
                        to = n < 0 ? -1 : polygonOf[n];
                    }

                    if (to == runTo) continue;
                    if (runTo >= 0) portals.Add(MakePortal(grid, cells, firstCell[p], rects[p], dir, runStart, s, runTo));
                    runTo = to;
                    runStart = s;
                }
            }
        }

        firstPortal[rects.Count] = portals.Count;
        return new NavigationMesh(settings, grid, polygonOf, [.. rects], firstCell, cells, centres, firstPortal, [.. portals]);
    }

    /// <summary>The <paramref name="s"/>th cell along side <paramref name="dir"/> of a polygon, in increasing x or z.</summary>
    private static int SideCell(int[] cells, int first, int w, int h, int dir, int s) => dir switch
    {
        0 => cells[first + s * w],
        2 => cells[first + s * w + w - 1],
        1 => cells[first + (h - 1) * w + s],
        _ => cells[first + s],
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Portal MakePortal(NavigationMeshBuilder.CellGrid grid, int[] cells, int first, (int I, int J, int W, int H) rect, int dir,
        int from, int to, int neighbour)
    {
        float cs = grid.CellSize;
        var (i0, j0, w, h) = rect;
        int c0 = SideCell(cells, first, w, h, dir, from), c1 = SideCell(cells, first, w, h, dir, to - 1);
        float y0 = (grid.Y[c0] + grid.Y[grid.Links[c0 * 4 + dir]]) / 2, y1 = (grid.Y[c1] + grid.Y[grid.Links[c1 * 4 + dir]]) / 2;
        Vector3 low, high;
        if (dir is 0 or 2)
        {
            float x = grid.OriginX + (dir == 0 ? i0 : i0 + w) * cs;
            low = new Vector3(x, y0, grid.OriginZ + (j0 + from) * cs);
            high = new Vector3(x, y1, grid.OriginZ + (j0 + to) * cs);
        }
        else
        {
            float z = grid.OriginZ + (dir == 3 ? j0 : j0 + h) * cs;
            low = new Vector3(grid.OriginX + (i0 + from) * cs, y0, z);
            high = new Vector3(grid.OriginX + (i0 + to) * cs, y1, z);
        }

        // Seen from above with +z ahead and +x to the right: going +x the right-hand end is the one of lower z,
        // going +z the one of higher x, and the other way round for −x and −z.
        return dir is 2 or 1 ? (dir == 2 ? new Portal(neighbour, high, low) : new Portal(neighbour, low, high))
            : dir == 0 ? new Portal(neighbour, low, high) : new Portal(neighbour, high, low);
    }

    // ------------------------------------------------------------------ points

    internal int ColumnOf(float x, float z, out int i, out int j)
    {
        i = (int)MathF.Floor((x - OriginX) / CellSize);
        j = (int)MathF.Floor((z - OriginZ) / CellSize);
        return i < 0 || j < 0 || i >= Width || j >= Depth ? -1 : j * Width + i;
    }

    /// <summary>
    /// The nearest point of the mesh within <paramref name="radius"/> of <paramref name="point"/>; false, and
    /// <paramref name="nearest"/> the point itself, when the mesh is farther away.
    /// </summary>
    public bool TryFindNearestPoint(Vector3 point, float radius, out Vector3 nearest) => TryFindNearest(point, radius, out _, out nearest);

    internal bool TryFindNearest(Vector3 point, float radius, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = point;
        if (!(radius >= 0) || !IsFinite(point) || CellY.Length == 0) return false;
        radius = MathF.Min(radius, (Width + Depth) * CellSize);
        int i0 = Math.Max(0, (int)MathF.Floor((point.X - radius - OriginX) / CellSize));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor((point.X + radius - OriginX) / CellSize));
        int j0 = Math.Max(0, (int)MathF.Floor((point.Z - radius - OriginZ) / CellSize));
        int j1 = Math.Min(Depth - 1, (int)MathF.Floor((point.Z + radius - OriginZ) / CellSize));
        float best = radius * radius;
        for (int j = j0; j <= j1; j++)
        {
            float z = Math.Clamp(point.Z, OriginZ + j * CellSize, OriginZ + (j + 1) * CellSize);
            for (int i = i0; i <= i1; i++)
            {
                int column = j * Width + i;
                int end = ColumnStart[column + 1];
                if (ColumnStart[column] == end) continue;
                float x = Math.Clamp(point.X, OriginX + i * CellSize, OriginX + (i + 1) * CellSize);
                float flat = (x - point.X) * (x - point.X) + (z - point.Z) * (z - point.Z);
                if (flat > best) continue;
                for (int c = ColumnStart[column]; c < end; c++)
                {
                    float dy = CellY[c] - point.Y;
                    float d = flat + dy * dy;
                    if (d > best) continue;
                    best = d;
                    cell = c;
                    nearest = new Vector3(x, CellY[c], z);
                }
            }
        }

        if (cell < 0) return false;
        nearest.Y = HeightAt(cell, nearest.X, nearest.Z);
        return true;
    }

    /// <summary>The ground height at (x, z) in or next to <paramref name="cell"/>, blended with the linked neighbours.</summary>
    internal float HeightAt(int cell, float x, float z)
    {
        var (i, j) = ColumnOfCell(cell);
        return HeightAt(cell, i, j, x, z);
    }

    /// <summary>The column <paramref name="cell"/> stands in: its place <c>I</c> along x and <c>J</c> along z.</summary>
    internal (int I, int J) ColumnOfCell(int cell)
    {
        int column = CellColumn[cell];
        return (column % Width, column / Width);
    }

    /// <summary>The same, for a cell known to stand in column <paramref name="i"/> of row <paramref name="j"/>.</summary>
    internal float HeightAt(int cell, int i, int j, float x, float z)
    {
        float u = Math.Clamp((x - OriginX) / CellSize - (i + 0.5f), -0.5f, 0.5f);
        float v = Math.Clamp((z - OriginZ) / CellSize - (j + 0.5f), -0.5f, 0.5f);
        float y = CellY[cell];
        int nx = CellLinks[cell * 4 + (u < 0 ? 0 : 2)];
        int nz = CellLinks[cell * 4 + (v < 0 ? 3 : 1)];
        float yx = nx < 0 ? y : CellY[nx];
        float yz = nz < 0 ? y : CellY[nz];
        int nxz = nx < 0 ? -1 : CellLinks[nx * 4 + (v < 0 ? 3 : 1)];
        float yxz = nxz < 0 ? (yx + yz - y) : CellY[nxz];
        u = MathF.Abs(u);
        v = MathF.Abs(v);
        return y * (1 - u) * (1 - v) + yx * u * (1 - v) + yz * (1 - u) * v + yxz * u * v;
    }

    /// <summary>The cell next to <paramref name="cell"/> in the column at (i + di, j + dj), by links; −1 if none leads there.</summary>
    internal int Step(int cell, int di, int dj)
    {
        if (di == 0 && dj == 0) return cell;
        int dx = di < 0 ? 0 : 2, dz = dj < 0 ? 3 : 1;
        if (dj == 0) return CellLinks[cell * 4 + dx];
        if (di == 0) return CellLinks[cell * 4 + dz];
        int a = CellLinks[cell * 4 + dx];
        a = a < 0 ? -1 : CellLinks[a * 4 + dz];
        if (a >= 0) return a;
        int b = CellLinks[cell * 4 + dz];
        return b < 0 ? -1 : CellLinks[b * 4 + dx];
    }

    /// <summary>
    /// Moves a point on the mesh by a flat offset, sliding along the edges of the mesh; false when an edge took
    /// some of the move. The point's cell stands in column <paramref name="i"/> of row <paramref name="j"/>, and the
    /// column is followed along. Only the point's place seen from above moves: its height, which depends only on
    /// where it ends, is left for <see cref="HeightAt(int, int, int, float, float)"/> once its moves are done.
    /// </summary>
    internal bool Move(ref int cell, ref int i, ref int j, ref Vector3 position, Vector2 offset)
    {
        float length = offset.Length();
        if (!(length > 0) || !float.IsFinite(length)) return length == 0;
        // Steps of at most 0.45 cells. A frame's walk or a push mostly fits in one: the offset is that step.
        float longest = CellSize * 0.45f;
        int steps = length <= longest ? 1 : (int)MathF.Ceiling(length / longest);
        var step = steps == 1 ? offset : offset / steps;
        bool free = true;
        for (int s = 0; s < steps; s++)
        {
            if (TryStep(ref cell, ref i, ref j, ref position, step)) continue;
            free = false;
            if (!(step.X != 0 && TryStep(ref cell, ref i, ref j, ref position, new Vector2(step.X, 0)))
                && !(step.Y != 0 && TryStep(ref cell, ref i, ref j, ref position, new Vector2(0, step.Y))))
                break;
        }

        return free;
    }

    /// <summary>
    /// One step of <see cref="Move"/> from <paramref name="cell"/>, which stands in column <paramref name="ci"/>
    /// of row <paramref name="cj"/>, into its own column or a neighbouring one; false when none leads there.
    /// </summary>
    private bool TryStep(ref int cell, ref int ci, ref int cj, ref Vector3 position, Vector2 step)
    {
        float x = position.X + step.X, z = position.Z + step.Y;
        if (ColumnOf(x, z, out int ti, out int tj) < 0) return false;
        int next = Step(cell, ti - ci, tj - cj);
        if (next < 0 || Math.Abs(ti - ci) > 1 || Math.Abs(tj - cj) > 1) return false;
        cell = next;
        ci = ti;
        cj = tj;
        position.X = x;
        position.Z = z;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ------------------------------------------------------------------ paths

    /// <summary>
    /// The corners of the shortest way found from <paramref name="from"/> to <paramref name="to"/>, the end
    /// included, the start not, written into <paramref name="corners"/>. Both points are first put on the mesh
    /// (within <see cref="NavigationSystem.SnapDistance"/>); an end that cannot be reached gives the way to the
    /// reachable point nearest to it; an end that is not a point (NaN, infinite) gives none.
    /// </summary>
    public NavigationPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!IsFinite(to) || !TryFindNearest(from, NavigationSystem.SnapDistance, out int startCell, out var start)) return NavigationPathStatus.None;
        return FindPath(startCell, start, to, corners);
    }

    internal NavigationPathStatus FindPath(int startCell, Vector3 start, Vector3 to, List<Vector3> corners)
    {
        if (!TryFindNearest(to, NavigationSystem.SnapDistance, out int endCell, out var end)) end = to;
        return FindPath(startCell, start, endCell, end, corners);
    }

    /// <summary>The way to an end already put on the mesh (in <paramref name="endCell"/>, or −1 with the end as asked).</summary>
    /// <remarks>
    /// The portals crossed go into <paramref name="corridor"/> and where each corner came from into
    /// <paramref name="way"/>, when given, for <see cref="PullTight"/>.
    /// </remarks>
    internal NavigationPathStatus FindPath(int startCell, Vector3 start, int endCell, Vector3 end, List<Vector3> corners,
        List<int>? corridor = null, List<PathSearch.CornerOrigin>? way = null)
    {
        corners.Clear();
        way?.Clear();
        if (!IsFinite(end)) return NavigationPathStatus.None;
        _search ??= new PathSearch(this);
        return _search.Find(startCell, start, endCell, end, corners, corridor, way);
    }

    /// <summary>
    /// The way from <paramref name="start"/>, in the polygon <paramref name="corridor"/> enters by its portal
    /// <paramref name="from"/> − 1 (the first polygon for 0), through the rest of its portals to
    /// <paramref name="end"/>, pulled tight: a path found before, followed again from a point off it. With the
    /// corners and their origins of the last pull through the same corridor to the same end
    /// (<paramref name="before"/>, <paramref name="beforeWay"/>), the way from the first corner the two share
    /// on is taken from it; it comes out the same as pulled through to the end.
    /// </summary>
    internal void PullTight(List<int> corridor, int from, Vector3 start, Vector3 end, List<Vector3> corners,
        List<PathSearch.CornerOrigin> way, List<Vector3>? before = null, List<PathSearch.CornerOrigin>? beforeWay = null)
    {
        _search ??= new PathSearch(this);
        _search.PullTight(corridor, from, start, end, corners, way, before, beforeWay);
    }
}
