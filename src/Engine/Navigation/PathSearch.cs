using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over the polygons of one mesh, then the funnel pass that pulls the way tight through the portals crossed.
/// A polygon's cost is the length of the way to the middle of the portal it was entered by; the estimate is the
/// straight distance to the end. The buffers are the mesh's own and are reused by every search, so a search
/// allocates nothing once they have grown to the longest way asked for.
/// </summary>
internal sealed class PathSearch
{
    /// <summary>
    /// Where a corner of a pulled way came from: the place in the corridor of the portal it is an end of, and how
    /// many steps the funnel pass took after it; −1 for either when a later pull cannot take the rest from it.
    /// </summary>
    internal readonly record struct CornerOrigin(int Portal, int Rest);

    private readonly NavigationMesh _mesh;
    private readonly float[] _cost;
    private readonly Vector3[] _entry;
    private readonly int[] _parent;
    private readonly int[] _parentPortal;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly float[] _heapKey;
    private readonly int[] _heapNode;
    private readonly List<int> _chain = [];
    private int _heapCount;
    private int _stamp;

    public PathSearch(NavigationMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.PolygonCount;
        _cost = new float[n];
        _entry = new Vector3[n];
        _parent = new int[n];
        _parentPortal = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapKey = new float[mesh.Portals.Length + 2];
        _heapNode = new int[mesh.Portals.Length + 2];
    }

    /// <summary>
    /// The way from <paramref name="start"/> in <paramref name="startCell"/> to <paramref name="end"/>, which lies
    /// in <paramref name="endCell"/> when it was put on the mesh (−1 when no cell was near enough to it). The
    /// portals crossed, from the start on, go into <paramref name="corridor"/> when one is given, and where each
    /// corner came from into <paramref name="way"/> when one is given, for pulling it tight again later.
    /// </summary>
    public NavigationPathStatus Find(int startCell, Vector3 start, int endCell, Vector3 end, List<Vector3> corners, List<int>? corridor,
        List<CornerOrigin>? way = null)
    {
        var mesh = _mesh;
        int startPolygon = mesh.CellPolygon[startCell];
        int endPolygon = endCell >= 0 ? mesh.CellPolygon[endCell] : -1;

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        _heapCount = 0;
        _seen[startPolygon] = _stamp;
        _cost[startPolygon] = 0;
        _entry[startPolygon] = start;
        _parent[startPolygon] = -1;
        Push(Vector3.Distance(start, end), startPolygon);
        int reached = -1, nearest = startPolygon;
        float nearestDistance = float.MaxValue;
        while (_heapCount > 0)
        {
            int p = Pop();
            if (_closed[p] == _stamp) continue;
            _closed[p] = _stamp;
            if (p == endPolygon)
            {
                reached = p;
                break;
            }

            float d = RoughDistanceSquared(p, end);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = p;
            }

            for (int k = mesh.FirstPortal[p], last = mesh.FirstPortal[p + 1]; k < last; k++)
            {
                ref readonly var portal = ref mesh.Portals[k];
                int q = portal.To;
                if (_closed[q] == _stamp) continue;
                var entry = (portal.Left + portal.Right) * 0.5f;
                float cost = _cost[p] + Vector3.Distance(entry, _entry[p]);
                if (_seen[q] == _stamp && cost >= _cost[q]) continue;
                _seen[q] = _stamp;
                _cost[q] = cost;
                _entry[q] = entry;
                _parent[q] = p;
                _parentPortal[q] = k;
                Push(cost + Vector3.Distance(entry, end), q);
            }
        }

        var status = NavigationPathStatus.Complete;
        if (reached < 0)
        {
            reached = nearest;
            end = ClosestPoint(nearest, end);
            status = NavigationPathStatus.Partial;
        }

        _chain.Clear();
        for (int p = reached; _parent[p] >= 0; p = _parent[p]) _chain.Add(_parentPortal[p]);
        _chain.Reverse();
        if (corridor is not null)
        {
            corridor.Clear();
            corridor.AddRange(_chain);
        }

        PullTight(_chain, 0, start, end, corners, way, null, null);
        return status;
    }

    /// <summary>How far polygon <paramref name="p"/> is from a point: seen from above, and in height from its middle.</summary>
    private float RoughDistanceSquared(int p, Vector3 target)
    {
        var mesh = _mesh;
        var (i0, j0, w, h) = mesh.Rects[p];
        float cs = mesh.CellSize;
        float x0 = mesh.OriginX + i0 * cs, z0 = mesh.OriginZ + j0 * cs;
        float dx = MathF.Max(0, MathF.Max(x0 - target.X, target.X - (x0 + w * cs)));
        float dz = MathF.Max(0, MathF.Max(z0 - target.Z, target.Z - (z0 + h * cs)));
        float dy = mesh.Centres[p].Y - target.Y;
        return dx * dx + dz * dz + dy * dy;
    }

    /// <summary>The point of polygon <paramref name="p"/> nearest to <paramref name="target"/> seen from above, on its ground.</summary>
    private Vector3 ClosestPoint(int p, Vector3 target)
    {
        var mesh = _mesh;
        var (i0, j0, w, h) = mesh.Rects[p];
        float cs = mesh.CellSize, inset = cs * 1e-3f;
        float x = Math.Clamp(target.X, mesh.OriginX + i0 * cs + inset, mesh.OriginX + (i0 + w) * cs - inset);
        float z = Math.Clamp(target.Z, mesh.OriginZ + j0 * cs + inset, mesh.OriginZ + (j0 + h) * cs - inset);
        int i = Math.Clamp((int)MathF.Floor((x - mesh.OriginX) / cs) - i0, 0, w - 1);
        int j = Math.Clamp((int)MathF.Floor((z - mesh.OriginZ) / cs) - j0, 0, h - 1);
        int cell = mesh.PolygonCells[mesh.PolygonFirstCell[p] + j * w + i];
        return new Vector3(x, mesh.HeightAt(cell, x, z), z);
    }

    /// <summary>
    /// The way from <paramref name="start"/> through the portals of <paramref name="corridor"/> from
    /// <paramref name="from"/> on, to <paramref name="end"/>, pulled tight into <paramref name="corners"/>; where
    /// each corner came from goes into <paramref name="way"/> when one is given. Given the corners and origins of
    /// an earlier pull through the same corridor to the same end (<paramref name="before"/>,
    /// <paramref name="beforeWay"/>), the pass stops at the first corner it shares with that pull and takes the
    /// rest from it: from a shared corner on, the pass would go through the same steps again.
    /// </summary>
    /// <remarks>
    /// The funnel pass: a wedge from the last corner (the apex) through the portals narrows while it can; when
    /// one side would cross the other, that side's end becomes a corner and the wedge starts again from it. The
    /// start and the end count as portals of no width before the first and after the last; the portals are read
    /// from the mesh as the pass reaches them.
    /// </remarks>
    public void PullTight(List<int> corridor, int from, Vector3 start, Vector3 end, List<Vector3> corners,
        List<CornerOrigin>? way, List<Vector3>? before, List<CornerOrigin>? beforeWay)
    {
        var portals = _mesh.Portals;
        corners.Clear();
        way?.Clear();
        // Entry f of the funnel is the start for 0, the end for `last`, else portal `from + f − 1` of the corridor.
        int last = corridor.Count - from + 1;
        int guard = last * 4 + 12, steps = 0, i = 1;
        var apex = start;
        Vector3 left = apex, right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (; i <= last && steps < guard; i++, steps++)
        {
            Vector3 l, r;
            if (i == last) l = r = end;
            else
            {
                ref readonly var portal = ref portals[corridor[from + i - 1]];
                l = portal.Left;
                r = portal.Right;
            }

            if (Area(apex, right, r) <= 0)
            {
                if (Same(apex, right) || Area(apex, left, r) > 0)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    if (AddCorner(corners, start, left)
                        && Noted(from + leftIndex - 1, steps, guard, corners, way, before, beforeWay)) return;
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Area(apex, left, l) >= 0)
            {
                if (Same(apex, left) || Area(apex, right, l) < 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    if (AddCorner(corners, start, right)
                        && Noted(from + rightIndex - 1, steps, guard, corners, way, before, beforeWay)) return;
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        if (way is not null)
        {
            // A pass cut short by its guard gives nothing a later pull could take.
            bool whole = i > last;
            for (int c = 0; c < way.Count; c++) way[c] = way[c] with { Rest = whole ? steps - way[c].Rest - 1 : -1 };
        }

        if (AddCorner(corners, start, end)) way?.Add(new CornerOrigin(-1, -1));
        if (corners.Count == 0)
        {
            corners.Add(end);
            way?.Add(new CornerOrigin(-1, -1));
        }
    }

    /// <summary>
    /// Notes where the corner just added came from (while the pass runs, its origin holds the step it was added
    /// in); true when the earlier pull has the same corner from the same portal and the rest was taken from it.
    /// </summary>
    private static bool Noted(int portal, int steps, int guard, List<Vector3> corners, List<CornerOrigin>? way,
        List<Vector3>? before, List<CornerOrigin>? beforeWay)
    {
        if (way is null) return false;
        way.Add(new CornerOrigin(portal, steps));
        if (before is null || beforeWay is null) return false;
        var corner = corners[^1];
        for (int m = 0; m < beforeWay.Count; m++)
        {
            var origin = beforeWay[m];
            if (origin.Portal != portal) continue;
            // The earlier pass took `Rest` more steps from here; this one may take them only within its guard.
            if (origin.Rest < 0 || before[m] != corner || steps + origin.Rest >= guard) return false;
            int total = steps + 1 + origin.Rest;
            for (int c = 0; c < way.Count - 1; c++) way[c] = way[c] with { Rest = total - way[c].Rest - 1 };
            way[^1] = origin;
            for (int k = m + 1; k < before.Count; k++)
            {
                corners.Add(before[k]);
                way.Add(beforeWay[k]);
            }

            return true;
        }

        return false;
    }

    /// <summary>Adds <paramref name="p"/> as the next corner unless it is where the way already is; true when added.</summary>
    private static bool AddCorner(List<Vector3> corners, Vector3 start, Vector3 p)
    {
        var last = corners.Count > 0 ? corners[^1] : start;
        if (Same(last, p)) return false;
        corners.Add(p);
        return true;
    }

    /// <summary>Twice the signed area of (a, b, c) seen from above.</summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => (c.X - a.X) * (b.Z - a.Z) - (b.X - a.X) * (c.Z - a.Z);

    private static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-8f;
    }

    private void Push(float key, int node)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }

        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        float key = _heapKey[n];
        int node = _heapNode[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapNode[i] = _heapNode[child];
            i = child;
        }

        _heapKey[i] = key;
        _heapNode[i] = node;
        return top;
    }
}
