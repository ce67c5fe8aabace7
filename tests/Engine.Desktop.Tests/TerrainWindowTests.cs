/*
 * Draws a flat terrain with two layers in a real window and checks that each layer's picture
 * appears where its weights are set. The weights split the land along x, a camera above looks
 * straight down on its middle, and one point is sampled on each side of the split.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Desktop.Tests;

/// <summary>Runs the real window; reported skipped where no display is found (CI runs them under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public class TerrainWindowTests
{
    [Fact]
    public void ATerrainIsDrawnInItsLayersPicturesWhereTheirWeightsLie()
    {
        Assert.SkipUnless(DesktopHost.TryFindDisplay(out string noDisplay), noDisplay);

        // One colour throughout, so the sampled colour depends on the layer alone and not on how
        // its picture is tiled.
        Texture Solid(string name, Engine.Core.Color c)
        {
            var t = new Texture(name, 2, 2);
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 2; x++) t.SetPixel(x, y, c);
            return t;
        }

        // Flat, 20 across from x = -10; red on the two columns of lowest x, blue on the other two.
        var data = new TerrainData(9, new Vector3(20, 1, 20), 4, 4,
            [new TerrainLayer("T_Red_A", Solid("red", Engine.Core.Color.Red)), new TerrainLayer("T_Blue_A", Solid("blue", Engine.Core.Color.Blue))]);
        // Each cell gives its full weight to one layer, so the change from red to blue falls at
        // the middle of the land, world x = 0.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) data.SetWeights(column, row, column < 2 ? [1f, 0f] : [0f, 1f]);

        var world = new World();
        world.Rendering.Lighting.FogEnd = 0;
        var land = world.CreateObject("Land");
        land.Position = new Vector3(-10, 0, 0);
        land.AddComponent<Terrain.Terrain>(t => t.Data = data);
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.ClearColor = Engine.Core.Color.Black);
        // The land spans x -10 to 10 and z 0 to 20, so this is 12 units above its centre.
        camera.SceneObject.Position = new Vector3(0, 12, 10);
        camera.SceneObject.Rotate(Vector3.UnitX, 90); // looking straight down

        var shot = WindowShot.Take(world);
        // x = -6 and x = 6 lie well off the border at x = 0, where the two layers could blend.
        var west = shot.At(camera, new Vector3(-6, 0, 10));
        var east = shot.At(camera, new Vector3(6, 0, 10));

        // The hue is judged by ratio and not by a fixed brightness: with R at 90, B must stay
        // below 30.
        Assert.True(west.R > 60 && west.B < west.R / 3, $"the red layer's side should be red, saw {west}");
        Assert.True(east.B > 60 && east.R < east.B / 3, $"the blue layer's side should be blue, saw {east}");
    }
}
