using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by code with collide-and-slide: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and treats steeper ones as walls, and stays
/// on the ground over small drops while grounded. It is also a solid collider: triggers see it enter and leave,
/// rigid bodies are blocked by it, and queries hit it. Writing its object's position teleports it.
/// </summary>
public sealed class CapsuleController : Collider
{
    /// <summary>The gap kept between the capsule and what it touches after a move.</summary>
    private const float Gap = 0.01f;

    private const int SlideIterations = 4;

    /// <summary>The most steps one move is split into (50 km at the default radius).</summary>
    private const int MaxSteps = 100_000;

    /// <summary>How far the pushes out of overlaps moved the capsule during the current move.</summary>
    private Vector3 _pushed;

    [Setting] private float _height = 2f;
    [Setting] private Vector3 _center = new(0, 1, 0);
    [Setting] private float _radius = 0.5f;

    /// <summary>How far below the capsule ground still counts as touched.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>The highest step the capsule climbs while walking on the ground.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest walkable slope, degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Full height, end caps included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            value = SettingRange.Check(this, nameof(Height), value, Height);
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The capsule's middle in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            value = SettingRange.Check(this, nameof(Center), value, Center);
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            value = SettingRange.Check(this, nameof(Radius), value, Radius);
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The last move ended on ground (a walkable surface within the skin below).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move's collision-resolved displacement divided by that frame's delta.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    internal MoveCollisions Collisions { get; private set; }

    internal override bool MovesKinematically => true;

    internal override void GetBodyPose(out Vector3 position, out Quaternion rotation)
    {
        var o = SceneObject;
        position = o.Position + Vector3.Transform(_center, o.Rotation);
        rotation = Quaternion.Identity;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Dimensions(out float r, out float half);
        Jitter2.Collision.Shapes.Shape inner = half > 1e-4f ? new CapsuleShape(r, 2 * half) : new SphereShape(r);
        into.Add(new ColliderShape(this, (RigidBodyShape)inner, default, Jitter2.LinearMath.JMatrix.Identity));
    }

    internal override void DrawOutline(DebugShapes draw, Color color)
    {
        GetBodyPose(out var centre, out _);
        Dimensions(out float r, out float half);
        if (half > 1e-4f) draw.Capsule(centre - new Vector3(0, half, 0), centre + new Vector3(0, half, 0), r, color);
        else draw.Sphere(centre, r, color);
    }

    internal override bool GetWorldCapsule(out Vector3 a, out Vector3 b, out float radius)
    {
        GetBodyPose(out var centre, out _);
        Dimensions(out radius, out float half);
        a = centre - new Vector3(0, half, 0);
        b = centre + new Vector3(0, half, 0);
        return true;
    }

    private void Dimensions(out float radius, out float halfLength)
    {
        radius = MathF.Max(1e-3f, _radius);
        halfLength = MathF.Max(0f, _height * 0.5f - radius);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> as far as the solid colliders allow (every layer but "Ignore Raycast");
    /// a disabled controller does not move. A move longer than the radius goes in steps no longer than the radius.
    /// </summary>
    public MoveCollisions Move(Vector3 motion)
    {
        if (!IsRegistered || !float.IsFinite(motion.X + motion.Y + motion.Z)) return MoveCollisions.None;
        var physics = World.Physics;
        var o = SceneObject;
        var start = o.Position;
        var centreOffset = Vector3.Transform(_center, o.Rotation);
        Dimensions(out float r, out float half);
        var centre = start + centreOffset;
        bool grounded = IsGrounded;
        var flags = MoveCollisions.None;
        _pushed = Vector3.Zero;
        physics.PrepareControllerQuery(this);
        try
        {
            for (int i = 0; i < 2; i++)
            {
                var push = physics.PushOut(this, centre, r + Gap, half);
                if (push == Vector3.Zero) break;
                centre += push;
                _pushed += push;
            }

            // One sweep over a long distance follows the plane of the first surface it meets far past where that
            // surface bends, into the ground or over a wall; steps no longer than the radius meet each surface anew.
            var remaining = motion;
            for (int budget = MaxSteps; budget > 0; budget--)
            {
                float length = remaining.Length();
                int steps = (int)MathF.Min(length > r ? MathF.Ceiling(length / r) : 1, budget);
                var piece = remaining / steps;
                remaining -= piece;
                centre = Step(physics, centre, piece, r, half, ref grounded, ref flags);
                // Once on the ground, the rest of a fall is held by it.
                if (grounded && remaining.Y < 0) remaining.Y = 0;
                if (steps <= 1) break;
            }
        }
        finally
        {
            physics.EndControllerQuery();
        }

        var position = centre - centreOffset;
        o.Position = position;
        if (OwnBody is { } body)
        {
            body.Position = J(centre);
            PlacedPosition = centre;
        }

        Velocity = ResolvedVelocity(position - start - _pushed, motion, World.Time.Delta);
        IsGrounded = grounded;
        Collisions = flags;
        return flags;
    }

    /// <summary>One step of a move: up, across and down, with a second try without the step up when that lands on a steep surface.</summary>
    private Vector3 Step(PhysicsWorld physics, Vector3 centre, Vector3 motion, float r, float half, ref bool grounded, ref MoveCollisions flags)
    {
        bool wasGrounded = grounded;
        bool stepping = wasGrounded && StepOffset > 0 && motion.X * motion.X + motion.Z * motion.Z > 1e-12f;
        var end = Pass(physics, centre, motion, stepping ? StepOffset : 0, wasGrounded, r, half, out grounded, out var passFlags, out bool steepAfterStep);
        if (steepAfterStep) end = Pass(physics, centre, motion, 0, wasGrounded, r, half, out grounded, out passFlags, out _);
        flags |= passFlags;
        return end;
    }

    /// <summary>
    /// The move's own displacement (without pushes out of overlaps) over the frame's delta. Collisions only take
    /// motion away, so it is never faster than the motion asked for: what a step up, a snap to the ground or a push
    /// adds within a frame near zero long does not become a huge speed, and it stays finite for any delta.
    /// </summary>
    private static Vector3 ResolvedVelocity(Vector3 moved, Vector3 motion, float dt)
    {
        if (!(dt > 0)) return Vector3.Zero;
        float asked = motion.Length();
        var across = new Vector2(moved.X, moved.Z);
        float acrossLength = across.Length();
        if (acrossLength > asked) across *= asked / acrossLength;
        var v = new Vector3(across.X, Math.Clamp(moved.Y, -asked, asked), across.Y) / dt;
        return float.IsFinite(v.X + v.Y + v.Z) ? v : Vector3.Zero;
    }

    /// <summary>Up by the step height (and any rise), across, then down by the step height, the fall and a snap.</summary>
    private Vector3 Pass(PhysicsWorld physics, Vector3 c, Vector3 motion, float lift, bool wasGrounded, float r, float half,
        out bool grounded, out MoveCollisions flags, out bool steepAfterStep)
    {
        grounded = false;
        flags = MoveCollisions.None;
        steepAfterStep = false;
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;

        float rise = MathF.Max(motion.Y, 0);
        float liftDone = 0;
        if (lift + rise > 0)
        {
            float up = lift + rise;
            float moved = up;
            if (Cast(physics, ref c, Vector3.UnitY, up, r, half, out float lambda, out _))
            {
                moved = Math.Clamp(lambda - Gap, 0, up);
                if (rise > 0) flags |= MoveCollisions.Above;
            }

            c.Y += moved;
            liftDone = MathF.Min(lift, moved);
        }

        var side = new Vector3(motion.X, 0, motion.Z);
        if (side.LengthSquared() > 1e-12f) c = Slide(physics, c, side, true, walkable, r, half, ref flags, ref grounded);

        float fall = MathF.Max(-motion.Y, 0);
        float down = liftDone + fall;
        // A rising capsule is leaving the ground: it neither snaps back down nor counts the ground within its skin,
        // however little it rose (a jump's first frame at a high frame rate rises less than the skin). It comes
        // back down only by the step height it lifted, and is grounded only if it lands on something on the way.
        bool rising = rise > 0;
        if (rising && down <= 0) return c;
        float snap = wasGrounded && !rising ? StepOffset : 0;
        float probe = down + snap + (rising ? 0 : SkinWidth);
        if (!Cast(physics, ref c, -Vector3.UnitY, probe + Gap, r, half, out float hitAt, out var normal))
        {
            c.Y -= down;
            return c;
        }

        float free = MathF.Max(0, hitAt - Gap);
        if (rising && free >= down)
        {
            c.Y -= down;
            return c;
        }

        if (normal.Y >= walkable)
        {
            c.Y -= MathF.Min(free, down + snap);
            grounded = true;
            flags |= MoveCollisions.Below;
            return c;
        }

        if (liftDone > 0)
        {
            steepAfterStep = true;
            return c;
        }

        float travel = MathF.Min(free, down);
        c.Y -= travel;
        flags |= MoveCollisions.Sides;
        float rest = down - travel;
        if (rest > 1e-6f)
        {
            var along = -Vector3.UnitY * rest;
            along -= normal * Vector3.Dot(along, normal);
            c = Slide(physics, c, along, false, walkable, r, half, ref flags, ref grounded);
        }

        return c;
    }

    private Vector3 Slide(PhysicsWorld physics, Vector3 c, Vector3 move, bool sideways, float walkable, float r, float half,
        ref MoveCollisions flags, ref bool grounded)
    {
        var remaining = move;
        for (int i = 0; i < SlideIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Cast(physics, ref c, dir, dist + Gap, r, half, out float lambda, out var n))
            {
                c += remaining;
                break;
            }

            float travel = Math.Clamp(lambda - Gap, 0, dist);
            c += dir * travel;
            remaining = dir * (dist - travel);
            if (n == Vector3.Zero) break;

            if (n.Y >= walkable)
            {
                if (!sideways)
                {
                    grounded = true;
                    flags |= MoveCollisions.Below;
                    break;
                }

                remaining -= n * Vector3.Dot(remaining, n);
            }
            else if (n.Y <= -0.7f)
            {
                flags |= MoveCollisions.Above;
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else
            {
                flags |= MoveCollisions.Sides;
                var wall = sideways ? new Vector3(n.X, 0, n.Z) : n;
                wall = wall.LengthSquared() > 1e-8f ? Vector3.Normalize(wall) : n;
                remaining -= wall * Vector3.Dot(remaining, wall);
            }

            if (Vector3.Dot(remaining, move) <= 0) break;
        }

        return c;
    }

    /// <summary>
    /// Sweeps the capsule. A sweep that starts in contact first pushes the capsule out to the gap and tries again;
    /// if it is still stuck, the hit is reported at distance 0 against the motion.
    /// </summary>
    private bool Cast(PhysicsWorld physics, ref Vector3 centre, Vector3 dir, float distance, float r, float half, out float lambda, out Vector3 normal)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!physics.SweepCapsule(r, half, centre, Quaternion.Identity, dir, distance, out var hit))
            {
                lambda = distance;
                normal = Vector3.Zero;
                return false;
            }

            if (hit.Distance > 0 && hit.Normal != Vector3.Zero)
            {
                lambda = hit.Distance;
                normal = hit.Normal;
                return true;
            }

            var push = physics.PushOut(this, centre, r + Gap, half);
            if (push == Vector3.Zero) break;
            centre += push;
            _pushed += push;
        }

        lambda = 0;
        normal = -dir;
        return true;
    }
}
