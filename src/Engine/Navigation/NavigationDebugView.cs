using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Navigation;

/// <summary>
/// While the debug view is on: the outline of every polygon of the navigation mesh, just above the ground, and
/// each agent's path ahead from where it stands.
/// </summary>
internal sealed class NavigationDebugView(NavigationSystem navigation) : WorldSystem
{
    private const float Lift = 0.05f;

    /// <summary>The longest piece of a polygon's outline, in cells.</summary>
    private const int PieceCells = 8;

    internal static readonly Color MeshOutline = new(0.2f, 0.75f, 1f, 0.6f);
    internal static readonly Color PathLine = new(1f, 0.45f, 0.1f, 0.95f);

    public override FramePhase Phase => FramePhase.RenderExtraction;

    public override void Run()
    {
        var draw = World.Debug;
        if (!draw.Enabled) return;
        if (navigation.Mesh is { } mesh)
            for (int p = 0; p < mesh.PolygonCount; p++)
                Outline(draw, mesh, p);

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

    /// <summary>
    /// A polygon's outline in pieces of at most <see cref="PieceCells"/> cells, each end on the ground, so the
    /// outline of a large polygon follows rolling ground.
    /// </summary>
    private static void Outline(DebugShapes draw, NavigationMesh mesh, int p)
    {
        var (_, _, w, h) = mesh.Rects[p];
        int perimeter = 2 * (w + h);
        var from = Point(mesh, p, 0);
        for (int at = 0; at < perimeter;)
        {
            // Pieces end at the rectangle's corners as well as every few cells.
            int next = at < w ? Math.Min(at + PieceCells, w)
                : at < w + h ? Math.Min(at + PieceCells, w + h)
                : at < 2 * w + h ? Math.Min(at + PieceCells, 2 * w + h)
                : Math.Min(at + PieceCells, perimeter);
            var to = Point(mesh, p, next % perimeter);
            draw.Line(from, to, MeshOutline);
            from = to;
            at = next;
        }
    }

    /// <summary>The number of outline pieces of a polygon of w × h cells.</summary>
    internal static int PieceCount(int w, int h) => 2 * (Pieces(w) + Pieces(h));

    private static int Pieces(int cells) => (cells + PieceCells - 1) / PieceCells;

    /// <summary>The point <paramref name="s"/> cells along a polygon's outline (−z side first, anticlockwise seen from above), lifted.</summary>
    private static Vector3 Point(NavigationMesh mesh, int p, int s)
    {
        var (i0, j0, w, h) = mesh.Rects[p];
        int i, j;
        if (s <= w) (i, j) = (s, 0);
        else if (s <= w + h) (i, j) = (w, s - w);
        else if (s <= 2 * w + h) (i, j) = (w - (s - w - h), h);
        else (i, j) = (0, h - (s - 2 * w - h));
        int cell = mesh.PolygonCells[mesh.PolygonFirstCell[p] + Math.Min(j, h - 1) * w + Math.Min(i, w - 1)];
        float x = mesh.OriginX + (i0 + i) * mesh.CellSize, z = mesh.OriginZ + (j0 + j) * mesh.CellSize;
        return new Vector3(x, mesh.HeightAt(cell, x, z) + Lift, z);
    }
}
