using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;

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

    // Kept by the physics world.
    internal bool IsRegistered;
    internal Jitter2.Dynamics.RigidBody? Native;
    internal readonly List<Collider> Colliders = [];
    internal Action<Arbiter>? BeginHandler;
    internal Action<Arbiter>? EndHandler;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-6f, value);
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
        set => _drag = MathF.Max(0, value);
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
            _angularVelocity = value;
            if (Native is null || _isKinematic) return;
            Native.AngularVelocity = Collider.J(value);
            Native.SetActivationState(true);
        }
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

    /// <summary>Applies what was gathered since the last step, and the drag.</summary>
    internal void ApplyPending(float dt)
    {
        var native = Native!;
        if (_isKinematic) return;
        bool pushed = _pendingVelocityChange != Vector3.Zero || _pendingAcceleration != Vector3.Zero;
        if (!pushed && !native.IsActive) return;
        var v = Collider.V(native.Velocity) + _pendingVelocityChange + _pendingAcceleration * dt;
        _pendingVelocityChange = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
        if (_drag > 0) v /= 1 + _drag * dt;
        native.Velocity = Collider.J(v);
        native.AngularVelocity = Collider.J(Collider.V(native.AngularVelocity) / (1 + SpinDamping * dt));
        if (pushed) native.SetActivationState(true);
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
