using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The world's physics: rigid bodies and collision from Jitter2, with our own triggers, layers, queries and
/// contact reports on top. Reach it as <c>world.Physics</c>. It steps once per fixed physics step, after the
/// components' physics hooks, single-threaded; contact hooks run inside that step.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private const float SweepEpsilon = 1e-5f;

    private JWorld? _native;

    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _standalone = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<RigidBody> _bodies = [];

    private long _colliderSequence;
    private HashSet<ColliderPair> _overlaps = [];
    private HashSet<ColliderPair> _overlapsBefore = [];
    private readonly Dictionary<ColliderPair, int> _touching = new(RoomForTouching);
    private readonly List<ContactEvent> _events = new(RoomForTouching);
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ColliderPair> _scratchPairs = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<RigidBodyShape> _shapeBuffer = [];

    /// <summary>Terrains with tiles still out of the simulation; they come in as things come near.</summary>
    private readonly List<MeshCollider> _terrains = [];

    public PhysicsWorld()
    {
        _rayPre = AcceptProxy;
        _rayPost = AcceptRay;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweep;
    }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _native is null ? _gravity : Collider.V(_native.Gravity);
        set
        {
            _gravity = value;
            if (_native is not null) _native.Gravity = Collider.J(value);
        }
    }

    private Vector3 _gravity = new(0, -9.81f, 0);

    /// <summary>What <see cref="TriggerHits.Default"/> means for queries: on unless changed.</summary>
    internal bool HitTriggersByDefault { get; set; } = true;

    /// <summary>The Jitter2 world underneath, made on first use.</summary>
    internal JWorld Native
    {
        get
        {
            if (_native is null)
            {
                // The solver's regular order of bodies and contacts changes from one process to the next, so the
                // same scene played the same way would end differently in each; a fixed order makes every run alike.
                _native = new JWorld { Gravity = Collider.J(_gravity), SolveMode = SolveMode.Deterministic };
                _native.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
                _native.BroadPhaseFilter = new SolidPairsOnly();
                // The library takes a shape off its body with a list's Remove, which needs an equality comparer of the
                // shape type that the runtime makes on its first use; made now, the first shape removed in a frame (a
                // car hidden by its timer) allocates nothing.
                _ = EqualityComparer<RigidBodyShape>.Default;
                MakeRoom(_native);
            }

            return _native;
        }
    }

    /// <summary>Colliders touching, and contact reports in a step, before their lists grow.</summary>
    private const int RoomForTouching = 64;

    /// <summary>Islands that can fall asleep in one step without the library growing its list of them.</summary>
    private const int RoomForSleepers = 64;

    /// <summary>Contact pairs the library can hold at once before its pool and lookup of them grow.</summary>
    private const int RoomForPairs = 256;

    /// <summary>
    /// Jitter2 keeps a step's bookkeeping in lists and pools that grow when first needed: the islands that fall
    /// asleep in one step, the pool of contact pairs, the shards of their lookup, the step's lists of new, broken
    /// and sorted pairs. Grown here, before the world holds anything, by bodies and pairs of its own that touch,
    /// fall asleep and are dropped again, the frame in which a scene's bodies first sleep, or its walker first
    /// stands on more triangles than before, allocates nothing. The pairs' keys lie above every id the library
    /// hands out, and the world is left as empty as it was made: nothing it does later sees them.
    /// </summary>
    private static void MakeRoom(JWorld world)
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var sleepers = new JBody[RoomForSleepers];
        for (int i = 0; i < sleepers.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AffectedByGravity = false;
            body.DeactivationTime = TimeSpan.Zero;
            sleepers[i] = body;
        }

        for (int k = 0; k < RoomForPairs; k++)
        {
            ulong key = ulong.MaxValue - 2 * (ulong)k;
            world.GetOrCreateArbiter(key - 1, key, sleepers[k % sleepers.Length], ground, out _);
        }

        // The pairs are taken in, found without contact points and given back to the pool; then the sleepers, still
        // for a whole step, fall asleep together.
        for (int step = 0; step < 3; step++) world.Step(1f / 60f, false);
        foreach (var body in sleepers) world.Remove(body);
        world.Remove(ground);
    }

    // ------------------------------------------------------------------ registration

    internal void Add(Collider c)
    {
        if (c.IsRegistered) return;
        c.IsRegistered = true;
        if (c.Sequence == 0) c.Sequence = ++_colliderSequence;
        _colliders.Add(c);
        Attach(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.IsRegistered) return;
        c.MovedSinceStep = false;
        Forget(c);
        Detach(c);
        c.IsRegistered = false;
        _colliders.RemoveSame(c);
    }

    internal void Rebuild(Collider c)
    {
        if (!c.IsRegistered) return;
        bool wasStandalone = c.OwnBody is not null;
        var position = c.PlacedPosition;
        var rotation = c.PlacedRotation;
        ForgetTouching(c);
        Detach(c);
        Attach(c);
        if (wasStandalone && c.OwnBody is not null && (c.PlacedPosition != position || c.PlacedRotation != rotation)) c.MovedSinceStep = true;
    }

    internal void Add(RigidBody rb)
    {
        if (rb.IsRegistered) return;
        var o = rb.SceneObject;
        var native = Native.CreateRigidBody();
        native.Position = Collider.J(o.Position);
        native.Orientation = Collider.J(o.Rotation);
        rb.Configure(native);
        rb.BeginHandler ??= a => OnBeginContact(rb, a);
        rb.EndHandler ??= a => OnEndContact(rb, a);
        native.BeginCollide += rb.BeginHandler;
        native.EndCollide += rb.EndHandler;
        rb.IsRegistered = true;
        _bodies.Add(rb);

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body == rb || NearestBody(c) != rb) continue;
            ForgetTouching(c);
            Detach(c);
            Attach(c);
        }

        rb.RefreshMass();
    }

    internal void Remove(RigidBody rb)
    {
        if (!rb.IsRegistered) return;
        rb.IsRegistered = false;
        _bodies.RemoveSame(rb);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var c in _scratchColliders)
        {
            ForgetTouching(c);
            Detach(c);
        }

        var native = rb.Native!;
        native.BeginCollide -= rb.BeginHandler;
        native.EndCollide -= rb.EndHandler;
        rb.Release();
        _native!.Remove(native);
        foreach (var c in _scratchColliders)
            if (c.IsRegistered && IsLive(c.SceneObject)) Attach(c);
        _scratchColliders.Clear();
    }

    private static bool IsLive(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (!x.ActiveInHierarchy || x.IsDestroyPending) return false;
        return true;
    }

    private static RigidBody? NearestBody(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody { IsRegistered: true } rb) return rb;
        }

        return null;
    }

    private void Attach(Collider c)
    {
        var o = c.SceneObject;
        var scale = o.LossyScale;
        c.BuiltScale = scale;
        _shapeBuffer.Clear();
        var rb = c.MovesKinematically ? null : NearestBody(c);
        if (rb is not null)
        {
            var bodyObject = rb.SceneObject;
            var offset = Vector3.Zero;
            var rotation = Quaternion.Identity;
            if (bodyObject != o)
            {
                var inverse = Quaternion.Inverse(bodyObject.Rotation);
                rotation = Quaternion.Normalize(inverse * o.Rotation);
                offset = Vector3.Transform(o.Position - bodyObject.Position, inverse);
            }

            c.BuildShapes(_shapeBuffer, scale, offset, rotation);
            // Tiles wait for things coming near a place; on a body that moves, the place is everywhere.
            if (c is MeshCollider { Tiles: { } tiles }) tiles.CoverAll(_shapeBuffer);
            c.Body = rb;
            rb.Colliders.Add(c);
            foreach (var s in _shapeBuffer) rb.Native!.AddShape(s, MassInertiaUpdateMode.Preserve);
            rb.RefreshMass();
        }
        else
        {
            c.BuildShapes(_shapeBuffer, scale, Vector3.Zero, Quaternion.Identity);
            var native = Native.CreateRigidBody();
            native.Tag = c;
            native.MotionType = c.MovesKinematically ? MotionType.Kinematic : MotionType.Static;
            c.GetBodyPose(out var p, out var q);
            native.Position = Collider.J(p);
            native.Orientation = Collider.J(q);
            c.PlacedPosition = p;
            c.PlacedRotation = q;
            if (_shapeBuffer.Count > 0) native.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
            // A static body asked to sleep only sleeps two steps later, and until then each step re-bounds all its
            // shapes (a terrain's triangles) in the broad phase; its island of one goes to sleep at once instead.
            if (native.MotionType == MotionType.Static) Native.ForceSleepIsland(native.Island);
            c.OwnBody = native;
            _standalone.Add(c);
            if (c is MeshCollider { Tiles.IsComplete: false } terrain) _terrains.Add(terrain);
        }

        c.Shapes.AddRange(_shapeBuffer);
        _shapeBuffer.Clear();
        if (c.IsTrigger) _triggers.Add(c);
    }

    private void Detach(Collider c)
    {
        if (c.OwnBody is { } own)
        {
            _native!.Remove(own);
            c.OwnBody = null;
            _standalone.RemoveSame(c);
            if (c is MeshCollider terrain) _terrains.RemoveSame(terrain);
        }
        else if (c.Body is { } rb)
        {
            foreach (var s in c.Shapes) rb.Native!.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.RemoveSame(c);
            rb.RefreshMass();
            c.Body = null;
        }

        _triggers.RemoveSame(c);
        c.Shapes.Clear();
    }

    /// <summary>Drops every pair of the collider without reporting an exit.</summary>
    private void Forget(Collider c)
    {
        ForgetIn(_overlaps, c);
        ForgetIn(_overlapsBefore, c);
        ForgetTouching(c);
    }

    private void ForgetIn(HashSet<ColliderPair> set, Collider c)
    {
        _scratchPairs.Clear();
        foreach (var p in set)
            if (p.A == c || p.B == c) _scratchPairs.Add(p);
        foreach (var p in _scratchPairs) set.Remove(p);
        _scratchPairs.Clear();
    }

    private void ForgetTouching(Collider c)
    {
        if (_touching.Count == 0) return;
        _scratchPairs.Clear();
        // Through the pairs themselves: the dictionary's key view is an object made on first use.
        foreach (var (p, _) in _touching)
            if (p.A == c || p.B == c) _scratchPairs.Add(p);
        foreach (var p in _scratchPairs) _touching.Remove(p);
        _scratchPairs.Clear();
    }

    // ------------------------------------------------------------------ the step

    public override FramePhase Phase => FramePhase.Physics;

    public override void PhysicsStep(float fixedDelta)
    {
        if (_native is null) return;
        PushPoses();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyPending(fixedDelta);
        if (_terrains.Count > 0) CoverAroundBodies(fixedDelta);
        HoldFastBodies(fixedDelta);
        _native.Step(fixedDelta, false);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].EndMove();
        PullPoses();
        FindOverlaps();
        Deliver();
    }

    /// <summary>Moves static colliders, kinematic bodies and teleported dynamic bodies to their objects' poses.</summary>
    private void PushPoses()
    {
        _scratchColliders.Clear();
        for (int i = 0; i < _standalone.Count; i++)
        {
            var c = _standalone[i];
            var o = c.SceneObject;
            if (!o.TransformChanged) continue;
            if (o.LossyScale != c.BuiltScale)
            {
                _scratchColliders.Add(c);
                c.MovedSinceStep = true;
                continue;
            }

            // Placing a static body again re-bounds every one of its shapes (a terrain's thousands of triangles),
            // so only a pose that differs from where the body stands is written.
            c.GetBodyPose(out var p, out var q);
            if (p == c.PlacedPosition && q == c.PlacedRotation) continue;
            var native = c.OwnBody!;
            native.Position = Collider.J(p);
            native.Orientation = Collider.J(q);
            c.PlacedPosition = p;
            c.PlacedRotation = q;
            c.MovedSinceStep = true;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var o = rb.SceneObject;
            bool moved = o.TransformChanged;
            o.TransformChanged = false;
            // A collider on an object below the body's own is rescaled through that object or one between.
            foreach (var c in rb.Colliders)
                if ((moved || c.SceneObject != o) && c.SceneObject.LossyScale != c.BuiltScale) _scratchColliders.Add(c);
            if (!moved) continue;
            var native = rb.Native!;
            var p = o.Position;
            var q = o.Rotation;
            if (p == Collider.V(native.Position) && q == Collider.Q(native.Orientation)) continue;
            native.Position = Collider.J(p);
            native.Orientation = Collider.J(q);
            native.SetActivationState(true);
        }

        for (int i = 0; i < _standalone.Count; i++) _standalone[i].SceneObject.TransformChanged = false;
        foreach (var c in _scratchColliders) Rebuild(c);
        _scratchColliders.Clear();
    }

    /// <summary>
    /// Keeps fast bodies from passing through what stands still: an awake dynamic body that would cover more than a
    /// quarter of its smallest extent in this step sweeps its shapes along its velocity against the static and
    /// kinematic colliders, and its speed towards the first surface in the way is cut so that it arrives there
    /// (the sideways part is kept). Between two steps a walker falling at 110 m/s moves 2.2 m, past a terrain's
    /// triangles; the contacts of the step then hold it up on the surface.
    /// </summary>
    private void HoldFastBodies(float dt)
    {
        if (!(dt > 0)) return;
        var tree = _native!.DynamicTree;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var native = rb.Native!;
            if (rb.IsKinematic || !native.IsActive || native.Shapes.Count == 0) continue;
            var v = Collider.V(native.Velocity);
            float travel = v.Length() * dt;
            float smallest = float.MaxValue, reach = 0;
            foreach (var shape in native.Shapes)
            {
                var size = Collider.V(shape.WorldBoundingBox.Max) - Collider.V(shape.WorldBoundingBox.Min);
                smallest = MathF.Min(smallest, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
                reach = MathF.Max(reach, size.Length());
            }

            // A body held short of a surface in the last step is swept again, slow as it now is: it is a gap away
            // and still heading in, and a contact found only once it is inside the surface lets it sink and stick.
            bool heldShort = rb.HeldShort;
            rb.HeldShort = false;
            if (!(travel > 0.25f * smallest || heldShort && travel > 0) || !float.IsFinite(travel)) continue;
            var dir = v / (travel / dt);
            if (_terrains.Count > 0) CoverAlong(Collider.V(native.Position), dir, travel, reach);
            _queryMask = ~0;
            _queryTriggers = false;
            _queryExcludedBody = rb;
            _querySkipsDynamic = true;
            _queryFound.Clear();
            float nearest = travel;
            var normal = Vector3.Zero;
            var d = Collider.J(dir);
            foreach (var shape in native.Shapes)
            {
                if (!tree.SweepCast(shape, native.Orientation, native.Position, d, travel, _sweepPre, _sweepPost,
                        out var proxy, out _, out _, out var n, out float lambda)) continue;
                if (!MakeHit(true, proxy, default, n, lambda, out var hit) || !(hit.Distance < nearest)) continue;
                nearest = hit.Distance;
                normal = hit.Normal;
            }

            _queryExcludedBody = null;
            _querySkipsDynamic = false;
            if (normal == Vector3.Zero) continue;
            // The speed into the surface, and the most that reaches it within the step, a small gap short.
            float into = -Vector3.Dot(v, normal);
            float allowed = MathF.Max(0, nearest * -Vector3.Dot(dir, normal) - FastBodyGap) / dt;
            if (into <= allowed) continue;
            rb.HeldShort = true;
            // The cut is an impact: friction takes up to that much times the body's friction from the sideways part,
            // as the contact would have.
            float cut = into - allowed;
            var sideways = v + normal * into;
            float slide = sideways.Length();
            float kept = slide > 0 ? MathF.Max(0, slide - cut * MathF.Max(0, native.Friction)) / slide : 0;
            native.Velocity = Collider.J(sideways * kept - normal * allowed);
        }
    }

    /// <summary>What a fast body is stopped short of the surface in its way, before the step's contacts take over.</summary>
    private const float FastBodyGap = 0.02f;

    // ------------------------------------------------------------------ terrain tiles

    /// <summary>The terrain tiles under the loaded scene's bodies go in with the load, not in the first step.</summary>
    internal override void OnSceneBuilt()
    {
        if (_native is null) return;
        if (_terrains.Count > 0) CoverAroundBodies(World.Time.FixedDelta);
        GiveStaticBodiesRoom();
    }

    /// <summary>A body of our own, asleep and without shapes, that static bodies are paired with.</summary>
    private JBody? _roomGiver;

    /// <summary>The key of the next pair made to give a static body room, below those of <see cref="MakeRoom"/>.</summary>
    private ulong _roomKey = ulong.MaxValue - 2 * RoomForPairs;

    /// <summary>
    /// The library makes every body's set of contact pairs empty and grows it on its first contact: a static body
    /// (a wall, a step) then allocates in the frame that something first touches it, seconds into the scene. Each
    /// static body the scene has built without a contact gets a pair with a body of our own, taken in by the load's
    /// first step and broken in it (it has no contact points): the set keeps its room. Nothing ours is told of the
    /// pair, and the other body stands in an island of its own, so no step of the scene's bodies sees it.
    /// </summary>
    private void GiveStaticBodiesRoom()
    {
        for (int i = 0; i < _standalone.Count; i++)
        {
            var body = _standalone[i].OwnBody!;
            if (body.MotionType != MotionType.Static || body.Contacts.Count > 0) continue;
            if (_roomGiver is null)
            {
                _roomGiver = _native!.CreateRigidBody();
                _roomGiver.AffectedByGravity = false;
                _roomGiver.DeactivationTime = TimeSpan.Zero;
            }

            _native!.GetOrCreateArbiter(_roomKey - 1, _roomKey, _roomGiver, body, out _);
            _roomKey -= 2;
        }
    }

    /// <summary>Brings in the terrain tiles under every awake dynamic body and where it can get within this step.</summary>
    private void CoverAroundBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var native = _bodies[i].Native!;
            if (_bodies[i].IsKinematic || !native.IsActive || native.Shapes.Count == 0) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var shape in native.Shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, Collider.V(box.Min));
                max = Vector3.Max(max, Collider.V(box.Max));
            }

            var reach = new Vector3(Collider.V(native.Velocity).Length() * dt + 0.5f);
            CoverBox(min - reach, max + reach);
        }
    }

    internal void CoverBox(in JBoundingBox box) => CoverBox(Collider.V(box.Min), Collider.V(box.Max));

    /// <summary>Brings in the terrain tiles that a box in the world touches.</summary>
    internal void CoverBox(Vector3 min, Vector3 max)
    {
        for (int i = _terrains.Count - 1; i >= 0; i--)
        {
            var terrain = _terrains[i];
            terrain.Tiles!.Cover(min, max, terrain.PlacedPosition, terrain.PlacedRotation, _shapeBuffer);
            AddCovered(terrain, i);
        }
    }

    /// <summary>Brings in the terrain tiles near a ray, or a sweep of the given radius.</summary>
    internal void CoverAlong(Vector3 origin, Vector3 direction, float distance, float radius)
    {
        for (int i = _terrains.Count - 1; i >= 0; i--)
        {
            var terrain = _terrains[i];
            terrain.Tiles!.CoverAlong(origin, direction, distance, radius, terrain.PlacedPosition, terrain.PlacedRotation, _shapeBuffer);
            AddCovered(terrain, i);
        }
    }

    private void AddCovered(MeshCollider terrain, int index)
    {
        if (_shapeBuffer.Count > 0)
        {
            // One at a time: the list handed over as a sequence would box its enumerator on every tile.
            var body = terrain.OwnBody!;
            for (int s = 0; s < _shapeBuffer.Count; s++) body.AddShape(_shapeBuffer[s], MassInertiaUpdateMode.Preserve);
            terrain.Shapes.AddRange(_shapeBuffer);
            _shapeBuffer.Clear();
        }

        if (terrain.Tiles!.IsComplete) _terrains.RemoveAt(index);
    }

    /// <summary>
    /// Dynamic bodies that moved drive their objects. A body on an object below another body's object (a ragdoll's
    /// bones) is moved again by its ancestor's write when that comes later; it is written again, until every
    /// body's object stands where its body does.
    /// </summary>
    private void PullPoses()
    {
        for (int pass = 0; pass < MaxBodyNesting; pass++)
        {
            bool movedByAncestor = false;
            // Only an object with children can move another body; when no placed body has any, no pass follows.
            bool placedParents = false;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                var native = rb.Native!;
                if (pass == 0 && rb.WheelCount > 0 && !native.IsActive) rb.Rest();
                if (rb.IsKinematic || !native.IsActive) continue;
                var o = rb.SceneObject;
                if (pass > 0 && !o.TransformChanged) continue;
                o.SetPositionAndRotation(Collider.V(native.Position), Collider.Q(native.Orientation));
                _ = o.LocalToWorld;
                o.TransformChanged = false;
                placedParents |= o.ChildList.Count > 0;
            }

            if (!placedParents) return;
            for (int i = 0; i < _bodies.Count && !movedByAncestor; i++)
            {
                var rb = _bodies[i];
                movedByAncestor = !rb.IsKinematic && rb.Native!.IsActive && rb.SceneObject.TransformChanged;
            }

            if (!movedByAncestor) return;
        }
    }

    /// <summary>The deepest chain of dynamic bodies on objects below one another that a step places exactly.</summary>
    private const int MaxBodyNesting = 16;

    /// <summary>
    /// This step's overlapping pairs with a trigger in them, compared with the last step's. Only pairs with a side
    /// that moves are tested; a pair of two colliders that stood still keeps what it was.
    /// </summary>
    private void FindOverlaps()
    {
        (_overlaps, _overlapsBefore) = (_overlapsBefore, _overlaps);
        _overlaps.Clear();
        var tree = _native!.DynamicTree;
        if (_terrains.Count > 0)
            for (int i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (!trigger.Moves) continue;
                foreach (var shape in trigger.Shapes) CoverBox(shape.WorldBoundingBox);
            }

        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            bool triggerMoves = trigger.Moves;
            for (int si = 0; si < trigger.Shapes.Count; si++)
            {
                var shape = trigger.Shapes[si];
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape other) continue;
                    var owner = OwnerOf(other);
                    if (owner is null || owner == trigger || SameGroup(trigger, owner) || !(triggerMoves || owner.Moves)) continue;
                    var pair = new ColliderPair(trigger, owner);
                    if (_overlaps.Contains(pair)) continue;
                    if (Overlaps(shape, other)) _overlaps.Add(pair);
                }
            }
        }

        _candidates.Clear();
        foreach (var pair in _overlapsBefore)
            if (!pair.A.Moves && !pair.B.Moves) _overlaps.Add(pair);
        for (int i = 0; i < _standalone.Count; i++) _standalone[i].MovedSinceStep = false;
        foreach (var pair in _overlaps)
            if (!_overlapsBefore.Contains(pair)) _events.Add(new ContactEvent(ContactKind.TriggerEnter, pair.A, pair.B));
        foreach (var pair in _overlapsBefore)
            if (!_overlaps.Contains(pair)) _events.Add(new ContactEvent(ContactKind.TriggerExit, pair.A, pair.B));
    }

    private static bool SameGroup(Collider a, Collider b) =>
        a.Body is not null ? a.Body == b.Body : b.Body is null && a.SceneObject == b.SceneObject;

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    internal static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };

    private static bool IsTriggerShape(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.IsTrigger,
        ColliderTriangle t => t.IsTrigger,
        _ => false,
    };

    // ------------------------------------------------------------------ solid contacts

    private void OnBeginContact(RigidBody self, Arbiter a)
    {
        if (!Resolve(self, a, out var pair, out var c1)) return;
        _touching.TryGetValue(pair, out int count);
        _touching[pair] = count + 1;
        if (count != 0) return;
        ref var data = ref a.Handle.Data;
        var b1 = a.Body1;
        var b2 = a.Body2;
        var point = Collider.V(b1.Position) + Collider.V(data.Contact0.RelativePosition1);
        // Normal from the collider of body 1 towards the collider of body 2.
        var normal = Collider.V(data.Contact0.Normal);
        bool firstIsA = c1 == pair.A;
        _events.Add(new ContactEvent(ContactKind.CollisionEnter, pair.A, pair.B)
        {
            Point = point,
            NormalAtoB = firstIsA ? normal : -normal,
            VelocityA = Collider.V(firstIsA ? b1.Velocity : b2.Velocity),
            VelocityB = Collider.V(firstIsA ? b2.Velocity : b1.Velocity),
        });
    }

    private void OnEndContact(RigidBody self, Arbiter a)
    {
        if (!Resolve(self, a, out var pair, out _)) return;
        if (!_touching.TryGetValue(pair, out int count)) return;
        if (count > 1)
        {
            _touching[pair] = count - 1;
            return;
        }

        _touching.Remove(pair);
        var b1 = a.Body1;
        var b2 = a.Body2;
        _events.Add(new ContactEvent(ContactKind.CollisionExit, pair.A, pair.B)
        {
            Point = (Collider.V(b1.Position) + Collider.V(b2.Position)) * 0.5f,
            VelocityA = Collider.V(pair.A.Body?.Native == b1 ? b1.Velocity : b2.Velocity),
            VelocityB = Collider.V(pair.A.Body?.Native == b1 ? b2.Velocity : b1.Velocity),
        });
    }

    /// <summary>The collider pair of an arbiter, counted once when both bodies report it.</summary>
    private static bool Resolve(RigidBody self, Arbiter a, out ColliderPair pair, out Collider? first)
    {
        pair = default;
        first = null;
        var b1 = a.Body1;
        var b2 = a.Body2;
        if (b1.Tag is RigidBody && b2.Tag is RigidBody && self.Native != b1) return false;
        if (b1.MotionType != MotionType.Dynamic && b2.MotionType != MotionType.Dynamic) return false;
        ref var data = ref a.Handle.Data;
        var c1 = ColliderOf(b1, data.Key.Key1, data.Key.Key2);
        var c2 = ColliderOf(b2, data.Key.Key1, data.Key.Key2);
        if (c1 is null || c2 is null || c1 == c2) return false;
        pair = new ColliderPair(c1, c2);
        first = c1;
        return true;
    }

    private static Collider? ColliderOf(JBody body, ulong key1, ulong key2)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case RigidBody rb:
                foreach (var c in rb.Colliders)
                    foreach (var s in c.Shapes)
                        if (s.ShapeId == key1 || s.ShapeId == key2) return c;
                return null;
            default:
                return null;
        }
    }

    // ------------------------------------------------------------------ delivery

    private void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.A.IsRegistered || !e.B.IsRegistered) continue;
            Tell(e, e.A, e.B, e.NormalAtoB * -1f, e.VelocityB - e.VelocityA);
            if (!e.A.IsRegistered || !e.B.IsRegistered) continue;
            Tell(e, e.B, e.A, e.NormalAtoB, e.VelocityA - e.VelocityB);
        }

        _events.Clear();
    }

    private static void Tell(in ContactEvent e, Collider self, Collider other, Vector3 normal, Vector3 relative)
    {
        var o = self.SceneObject;
        TellObject(e, o, self, other, normal, relative);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != o) TellObject(e, bodyObject, self, other, normal, relative);
    }

    private static void TellObject(in ContactEvent e, SceneObject o, Collider self, Collider other, Vector3 normal, Vector3 relative)
    {
        var list = o.ComponentList;
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsEnabledHookDone || c.IsDestroyed) continue;
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter when c is ITriggerHandler trigger:
                        trigger.OnTriggerEntered(other);
                        break;
                    case ContactKind.TriggerExit when c is ITriggerHandler trigger:
                        trigger.OnTriggerExited(other);
                        break;
                    case ContactKind.CollisionEnter when c is ICollisionHandler collision:
                        collision.OnCollisionEntered(new Contact(self, other, e.Point, normal, relative));
                        break;
                    case ContactKind.CollisionExit when c is ICollisionHandler collision:
                        collision.OnCollisionExited(new Contact(self, other, e.Point, normal, relative));
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.Core.World.ReportFailure(c, ex);
            }
        }
    }

    private enum ContactKind : byte
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    private readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B)
    {
        public Vector3 Point { get; init; }
        public Vector3 NormalAtoB { get; init; }
        public Vector3 VelocityA { get; init; }
        public Vector3 VelocityB { get; init; }
    }

    /// <summary>Two colliders in a fixed order, so that (a, b) and (b, a) are the same pair.</summary>
    internal readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        public readonly Collider A;
        public readonly Collider B;

        public ColliderPair(Collider a, Collider b)
        {
            if (a.Sequence <= b.Sequence)
            {
                A = a;
                B = b;
            }
            else
            {
                A = b;
                B = a;
            }
        }

        public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(A.Sequence, B.Sequence);
    }

    /// <summary>Trigger shapes never produce a collision response, nor do two bones joined in a ragdoll.</summary>
    private sealed class SolidPairsOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !IsTriggerShape(a) && !IsTriggerShape(b) && !Joined(OwnerOf(a)?.Body, OwnerOf(b)?.Body);

        private static bool Joined(RigidBody? a, RigidBody? b) =>
            a is not null && b is not null && (a.JointParent == b || b.JointParent == a);
    }
}
