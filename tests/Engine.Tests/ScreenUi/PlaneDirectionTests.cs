/*
 * Checks that PlaneDirection.RandomXY gives unit vectors with no Z part, and that 400 of them
 * reach all four quadrants.
 */
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.ScreenUi;

public class PlaneDirectionTests
{
    [Fact]
    public void ARandomDirectionInTheXYPlaneIsAUnitVectorPointingAnywhereInIt()
    {
        var random = new RandomSource(7);
        var directions = Enumerable.Range(0, 400).Select(_ => PlaneDirection.RandomXY(random)).ToArray();
        Assert.All(directions, d =>
        {
            Assert.Equal(0, d.Z);
            Assert.Equal(1, d.Length(), 4);
        });
        // Every quadrant comes up.
        Assert.Equal(4, directions.Select(d => (Math.Sign(d.X), Math.Sign(d.Y))).Distinct().Count());
    }
}
