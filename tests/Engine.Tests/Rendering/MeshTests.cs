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

        Assert.Equal(Vector3.UnitY, smooth.Normals[0]);
    }
}
