using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The debug view: outlines that components draw in <see cref="IDebugDrawer.OnDrawDebug"/> after every frame while
/// the view is on (colliders, ground tests). Hosts show it; it costs nothing while off.
/// </summary>
public sealed class DebugShapes
{
    private readonly List<DebugShape> _shapes = [];

    public bool Enabled { get; set; }

    /// <summary>The object whose component is drawing now; its shapes carry it as their owner.</summary>
    internal SceneObject? Drawing { get; set; }

    internal IReadOnlyList<DebugShape> Shapes => _shapes;

    public void Line(Vector3 from, Vector3 to, Color color) =>
        _shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, 0, Vector3.Zero, Matrix4x4.Identity, color, Drawing));

    public void Sphere(Vector3 centre, float radius, Color color) =>
        _shapes.Add(new DebugShape(DebugShapeKind.Sphere, centre, centre, radius, Vector3.Zero, Matrix4x4.Identity, color, Drawing));

    /// <summary>A box of <paramref name="size"/> centred on the origin of <paramref name="transform"/>.</summary>
    public void Box(Matrix4x4 transform, Vector3 size, Color color) =>
        _shapes.Add(new DebugShape(DebugShapeKind.Box, transform.Translation, transform.Translation, 0, size, transform, color, Drawing));

    /// <summary>A capsule whose end spheres are centred on <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void Capsule(Vector3 a, Vector3 b, float radius, Color color) =>
        _shapes.Add(new DebugShape(DebugShapeKind.Capsule, a, b, radius, Vector3.Zero, Matrix4x4.Identity, color, Drawing));

    internal void Clear() => _shapes.Clear();
}
