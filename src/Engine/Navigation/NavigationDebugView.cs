using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// While the debug view is on: the outline of every polygon of the navigation mesh, just above the ground, and
/// each agent's path ahead from where it stands.
/// </summary>
internal sealed class NavigationDebugView(NavigationSystem navigation) : WorldSystem
{
    private const float Lift = 0.05f;

    internal static readonly Color MeshOutline = new(0.2f, 0.75f, 1f, 0.6f);
    internal static readonly Color PathLine = new(1f, 0.45f, 0.1f, 0.95f);

    public override FramePhase Phase => FramePhase.RenderExtraction;

    public override void Run()
    {
        var draw = World.Debug;
        if (!draw.Enabled) return;
        if (navigation.Mesh is { } mesh)
        {
            var up = new Vector3(0, Lift, 0);
            for (int p = 0; p < mesh.PolygonCount; p++)
            {
                var (i0, j0, w, h) = mesh.Rects[p];
                int first = mesh.PolygonFirstCell[p];
                var a = Corner(mesh, mesh.PolygonCells[first], i0, j0) + up;
                var b = Corner(mesh, mesh.PolygonCells[first + w - 1], i0 + w, j0) + up;
                var c = Corner(mesh, mesh.PolygonCells[first + (h - 1) * w + w - 1], i0 + w, j0 + h) + up;
                var d = Corner(mesh, mesh.PolygonCells[first + (h - 1) * w], i0, j0 + h) + up;
                draw.Line(a, b, MeshOutline);
                draw.Line(b, c, MeshOutline);
                draw.Line(c, d, MeshOutline);
                draw.Line(d, a, MeshOutline);
            }
        }

        var lift = new Vector3(0, Lift * 2, 0);
        foreach (var agent in navigation.Agents)
        {
            if (!agent.IsOnMesh || !agent.HasPath) continue;
            var from = agent.GroundPosition;
            var corners = agent.PathCorners;
            for (int i = agent.CornerIndex; i < corners.Count; i++)
            {
                draw.Line(from + lift, corners[i] + lift, PathLine);
                from = corners[i];
            }
        }
    }

    private static Vector3 Corner(NavigationMesh mesh, int cell, int i, int j)
    {
        float x = mesh.OriginX + i * mesh.CellSize, z = mesh.OriginZ + j * mesh.CellSize;
        return new Vector3(x, mesh.HeightAt(cell, x, z), z);
    }
}
