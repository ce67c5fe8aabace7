using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavigationMesh"/> from walkable geometry in five passes: solids are sampled into spans on a
/// grid of columns; the tops of spans that are flat enough and have room above become ground cells; neighbouring
/// cells within a step of each other are linked; cells nearer to an edge than the agent radius are taken away; the
/// rest are merged into rectangles, the polygons of the mesh, joined by the portals along their shared sides.
/// </summary>
/// <remarks>
/// The mesh is built once, at scene start, so its loops are compiled optimised from the first call rather than
/// warming up through the runtime's quick first compilation.
/// </remarks>
internal static class NavigationMeshBuilder
{
    /// <summary>
    /// The longest side of a polygon, in cells: big enough that open ground makes few polygons to search, small
    /// enough that the middles of portals, which path costs are measured between, stay close to the way taken.
    /// </summary>
    private const int MaxPolygonCells = 32;

    /// <summary>The most columns a build samples: the grids of a build are a few bytes per column.</summary>
    private const int MaxCells = 64_000_000;

    public static NavigationMesh Build(NavigationInput input, NavigationBuildSettings settings)
    {
        settings.Validate();
        float cs = settings.CellSize;
        if (input.Vertices.Count == 0) return NavigationMesh.Empty(settings);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in input.Vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) continue;
            min = Vector2.Min(min, new Vector2(v.X, v.Z));
            max = Vector2.Max(max, new Vector2(v.X, v.Z));
        }

        if (min.X > max.X) return NavigationMesh.Empty(settings);
        float ox = min.X - cs, oz = min.Y - cs;
        // Counted in doubles: a wide spread of geometry or a tiny cell size overflows an int long before the limit.
        double columns = Math.Ceiling(((double)max.X - ox) / cs) + 1, rows = Math.Ceiling(((double)max.Y - oz) / cs) + 1;
        if (columns * rows > MaxCells)
            throw new InvalidOperationException(
                $"The walkable geometry is {columns:#,0} × {rows:#,0} cells of {cs:0.###} ({columns * rows:#,0} cells, at most {MaxCells:#,0}); use a larger cell size.");
        int width = (int)columns, depth = (int)rows;

        var spans = new SpanGrid(width, depth);
        Rasterize(input, settings, spans, ox, oz);
        var grid = new CellGrid(ox, oz, cs, width, depth);
        FindGround(spans, settings, grid);
        LinkCells(grid, settings);
        Erode(grid, (int)MathF.Ceiling(settings.AgentRadius / cs - 1e-4f));
        return MakePolygons(grid, settings);
    }

    // ------------------------------------------------------------------ spans

    /// <summary>Per column, disjoint height ranges of solid, sorted upwards, each with whether its top is walkable.</summary>
    /// <remarks>Room for one span per column to begin with: ground covers most columns once.</remarks>
    private sealed class SpanGrid(int width, int depth)
    {
        public readonly int Width = width;
        public readonly int Depth = depth;
        public readonly int[] Head = Filled(width * depth, -1);
        public float[] Lo = new float[width * depth + 1024];
        public float[] Hi = new float[width * depth + 1024];
        public bool[] Walk = new bool[width * depth + 1024];
        public int[] Next = new int[width * depth + 1024];
        private int _count;
        private int _free = -1;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(int column, float lo, float hi, bool walk, float climb)
        {
            int prev = -1, cur = Head[column];
            while (cur != -1)
            {
                if (Lo[cur] > hi) break;
                if (Hi[cur] < lo)
                {
                    prev = cur;
                    cur = Next[cur];
                    continue;
                }

                // Overlapping solids are one: the higher top decides whether it can be walked on.
                walk = MergeWalk(hi, walk, Hi[cur], Walk[cur], climb);
                lo = MathF.Min(lo, Lo[cur]);
                hi = MathF.Max(hi, Hi[cur]);
                int next = Next[cur];
                Next[cur] = _free;
                _free = cur;
                if (prev == -1) Head[column] = next;
                else Next[prev] = next;
                cur = next;
            }

            int s = Allocate();
            Lo[s] = lo;
            Hi[s] = hi;
            Walk[s] = walk;
            Next[s] = cur;
            if (prev == -1) Head[column] = s;
            else Next[prev] = s;
        }

        private int Allocate()
        {
            if (_free != -1)
            {
                int s = _free;
                _free = Next[s];
                return s;
            }

            if (_count == Lo.Length)
            {
                int size = Lo.Length * 2;
                Array.Resize(ref Lo, size);
                Array.Resize(ref Hi, size);
                Array.Resize(ref Walk, size);
                Array.Resize(ref Next, size);
            }

            return _count++;
        }
    }

    /// <summary>
    /// Each solid fills, over every cell one of its triangles touches, the range from its lowest to its highest
    /// triangle there. A triangle is sampled at the cell's centre (clamped to its own heights); a wall standing on
    /// its edge covers its whole height.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rasterize(NavigationInput input, NavigationBuildSettings settings, SpanGrid spans, float ox, float oz)
    {
        float cs = settings.CellSize, half = cs / 2;
        float minWalkNormal = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        int width = spans.Width, depth = spans.Depth;
        var lo = new float[width * depth];
        var hi = new float[width * depth];
        var walk = new bool[width * depth];
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(input.Vertices);
        var indices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(input.Indices);
        foreach (var (first, count) in input.Solids)
        {
            // The solid's box of cells starts empty.
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            for (int t = first; t < first + count; t++)
            {
                var v = vertices[indices[t]];
                if (!Finite(v)) continue;
                low = Vector2.Min(low, new Vector2(v.X, v.Z));
                high = Vector2.Max(high, new Vector2(v.X, v.Z));
            }

            if (low.X > high.X) continue;
            int bi0 = Math.Clamp((int)MathF.Floor((low.X - ox) / cs), 0, width - 1), bi1 = Math.Clamp((int)MathF.Floor((high.X - ox) / cs), 0, width - 1);
            int bj0 = Math.Clamp((int)MathF.Floor((low.Y - oz) / cs), 0, depth - 1), bj1 = Math.Clamp((int)MathF.Floor((high.Y - oz) / cs), 0, depth - 1);
            for (int j = bj0; j <= bj1; j++)
            {
                Array.Fill(lo, float.MaxValue, j * width + bi0, bi1 - bi0 + 1);
                Array.Fill(hi, float.MinValue, j * width + bi0, bi1 - bi0 + 1);
            }

            for (int t = first; t + 2 < first + count; t += 3)
            {
                Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
                if (!Finite(a) || !Finite(b) || !Finite(c)) continue;
                int i0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - ox) / cs), 0, width - 1);
                int i1 = Math.Clamp(Math.Max(i0, (int)MathF.Ceiling((MathF.Max(a.X, MathF.Max(b.X, c.X)) - ox) / cs) - 1), 0, width - 1);
                int j0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - oz) / cs), 0, depth - 1);
                int j1 = Math.Clamp(Math.Max(j0, (int)MathF.Ceiling((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - oz) / cs) - 1), 0, depth - 1);
                var n = Vector3.Cross(b - a, c - a);
                float length = n.Length();
                float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                bool upright = length < 1e-12f || MathF.Abs(n.Y) < 1e-3f * length;
                bool walkable = !upright && MathF.Abs(n.Y) >= minWalkNormal * length;
                var edges = new TriangleEdges(a, b, c, half);
                // The height over the cell centres as a plane: y = y0 + gx·x + gz·z.
                float gx = upright ? 0 : -n.X / n.Y, gz = upright ? 0 : -n.Z / n.Y;
                float y0 = upright ? 0 : a.Y - gx * a.X - gz * a.Z;
                for (int j = j0; j <= j1; j++)
                {
                    float cz = oz + (j + 0.5f) * cs;
                    int row = j * width;
                    for (int i = i0; i <= i1; i++)
                    {
                        float cx = ox + (i + 0.5f) * cs;
                        if (!edges.Touch(cx, cz)) continue;
                        float top, bottom;
                        if (upright)
                        {
                            bottom = minY;
                            top = maxY;
                        }
                        else
                        {
                            top = bottom = Math.Clamp(y0 + gx * cx + gz * cz, minY, maxY);
                        }

                        int k = row + i;
                        if (bottom < lo[k]) lo[k] = bottom;
                        walk[k] = hi[k] == float.MinValue ? walkable : MergeWalk(hi[k], walk[k], top, walkable, settings.MaxStep);
                        if (top > hi[k]) hi[k] = top;
                    }
                }
            }

            for (int j = bj0; j <= bj1; j++)
                for (int i = bi0; i <= bi1; i++)
                {
                    int k = j * width + i;
                    if (hi[k] >= lo[k]) spans.Add(k, lo[k], hi[k], walk[k], settings.MaxStep);
                }
        }
    }

    /// <summary>
    /// Whether the top of two merged samples is walkable: the higher one's, unless the two are within a step of
    /// each other, when either will do (the steep end of a ramp then does not hide its walkable top).
    /// </summary>
    private static bool MergeWalk(float hiA, bool walkA, float hiB, bool walkB, float climb) =>
        MathF.Abs(hiA - hiB) <= climb ? walkA | walkB : hiA > hiB ? walkA : walkB;

    /// <summary>
    /// The three edges of a triangle seen from above, ready to tell whether a square of half side h at a point
    /// touches it: no edge's line leaves the square wholly on the side away from the triangle (either side when
    /// the triangle has no area). A square that only meets a line along its own edge is not touched, so geometry
    /// lying on cell lines takes the cells it covers and not their neighbours.
    /// </summary>
    private readonly struct TriangleEdges
    {
        private readonly Edge _ab, _bc, _ca;

        public TriangleEdges(Vector3 a, Vector3 b, Vector3 c, float h)
        {
            _ab = new Edge(a, b, c, h);
            _bc = new Edge(b, c, a, h);
            _ca = new Edge(c, a, b, h);
        }

        public bool Touch(float x, float z) => !_ab.Separates(x, z) && !_bc.Separates(x, z) && !_ca.Separates(x, z);

        private readonly struct Edge
        {
            private readonly float _nx, _nz, _offset, _reach, _touch;
            private readonly bool _outsideBelow, _outsideAbove;

            public Edge(Vector3 p, Vector3 q, Vector3 r, float h)
            {
                _nx = q.Z - p.Z;
                _nz = p.X - q.X;
                _offset = _nx * p.X + _nz * p.Z;
                float side = _nx * r.X + _nz * r.Z - _offset;
                _reach = (MathF.Abs(_nx) + MathF.Abs(_nz)) * h;
                _touch = _reach * 1e-3f;
                _outsideBelow = side >= 0;
                _outsideAbove = side <= 0;
            }

            public bool Separates(float x, float z)
            {
                float centre = _nx * x + _nz * z - _offset;
                return (_outsideBelow && centre + _reach <= _touch) || (_outsideAbove && centre - _reach >= -_touch);
            }
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ------------------------------------------------------------------ cells

    /// <summary>Ground cells by column, with their heights, the free height above them and links to neighbours.</summary>
    internal sealed class CellGrid(float ox, float oz, float cs, int width, int depth)
    {
        public readonly float OriginX = ox, OriginZ = oz, CellSize = cs;
        public readonly int Width = width, Depth = depth;
        public int[] ColumnStart = new int[width * depth + 1];
        public float[] Y = [];
        public float[] Ceiling = [];
        public int[] Links = [];
        public int Count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FindGround(SpanGrid spans, NavigationBuildSettings settings, CellGrid grid)
    {
        int columns = grid.Width * grid.Depth;
        int count = 0;
        for (int k = 0; k < columns; k++)
            for (int s = spans.Head[k]; s != -1; s = spans.Next[s])
                if (IsGround(spans, s, settings.AgentHeight)) count++;
        grid.Y = new float[count];
        grid.Ceiling = new float[count];
        grid.Links = Filled(count * 4, -1);
        grid.Count = count;
        int at = 0;
        for (int k = 0; k < columns; k++)
        {
            grid.ColumnStart[k] = at;
            for (int s = spans.Head[k]; s != -1; s = spans.Next[s])
            {
                if (!IsGround(spans, s, settings.AgentHeight)) continue;
                grid.Y[at] = spans.Hi[s];
                grid.Ceiling[at] = spans.Next[s] == -1 ? float.MaxValue : spans.Lo[spans.Next[s]];
                at++;
            }
        }

        grid.ColumnStart[columns] = at;
    }

    private static bool IsGround(SpanGrid spans, int s, float height) =>
        spans.Walk[s] && (spans.Next[s] == -1 || spans.Lo[spans.Next[s]] - spans.Hi[s] >= height);

    /// <summary>Neighbour offsets of the four links: −x, +z, +x, −z.</summary>
    internal static readonly int[] DirX = [-1, 0, 1, 0];
    internal static readonly int[] DirZ = [0, 1, 0, -1];

    /// <summary>Rows of columns are linked side by side on the thread pool: each cell writes only its own links.</summary>
    private static void LinkCells(CellGrid grid, NavigationBuildSettings settings) =>
        Parallel.For(0, grid.Depth, j => LinkRow(grid, settings, j));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LinkRow(CellGrid grid, NavigationBuildSettings settings, int j)
    {
        for (int i = 0; i < grid.Width; i++)
        {
            int column = j * grid.Width + i;
            for (int c = grid.ColumnStart[column]; c < grid.ColumnStart[column + 1]; c++)
                for (int dir = 0; dir < 4; dir++)
                {
                    int ni = i + DirX[dir], nj = j + DirZ[dir];
                    if (ni < 0 || nj < 0 || ni >= grid.Width || nj >= grid.Depth) continue;
                    int other = nj * grid.Width + ni, best = -1;
                    float bestStep = float.MaxValue;
                    for (int n = grid.ColumnStart[other]; n < grid.ColumnStart[other + 1]; n++)
                    {
                        float step = MathF.Abs(grid.Y[n] - grid.Y[c]);
                        float room = MathF.Min(grid.Ceiling[n], grid.Ceiling[c]) - MathF.Max(grid.Y[n], grid.Y[c]);
                        if (step <= settings.MaxStep && room >= settings.AgentHeight && step < bestStep)
                        {
                            best = n;
                            bestStep = step;
                        }
                    }

                    grid.Links[c * 4 + dir] = best;
                }
        }
    }

    /// <summary>
    /// Takes away the cells within <paramref name="radius"/> cells of an edge (a cell missing a link), by a chamfer
    /// distance over the links (2 along an axis, 3 across a corner), then packs the cells that stay.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Erode(CellGrid grid, int radius)
    {
        if (radius <= 0 || grid.Count == 0) return;
        var dist = new int[grid.Count];
        var links = grid.Links;
        for (int c = 0; c < grid.Count; c++)
            dist[c] = links[c * 4] < 0 || links[c * 4 + 1] < 0 || links[c * 4 + 2] < 0 || links[c * 4 + 3] < 0 ? 0 : int.MaxValue / 2;
        int columns = grid.Width * grid.Depth;
        // Forward: from −x and −z (and the corners reached through them).
        for (int k = 0; k < columns; k++)
            for (int c = grid.ColumnStart[k]; c < grid.ColumnStart[k + 1]; c++)
            {
                Relax(dist, links, c, 0, 3);
                Relax(dist, links, c, 3, 2);
            }

        // Backward: from +x and +z.
        for (int k = columns - 1; k >= 0; k--)
            for (int c = grid.ColumnStart[k + 1] - 1; c >= grid.ColumnStart[k]; c--)
            {
                Relax(dist, links, c, 2, 1);
                Relax(dist, links, c, 1, 0);
            }

        int threshold = radius * 2;
        var keep = new int[grid.Count];
        int kept = 0;
        for (int c = 0; c < grid.Count; c++) keep[c] = dist[c] >= threshold ? kept++ : -1;
        var y = new float[kept];
        var ceiling = new float[kept];
        var newLinks = Filled(kept * 4, -1);
        var start = new int[columns + 1];
        int at = 0;
        for (int k = 0; k < columns; k++)
        {
            start[k] = at;
            for (int c = grid.ColumnStart[k]; c < grid.ColumnStart[k + 1]; c++)
            {
                int n = keep[c];
                if (n < 0) continue;
                at++;
                y[n] = grid.Y[c];
                ceiling[n] = grid.Ceiling[c];
                for (int dir = 0; dir < 4; dir++)
                {
                    int l = links[c * 4 + dir];
                    newLinks[n * 4 + dir] = l < 0 ? -1 : keep[l];
                }
            }
        }

        start[columns] = kept;
        grid.ColumnStart = start;
        grid.Y = y;
        grid.Ceiling = ceiling;
        grid.Links = newLinks;
        grid.Count = kept;
    }

    /// <summary>Distance through the neighbour along <paramref name="dir"/>, and through that one's neighbour along <paramref name="turn"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Relax(int[] dist, int[] links, int c, int dir, int turn)
    {
        int n = links[c * 4 + dir];
        if (n < 0) return;
        if (dist[n] + 2 < dist[c]) dist[c] = dist[n] + 2;
        int d = links[n * 4 + turn];
        if (d >= 0 && dist[d] + 3 < dist[c]) dist[c] = dist[d] + 3;
    }

    // ------------------------------------------------------------------ polygons

    /// <summary>
    /// Greedy rectangles: from each cell not yet taken, in column order, a row grows along +x while the next cell
    /// is linked and free, then rows are added along +z while every cell of the last row links to a free cell and
    /// those cells link to each other along the row.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static NavigationMesh MakePolygons(CellGrid grid, NavigationBuildSettings settings)
    {
        var links = grid.Links;
        var polygonOf = Filled(grid.Count, -1);
        var rects = new List<(int I, int J, int W, int H)>();
        var cellsOfPolygon = new List<int>(grid.Count);
        var firstCell = new List<int>();
        var row = new int[MaxPolygonCells];
        var nextRow = new int[MaxPolygonCells];
        for (int k = 0; k < grid.Width * grid.Depth; k++)
            for (int c = grid.ColumnStart[k]; c < grid.ColumnStart[k + 1]; c++)
            {
                if (polygonOf[c] >= 0) continue;
                int p = rects.Count;
                int w = 1;
                row[0] = c;
                polygonOf[c] = p;
                while (w < MaxPolygonCells)
                {
                    int n = links[row[w - 1] * 4 + 2];
                    if (n < 0 || polygonOf[n] >= 0) break;
                    row[w++] = n;
                    polygonOf[n] = p;
                }

                firstCell.Add(cellsOfPolygon.Count);
                for (int x = 0; x < w; x++) cellsOfPolygon.Add(row[x]);
                int h = 1;
                while (h < MaxPolygonCells && NextRow(links, polygonOf, row, nextRow, w))
                {
                    for (int x = 0; x < w; x++)
                    {
                        polygonOf[nextRow[x]] = p;
                        cellsOfPolygon.Add(nextRow[x]);
                    }

                    (row, nextRow) = (nextRow, row);
                    h++;
                }

                rects.Add((k % grid.Width, k / grid.Width, w, h));
            }

        firstCell.Add(cellsOfPolygon.Count);
        return NavigationMesh.Create(settings, grid, polygonOf, rects, firstCell.ToArray(), cellsOfPolygon.ToArray());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool NextRow(int[] links, int[] polygonOf, int[] row, int[] next, int w)
    {
        for (int x = 0; x < w; x++)
        {
            int n = links[row[x] * 4 + 1];
            if (n < 0 || polygonOf[n] >= 0) return false;
            if (x > 0 && links[next[x - 1] * 4 + 2] != n) return false;
            next[x] = n;
        }

        return true;
    }

    private static int[] Filled(int length, int value)
    {
        var a = new int[length];
        Array.Fill(a, value);
        return a;
    }
}
