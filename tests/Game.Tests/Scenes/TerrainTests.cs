/*
 * Checks that the terrain's mesh, its grid and its height function describe the same ground, and
 * that this ground suits play. The tests share one grid, built once, and Triangle reads its
 * corners three indices at a time. InPlayableSquare limits the closeness and slope checks to the
 * part of the grid within the layout's half extent.
 */
using System.Numerics;
using Game.Scenes;

namespace Game.Tests.Scenes;

public class TerrainTests
{
    private static readonly (Vector3[] Positions, int[] Indices) Grid = GameTerrain.Grid();

    [Fact]
    public void MeshAndCollisionGridAreTheHeightFunctionSampled()
    {
        var mesh = GameTerrain.BuildMesh();
        Assert.Equal(Grid.Positions, mesh.Positions.ToArray());
        Assert.Equal(Grid.Indices, mesh.Indices.ToArray());
        Assert.All(Grid.Positions, p => Assert.Equal(GameTerrain.HeightAt(p.X, p.Z), p.Y));
        Assert.True(mesh.Bounds.Min.X <= -GameWorldLayout.HalfExtent && mesh.Bounds.Max.Z >= GameWorldLayout.HalfExtent);
        for (int i = 0; i < Grid.Indices.Length; i += 3)
        {
            var (a, b, c) = Triangle(i);
            // The winding decides the side a triangle faces: edges (0, 0, 1) and (1, 0, 0) in that
            // order give a cross product with Y = 1, which is up.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void SurfaceBetweenGridPointsStaysCloseToTheHeightFunction()
    {
        // Objects placed with HeightAt must sit on the triangles a collider is made of.
        float worst = 0;
        // Takes every seventh triangle while staying on a multiple of three, where a triangle
        // begins.
        for (int i = 0; i < Grid.Indices.Length; i += 3 * 7)
        {
            var (a, b, c) = Triangle(i);
            // Corners match the function exactly, so the gap is measured at the centroid, where
            // the flat triangle can depart from a curved surface.
            var p = (a + b + c) / 3;
            if (!InPlayableSquare(p)) continue;
            worst = MathF.Max(worst, MathF.Abs(p.Y - GameTerrain.HeightAt(p.X, p.Z)));
        }

        Assert.InRange(worst, 0, 0.05f);
    }

    [Fact]
    public void PlayableGroundHasGentleSlopesAndFlatPadsUnderTheBuildings()
    {
        float steepest = 0;
        for (int i = 0; i < Grid.Indices.Length; i += 3)
        {
            var (a, b, c) = Triangle(i);
            if (!InPlayableSquare(a)) continue;
            // A unit normal's Y is the cosine of the slope: 1 means level ground, 0 degrees.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            steepest = MathF.Max(steepest, MathF.Acos(n.Y) * 180 / MathF.PI);
        }

        // The lower bound fails if the terrain comes out flat.
        Assert.InRange(steepest, 2f, 20f);

        foreach (var (site, half) in new[] { (GameWorldLayout.ShopSite, 6f), (GameWorldLayout.CarSite, 3f), (GameWorldLayout.NpcSite, 3f) })
        {
            // A half width of 6 compares 25 by 25 points with the height at the middle.
            float h0 = GameTerrain.HeightAt(site);
            for (float dx = -half; dx <= half; dx += 0.5f)
                for (float dz = -half; dz <= half; dz += 0.5f)
                    Assert.Equal(h0, GameTerrain.HeightAt(site.X + dx, site.Y + dz), 0.02f);
        }
    }

    private static bool InPlayableSquare(Vector3 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) <= GameWorldLayout.HalfExtent;

    private static (Vector3, Vector3, Vector3) Triangle(int i) =>
        (Grid.Positions[Grid.Indices[i]], Grid.Positions[Grid.Indices[i + 1]], Grid.Positions[Grid.Indices[i + 2]]);
}
