/*
 * Runs the footsteps scene headless and checks that its walker cannot leave the space over the
 * terrain, whether by walking, rising or falling fast. Each test starts from Demo, which lets the
 * walker settle and hands back its resting height; the later heights are compared with that
 * measured value and not with a fixed number.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Skaldo.Demo;

namespace Skaldo.Tests;

/// <summary>The footsteps demo's walker kept over its terrain: at the edges, under the lid and after a fast fall.</summary>
public class BoundsTests
{
    private static (HeadlessHost Host, SceneObject Walker, float Standing) Demo()
    {
        var scenes = new SceneRegistry();
        scenes.Add(FootstepsScene.Name, FootstepsScene.Build);
        var host = new HeadlessHost(scenes).Load(0);
        // The standing height is read only after this second, so that the walker has come to rest
        // on the ground.
        host.RunSeconds(1f);
        var walker = host.World.FindByName("Walker")!;
        return (host, walker, walker.Position.Y);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.A)]
    [InlineData(Key.S)]
    [InlineData(Key.D)]
    public void WalkingToAnEdgeStopsAtItOnTheGround(Key key)
    {
        var (host, walker, standing) = Demo();
        host.Press(key);
        host.RunSeconds(8f); // twice the way from the middle to the edge
        var p = walker.Position;
        float half = FootstepsScene.TerrainSide / 2;
        // The larger of the two distances is the one along the key pressed, so one check serves
        // all four edges.
        Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > half - 1f, $"never reached the edge: {p}");
        Assert.True(MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half, $"left the terrain: {p}");
        Assert.Equal(standing, p.Y, 0.05f);
    }

    [Fact]
    public void HoldingSpaceLiftsTheWalkerToTheLidAndNoHigherThenItFallsBack()
    {
        var (host, walker, standing) = Demo();
        host.Press(Key.Space);
        // Time to reach the lid before measuring starts; otherwise the climb itself would count as
        // movement between low and top.
        host.RunSeconds(3f);
        float low = float.MaxValue, top = float.MinValue;
        for (int frame = 0; frame < 300; frame++)
        {
            host.Step();
            low = MathF.Min(low, walker.Position.Y);
            top = MathF.Max(top, walker.Position.Y);
        }

        // Held at the lid: the capsule's top, 0.9 above its middle, pressed against its underside (the contact
        // gives a little under the lift's steady push).
        Assert.True(top - low < 0.02f, $"still moving between {low} and {top}");
        Assert.InRange(top + 0.9f, FootstepsScene.LidHeight - 0.05f, FootstepsScene.LidHeight + 0.2f);
        host.Release(Key.Space);
        host.RunSeconds(3f);
        Assert.True(MathF.Abs(standing - walker.Position.Y) < 0.05f, $"at {walker.Position} after the fall, standing height {standing}");
    }

    /// <summary>
    /// At 110 units a second a frame covers 1.83, more than the capsule's height of 1.8, so a check
    /// of positions frame by frame could miss a thin surface altogether.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-14f, 12f)]
    [InlineData(14f, -3f)]
    public void AFallAt110MetresASecondLandsOnTheTerrainsTop(float x, float z)
    {
        var (host, walker, standing) = Demo();
        walker.Position = new Vector3(x, 10, z);
        walker.GetComponent<RigidBody>()!.Velocity = new Vector3(0, -110, 0);
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            // The lowest point is followed in every frame, because a walker that sank in and was
            // pushed out again would look right at the end.
            lowest = MathF.Min(lowest, walker.Position.Y);
        }

        Assert.True(lowest > standing - 0.05f, $"went down to {lowest}, standing height {standing}");
        Assert.Equal(standing, walker.Position.Y, 0.05f);
    }
}
