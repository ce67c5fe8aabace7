using System.Numerics;
using Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The triangles of a regular height grid (a terrain), put into the simulation a tile at a time, when something
/// first comes near the tile: a query, a dynamic body, a moving trigger. Inserting the 56k triangles of the game's
/// terrain into the broad phase one by one takes most of a scene load; most of them are never touched.
/// </summary>
/// <remarks>
/// The grid is the layout <see cref="Mesh.Smooth"/> terrains use: (columns + 1) × (rows + 1) vertices in rows of
/// increasing z, x increasing along a row at even steps, two triangles per cell, (a, c, b) and (b, c, d) with
/// a the cell's corner of lowest x and z, b the next along x, c the next along z. A tile's triangle objects are
/// made when it comes in (most never are), each with the shape id it would have had if every triangle had been made
/// with the grid: the ids are set aside then, in grid order, so a triangle sorts against every other shape (which
/// orders the library's contact pairs) as it would in a full build. Their triangle set is the tile's own, with a ring
/// of one cell around it, so that a triangle on the tile's edge finds the neighbour across it (the smooth-edge
/// contact filter reads its normal): each triangle has the same vertices, normal and neighbours' normals as in a
/// set of the whole grid, and every query and contact sees exactly what it would see then.
/// </remarks>
internal sealed class TerrainTiles
{
    /// <summary>Cells along each side of a tile.</summary>
    private const int TileCells = 8;

    private readonly int _columns;
    private readonly int _rows;
    private readonly float _x0;
    private readonly float _z0;
    private readonly float _dx;
    private readonly float _dz;
    private readonly int _tilesX;
    private readonly int _tilesZ;
    private readonly bool[] _done;
    private readonly MeshCollider _owner;
    private readonly Func<JVector[], int, TriangleMesh> _buildTile;

    /// <summary>The shape id of the grid's first triangle; the others follow in grid order.</summary>
    private readonly ulong _firstId;

    private int _left;

    /// <summary>The grid's bounds in the body's own space (scale applied).</summary>
    private readonly Vector3 _min;
    private readonly Vector3 _max;

    private TerrainTiles(MeshCollider owner, SharedTriangles.Grid triangles, int columns, int rows, float x0, float z0, float dx, float dz,
        Vector3 min, Vector3 max)
    {
        _columns = columns;
        _rows = rows;
        _x0 = x0;
        _z0 = z0;
        _dx = dx;
        _dz = dz;
        _min = min;
        _max = max;
        _tilesX = (columns + TileCells - 1) / TileCells;
        _tilesZ = (rows + TileCells - 1) / TileCells;
        _done = new bool[_tilesX * _tilesZ];
        _left = _done.Length;
        Triangles = triangles;
        _owner = owner;
        _buildTile = BuildTile;
        // Taken where a full build would take them, one after another, so the ids of every shape made later are
        // the same too.
        _firstId = Jitter2.World.RequestId(2 * columns * rows).min;
    }

    /// <summary>The tiles' triangle sets the grid's shapes read, shared with other worlds colliding with the same mesh.</summary>
    internal SharedTriangles.Grid Triangles { get; }

    /// <summary>Every tile is in the simulation.</summary>
    public bool IsComplete => _left == 0;

    /// <summary>
    /// The tiles of a mesh laid out as a height grid, its vertices already scaled by <paramref name="scale"/> into
    /// <paramref name="vertices"/>; none for any other mesh. The triangles are shared with every other world that
    /// collides with the same mesh at the same scale.
    /// </summary>
    public static TerrainTiles? TryCreate(MeshCollider owner, Mesh mesh, JVector[] vertices, Vector3 scale)
    {
        if (!IsGrid(mesh, out int columns, out int rows)) return null;
        int row = columns + 1;
        var first = vertices[0];
        float dx = vertices[1].X - first.X;
        float dz = vertices[row].Z - first.Z;
        if (!(dx > 0) || !(dz > 0)) return null;
        // Every vertex on its lattice point, to a hundredth of a cell: the cell of a point is then found by division.
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= columns; i++)
            {
                var v = vertices[j * row + i];
                if (MathF.Abs(v.X - (first.X + i * dx)) > dx * 0.01f || MathF.Abs(v.Z - (first.Z + j * dz)) > dz * 0.01f) return null;
            }

        var triangles = SharedTriangles.For(mesh, scale, vertices, v => MakeGrid(v, columns, rows, scale));
        if (triangles is null) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            var p = Collider.V(v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new TerrainTiles(owner, triangles, columns, rows, first.X, first.Z, dx, dz, min, max);
    }

    /// <summary>
    /// The shared grid of the vertices, or none when a triangle of it is degenerate: the library leaves such a
    /// triangle out of a set, which would move the ones after it.
    /// </summary>
    private static SharedTriangles.Grid? MakeGrid(JVector[] vertices, int columns, int rows, Vector3 scale)
    {
        int row = columns + 1;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                if (Degenerate(vertices[a], vertices[c], vertices[b]) || Degenerate(vertices[b], vertices[c], vertices[d])) return null;
            }

        return new SharedTriangles.Grid(scale, vertices, ((columns + TileCells - 1) / TileCells) * ((rows + TileCells - 1) / TileCells));
    }

    /// <summary>The library's own test for a triangle it leaves out of a set.</summary>
    private static bool Degenerate(in JVector a, in JVector b, in JVector c) => ((b - a) % (c - a)).LengthSquared() < 1e-12f;

    /// <summary>The cells of a tile and the ring of one cell around it, within the grid: first and last column and row.</summary>
    private void RingOf(int tile, out int i0, out int i1, out int j0, out int j1)
    {
        int tx = tile % _tilesX, tz = tile / _tilesX;
        i0 = Math.Max(0, tx * TileCells - 1);
        i1 = Math.Min(_columns, (tx + 1) * TileCells + 1) - 1;
        j0 = Math.Max(0, tz * TileCells - 1);
        j1 = Math.Min(_rows, (tz + 1) * TileCells + 1) - 1;
    }

    /// <summary>The triangle set of a tile and its ring: their vertices, and two triangles a cell in rows of increasing z.</summary>
    private TriangleMesh BuildTile(JVector[] vertices, int tile)
    {
        RingOf(tile, out int i0, out int i1, out int j0, out int j1);
        int width = i1 - i0 + 1, depth = j1 - j0 + 1, row = width + 1;
        var local = new JVector[row * (depth + 1)];
        for (int j = 0; j <= depth; j++)
            for (int i = 0; i <= width; i++)
                local[j * row + i] = vertices[(j0 + j) * (_columns + 1) + i0 + i];
        return new TriangleMesh(local, Mesh.GridIndices(width, depth));
    }

    private static bool IsGrid(Mesh mesh, out int columns, out int rows)
    {
        columns = rows = 0;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        if (p.Length < 4) return false;
        int row = 1;
        while (row < p.Length && p[row].Z == p[0].Z) row++;
        columns = row - 1;
        if (columns < 1 || p.Length % row != 0) return false;
        rows = p.Length / row - 1;
        if (rows < 1 || idx.Length != columns * rows * 6) return false;
        for (int j = 0, k = 0; j < rows; j++)
            for (int i = 0; i < columns; i++, k += 6)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                if (idx[k] != a || idx[k + 1] != c || idx[k + 2] != b || idx[k + 3] != b || idx[k + 4] != c || idx[k + 5] != d) return false;
            }

        return true;
    }

    /// <summary>Adds the triangles of every tile that is not in yet.</summary>
    public void CoverAll(List<RigidBodyShape> into)
    {
        for (int t = 0; t < _done.Length; t++) Add(t, into);
    }

    /// <summary>Adds the triangles of every tile that a box in the world touches and that is not in yet.</summary>
    public void Cover(Vector3 worldMin, Vector3 worldMax, Vector3 bodyPosition, Quaternion bodyRotation, List<RigidBodyShape> into)
    {
        ToLocal(worldMin, worldMax, bodyPosition, bodyRotation, out var min, out var max);
        if (min.X > _max.X || max.X < _min.X || min.Z > _max.Z || max.Z < _min.Z || min.Y > _max.Y || max.Y < _min.Y) return;
        // One cell more on each side covers vertices a little off their lattice points.
        int i0 = CellX(min.X) - 1, i1 = CellX(max.X) + 1, j0 = CellZ(min.Z) - 1, j1 = CellZ(max.Z) + 1;
        int tx0 = Math.Max(0, i0) / TileCells, tx1 = Math.Min(_columns - 1, i1) / TileCells;
        int tz0 = Math.Max(0, j0) / TileCells, tz1 = Math.Min(_rows - 1, j1) / TileCells;
        for (int tz = tz0; tz <= tz1; tz++)
            for (int tx = tx0; tx <= tx1; tx++)
                Add(tz * _tilesX + tx, into);
    }

    private void Add(int tile, List<RigidBodyShape> into)
    {
        if (_done[tile]) return;
        _done[tile] = true;
        _left--;
        var set = Triangles.Tile(tile, _buildTile);
        RingOf(tile, out int i0, out int i1, out int j0, out _);
        int width = i1 - i0 + 1;
        int tx = tile % _tilesX, tz = tile / _tilesX;
        for (int j = tz * TileCells, je = Math.Min(_rows, j + TileCells); j < je; j++)
            for (int i = tx * TileCells, ie = Math.Min(_columns, i + TileCells); i < ie; i++)
            {
                int t = 2 * (j * _columns + i), local = 2 * ((j - j0) * width + i - i0);
                into.Add(new ColliderTriangle(_owner, set, local, _firstId + (ulong)t));
                into.Add(new ColliderTriangle(_owner, set, local + 1, _firstId + (ulong)t + 1));
            }
    }

    /// <summary>
    /// Adds the tiles near a segment of the world, widened by <paramref name="radius"/>: a ray (radius 0) or a sweep.
    /// An endless segment ends where it leaves the grid.
    /// </summary>
    public void CoverAlong(Vector3 from, Vector3 direction, float distance, float radius, Vector3 bodyPosition, Quaternion bodyRotation,
        List<RigidBodyShape> into)
    {
        var inverse = Quaternion.Inverse(bodyRotation);
        var o = Vector3.Transform(from - bodyPosition, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (!Clip(o, d, radius, ref distance, out float start)) return;
        float step = MathF.Max(0.5f * TileCells * MathF.Min(_dx, _dz), 1e-3f);
        var pad = new Vector3(radius + step * 0.5f);
        for (float t = start; ; t += step)
        {
            var at = from + direction * MathF.Min(t, distance);
            Cover(at - pad, at + pad, bodyPosition, bodyRotation, into);
            if (t >= distance || IsComplete) break;
        }
    }

    /// <summary>The part of the segment inside the grid's bounds widened by the radius, by the slab test.</summary>
    private bool Clip(Vector3 origin, Vector3 direction, float radius, ref float distance, out float start)
    {
        start = 0;
        var min = _min - new Vector3(radius);
        var max = _max + new Vector3(radius);
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }

            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            start = MathF.Max(start, t0);
            distance = MathF.Min(distance, t1);
            if (start > distance) return false;
        }

        return float.IsFinite(distance);
    }

    private int CellX(float x) => (int)MathF.Floor(Math.Clamp((x - _x0) / _dx, -2f, _columns + 2f));

    private int CellZ(float z) => (int)MathF.Floor(Math.Clamp((z - _z0) / _dz, -2f, _rows + 2f));

    private static void ToLocal(Vector3 min, Vector3 max, Vector3 position, Quaternion rotation, out Vector3 localMin, out Vector3 localMax)
    {
        if (rotation == Quaternion.Identity)
        {
            localMin = min - position;
            localMax = max - position;
            return;
        }

        var inverse = Quaternion.Inverse(rotation);
        localMin = new Vector3(float.MaxValue);
        localMax = new Vector3(float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner - position, inverse);
            localMin = Vector3.Min(localMin, p);
            localMax = Vector3.Max(localMax, p);
        }
    }
}
