using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates, in the object's own space. A triangle (a, b, c)
/// faces the side that Cross(b - a, c - a) points to; only that side is drawn. A mesh's data is read-only once it is
/// built: the renderer and the physics keep what they derive from it (uploads, collision triangles) for its lifetime.
/// A smooth mesh made with a surface function (<see cref="Smooth(string, ReadOnlySpan{Vector3}, ReadOnlySpan{int}, Func{Vector3, ValueTuple{Vector2, Color}})"/>)
/// gives its normals, texture coordinates and colours back once the renderer holds them, and makes them again, the
/// same numbers, from its positions when they are read again (a second upload).
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private readonly int[] _indices;
    private Color[]? _colors;
    private readonly bool _hasColors;

    /// <summary>A vertex's texture coordinate and colour from its position; none for a mesh that keeps them.</summary>
    private readonly Func<Vector3, (Vector2 Uv, Color Color)>? _surface;

    /// <summary>Held while the surface is given back or made again; only for a mesh with a surface function.</summary>
    private readonly Lock? _remaking;

    /// <summary>A mesh of copies of the given data; <paramref name="colors"/> empty for none.</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices,
        ReadOnlySpan<Color> colors = default)
        : this(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.IsEmpty ? null : colors.ToArray())
    {
    }

    /// <summary>A mesh that keeps the arrays it is given: only for arrays nothing else holds.</summary>
    private Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        _hasColors = colors is not null;
        Bounds = BoundingBox.Of(positions);
    }

    private Mesh(string name, Vector3[] positions, int[] indices, Func<Vector3, (Vector2 Uv, Color Color)> surface)
        : this(name, positions, SmoothNormals(positions, indices), new Vector2[positions.Length], indices, new Color[positions.Length])
    {
        _surface = surface;
        _remaking = new Lock();
        Surface(positions, _uvs!, _colors!, surface);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => NormalArray;

    public ReadOnlySpan<Vector2> Uvs => UvArray;

    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Optional per-vertex colours, multiplied with the visual's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => ColorArray;

    internal bool HasColors => _hasColors;

    // The arrays themselves, for the hosts' uploads, which share them instead of copying; never written.
    internal Vector3[] PositionArray => _positions;
    internal Vector3[] NormalArray => _normals ?? MakeSurfaceAgain().Normals;
    internal Vector2[] UvArray => _uvs ?? MakeSurfaceAgain().Uvs;
    internal Color[]? ColorArray => _hasColors ? _colors ?? MakeSurfaceAgain().Colors : null;

    /// <summary>The normals, texture coordinates and colours are given back until they are read again.</summary>
    internal bool SurfaceGivenBack => _normals is null;

    /// <summary>
    /// Gives back the normals, texture coordinates and colours of a mesh made with a surface function (the renderer
    /// holds them once it has uploaded the mesh); a mesh made otherwise keeps them.
    /// </summary>
    internal void GiveBackSurface()
    {
        if (_remaking is null) return;
        lock (_remaking)
        {
            _normals = null;
            _uvs = null;
            _colors = null;
        }
    }

    private (Vector3[] Normals, Vector2[] Uvs, Color[] Colors) MakeSurfaceAgain()
    {
        lock (_remaking!)
        {
            if (_normals is null)
            {
                var uvs = new Vector2[_positions.Length];
                var colors = new Color[_positions.Length];
                Surface(_positions, uvs, colors, _surface!);
                _uvs = uvs;
                _colors = colors;
                _normals = SmoothNormals(_positions, _indices);
            }

            return (_normals, _uvs!, _colors!);
        }
    }

    public BoundingBox Bounds { get; }

    public int TriangleCount => _indices.Length / 3;

    /// <summary>A mesh from triangles, with flat normals (each triangle its own vertices).</summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, Color[]? colors = null)
    {
        var p = new Vector3[indices.Count];
        var n = new Vector3[indices.Count];
        var uv = new Vector2[indices.Count];
        Color[]? c = colors is null ? null : new Color[indices.Count];
        var idx = new int[indices.Count];
        for (int i = 0; i < indices.Count; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], d = positions[indices[i + 2]];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
            for (int k = 0; k < 3; k++)
            {
                p[i + k] = positions[indices[i + k]];
                n[i + k] = normal;
                uv[i + k] = new Vector2(p[i + k].X, p[i + k].Z);
                if (c is not null) c[i + k] = colors![indices[i + k]];
                idx[i + k] = i + k;
            }
        }

        return new Mesh(name, p, n, uv, idx, c);
    }

    /// <summary>A mesh from an indexed grid with smooth normals (terrain): normals averaged over shared vertices.</summary>
    public static Mesh Smooth(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        var normals = SmoothNormals(positions, indices);
        if (uvs is null)
        {
            uvs = new Vector2[positions.Length];
            for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(positions[i].X, positions[i].Z);
        }
        else uvs = (Vector2[])uvs.Clone();

        return new Mesh(name, positions.ToArray(), normals, uvs, indices.ToArray(), (Color[]?)colors?.Clone());
    }

    /// <summary>
    /// A smooth mesh whose texture coordinates and colours are <paramref name="surface"/> of each vertex's position:
    /// once uploaded it holds only its positions and indices, and makes the rest again when it is read (a large
    /// terrain's normals, coordinates and colours are half its size). The function must give the same result for the
    /// same position every time.
    /// </summary>
    public static Mesh Smooth(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Func<Vector3, (Vector2 Uv, Color Color)> surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        return new Mesh(name, positions.ToArray(), indices.ToArray(), surface);
    }

    /// <summary>Each vertex's normal: the normals of the triangles that share it, weighted by their areas.</summary>
    private static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += n;
            normals[indices[i + 1]] += n;
            normals[indices[i + 2]] += n;
        }

        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].NormalizedOrZero();
        return normals;
    }

    private static void Surface(Vector3[] positions, Vector2[] uvs, Color[] colors, Func<Vector3, (Vector2 Uv, Color Color)> surface)
    {
        for (int i = 0; i < positions.Length; i++) (uvs[i], colors[i]) = surface(positions[i]);
    }

    /// <summary>
    /// The triangles of a grid of <paramref name="cells"/> × <paramref name="cells"/> cells, whose (cells + 1)² vertices
    /// lie in rows of increasing z, x increasing along a row: two triangles per cell, facing +y.
    /// </summary>
    public static int[] GridIndices(int cells) => GridIndices(cells, cells);

    /// <summary>The same for a grid of <paramref name="columns"/> cells along x and <paramref name="rows"/> along z.</summary>
    public static int[] GridIndices(int columns, int rows)
    {
        int row = columns + 1;
        var indices = new int[columns * rows * 6];
        int k = 0;
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }

        return indices;
    }

    // ------------------------------------------------------------------ shapes

    /// <summary>A box centred on the origin with the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Cross(u, v) = n, so (c - u - v, c + u + v, c - u + v) faces outward.
            int b = pos.Count;
            var c = n * Vector3.Abs(h);
            var uu = u * Vector3.Abs(h);
            var vv = v * Vector3.Abs(h);
            pos.AddRange([c - uu - vv, c - uu + vv, c + uu + vv, c + uu - vv]);
            nor.AddRange([n, n, n, n]);
            uv.AddRange([new(0, 1), new(0, 0), new(1, 0), new(1, 1)]);
            idx.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }

        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh("Box", [.. pos], [.. nor], [.. uv], [.. idx]);
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A sphere of radius <paramref name="radius"/> centred on the origin.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 24) =>
        Revolve("Sphere", rings, segments, t =>
        {
            float a = MathF.PI * t - MathF.PI / 2;
            return (MathF.Cos(a) * radius, MathF.Sin(a) * radius, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        });

    /// <summary>A capsule along y: total <paramref name="height"/>, <paramref name="radius"/>, centred on the origin.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 16, int segments = 24)
    {
        float half = MathF.Max(0, height / 2 - radius);
        return Revolve("Capsule", rings, segments, t =>
        {
            float a = MathF.PI * t - MathF.PI / 2;
            float y = MathF.Sin(a) * radius + (t < 0.5f ? -half : half);
            return (MathF.Cos(a) * radius, y, new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }, splitAtEquator: true);
    }

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        float h = height / 2;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pos.Add(d * radius + new Vector3(0, -h, 0));
            pos.Add(d * radius + new Vector3(0, h, 0));
            nor.Add(d);
            nor.Add(d);
            uv.Add(new Vector2(i / (float)segments, 1));
            uv.Add(new Vector2(i / (float)segments, 0));
        }

        for (int i = 0; i < segments; i++)
        {
            int b = i * 2;
            idx.AddRange([b, b + 3, b + 1, b, b + 2, b + 3]);
        }

        foreach (float sy in new[] { 1f, -1f })
        {
            int centre = pos.Count;
            pos.Add(new Vector3(0, h * sy, 0));
            nor.Add(new Vector3(0, sy, 0));
            uv.Add(new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = 2 * MathF.PI * i / segments;
                pos.Add(new Vector3(MathF.Sin(a) * radius, h * sy, MathF.Cos(a) * radius));
                nor.Add(new Vector3(0, sy, 0));
                uv.Add(new Vector2(0.5f + MathF.Sin(a) / 2, 0.5f + MathF.Cos(a) / 2));
            }

            for (int i = 0; i < segments; i++)
            {
                if (sy > 0) idx.AddRange([centre, centre + 1 + i, centre + 2 + i]);
                else idx.AddRange([centre, centre + 2 + i, centre + 1 + i]);
            }
        }

        return new Mesh("Cylinder", [.. pos], [.. nor], [.. uv], [.. idx]);
    }

    /// <summary>A flat square in the x-z plane facing up, centred on the origin.</summary>
    internal static Mesh Plane(float width = 10f, float depth = 10f, int cells = 1)
    {
        var pos = new List<Vector3>();
        var idx = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                pos.Add(new Vector3(width * (x / (float)cells - 0.5f), 0, depth * (z / (float)cells - 0.5f)));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * (cells + 1) + x, i1 = i0 + 1, i2 = i0 + cells + 1, i3 = i2 + 1;
                idx.AddRange([i0, i2, i1, i1, i2, i3]);
            }

        var positions = pos.ToArray();
        var uvs = positions.Select(p => new Vector2(p.X / width + 0.5f, 0.5f - p.Z / depth)).ToArray();
        return new Mesh("Plane", positions, positions.Select(_ => Vector3.UnitY).ToArray(), uvs, [.. idx]);
    }

    /// <summary>A surface of revolution about y from a profile (radius, height, normal in r-y) for t in 0..1.</summary>
    private static Mesh Revolve(string name, int rings, int segments, Func<float, (float R, float Y, Vector2 N)> profile, bool splitAtEquator = false)
    {
        var ts = Enumerable.Range(0, rings + 1).Select(i => i / (float)rings).ToList();
        if (splitAtEquator)
        {
            ts = ts.Where(t => t != 0.5f).ToList();
            int mid = ts.FindIndex(t => t > 0.5f);
            ts.Insert(mid, 0.5f - 1e-4f);
            ts.Insert(mid + 1, 0.5f + 1e-4f);
        }

        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        foreach (float t in ts)
        {
            var (r, y, n) = profile(t);
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                pos.Add(d * r + new Vector3(0, y, 0));
                nor.Add(Vector3.Normalize(d * n.X + new Vector3(0, n.Y, 0) + new Vector3(0, 1e-6f, 0)));
                uv.Add(new Vector2(s / (float)segments, 1 - t));
            }
        }

        int row = segments + 1;
        for (int i = 0; i < ts.Count - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * row + s, b = a + 1, c = a + row, d = c + 1;
                idx.AddRange([a, d, c, a, b, d]);
            }

        return new Mesh(name, [.. pos], [.. nor], [.. uv], [.. idx]);
    }
}
