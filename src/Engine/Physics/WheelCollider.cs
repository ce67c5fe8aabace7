using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A wheel on a child object of a rigid body. Every physics step it casts a ray down its object's up axis, from the
/// object (the top of the suspension) over the suspension distance and the radius, and pushes the body: a spring and
/// a damper along the suspension, motor and brake torque along the wheel's rolling direction (turned by the steer
/// angle about the object's up axis), and sideways grip. Grip in either direction is at most its friction times the
/// load on the wheel. <see cref="GetWorldPose"/> gives where the wheel's model goes. A setting that is not finite or
/// lies outside its range is refused with a warning, and the setting keeps its value.
/// </summary>
public sealed class WheelCollider : Component
{
    [Setting] private float _radius = 0.5f;
    [Setting] private float _suspensionDistance = 0.3f;
    [Setting] private float _spring = 35000f;
    [Setting] private float _damper = 4500f;
    [Setting] private float _forwardFriction = 1f;
    [Setting] private float _sidewaysFriction = 1f;

    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;
    private float _brakeBefore;

    // What the last physics step found.
    private float _reach;
    private float _spin;
    private float _spinRate;
    private RigidBody? _body;

    /// <summary>Metres from the wheel's centre to its edge; 0.01 to 2.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = SettingRange.Check(this, nameof(Radius), value, 0.01f, 2f, _radius);
    }

    /// <summary>How far the wheel may drop below its object, from fully compressed to fully extended; 0 to 2 metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = SettingRange.Check(this, nameof(SuspensionDistance), value, 0, 2f, _suspensionDistance);
    }

    /// <summary>Newtons per metre of compression, measured from full extension; 0 to 1,000,000.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = SettingRange.Check(this, nameof(Spring), value, 0, 1_000_000f, _spring);
    }

    /// <summary>Newtons per metre per second of suspension speed; 0 to 100,000.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = SettingRange.Check(this, nameof(Damper), value, 0, 100_000f, _damper);
    }

    /// <summary>The most rolling-direction grip, as a share of the wheel's load; 0 to 10.</summary>
    public float ForwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = SettingRange.Check(this, nameof(ForwardFriction), value, 0, 10f, _forwardFriction);
    }

    /// <summary>The most sideways grip, as a share of the wheel's load; 0 to 10.</summary>
    public float SidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = SettingRange.Check(this, nameof(SidewaysFriction), value, 0, 10f, _sidewaysFriction);
    }

    /// <summary>Newton metres about the axle; positive drives forward. A value that is not a number counts as 0.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Newton metres against the wheel's rolling; 0 or more.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = float.IsFinite(value) ? MathF.Max(0, value) : 0f;
    }

    /// <summary>Degrees about the object's up axis; positive turns right. Kept within ±180.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set => _steerAngle = float.IsFinite(value) ? MathF.IEEERemainder(value, 360f) : 0f;
    }

    /// <summary>Whether the wheel touched something in the last physics step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the wheel's centre stands and how it is turned (steer, then its roll), for placing its model.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var o = SceneObject;
        var mount = o.Rotation;
        position = o.Position - Vector3.Transform(Vector3.UnitY, mount) * _reach;
        rotation = mount * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathX.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    protected internal override void OnEnabled()
    {
        _reach = _suspensionDistance;
        IsGrounded = false;
    }

    protected internal override void OnDisabled()
    {
        if (_body is not null) _body.WheelCount--;
        _body = null;
        IsGrounded = false;
    }

    protected internal override void OnPhysicsStep()
    {
        float dt = Time.FixedDelta;
        if (_body is null && GetComponentInParent<RigidBody>() is { } found)
        {
            _body = found;
            found.WheelCount++;
        }

        var native = _body?.Native;
        var o = SceneObject;
        var up = o.Up;
        float length = _suspensionDistance + _radius;
        RayHit hit = default;
        IsGrounded = native is not null && World.Physics.WheelRay(_body!, o.Position, -up, length, out hit);
        if (!IsGrounded)
        {
            _reach = _suspensionDistance;
            Roll(dt);
            return;
        }

        _reach = MathF.Max(0, hit.Distance - _radius);
        // A sleeping body stays asleep until its motor drives or its brake lets go.
        bool nudged = _motorTorque != 0 || _brakeTorque < _brakeBefore;
        _brakeBefore = _brakeTorque;
        if (_body!.IsKinematic || (!native!.IsActive && !nudged))
        {
            Roll(dt);
            return;
        }

        if (!native.IsActive) native.SetActivationState(true);
        var centre = Collider.V(native.Position);
        var velocity = Collider.V(native.Velocity);
        var spin = Collider.V(native.AngularVelocity);
        float inverseMass = 1f / native.Mass;
        ref readonly var inverseInertia = ref native.Data.InverseInertiaWorld;

        // Every push is applied at the next step with the body's other pushes and computed from the velocity the
        // step began with, so the order of the wheels changes nothing. The suspension pushes along its own axis at
        // the contact; each wheel's damper takes its share of the suspension speed, and together they never take
        // more than there is.
        int wheels = Math.Max(1, _body.WheelCount);
        var contact = hit.Point;
        float compression = length - hit.Distance;
        float upSpeed = Vector3.Dot(PointVelocity(velocity, spin, centre, contact), up);
        float damping = -_damper * upSpeed * dt;
        float limit = MathF.Abs(upSpeed) / Resistance(inverseMass, inverseInertia, contact - centre, up) / wheels;
        damping = Math.Clamp(damping, -limit, limit);
        float load = MathF.Max(0, _spring * compression * dt + damping);
        if (!float.IsFinite(load)) return;
        _body.AddImpulseAt(up * load, contact);

        // Grip acts at the height of the body's centre, so cornering and braking do not roll or pitch it over.
        var n = hit.Normal;
        var heading = Vector3.Transform(o.Forward, Quaternion.CreateFromAxisAngle(up, _steerAngle * MathX.Deg2Rad));
        var forward = heading - n * Vector3.Dot(heading, n);
        float forwardLength = forward.Length();
        if (forwardLength < 1e-4f)
        {
            Roll(dt);
            return;
        }

        forward /= forwardLength;
        var side = Vector3.Cross(n, forward);
        var grip = contact + up * Vector3.Dot(centre - contact, up);
        float forwardSpeed = Vector3.Dot(PointVelocity(velocity, spin, centre, grip), forward);

        // The motor pushes at once; the brake and the sideways grip stop the wheel's point sliding, solved with the
        // body's other wheels. Neither direction grips more than its friction times the load.
        float forwardMost = _forwardFriction * load;
        float drive = Math.Clamp(_motorTorque / _radius * dt, -forwardMost, forwardMost);
        float brakeMost = _brakeTorque / _radius * dt;
        _body.AddGrip(grip, forward, drive, MathF.Max(-brakeMost, -forwardMost - drive), MathF.Min(brakeMost, forwardMost - drive));
        float sideMost = _sidewaysFriction * load;
        _body.AddGrip(grip, side, 0, -sideMost, sideMost);
        _spinRate = forwardSpeed / _radius;
        Roll(dt);
    }

    private void Roll(float dt)
    {
        if (!float.IsFinite(_spinRate)) _spinRate = 0;
        _spin = MathF.IEEERemainder(_spin + _spinRate * dt, 2 * MathF.PI);
    }

    private static Vector3 PointVelocity(Vector3 velocity, Vector3 spin, Vector3 centre, Vector3 point) =>
        velocity + Vector3.Cross(spin, point - centre);

    /// <summary>How much the body's speed at an offset along a direction changes for a unit impulse there.</summary>
    private static float Resistance(float inverseMass, in JSymmetricMatrix inverseInertia, Vector3 offset, Vector3 direction)
    {
        var rn = Collider.J(Vector3.Cross(offset, direction));
        var turned = Collider.V(JVector.Transform(rn, inverseInertia));
        return inverseMass + Vector3.Dot(Collider.V(rn), turned);
    }
}
