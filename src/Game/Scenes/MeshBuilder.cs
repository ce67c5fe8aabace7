using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into one mesh: generated rocks, foliage and roofs. A triangle
/// (a, b, c) faces the side Cross(b - a, c - a) points to.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public int TriangleCount => _indices.Count / 3;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var normal = Vector3.Cross(b - a, c - a).NormalizedOrZero();
        int first = _positions.Count;
        _positions.AddRange([a, b, c]);
        _normals.AddRange([normal, normal, normal]);
        _uvs.AddRange([uvA, uvB, uvC]);
        _colors.AddRange([color, color, color]);
        _indices.AddRange([first, first + 1, first + 2]);
        return this;
    }

    /// <summary>A quad a-b-c-d, corners in order around it, facing the side Cross(b - a, c - a) points to; texture corners (0,1) (0,0) (1,0) (1,1).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0));
        return Triangle(a, c, d, color, new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1));
    }

    /// <summary>A cone standing on its base centre, pointing up, with a closed base.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int segments, Color color, float twist = 0f)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < segments; s++)
        {
            var p0 = baseCenter + Ring(radius, s, segments, twist);
            var p1 = baseCenter + Ring(radius, s + 1, segments, twist);
            Triangle(p0, p1, tip, color);
            Triangle(p0, baseCenter, p1, Color.Shade(color, 0.7f));
        }

        return this;
    }

    /// <summary>Every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/>, in one colour.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            Triangle(
                Vector3.Transform(mesh.Positions[mesh.Indices[i]], transform),
                Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], transform),
                Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], transform),
                color);
        return this;
    }

    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], [.. _colors]);

    private static Vector3 Ring(float radius, int s, int segments, float twist)
    {
        float a = 2 * MathF.PI * s / segments + twist;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }
}
