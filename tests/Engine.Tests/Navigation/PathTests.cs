/*
 * Checks the navigation mesh on its own: the paths it finds, the nearest points it gives, and
 * which ground it takes for walkable. Yards builds the world and with it the mesh, so queries
 * follow at once without stepping the host. A path goes into a list the caller passes in, which
 * leaves out the start and closes with the end reached, and a status tells a complete way from a
 * partial one or none. The last test works a level lower, with cells, the corridor of portals and
 * the pulling tight of a way from an earlier one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

public class PathTests
{
    /// <summary>
    /// Both lie on the wall's middle line, so the ways round its two ends are equally long and
    /// tests must not count on either side.
    /// </summary>
    private static readonly Vector3 South = new(0, 0, -5);
    private static readonly Vector3 North = new(0, 0, 5);

    [Fact]
    public void APathAroundAWallTurnsAtItsEndAndIsPulledTight()
    {
        var mesh = Yards.WithWall().World.Navigation.Mesh!;
        var corners = new List<Vector3>();

        var status = mesh.FindPath(South, North, corners);

        Assert.Equal(NavigationPathStatus.Complete, status);
        Assert.Equal(North, corners[^1]);
        // No leg comes nearer to the wall than the agent's radius.
        var from = South;
        // The list does not hold the start, so the first leg is measured from South.
        foreach (var c in corners)
        {
            Assert.True(Yards.Clearance(from, c, -6, -0.5f, 6, 0.5f) >= 0.49f, $"{from} → {c} grazes the wall");
            from = c;
        }

        // Round one end, hugging it: close to the taut string past the wall's end widened by the radius
        // (2 × √(6.5² + 4.5²) + 1 = 16.8), far from a detour through the polygons' middles.
        float length = Yards.Length(South, corners);
        Assert.True(length is >= 16.7f and <= 17.3f, $"{length}: {string.Join(" ", corners)}");
        Assert.InRange(corners.Count, 2, 6);
    }

    [Fact]
    public void AStraightWayHasOnlyItsEnd()
    {
        var mesh = Yards.WithWall().World.Navigation.Mesh!;
        var corners = new List<Vector3>();

        // Both ends and the line between them stay south of z -3, clear of the wall, so no corner
        // is needed although the way may cross several polygons.
        Assert.Equal(NavigationPathStatus.Complete, mesh.FindPath(new Vector3(-8, 0, -5), new Vector3(8, 0, -3), corners));

        var end = Assert.Single(corners);
        Assert.Equal(new Vector3(8, 0, -3), end);
    }

    [Fact]
    public void AnUnreachableEndGivesTheWayToTheNearestReachablePoint()
    {
        // A platform whose top (y 2) is ground, but too high to step onto from the floor.
        var mesh = Yards.WithWall(w => Build.Box(w, "Platform", new Vector3(6, 1, 6), new Vector3(3, 2, 3))).World.Navigation.Mesh!;
        var corners = new List<Vector3>();
        // This makes sure that the partial path comes from the platform being out of reach, not
        // from its top missing in the mesh.
        Assert.True(mesh.TryFindNearestPoint(new Vector3(6, 2, 6), 0.1f, out _), "the platform's top is on the mesh");

        var status = mesh.FindPath(South + new Vector3(6, 0, 0), new Vector3(6, 2, 6), corners);

        Assert.Equal(NavigationPathStatus.Partial, status);
        var end = corners[^1];
        Assert.Equal(0f, end.Y, 3);
        // The floor's nearest reach to the platform's middle: its edge (1.5) plus the radius, or a little more.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(6, 6)), 1.9f, 2.6f);
    }

    public static TheoryData<float, float, bool> NearestCases => new()
    {
        // x, z of a query point half a unit up (radius 2) → whether found
        { 3, -4, true },
        { 0, 0, true },   // in the wall: the mesh beside it
        { 30, 0, false }, // beyond the floor
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void TheNearestPointIsOnTheGroundAndClearOfWalls(float x, float z, bool found)
    {
        var nav = Yards.WithWall().World.Navigation;

        bool result = nav.TryFindNearestPoint(new Vector3(x, 0.5f, z), 2f, out var nearest);

        Assert.Equal(found, result);
        if (!found) return;
        Assert.Equal(0f, nearest.Y, 3);
        // Looking at z alone works because the found cases lie at x 3 and 0, well between the
        // wall's ends at ±6.
        Assert.True(MathF.Abs(nearest.Z) >= 0.95f, $"{nearest} is within the radius of the wall");
        // The radius counts in space, height included: from the middle of the wall the mesh is 1
        // aside and 0.5 down, 1.12 in all.
        Assert.True(Vector3.Distance(nearest, new Vector3(x, 0.5f, z)) <= 2f);
    }

    [Fact]
    public void ANearestPointQueryHonoursItsRadius()
    {
        var nav = Yards.WithWall().World.Navigation;

        // The nearest mesh lies 1 from the wall's middle line, so 0.5 misses it and 1.1 reaches
        // it. A miss sets the point to zero.
        Assert.False(nav.TryFindNearestPoint(new Vector3(0, 0, 0), 0.5f, out var missed));
        Assert.Equal(Vector3.Zero, missed);
        Assert.True(nav.TryFindNearestPoint(new Vector3(0, 0, 0), 1.1f, out var hit));
        Assert.Equal(1f, MathF.Abs(hit.Z), 1);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.1f)]
    public void AWallOnCellLinesIsWidenedByTheRadiusAloneOnEitherSide(float z)
    {
        // The wall's faces lie on cell lines: the cells beyond them are not the wall's.
        var nav = Yards.WithWall().World.Navigation;

        Assert.True(nav.TryFindNearestPoint(new Vector3(0, 0, z), 2f, out var nearest));

        // From z 0.1 the mesh to the north is 0.9 away and to the south 1.1, so the nearer side is
        // the one the query leans to.
        Assert.Equal(MathF.Sign(z), MathF.Sign(nearest.Z));
        Assert.Equal(1f, MathF.Abs(nearest.Z), 2);
    }

    [Fact]
    public void AnEndThatIsNotAPointGivesNoPath()
    {
        var mesh = Yards.WithWall().World.Navigation.Mesh!;
        // The list starts with an old entry, so finding it empty shows that a failed search clears
        // it too.
        var corners = new List<Vector3> { Vector3.One };

        Assert.Equal(NavigationPathStatus.None, mesh.FindPath(South, new Vector3(float.NaN, 0, 0), corners));
        Assert.Empty(corners);
        // A start off the floor fails in the same way as a bad end.
        Assert.Equal(NavigationPathStatus.None, mesh.FindPath(new Vector3(0, 0, 30), North, corners));
    }

    /// <summary>
    /// The obstacles span the floor's full width of 20, so there is no way round and the status
    /// depends on the obstacle alone. The ceilings are given by their underside: 3.25 - 0.25 = 3
    /// and 1.75 - 0.25 = 1.5.
    /// </summary>
    public static TheoryData<string, Action<World>, NavigationPathStatus> GroundCases => new()
    {
        { "a step of 0.3 is climbed", w => Build.Box(w, "Step", new Vector3(0, 0.15f, 0), new Vector3(20, 0.3f, 4)), NavigationPathStatus.Complete },
        { "a step of 0.6 is not", w => Build.Box(w, "Step", new Vector3(0, 0.3f, 0), new Vector3(20, 0.6f, 4)), NavigationPathStatus.Partial },
        { "a ramp of 20° is walked", w => Yards.Ramp(w, 20f), NavigationPathStatus.Complete },
        { "a ramp of 60° is not", w => Yards.Ramp(w, 60f), NavigationPathStatus.Partial },
        { "a ceiling 3 up leaves room", w => Build.Box(w, "Roof", new Vector3(0, 3.25f, 0), new Vector3(20, 0.5f, 4)), NavigationPathStatus.Complete },
        { "a ceiling 1.5 up does not", w => Build.Box(w, "Roof", new Vector3(0, 1.75f, 0), new Vector3(20, 0.5f, 4)), NavigationPathStatus.Partial },
        { "a box on a layer left out is no obstacle", w => Build.Box(w, "Ghost", new Vector3(0, 1, 0), new Vector3(20, 2, 1), layer: 9), NavigationPathStatus.Complete },
        { "a moving box is no obstacle", w => Build.Box(w, "Crate", new Vector3(0, 1, 0), new Vector3(20, 2, 1)).AddComponent<Engine.Physics.RigidBody>(), NavigationPathStatus.Complete },
        { "a trigger is no obstacle", w => Build.Box(w, "Zone", new Vector3(0, 1, 0), new Vector3(20, 2, 1), trigger: true), NavigationPathStatus.Complete },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void WhatStandsAcrossTheFloorDecidesWhetherTheFarSideIsReached(string what, Action<World> build, NavigationPathStatus expected)
    {
        // The surface takes in the default layer only, which is what leaves out the box on layer
        // 9.
        var mesh = Yards.Open(build, s => s.Layers = LayerMask.Of(LayerTable.Default)).World.Navigation.Mesh!;
        var corners = new List<Vector3>();

        var status = mesh.FindPath(new Vector3(0, 0, -7), new Vector3(0, 0, 7), corners);

        Assert.True(expected == status, $"{what}: {status}");
    }

    /// <summary>
    /// A side of 4,000,000,001 is beyond an int, and its square, about 1.6 × 10^19, beyond a long.
    /// A count that wrapped round could slip under the limit, so the messages pin the full numbers;
    /// the last case is over the limit with a count that still fits an int.
    /// </summary>
    [Theory]
    [InlineData(1e9f, 1e9f, "The walkable geometry is 4,000,000,001 × 4,000,000,001 cells of 0.25 (16,000,000,008,000,000,000 cells, at most 64,000,000); use a larger cell size.")]
    [InlineData(1e9f, 4f, "The walkable geometry is 4,000,000,001 × 18 cells of 0.25 (72,000,000,018 cells, at most 64,000,000); use a larger cell size.")]
    [InlineData(4_000f, 4_100f, "The walkable geometry is 16,002 × 16,402 cells of 0.25 (262,464,804 cells, at most 64,000,000); use a larger cell size.")]
    public void GroundTooWideForItsCellsIsRefusedWithTheRealCount(float width, float depth, string error)
    {
        // There is no surface in this world: the mesh is built by hand below, so the exception
        // reaches the test.
        var world = Worlds.With(w => Build.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(width, 1, depth))).World;

        var refused = Assert.Throws<InvalidOperationException>(() => NavigationMesh.Build(world, new NavigationBuildSettings()));

        Assert.Equal(error, refused.Message);
    }

    [Fact]
    public void AWayPulledTightAgainFromAPushComesOutAsIfPulledThroughToTheEnd()
    {
        // Three walls to weave between, so that the way has corners to share.
        var mesh = Yards.Open(w =>
        {
            Build.Box(w, "Wall A", new Vector3(-3.5f, 1, -4), new Vector3(13, 2, 1));
            Build.Box(w, "Wall B", new Vector3(3.5f, 1, 0), new Vector3(13, 2, 1));
            Build.Box(w, "Wall C", new Vector3(-3.5f, 1, 4), new Vector3(13, 2, 1));
        }).World.Navigation.Mesh!;
        Assert.True(mesh.TryFindNearest(new Vector3(0, 0, -8), 1, out int startCell, out var start));
        Assert.True(mesh.TryFindNearest(new Vector3(0, 0, 8), 1, out int endCell, out var end));
        var corridor = new List<int>();
        var corners = new List<Vector3>();
        var way = new List<PathSearch.CornerOrigin>();
        // This overload also fills the corridor, the portals passed in order, and the origins of
        // the corners, which later pulls need to take over from this one.
        Assert.Equal(NavigationPathStatus.Complete, mesh.FindPath(startCell, start, endCell, end, corners, corridor, way));
        Assert.True(corners.Count >= 4, string.Join(" ", corners));

        // An agent pushed about on its way pulls it tight again after each push, from the pull before. Each pull
        // is checked against one through to the end, and once more with the earlier pull's end marked: a pull
        // that took its rest from the earlier one ends at the mark.
        var marker = new Vector3(99, 99, 99);
        // A fixed seed makes the pushes the same in each run.
        var random = new Random(7);
        List<Vector3> whole = [], pulled = [], marked = [], probe = [];
        List<PathSearch.CornerOrigin> wholeWay = [], pulledWay = [], probeWay = [];
        var at = start;
        int taken = 0, pulls = 0;
        for (int n = 0; n < 600; n++)
        {
            // Only the end is left, so there is nothing more to share; the agent starts over with
            // a fresh path.
            if (corners.Count == 1)
            {
                at = start;
                mesh.FindPath(startCell, start, endCell, end, corners, corridor, way);
            }

            var toward = corners[0] - at;
            var push = new Vector3(random.NextSingle() * 2 - 1, 0, random.NextSingle() * 2 - 1) * 0.6f;
            // It goes up to 0.4 toward the next corner (2 away is divided by 5, 0.2 away is taken
            // whole), plus a push of up to 0.6 along each axis. Landing more than 1 from the mesh
            // skips the round.
            if (!mesh.TryFindNearest(at + toward / MathF.Max(1, toward.Length() / 0.4f) + push, 1, out int cell, out var here)) continue;
            // Finds how many portals of the corridor lie behind the new position: 0 is the start's
            // polygon, k the one entered through portal k - 1. -1 means it was pushed out of the
            // corridor, which can then not be reused.
            int from = Enumerable.Range(0, corridor.Count + 1)
                .FirstOrDefault(k => (k == 0 ? mesh.CellPolygon[startCell] : mesh.Portals[corridor[k - 1]].To) == mesh.CellPolygon[cell], -1);
            if (from < 0) continue;

            // The first pull goes through to the end and is the measure; the second may take its
            // rest from the earlier corners, and must match in corners and origins.
            mesh.PullTight(corridor, from, here, end, whole, wholeWay);
            mesh.PullTight(corridor, from, here, end, pulled, pulledWay, corners, way);
            Assert.Equal(whole, pulled);
            Assert.Equal(wholeWay, pulledWay);
            marked.Clear();
            // The mark goes into a copy, as the real corners are still needed as they are.
            marked.AddRange(corners);
            marked[^1] = marker;
            mesh.PullTight(corridor, from, here, end, probe, probeWay, marked, way);
            // Ending at the mark proves that the rest was copied. Otherwise the pull ran through
            // by itself and must equal the measure.
            if (probe[^1] == marker) taken++;
            else Assert.Equal(whole, probe);

            // The swap makes this pull the earlier one for the next round and reuses the old lists
            // as its output, so a pull never reads from the list it writes.
            pulls++;
            (corners, pulled) = (pulled, corners);
            (way, pulledWay) = (pulledWay, way);
            at = here;
        }

        // Without this the comparisons could pass with hardly a round counted, or with no rest
        // ever taken over.
        Assert.True(pulls > 300 && taken > pulls / 4, $"{taken} of {pulls} pulls took their rest from the pull before");
    }
}
