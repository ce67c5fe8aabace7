using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and its descendants that have no nearer rigid body) under the
/// simulation. A dynamic body drives its object's pose every physics step; a kinematic one follows its object.
/// Forces and impulses are gathered and applied at the next physics step, on top of any velocity written meanwhile.
/// </summary>
public sealed class RigidBody : Component
{
    [Setting] private float _mass = 1f;
    [Setting] private bool _isKinematic;
    [Setting] private bool _useGravity = true;
    [Setting] private float _drag;
    [Setting] private RotationAxes _frozenRotation;

    /// <summary>Slows spinning a little every second, so that rolling bodies come to rest.</summary>
    private const float SpinDamping = 0.05f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingWheelVelocity;
    private Vector3 _pendingSpinChange;
    private bool _moving, _turning, _restoreVelocity;
    private Vector3 _moveTarget, _velocityBeforeMove, _spinBeforeMove;
    private Quaternion _turnTarget;
    private GripRow[] _grip = [];
    private int _gripCount;

    /// <summary>Rounds of the grip solve: each wheel's grip meets what the others did this many times.</summary>
    private const int GripRounds = 8;

    // Kept by the physics world.
    internal bool IsRegistered;
    internal Jitter2.Dynamics.RigidBody? Native;
    internal readonly List<Collider> Colliders = [];
    internal Action<Arbiter>? BeginHandler;
    internal Action<Arbiter>? EndHandler;

    /// <summary>The bone this one is joined to in a ragdoll; the two do not collide.</summary>
    internal RigidBody? JointParent;

    /// <summary>The enabled wheels that push this body.</summary>
    internal int WheelCount;

    /// <summary>The last step cut this fast body's speed short of a surface: the next step sweeps it again.</summary>
    internal bool HeldShort;

    /// <summary>The range of masses taken, kilograms: above it the inertia of a body of a few metres overflows.</summary>
    public const float MinMass = 1e-6f, MaxMass = 1e12f;

    /// <summary>Kilograms, <see cref="MinMass"/> to <see cref="MaxMass"/>; another value is refused with a warning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = SettingRange.Check(this, nameof(Mass), value, MinMass, MaxMass, _mass);
            RefreshMass();
        }
    }

    /// <summary>A kinematic body is moved by code (its object's pose), pushes dynamic bodies and is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Native is null) return;
            Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Native.Velocity = default;
                Native.AngularVelocity = default;
            }

            Native.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Native is not null) Native.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second: the velocity is divided by (1 + Drag × Δt) every step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = SettingRange.Check(this, nameof(Drag), value, 0f, float.MaxValue, _drag);
    }

    /// <summary>The axes about which the body may not turn.</summary>
    public RotationAxes FrozenRotation
    {
        get => _frozenRotation;
        set
        {
            _frozenRotation = value;
            if (Native is not null) Native.AllowedMotion = AllowedMotion(value);
        }
    }

    public Vector3 Velocity
    {
        get => Native is null ? _velocity : Collider.V(Native.Velocity);
        set
        {
            if (SettingRange.Check(this, nameof(Velocity), value, Velocity) != value) return; // refused: not finite
            _velocity = value;
            if (Native is null || _isKinematic) return;
            Native.Velocity = Collider.J(value);
            Native.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? _angularVelocity : Collider.V(Native.AngularVelocity);
        set
        {
            if (SettingRange.Check(this, nameof(AngularVelocity), value, AngularVelocity) != value) return; // refused: not finite
            _angularVelocity = value;
            if (Native is null || _isKinematic) return;
            Native.AngularVelocity = Collider.J(value);
            Native.SetActivationState(true);
        }
    }

    /// <summary>
    /// Moves the body to a position within the next physics step (the current one, when called from a physics hook):
    /// it travels there at the velocity that arrives at the step's end, so it pushes and is stopped as a moving body
    /// is, rather than jumping. Afterwards a kinematic body stands still again and a dynamic one gets back the velocity
    /// it had. A non-finite position is ignored.
    /// </summary>
    public void MoveTo(Vector3 position)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z)) return;
        _moveTarget = position;
        _moving = true;
    }

    /// <summary>Turns the body to a rotation within the next physics step, the same way as <see cref="MoveTo"/>.</summary>
    public void TurnTo(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f) return;
        _turnTarget = Quaternion.Normalize(rotation);
        _turning = true;
    }

    /// <summary>Adds a force or impulse, applied at the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>
    /// An impulse at a world point, applied at the next step with the other pushes. Wheels push this way, so that
    /// every wheel of a body reads the same velocity in a step whichever runs first.
    /// </summary>
    internal void AddImpulseAt(Vector3 impulse, Vector3 point)
    {
        var native = Native;
        if (native is null || _isKinematic) return;
        _pendingWheelVelocity += impulse / native.Mass;
        var turn = JVector.Transform(Collider.J(Vector3.Cross(point - Collider.V(native.Position), impulse)),
            native.Data.InverseInertiaWorld);
        _pendingSpinChange += Collider.V(turn);
    }

    /// <summary>
    /// Grip at a world point along a direction for the next step: <paramref name="push"/> is given at once, and
    /// up to [<paramref name="low"/>, <paramref name="high"/>] more to stop the point moving along the direction
    /// (with what gravity adds in the step). All grips of the body are solved together.
    /// </summary>
    internal void AddGrip(Vector3 point, Vector3 direction, float push, float low, float high)
    {
        if (Native is null || _isKinematic) return;
        if (_gripCount == _grip.Length) Array.Resize(ref _grip, Math.Max(8, _grip.Length * 2));
        _grip[_gripCount++] = new GripRow { Point = point, Direction = direction, Push = push, Low = low, High = high };
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    internal void Configure(Jitter2.Dynamics.RigidBody native)
    {
        Native = native;
        native.Tag = this;
        native.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.AffectedByGravity = _useGravity;
        native.AllowedMotion = AllowedMotion(_frozenRotation);
        native.Damping = (0f, 0f);
        if (!_isKinematic)
        {
            native.Velocity = Collider.J(_velocity);
            native.AngularVelocity = Collider.J(_angularVelocity);
        }
    }

    internal void Release()
    {
        if (Native is not null)
        {
            _velocity = Collider.V(Native.Velocity);
            _angularVelocity = Collider.V(Native.AngularVelocity);
        }

        Native = null;
    }

    internal void RefreshMass()
    {
        if (Native is null) return;
        if (Native.Shapes.Count > 0) Native.SetMassInertia(_mass);
    }

    /// <summary>
    /// Applies what was gathered since the last step, and the drag. A push from <see cref="AddForce"/> wakes a
    /// sleeping body; a wheel's pushes alone do not, so a car at rest on its wheels falls asleep.
    /// </summary>
    internal void ApplyPending(float dt)
    {
        var native = Native!;
        bool wakes = _pendingVelocityChange != Vector3.Zero || _pendingAcceleration != Vector3.Zero;
        if (_moving || _turning)
        {
            // A move sets this step's velocities exactly; pushes wait for the next step.
            StartMove(native, dt);
            _pendingWheelVelocity = _pendingSpinChange = Vector3.Zero;
            _gripCount = 0;
            return;
        }

        if (_isKinematic || (!wakes && !native.IsActive))
        {
            _pendingWheelVelocity = _pendingSpinChange = Vector3.Zero;
            _gripCount = 0;
            return;
        }

        bool wheeled = _pendingWheelVelocity != Vector3.Zero || _pendingSpinChange != Vector3.Zero || _gripCount > 0;
        var v = Collider.V(native.Velocity) + _pendingVelocityChange + _pendingWheelVelocity + _pendingAcceleration * dt;
        _pendingVelocityChange = _pendingWheelVelocity = _pendingAcceleration = Vector3.Zero;
        var spin = Collider.V(native.AngularVelocity) + _pendingSpinChange;
        _pendingSpinChange = Vector3.Zero;
        if (_gripCount > 0) SolveGrip(ref v, ref spin, dt);
        if (_drag > 0) v /= 1 + _drag * dt;
        spin /= 1 + SpinDamping * dt;
        if (wakes || !wheeled)
        {
            native.Velocity = Collider.J(v);
            native.AngularVelocity = Collider.J(spin);
            if (wakes) native.SetActivationState(true);
            return;
        }

        // Writing the velocity through the body's properties counts as a push and keeps it awake; a wheel's
        // suspension changes it by g × Δt every step while the body rests.
        ref var data = ref native.Data;
        data.Velocity = Collider.J(v);
        data.AngularVelocity = Collider.J(spin);
    }

    /// <summary>
    /// Stops a body that fell asleep on its wheels. It sleeps inside a step, after its wheels gave it what gravity
    /// was about to take away, and would keep that speed until it woke.
    /// </summary>
    internal void Rest()
    {
        ref var data = ref Native!.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
    }

    /// <summary>The velocities that carry the body to its move's targets within this step.</summary>
    private void StartMove(Jitter2.Dynamics.RigidBody native, float dt)
    {
        _restoreVelocity = true;
        _velocityBeforeMove = Collider.V(native.Velocity);
        _spinBeforeMove = Collider.V(native.AngularVelocity);
        if (_moving) native.Velocity = Collider.J((_moveTarget - Collider.V(native.Position)) / dt);
        if (_turning)
        {
            // The world-space turn from where the body stands to the target, the short way round, as a spin.
            var turn = _turnTarget * Quaternion.Inverse(Collider.Q(native.Orientation));
            if (turn.W < 0) turn = -turn;
            var axis = new Vector3(turn.X, turn.Y, turn.Z);
            float sin = axis.Length();
            var spin = sin < 1e-7f ? Vector3.Zero : axis / sin * (2f * MathF.Atan2(sin, turn.W) / dt);
            native.AngularVelocity = Collider.J(spin);
        }

        _moving = _turning = false;
        native.SetActivationState(true);
    }

    /// <summary>After the step: a moved body's velocities go back to what they were; a kinematic one's object follows.</summary>
    internal void EndMove()
    {
        if (!_restoreVelocity) return;
        _restoreVelocity = false;
        var native = Native!;
        native.Velocity = Collider.J(_isKinematic ? Vector3.Zero : _velocityBeforeMove);
        native.AngularVelocity = Collider.J(_isKinematic ? Vector3.Zero : _spinBeforeMove);
        if (!_isKinematic) return;
        SceneObject.SetPositionAndRotation(Collider.V(native.Position), Collider.Q(native.Orientation));
        _ = SceneObject.LocalToWorld;
        SceneObject.TransformChanged = false;
    }

    /// <summary>
    /// Sequential impulses over the grips: each in turn takes away its point's speed along its direction within
    /// its bounds, seeing what the others already did, so that four wheels together stop a body exactly once.
    /// </summary>
    private void SolveGrip(ref Vector3 v, ref Vector3 spin, float dt)
    {
        var native = Native!;
        float inverseMass = 1f / native.Mass;
        ref readonly var inverseInertia = ref native.Data.InverseInertiaWorld;
        var centre = Collider.V(native.Position);
        var fall = _useGravity ? World.Physics.Gravity * dt : Vector3.Zero;
        for (int i = 0; i < _gripCount; i++)
        {
            ref var row = ref _grip[i];
            var arm = Vector3.Cross(row.Point - centre, row.Direction);
            row.Turn = Collider.V(JVector.Transform(Collider.J(arm), inverseInertia));
            row.Resistance = inverseMass + Vector3.Dot(arm, row.Turn);
            v += row.Direction * (row.Push * inverseMass);
            spin += row.Turn * row.Push;
        }

        for (int round = 0; round < GripRounds; round++)
            for (int i = 0; i < _gripCount; i++)
            {
                ref var row = ref _grip[i];
                var r = row.Point - centre;
                float speed = Vector3.Dot(v + fall + Vector3.Cross(spin, r), row.Direction);
                float total = Math.Clamp(row.Solved - speed / row.Resistance, row.Low, row.High);
                float change = total - row.Solved;
                row.Solved = total;
                v += row.Direction * (change * inverseMass);
                spin += row.Turn * change;
            }

        _gripCount = 0;
    }

    private struct GripRow
    {
        public Vector3 Point;
        public Vector3 Direction;
        public float Push;
        public float Low;
        public float High;
        public Vector3 Turn;
        public float Resistance;
        public float Solved;
    }

    private static MotionAxes AllowedMotion(RotationAxes frozen)
    {
        var axes = MotionAxes.Linear;
        if ((frozen & RotationAxes.X) == 0) axes |= MotionAxes.AngularX;
        if ((frozen & RotationAxes.Y) == 0) axes |= MotionAxes.AngularY;
        if ((frozen & RotationAxes.Z) == 0) axes |= MotionAxes.AngularZ;
        return axes;
    }
}
