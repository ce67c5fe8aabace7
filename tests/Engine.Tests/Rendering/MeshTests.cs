/*
 * Checks what a Mesh holds on to: its own copies of the arrays it was built from, and surface data
 * that can be dropped and made again. GiveBackSurface releases normals, coordinates and colours
 * when the mesh has a surface function to recompute them, and reading them brings them back with
 * equal values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void AMeshKeepsItsOwnDataSoChangingTheArraysItWasBuiltFromChangesNothing()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
        int[] indices = [0, 1, 2];
        Color[] colors = [Color.White, Color.White, Color.White];
        var built = new Mesh("Built", positions, new Vector3[3], new Vector2[3], indices, colors);
        var smooth = Mesh.Smooth("Smooth", positions, indices, new Vector2[3], colors);

        positions[1] = new Vector3(5, 5, 5);
        indices[1] = 2;
        colors[0] = Color.Black;

        foreach (var mesh in new[] { built, smooth })
        {
            Assert.Equal(Vector3.UnitZ, mesh.Positions[1]);
            Assert.Equal(1, mesh.Indices[1]);
            Assert.Equal(Color.White, mesh.Colors[0]);
        }

        // The edges from vertex 0 are +z and +x, and z × x = +y, so this winding gives a normal
        // pointing up. It was computed before positions[1] was changed.
        Assert.Equal(Vector3.UnitY, smooth.Normals[0]);
    }

    [Fact]
    public void AMeshWithASurfaceFunctionGivesBackItsNormalsCoordinatesAndColoursAndMakesTheSameNumbersAgain()
    {
        var positions = new Vector3[9];
        for (int z = 0; z < 3; z++)
            for (int x = 0; x < 3; x++)
                positions[z * 3 + x] = new Vector3(x * 1.3f, MathF.Sin(x * 0.7f + z * 1.1f), z * 0.9f);
        // Two cells a side need 3 × 3 vertices, the nine filled in above row by row with x running
        // fastest.
        int[] indices = Mesh.GridIndices(2);
        var surfaced = Mesh.Smooth("Surfaced", positions, indices, p => (new Vector2(p.X / 3f, p.Z / 3f), new Color(MathF.Cos(p.X), p.Y, 0.5f)));
        var kept = Mesh.Smooth("Kept", positions, indices);
        // ToArray copies the values before the surface is given back; the later comparisons are
        // exact, with no tolerance.
        Vector3[] normals = surfaced.Normals.ToArray();
        Vector2[] uvs = surfaced.Uvs.ToArray();
        Color[] colors = surfaced.Colors.ToArray();
        Assert.Equal(kept.Normals.ToArray(), normals);

        surfaced.GiveBackSurface();
        kept.GiveBackSurface();

        Assert.True(surfaced.SurfaceGivenBack);
        // Without a surface function there is nothing to remake coordinates and colours from, so
        // the call leaves this mesh as it was.
        Assert.False(kept.SurfaceGivenBack);
        Assert.True(surfaced.HasColors);
        Assert.Equal(normals, surfaced.Normals.ToArray());
        Assert.Equal(uvs, surfaced.Uvs.ToArray());
        Assert.Equal(colors, surfaced.Colors.ToArray());
        // Reading the properties above restored the data and cleared the flag, which is why it had
        // to be checked as true before those reads.
        Assert.False(surfaced.SurfaceGivenBack);
        Assert.Equal(new Vector2(1.3f / 3f, 0f), surfaced.Uvs[1]);
    }
}
