/*
 * Checks that Wireframe.Emit turns debug shapes into line segments that fit the true shape. Each
 * test builds a DebugShape and hands it to Lines, which gathers the segments through the Collect
 * sink. The end points are then compared with geometry worked out separately here: distance to the
 * core segment for spheres and capsules, transformed corners for the box.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public class WireframeTests
{
    private struct Collect : ILineSink
    {
        /// <summary>
        /// Must be set before the first Line call, since a default struct leaves it null. Copies of
        /// the struct share the one list.
        /// </summary>
        public List<(Vector3 A, Vector3 B)> Lines;

        public readonly void Line(Vector3 a, Vector3 b) => Lines.Add((a, b));
    }

    private static List<(Vector3 A, Vector3 B)> Lines(DebugShape shape)
    {
        var sink = new Collect { Lines = [] };
        Wireframe.Emit(shape, ref sink);
        // Checked here so that each shape a test draws is also held to the segment limit.
        Assert.InRange(sink.Lines.Count, 1, Wireframe.MaxSegments);
        return sink.Lines;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // A segment of almost no length counts as the point a; dividing by its squared length
        // would give NaN when a equals b.
        float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + ab * t);
    }

    public static TheoryData<DebugShapeKind, Vector3, Vector3, float> Rounds => new()
    {
        { DebugShapeKind.Sphere, new Vector3(1, 2, 3), new Vector3(1, 2, 3), 0.7f },
        { DebugShapeKind.Capsule, new Vector3(0, 1, 0), new Vector3(0, 3, 0), 0.5f },
        { DebugShapeKind.Capsule, new Vector3(-2, 0.5f, 4), new Vector3(1, 2, -1), 1.5f },
        { DebugShapeKind.Capsule, new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.25f },
        { DebugShapeKind.Capsule, new Vector3(2, 2, 2), new Vector3(2, 2, 2), 0.4f },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void SphereAndCapsuleWiresLieOnTheSurfaceAndReachItsEnds(DebugShapeKind kind, Vector3 a, Vector3 b, float radius)
    {
        var lines = Lines(new DebugShape(kind, a, b, radius, Vector3.Zero, Matrix4x4.Identity, Color.Green));
        var points = lines.SelectMany(l => new[] { l.A, l.B }).ToList();
        Assert.All(points, p => Assert.Equal(radius, DistanceToSegment(p, a, b), 3));

        // The outline spans the whole shape: its farthest points along the axis (or x for a sphere) are the tips.
        var axis = a == b ? Vector3.UnitX : Vector3.Normalize(b - a);
        // For the capsule from (0, 1, 0) to (0, 3, 0) with radius 0.5, the tips are (0, 0.5, 0)
        // and (0, 3.5, 0).
        Assert.Contains(points, p => Vector3.Distance(p, a - axis * radius) < 1e-3f);
        Assert.Contains(points, p => Vector3.Distance(p, b + axis * radius) < 1e-3f);
    }

    [Fact]
    public void BoxWiresAreTheTwelveEdgesOfTheTransformedBox()
    {
        var size = new Vector3(2, 0.5f, 3);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), 0.8f);
        var transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(4, -1, 2);
        var lines = Lines(new DebugShape(DebugShapeKind.Box, default, default, 0, size, transform, Color.Yellow));

        var corners = new List<Vector3>();
        // The three low bits of i pick the side on x, y and z: i = 5 gives (1, -0.25, 1.5) before
        // the transform.
        for (int i = 0; i < 8; i++)
            corners.Add(Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * size, transform));
        int Corner(Vector3 p) => corners.FindIndex(c => Vector3.Distance(c, p) < 1e-4f);

        Assert.Equal(12, lines.Count);
        var edges = lines.Select(l => (Corner(l.A), Corner(l.B))).ToList();
        Assert.DoesNotContain(edges, e => e.Item1 < 0 || e.Item2 < 0);
        // Ordering each pair ignores the direction of a line, so an edge drawn twice would bring
        // the count below 12.
        Assert.Equal(12, edges.Select(e => (Math.Min(e.Item1, e.Item2), Math.Max(e.Item1, e.Item2))).Distinct().Count());
        // Every edge runs along one of the box's own axes, four per axis.
        var lengths = lines.Select(l => MathF.Round(Vector3.Distance(l.A, l.B), 3)).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<float, int> { [2f] = 4, [0.5f] = 4, [3f] = 4 }, lengths);
    }
}
