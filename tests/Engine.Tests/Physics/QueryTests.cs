/*
 * Checks the physics queries: rays, sphere and capsule sweeps, overlap tests and the list of hits
 * along a ray. Most tests place a few named boxes in a row and tell from the name of the collider
 * hit which ones the query let through. Expected distances follow from box positions and half
 * sizes. Vec3Comparer, at the end, supplies the tolerance for comparing points and normals.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A layer index, not a mask: queries need it shifted, as in 1 &lt;&lt; Props.
    /// </summary>
    private const int Props = 8;

    /// <summary>Along +z from the origin: an "Ignore Raycast" box at z 2, a trigger at z 4, a solid box on layer 8 at z 6.</summary>
    private static HeadlessHost Corridor() => Worlds.With(w =>
    {
        Build.Box(w, "Hidden", new Vector3(0, 0, 2), Vector3.One, layer: LayerTable.IgnoreRaycast);
        Build.Box(w, "Trigger", new Vector3(0, 0, 4), Vector3.One, trigger: true);
        Build.Box(w, "Solid", new Vector3(0, 0, 6), Vector3.One, layer: Props);
    });

    /// <summary>
    /// Columns are mask, trigger choice, world default for triggers, and the first collider
    /// expected. A null mask still skips the "Ignore Raycast" layer, while ~0 includes it, which is
    /// why only that row finds Hidden. Layer 5 holds nothing, so its row expects no hit.
    /// </summary>
    public static TheoryData<int?, TriggerHits, bool, string?> MaskCases => new()
    {
        { null, TriggerHits.Default, true, "Trigger" },
        { null, TriggerHits.Ignore, true, "Solid" },
        { null, TriggerHits.Default, false, "Solid" },
        { null, TriggerHits.Hit, false, "Trigger" },
        { 1 << Props, TriggerHits.Default, true, "Solid" },
        { ~0, TriggerHits.Ignore, true, "Hidden" },
        { 1 << 5, TriggerHits.Default, true, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void EveryQueryKindHonoursTheLayerMaskAndTheTriggerChoice(int? mask, TriggerHits triggers, bool hitTriggersByDefault, string? expected)
    {
        var host = Corridor();
        var physics = host.World.Physics;
        // Only TriggerHits.Default consults this setting; Ignore and Hit override it, as the
        // second and fourth cases show.
        physics.HitTriggersByDefault = hitTriggersByDefault;
        // A null mask is passed on as null rather than as an empty mask, so the query falls back
        // on its own default layers.
        LayerMask? layers = mask is { } m ? new LayerMask(m) : null;

        physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var ray, 100, layers, triggers);
        physics.SphereCast(new Vector3(0, 0, -1), 0.2f, Vector3.UnitZ, out var sphere, 100, layers, triggers);
        physics.CapsuleCast(new Vector3(0, -0.2f, -1), new Vector3(0, 0.2f, -1), 0.2f, Vector3.UnitZ, out var capsule, 100, layers, triggers);
        var all = new List<RayHit>();
        physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, all, 100, layers, triggers);

        // On a miss the hit has a null Collider, so its name is null and equals the expected value
        // of the empty-layer case. An empty list behaves the same through FirstOrDefault.
        Assert.Equal(expected, ray.Collider?.Name);
        Assert.Equal(expected, sphere.Collider?.Name);
        Assert.Equal(expected, capsule.Collider?.Name);
        Assert.Equal(expected, all.FirstOrDefault().Collider?.Name);
    }

    [Fact]
    public void ARayReportsTheNearestHitWithPointNormalAndDistance()
    {
        var host = Corridor();

        // The direction has length 3, yet the distance must come out in world units: from z = -1
        // to the near face at 5.5 is 6.5.
        Assert.True(host.World.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ * 3, out var hit, layers: 1 << Props));

        Assert.Equal("Solid", hit.Collider.Name);
        Assert.Same(hit.Collider.SceneObject, hit.SceneObject);
        Assert.Equal(6.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 5.5f), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vec3Comparer(1e-3f));
        // A reach of 6 stops half a unit short of that face.
        Assert.False(host.World.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 6f, 1 << Props));
    }

    [Fact]
    public void RaycastAllListsEachColliderOnceNearestFirst()
    {
        var host = Worlds.With(w =>
        {
            Build.Box(w, "Far", new Vector3(0, 0, 9), Vector3.One);
            Build.Box(w, "Near", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            Build.Terrain(w, (x, z) => -0.6f);
        });
        var hits = new List<RayHit>();

        // The ray sinks 0.05 per unit of z, so it is still inside both boxes' height at z = 3 and
        // 9 and meets the ground at z = 12. Several terrain triangles share that point, yet the
        // terrain may be listed only once.
        int n = host.World.Physics.RaycastAll(new Vector3(0, 0, 0), new Vector3(0, -0.05f, 1), hits, 50);

        Assert.Equal(3, n);
        Assert.Equal(["Near", "Far", "Terrain"], hits.Select(h => h.Collider.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    public enum Cast
    {
        Ray,
        Sphere,
        Capsule,
    }

    /// <summary>
    /// The start shapes fit wholly inside Around, which reaches 1 unit from the origin, while the
    /// capsule reaches only 0.6 up and down. The cast must pass out through Around's far wall
    /// without reporting it.
    /// </summary>
    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Capsule)]
    public void ACastThatStartsInsideAColliderDoesNotReportIt(Cast kind)
    {
        var host = Worlds.With(w =>
        {
            Build.Box(w, "Around", Vector3.Zero, new Vector3(2, 2, 2));
            Build.Box(w, "Ahead", new Vector3(0, 0, 5), Vector3.One);
        });
        var physics = host.World.Physics;

        RayHit hit = default;
        bool found = kind switch
        {
            Cast.Ray => physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20),
            Cast.Sphere => physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out hit, 20),
            _ => physics.CapsuleCast(new Vector3(0, -0.3f, 0), new Vector3(0, 0.3f, 0), 0.3f, Vector3.UnitZ, out hit, 20),
        };

        Assert.True(found);
        Assert.Equal("Ahead", hit.Collider.Name);
    }

    [Fact]
    public void ASphereSweepReportsWhereItTouchesAndTheSurfaceNormal()
    {
        var host = Worlds.With(w => Build.Floor(w));

        Assert.True(host.World.Physics.SphereCast(new Vector3(1, 5, 2), 0.5f, -Vector3.UnitY, out var hit, 10));

        // Distance is the travel of the sphere's centre, from y = 5 to 0.5, whereas Point lies on
        // the surface touched.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void AGroundTestSphereIgnoresTriggersOnlyWhenAsked()
    {
        var host = Worlds.With(w =>
        {
            Build.Box(w, "Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
            Build.Box(w, "Rock", new Vector3(10, 0, 0), Vector3.One, layer: Props);
        });
        var physics = host.World.Physics;
        var found = new List<Collider>();

        Assert.True(physics.CheckSphere(Vector3.Zero, 0.5f));
        Assert.False(physics.CheckSphere(Vector3.Zero, 0.5f, triggers: TriggerHits.Ignore));
        // Rock's top is at y = 0.5. The sphere's lowest point is 0.4 here and overlaps; in the
        // next check it is 0.6 and clears it.
        Assert.True(physics.CheckSphere(new Vector3(10, 0.9f, 0), 0.5f, 1 << Props, TriggerHits.Ignore));
        Assert.False(physics.CheckSphere(new Vector3(10, 1.1f, 0), 0.5f, 1 << Props, TriggerHits.Ignore));
        Assert.False(physics.CheckSphere(new Vector3(10, 0, 0), 0.5f, 1 << 0));
        // The sphere spans x from 0 to 10, reaching Zone's face at 2 and Rock's at 9.5.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(5, 0, 0), 5f, found));
        // Names are sorted first, so the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(["Rock", "Zone"], found.Select(c => c.Name).Order());
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsLeaveTheQueriesAndMovedOnesAreFoundWhereTheyWent()
    {
        SceneObject a = null!, b = null!;
        var host = Worlds.With(w =>
        {
            a = Build.Box(w, "A", new Vector3(0, 0, 3), Vector3.One);
            b = Build.Box(w, "B", new Vector3(0, 0, 6), Vector3.One);
            Build.Box(w, "C", new Vector3(0, 0, 9), Vector3.One);
        });
        var physics = host.World.Physics;
        string? First() => physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50) ? hit.Collider.Name : null;

        // Disabling a collider and deactivating an object must show in the very next query, so no
        // physics step is run until B has been moved.
        a.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("B", First());
        b.SetActive(false);
        Assert.Equal("C", First());
        b.SetActive(true);
        b.Position = new Vector3(0, 0, 12);
        // B's new position reaches the queries through this step. It now stands behind C, so C
        // stays the first hit.
        host.PhysicsSteps();
        Assert.Equal("C", First());
        // Starting at z = 11 leaves C behind the ray, so the hit can only be B, whose near face is
        // at 11.5.
        Assert.True(physics.Raycast(new Vector3(0, 0, 11), Vector3.UnitZ, out var moved, 5));
        Assert.Equal("B", moved.Collider.Name);
    }
}

public sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within tolerance count as equal and equal values must share a hash code, so a
    /// constant is returned; hashing the components would break that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
