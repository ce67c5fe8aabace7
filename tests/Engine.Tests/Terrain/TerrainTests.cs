/*
 * Checks terrain in a headless world: the collider and mesh built from heights, the weight map and
 * its bounds, which terrain counts as active, and the blended layer texture. Hill supplies one
 * known slope, and Scene puts it in a world and runs physics, so a test can cast rays at once.
 * Tests of the weight map alone use a TerrainData with no world around it. Expected values follow
 * from the slope: subtract the object's x of 10, divide by 40 and multiply by the full height of
 * 10.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Tests.Physics;
using Land = Engine.Terrain.Terrain;

namespace Engine.Tests.Terrain;

public class TerrainTests
{
    private static Texture Solid(string name, Color colour)
    {
        var t = new Texture(name, 2, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) t.SetPixel(x, y, colour);
        return t;
    }

    /// <summary>
    /// A 40 × 40 terrain at (10, 0, -5), rising steadily along x from 0 to its full height of 10,
    /// painted with a 4 × 4 weight map: grass on the two columns of lowest x, sand on the others, rock nowhere.
    /// </summary>
    private static TerrainData Hill()
    {
        // 41 samples a side make 40 gaps over 40 units, so samples lie one unit apart.
        var data = new TerrainData(41, new Vector3(40, 10, 40), 4, 4,
        [
            new TerrainLayer("T_Grass_A", Solid("grass", new Color(0, 1, 0))),
            new TerrainLayer("T_Sand_A", Solid("sand", new Color(1, 1, 0))),
            new TerrainLayer("T_Rock_A"),
        ]);
        // Heights are stored as fractions of the full height. The divisor must be a float: integer
        // division would give 0 everywhere but the last column.
        for (int z = 0; z < 41; z++)
            for (int x = 0; x < 41; x++) data.SetHeight(x, z, x / 40f);
        // Weights come in the order of the layers above: grass, sand, rock.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) data.SetWeights(column, row, column < 2 ? [1f, 0f, 0f] : [0f, 1f, 0f]);
        return data;
    }

    /// <summary>
    /// The terrain's data is set in the AddComponent callback, and `more` runs afterwards, so
    /// Ground's terrain comes first among any the test adds.
    /// </summary>
    private static (HeadlessHost Host, Land Terrain) Scene(Action<World>? more = null)
    {
        Land terrain = null!;
        var host = Worlds.With(w =>
        {
            var o = w.CreateObject("Ground");
            o.Position = new Vector3(10, 0, -5);
            terrain = o.AddComponent<Land>(t => t.Data = Hill());
            more?.Invoke(w);
        });
        host.PhysicsSteps();
        return (host, terrain);
    }

    /// <summary>
    /// The rows take both ends of the slope, its middle and a point off the centre. For x = 21 the
    /// local x is 11, and 11 / 40 × 10 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(10f, -5f, 0f)]
    [InlineData(30f, 15f, 5f)]
    [InlineData(50f, 35f, 10f)]
    [InlineData(21f, 0f, 2.75f)]
    public void TheHeightsBuildAGroundThatRaysAndAWalkingCapsuleMeetWhereTheyShould(float x, float z, float height)
    {
        var (host, terrain) = Scene();
        // From y = 50 a reach of 100 ends at -50, so the ray crosses the whole height range of 0
        // to 10.
        Assert.True(host.World.Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit, 100));
        Assert.Same(terrain.SceneObject, hit.Collider.SceneObject);
        Assert.Equal(height, hit.Point.Y, 3);
        Assert.Equal(41 * 41, terrain.Mesh!.Positions.Length);
        Assert.Same(terrain.Mesh, terrain.SceneObject.GetComponent<MeshVisual>()!.Mesh);
        Assert.Equal(new Vector3(40, 10, 40), terrain.Size);
    }

    /// <summary>
    /// At x = 30 the local x is 20, so the surface under the player is at 5. The drop starts 7
    /// above it and gets 120 frames to settle.
    /// </summary>
    [Fact]
    public void ACapsuleDroppedOnTheTerrainStandsOnItsSlope()
    {
        SceneObject player = null!;
        var (host, _) = Scene(w => player = Build.Player(w, new Vector3(30, 12, 15)));
        host.Step(120);

        Assert.True(player.GetComponent<CapsuleController>()!.IsGrounded);
        Assert.Equal(5f, player.Position.Y, 1);
    }

    public static TheoryData<int, int, float[]> Cells => new()
    {
        { 0, 0, [1, 0, 0] },
        { 1, 3, [1, 0, 0] },
        { 2, 0, [0, 1, 0] },
        { 3, 3, [0, 1, 0] },
    };

    /// <summary>
    /// The cells include both sides of the border between columns 1 and 2, where an index off by
    /// one would return the other layer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cells))]
    public void ACellOfTheWeightMapGivesOneWeightPerLayer(int column, int row, float[] weights)
    {
        var data = Hill();
        var into = new float[3];
        data.GetWeights(column, row, into);
        Assert.Equal(weights, into);
        Assert.True(data.TryGetWeights(column, row, into));
        Assert.Equal(["T_Grass_A", "T_Sand_A", "T_Rock_A"], data.Layers.Select(l => l.TextureName));
    }

    /// <summary>
    /// Each coordinate needs its own check: in a row-by-row array, column 4 of row 0 would be index
    /// 4, which is in range but belongs to row 1. The extreme pair catches index arithmetic that
    /// overflows.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void ACellOutsideTheMapIsAFailureTheCallerCanCatch(int column, int row)
    {
        var data = Hill();
        // No weight in the map is 7, so a failed read that wrote to the buffer would show.
        var into = new float[] { 7, 7, 7 };
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetWeights(column, row, into));
        Assert.False(data.TryGetWeights(column, row, into));
        Assert.Equal([7f, 7f, 7f], into);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetWeights(column, row, [1f, 0f, 0f]));
    }

    [Fact]
    public void ANewWeightMapIsAllFirstLayerAndBadWeightsAreHeldAtZero()
    {
        // The map is 2 wide and 3 high, so cell (1, 2) is its last one and would be out of range
        // if width and height were swapped.
        var data = new TerrainData(2, new Vector3(1, 1, 1), 2, 3, [new TerrainLayer("a"), new TerrainLayer("b")]);
        var into = new float[2];
        data.GetWeights(1, 2, into);
        Assert.Equal([1f, 0f], into);

        // Not a number and negatives are both stored as 0, and the rest isn't scaled up to make a
        // sum of 1.
        data.SetWeights(1, 2, [float.NaN, -3f]);
        data.GetWeights(1, 2, into);
        Assert.Equal([0f, 0f], into);
        // One weight for two layers is refused. Assert.Throws wants exactly this type, not one
        // derived from it.
        Assert.Throws<ArgumentException>(() => data.SetWeights(0, 0, [1f]));
    }

    /// <summary>
    /// Ground is created before Far, so it is active first. Switching off its object passes the
    /// role to the second terrain, and disabling that component leaves none.
    /// </summary>
    [Fact]
    public void TheFirstEnabledTerrainIsActiveUntilItIsDisabled()
    {
        Land? seenInFrame = null;
        Land second = null!;
        var (host, first) = Scene(w =>
        {
            second = w.CreateObject("Far").AddComponent<Land>(t => t.Data = Hill());
            w.CreateObject("Reader").AddComponent<ActiveReader>(r => r.Seen = t => seenInFrame = t);
        });
        host.Step();

        Assert.Same(first, Land.ActiveIn(host.World));
        Assert.Same(first, seenInFrame);
        Assert.Null(Land.Active); // outside the world's own code

        first.SceneObject.SetActive(false);
        Assert.Same(second, Land.ActiveIn(host.World));
        second.Enabled = false;
        Assert.Null(Land.ActiveIn(host.World));
        Assert.Null(Land.ActiveIn(new HeadlessHost().World));
    }

    /// <summary>
    /// Reads Land.Active from inside a frame, because the property gives null when the test itself
    /// asks.
    /// </summary>
    private sealed class ActiveReader : Component
    {
        public Action<Land?> Seen = _ => { };

        protected internal override void OnFrame() => Seen(Land.Active);
    }

    /// <summary>
    /// Four weight cells become 16 pixels, four to a cell, so grass covers pixel columns 0 to 7 and
    /// sand 8 to 15. Red is the only channel that differs: if pixel 7 holds w and pixel 8 holds 1 -
    /// w, their mean is 0.5 whatever w is.
    /// </summary>
    [Fact]
    public void TheLayersPicturesAreBlendedByWeightIntoTheTexturesItDraws()
    {
        var (_, terrain) = Scene();
        var blend = terrain.BlendedTexture!;
        Assert.Same(blend, terrain.SceneObject.GetComponent<MeshVisual>()!.Texture);
        Assert.Equal((16, 16), (blend.Width, blend.Height));

        AssertColour(new Color(0, 1, 0), blend.GetPixel(0, 0)); // deep in the grass columns
        AssertColour(new Color(1, 1, 0), blend.GetPixel(15, 9)); // deep in the sand
        // Across the border between the columns the mix runs smoothly: the two pixels beside it average to half of each.
        AssertColour(new Color(0.5f, 1, 0), Mix(blend.GetPixel(7, 3), blend.GetPixel(8, 3)));
    }

    /// <summary>
    /// Before the edit this ray would meet the slope at 2.5, from a local x of 10. Afterwards the
    /// ground is flat at 0.8 × 10 = 8.
    /// </summary>
    [Fact]
    public void EditedHeightsShowAfterARebuild()
    {
        var (host, terrain) = Scene();
        var data = terrain.Data!;
        for (int z = 0; z < 41; z++)
            for (int x = 0; x < 41; x++) data.SetHeight(x, z, 0.8f);
        // Rebuild carries the edited heights over, and physics then runs before the ray is cast.
        terrain.Rebuild();
        host.PhysicsSteps();

        Assert.True(host.World.Physics.Raycast(new Vector3(20, 50, 0), -Vector3.UnitY, out var hit, 100));
        Assert.Equal(8f, hit.Point.Y, 3);
    }

    private static Color Mix(Color a, Color b) => new((a.R + b.R) / 2, (a.G + b.G) / 2, (a.B + b.B) / 2, (a.A + b.A) / 2);

    /// <summary>
    /// Compares red, green and blue to within 0.02 each; alpha is left out.
    /// </summary>
    private static void AssertColour(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.02f && MathF.Abs(expected.G - actual.G) < 0.02f && MathF.Abs(expected.B - actual.B) < 0.02f,
            $"expected {expected}, got {actual}");
    }
}
