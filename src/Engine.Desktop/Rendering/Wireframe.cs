using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>Receives the line segments of a wireframe.</summary>
internal interface ILineSink
{
    void Line(Vector3 a, Vector3 b);
}

/// <summary>
/// Turns debug-view shapes into line segments in the engine's world space: lines as they are, spheres as three
/// great circles, boxes as their twelve edges, capsules as a ring round each end sphere, two half circles over
/// each end and four lines along the sides. Nothing is allocated.
/// </summary>
internal static class Wireframe
{
    /// <summary>Segments of a full circle.</summary>
    public const int CircleSegments = 24;

    /// <summary>The most segments one shape gives (a capsule).</summary>
    public const int MaxSegments = 2 * CircleSegments + 4 * (CircleSegments / 2) + 4;

    private static readonly Vector2[] Circle = BuildCircle();

    public static void Emit<TSink>(in DebugShape shape, ref TSink sink) where TSink : ILineSink
    {
        switch (shape.Kind)
        {
            case DebugShapeKind.Line:
                sink.Line(shape.A, shape.B);
                break;
            case DebugShapeKind.Sphere:
                Sphere(shape.A, shape.Radius, ref sink);
                break;
            case DebugShapeKind.Box:
                Box(shape.Transform, shape.Size, ref sink);
                break;
            case DebugShapeKind.Capsule:
                Capsule(shape.A, shape.B, shape.Radius, ref sink);
                break;
        }
    }

    private static void Sphere<TSink>(Vector3 centre, float r, ref TSink sink) where TSink : ILineSink
    {
        Arc(centre, Vector3.UnitX * r, Vector3.UnitY * r, CircleSegments, ref sink);
        Arc(centre, Vector3.UnitY * r, Vector3.UnitZ * r, CircleSegments, ref sink);
        Arc(centre, Vector3.UnitZ * r, Vector3.UnitX * r, CircleSegments, ref sink);
    }

    private static void Box<TSink>(in Matrix4x4 transform, Vector3 size, ref TSink sink) where TSink : ILineSink
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var unit = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
            corners[i] = Vector3.Transform(unit * size, transform);
        }

        // Each edge joins two corners that differ in one axis.
        for (int i = 0; i < 8; i++)
        for (int axis = 1; axis < 8; axis <<= 1)
            if ((i & axis) == 0) sink.Line(corners[i], corners[i | axis]);
    }

    private static void Capsule<TSink>(Vector3 a, Vector3 b, float r, ref TSink sink) where TSink : ILineSink
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-6f)
        {
            Sphere(a, r, ref sink);
            return;
        }

        var d = along / length;
        var u = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(d, u);
        u *= r;
        v *= r;
        const int half = CircleSegments / 2;
        Arc(a, u, v, CircleSegments, ref sink);
        Arc(b, u, v, CircleSegments, ref sink);
        Arc(a, u, -d * r, half, ref sink);
        Arc(a, v, -d * r, half, ref sink);
        Arc(b, u, d * r, half, ref sink);
        Arc(b, v, d * r, half, ref sink);
        sink.Line(a + u, b + u);
        sink.Line(a - u, b - u);
        sink.Line(a + v, b + v);
        sink.Line(a - v, b - v);
    }

    /// <summary><paramref name="segments"/> segments of the circle <c>centre + x·cos t + y·sin t</c> from t = 0.</summary>
    private static void Arc<TSink>(Vector3 centre, Vector3 x, Vector3 y, int segments, ref TSink sink) where TSink : ILineSink
    {
        var previous = centre + x;
        for (int k = 1; k <= segments; k++)
        {
            var c = Circle[k];
            var next = centre + x * c.X + y * c.Y;
            sink.Line(previous, next);
            previous = next;
        }
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[CircleSegments + 1];
        for (int k = 0; k <= CircleSegments; k++)
        {
            float t = k * 2 * MathF.PI / CircleSegments;
            points[k] = new Vector2(MathF.Cos(t), MathF.Sin(t));
        }

        points[CircleSegments] = points[0];
        return points;
    }
}
