/*
 * Answers ray, sphere and capsule queries against the physics library's dynamic tree, and measures
 * how far a controller capsule must be pushed to get clear. A query first stores its filters in
 * shared fields, through Prepare or PrepareControllerQuery, then has terrain covered where it will
 * look, and only then casts or gathers candidates. AcceptProxy reads those fields to decide which
 * shapes count, and MakeHit or CastRay turns the library's answer into a RayHit. Because the
 * filter fields, the found set and the candidate list are reused from one query to the next,
 * queries must not overlap or nest.
 */
using System.Numerics;
using Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Ray casts, sweeps and overlap tests against the enabled colliders.</summary>
public sealed partial class PhysicsWorld
{
    // Queries run on the world's thread, one at a time: the filters read these fields.
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// Besides skipping this collider, a non-null value makes AcceptSweep keep hits at distance 0.
    /// </summary>
    private Collider? _queryExcluded;
    private RigidBody? _queryExcludedBody;
    private bool _querySkipsDynamic;
    /// <summary>
    /// Colliders already reported by the running query; AcceptProxy turns them down. Prepare does
    /// not empty it, so a query that fills it must clear it afterwards, or the next one would miss
    /// those colliders.
    /// </summary>
    private readonly HashSet<Collider> _queryFound = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    /// <summary>The nearest collider along the ray, up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, layers, triggers, out var dir)) return false;
        // Must precede the cast: the triangles of a height grid are not all in the simulation from
        // the start, and the cast sees only what is in the tree.
        if (_terrains.Count > 0) CoverAlong(origin, dir, maxDistance, 0);
        return CastRay(origin, dir, maxDistance, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default) =>
        Raycast(origin, direction, out _, maxDistance, layers, triggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); one hit per collider.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default)
    {
        results.Clear();
        if (!Prepare(direction, maxDistance, layers, triggers, out var dir)) return 0;
        if (_terrains.Count > 0) CoverAlong(origin, dir, maxDistance, 0);
        _queryFound.Clear();
        // Each pass casts the whole ray again, with the colliders found so far filtered out, until
        // nothing is left. Three colliders on the ray take four casts. Adding the hit's collider
        // to the set is what ends the loop.
        while (CastRay(origin, dir, maxDistance, out var hit))
        {
            results.Add(hit);
            _queryFound.Add(hit.Collider);
        }

        _queryFound.Clear();
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 centre, float radius, LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default) =>
        Overlap(centre, radius, null, layers, triggers) > 0;

    /// <summary>The colliders that overlap the sphere, into <paramref name="results"/> (cleared first).</summary>
    internal int OverlapSphere(Vector3 centre, float radius, List<Collider> results, LayerMask? layers = null,
        TriggerHits triggers = TriggerHits.Default)
    {
        results.Clear();
        return Overlap(centre, radius, results, layers, triggers);
    }

    /// <summary>The first collider a sphere meets when moved along the direction; colliders it starts in are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, layers, triggers, out var dir)) return false;
        if (_terrains.Count > 0) CoverAlong(origin, dir, maxDistance, radius);
        var tree = Native.DynamicTree;
        var o = Collider.J(origin);
        var d = Collider.J(dir);
        // An infinite distance goes to the overload without a limit; both branches fill the same
        // variables.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost, out var proxy, out _, out var pb, out var n, out float lambda)
            : tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pb, out n, out lambda);
        return MakeHit(found, proxy, pb, n, lambda, out hit);
    }

    /// <summary>
    /// The first collider a capsule meets when moved along the direction. <paramref name="point1"/> and
    /// <paramref name="point2"/> are the centres of its two end spheres.
    /// </summary>
    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit,
        float maxDistance = float.PositiveInfinity, LayerMask? layers = null, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, layers, triggers, out var dir)) return false;
        var axis = point2 - point1;
        // Half the distance between the end centres, without the caps. Points (0,0,0) and (0,2,0)
        // give half 1, centre (0,1,0) and no rotation. When the points coincide the axis has no
        // direction, so the identity avoids a division by zero and the capsule is in effect a
        // sphere.
        float half = axis.Length() * 0.5f;
        var rotation = half > 1e-6f ? FromTo(Vector3.UnitY, axis / (2 * half)) : Quaternion.Identity;
        return SweepCapsule(radius, half, (point1 + point2) * 0.5f, rotation, dir, maxDistance, out hit);
    }

    // ------------------------------------------------------------------ internals

    private bool Prepare(Vector3 direction, float maxDistance, LayerMask? layers, TriggerHits triggers, out Vector3 dir)
    {
        // Resets the exclusions as well, so a caller that wants one must set it after this call.
        // The direction is scaled to length 1, (0,0,5) becoming (0,0,1), so that the cast's lambda
        // is a distance. A direction of almost no length, a distance that is not above zero, or a
        // missing native world gives false, and the query then reports nothing.
        _queryMask = (layers ?? LayerMask.DefaultRaycastLayers).Value;
        _queryTriggers = triggers == TriggerHits.Hit || (triggers == TriggerHits.Default && HitTriggersByDefault);
        _queryExcluded = null;
        _queryExcludedBody = null;
        _querySkipsDynamic = false;
        float length = direction.Length();
        dir = length > 1e-6f ? direction / length : Vector3.Zero;
        return length > 1e-6f && maxDistance > 0 && _native is not null;
    }

    /// <summary>
    /// Expects filters already set and a unit direction from Prepare, whose true result also
    /// vouches for the native world. The ray's normal is passed on unchanged, unlike a sweep's.
    /// </summary>
    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RayHit hit)
    {
        var tree = _native!.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(Collider.J(origin), Collider.J(dir), _rayPre, _rayPost, out var proxy, out var n, out float lambda)
            : tree.RayCast(Collider.J(origin), Collider.J(dir), maxDistance, _rayPre, _rayPost, out proxy, out n, out lambda);
        hit = default;
        if (!found || proxy is null || OwnerOf(proxy) is not { } owner) return false;
        hit = new RayHit(owner, origin + dir * lambda, Collider.V(n), lambda);
        return true;
    }

    /// <summary>A wheel's suspension ray: solid colliders on the default ray layers, none of its own vehicle's.</summary>
    internal bool WheelRay(RigidBody vehicle, Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, null, TriggerHits.Ignore, out var dir)) return false;
        // Set after Prepare, which clears it.
        _queryExcludedBody = vehicle;
        if (_terrains.Count > 0) CoverAlong(origin, dir, maxDistance, 0);
        bool found = CastRay(origin, dir, maxDistance, out hit);
        // PrepareControllerQuery does not reset this field, so a value left here would also hide
        // the vehicle from a controller's queries.
        _queryExcludedBody = null;
        return found;
    }

    /// <summary>
    /// Sets no filters itself: the caller must have done so, and must pass a unit direction for the
    /// hit's distance to be right.
    /// </summary>
    internal bool SweepCapsule(float radius, float halfLength, Vector3 centre, Quaternion rotation, Vector3 dir, float maxDistance, out RayHit hit)
    {
        // Radius plus half length reaches the capsule's farthest point whichever way it is turned:
        // 0.5 and 1 give 1.5.
        if (_terrains.Count > 0) CoverAlong(centre, dir, maxDistance, radius + halfLength);
        var tree = Native.DynamicTree;
        var q = Collider.J(rotation);
        var o = Collider.J(centre);
        var d = Collider.J(dir);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastCapsule(radius, halfLength, q, o, d, _sweepPre, _sweepPost, out var proxy, out _, out var pb, out var n, out float lambda)
            : tree.SweepCastCapsule(radius, halfLength, q, o, d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pb, out n, out lambda);
        return MakeHit(found, proxy, pb, n, lambda, out hit);
    }

    private static bool MakeHit(bool found, IDynamicTreeProxy? proxy, in JVector point, in JVector normal, float lambda, out RayHit hit)
    {
        hit = default;
        if (!found || proxy is null || OwnerOf(proxy) is not { } owner) return false;
        // The sweep's normal points from the moving shape into the one it hit.
        var n = Collider.V(normal);
        float length = n.Length();
        // Turned round to face the moving shape and scaled to length 1: a sphere falling on a
        // floor gets (0,-2,0) from the sweep and reports (0,1,0). A normal too short to scale
        // becomes zero.
        hit = new RayHit(owner, Collider.V(point), length > 1e-9f ? -n / length : Vector3.Zero, lambda);
        return true;
    }

    private int Overlap(Vector3 centre, float radius, List<Collider>? results, LayerMask? layers, TriggerHits triggers)
    {
        // An overlap has no direction, so an up vector and a distance of 1 are passed merely to
        // satisfy Prepare's checks. A negative radius finds nothing; zero is allowed and is tested
        // as a tiny sphere below.
        if (!Prepare(Vector3.UnitY, 1, layers, triggers, out _) || radius < 0) return 0;
        if (_terrains.Count > 0) CoverBox(centre - new Vector3(radius), centre + new Vector3(radius));
        _candidates.Clear();
        var box = new JBoundingBox(Collider.J(centre - new Vector3(radius)), Collider.J(centre + new Vector3(radius)));
        // The box only narrows the choice: with radius 1 its corners lie about 1.73 from the
        // centre, so each candidate still needs the exact test below.
        _native!.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var identity = JQuaternion.Identity;
        var position = Collider.J(centre);
        int count = 0;
        _queryFound.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || !AcceptProxy(shape)) continue;
            var owner = OwnerOf(shape)!;
            if (_queryFound.Contains(owner)) continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, position, body.Position)) continue;
            // A mesh collider has one shape per triangle; recording the owner counts it once and
            // spares its other triangles the exact test.
            _queryFound.Add(owner);
            count++;
            // Without a list the caller only asks whether there is an overlap, so the first one
            // settles it and the count is at most 1.
            if (results is null) break;
            results.Add(owner);
        }

        _queryFound.Clear();
        _candidates.Clear();
        return count;
    }

    /// <summary>
    /// The layer test looks for the layer's bit in the mask: layer 3 is bit 8, which a mask of 10
    /// (8 + 2) contains. Skipping dynamic bodies still lets through kinematic ones and colliders
    /// without a rigid body.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        var owner = OwnerOf(proxy);
        return owner is not null && owner.IsRegistered && owner != _queryExcluded && (_queryExcludedBody is null || owner.Body != _queryExcludedBody) && (_queryMask & (1 << owner.SceneObject.Layer)) != 0 &&
               (_queryTriggers || !owner.IsTrigger) && (_queryFound.Count == 0 || !_queryFound.Contains(owner)) &&
               !(_querySkipsDynamic && owner.Body is { IsKinematic: false });
    }

    // A hit at distance 0 means the query started inside (or touching) the collider: it is not reported.
    private static bool AcceptRay(DynamicTree.RayCastResult result) => result.Lambda > 0;

    /// <summary>
    /// Ordinary sweeps drop what they start in. With an excluded collider set, as in a controller's
    /// query, such hits are kept, so the controller learns of what it already touches.
    /// </summary>
    private bool AcceptSweep(DynamicTree.SweepCastResult result) => result.Lambda > 0 || _queryExcluded is not null;

    /// <summary>
    /// The rotation that turns one unit vector into another: Y to X has dot 0, giving a quarter
    /// turn about -Z. Nearly parallel or opposite vectors are handled first because their cross
    /// product is too short to normalise. The half turn about X suits a start vector perpendicular
    /// to X, such as the Y axis CapsuleCast passes.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>
    /// Sets the filters for a capsule controller's own sweeps: solid colliders on every layer but "Ignore Raycast",
    /// not itself, and not dynamic bodies (its kinematic body shoves those aside).
    /// </summary>
    internal void PrepareControllerQuery(Collider self)
    {
        // Stands in for Prepare, and the filters hold until EndControllerQuery or the next
        // Prepare, so no ordinary query may run in between.
        _queryMask = LayerMask.DefaultRaycastLayers.Value;
        _queryTriggers = false;
        _queryExcluded = self;
        _querySkipsDynamic = true;
        _queryFound.Clear();
    }

    internal void EndControllerQuery()
    {
        _queryExcluded = null;
        _querySkipsDynamic = false;
    }

    /// <summary>
    /// How far an upright capsule must move to leave the solid colliders it overlaps (zero when it overlaps none),
    /// with the same filters as the controller's sweeps.
    /// </summary>
    internal Vector3 PushOut(Collider self, Vector3 centre, float radius, float halfLength)
    {
        // Relies on PrepareControllerQuery having run: its exclusion keeps the capsule from being
        // pushed out of its own collider.
        if (_native is null) return Vector3.Zero;
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var reach = new Vector3(radius, radius + halfLength, radius);
        if (_terrains.Count > 0) CoverBox(centre - reach, centre + reach);
        _candidates.Clear();
        var box = new JBoundingBox(Collider.J(centre - reach), Collider.J(centre + reach));
        _native.DynamicTree.Query(_candidates, box);
        var push = Vector3.Zero;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || !AcceptProxy(shape)) continue;
            var body = shape.RigidBody;
            // Each shape is tested from where the earlier ones have pushed the capsule. Sunk 0.1
            // into a floor of two triangles, it rises 0.1 for the first and no longer overlaps the
            // second by a depth that counts; testing from the start would give 0.2.
            var at = Collider.J(centre + push);
            if (!NarrowPhase.Overlap(capsule, shape, identity, body.Orientation, at, body.Position)) continue;
            if (!NarrowPhase.Collision(capsule, shape, identity, body.Orientation, at, body.Position, out _, out _, out var n, out float depth)) continue;
            if (depth <= 1e-4f) continue;
            // The normal points from the capsule into the other shape.
            push -= Collider.V(n) * depth;
        }

        _candidates.Clear();
        return push;
    }
}
