using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Ui;

namespace Engine.Vehicles;

/// <summary>
/// Drives a car on its wheels while enabled: W/S or the up and down arrows (or the touch pedals) give throttle and
/// reverse, A/D or the left and right arrows (or the steering buttons) steer. It places a follow camera behind the
/// car, keeps the wheel models on the wheels and loops the engine sound with a pitch that rises with speed. Disabled,
/// it lets go of the controls and holds the car with the brakes, hides the touch controls, and the engine falls
/// silent.
/// </summary>
public sealed class CarDriver : Component
{
    [Setting] private float _motorTorque = 1200f;
    [Setting] private float _brakeTorque = 2500f;
    [Setting] private float _maxSteerAngle = 30f;
    [Setting] private float _followDistance = 7f;
    [Setting] private float _followHeight = 2.8f;
    [Setting] private float _followSharpness = 6f;
    [Setting] private float _idlePitch = 0.8f;
    [Setting] private float _pitchPerSpeed = 0.04f;
    [Setting] private float _maxPitch = 2f;

    public List<WheelCollider> DriveWheels = [];
    public List<WheelCollider> SteerWheels = [];

    /// <summary>Every wheel whose pose is copied to the model of the same index in <see cref="WheelModels"/>.</summary>
    public List<WheelCollider> AllWheels = [];
    public List<SceneObject> WheelModels = [];

    /// <summary>Newton metres on each drive wheel at full throttle; 0 to 100,000.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = SettingRange.Check(this, nameof(MotorTorque), value, 0, 100_000f, _motorTorque);
    }

    /// <summary>Brake torque while parked or with no pedal pressed; 0 to 100,000.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = SettingRange.Check(this, nameof(BrakeTorque), value, 0, 100_000f, _brakeTorque);
    }

    /// <summary>Degrees of steer at full lock; 0 to 90.</summary>
    public float MaxSteerAngle
    {
        get => _maxSteerAngle;
        set => _maxSteerAngle = SettingRange.Check(this, nameof(MaxSteerAngle), value, 0, 90f, _maxSteerAngle);
    }

    public PressAndRelease? AcceleratorPedal;
    public PressAndRelease? ReversePedal;
    public PressAndRelease? SteerLeftButton;
    public PressAndRelease? SteerRightButton;

    /// <summary>The object holding the touch controls: shown while the driver is enabled; optional.</summary>
    public SceneObject? TouchControls;

    /// <summary>The camera placed behind and above the car; optional. It is put in its place when the driver is enabled.</summary>
    public SceneObject? FollowCamera;

    /// <summary>Metres behind the car; 0 to 100.</summary>
    public float FollowDistance
    {
        get => _followDistance;
        set => _followDistance = SettingRange.Check(this, nameof(FollowDistance), value, 0, 100f, _followDistance);
    }

    /// <summary>Metres above the car; -100 to 100.</summary>
    public float FollowHeight
    {
        get => _followHeight;
        set => _followHeight = SettingRange.Check(this, nameof(FollowHeight), value, -100f, 100f, _followHeight);
    }

    /// <summary>How quickly the camera closes on its place, per second; 0 to 1,000.</summary>
    public float FollowSharpness
    {
        get => _followSharpness;
        set => _followSharpness = SettingRange.Check(this, nameof(FollowSharpness), value, 0, 1000f, _followSharpness);
    }

    public SoundSource? EngineSound;

    /// <summary>The engine's pitch at a standstill; 0 to 10.</summary>
    public float IdlePitch
    {
        get => _idlePitch;
        set => _idlePitch = SettingRange.Check(this, nameof(IdlePitch), value, 0, 10f, _idlePitch);
    }

    /// <summary>Pitch added per metre per second; 0 to 10.</summary>
    public float PitchPerSpeed
    {
        get => _pitchPerSpeed;
        set => _pitchPerSpeed = SettingRange.Check(this, nameof(PitchPerSpeed), value, 0, 10f, _pitchPerSpeed);
    }

    /// <summary>The highest pitch; 0 to 10.</summary>
    public float MaxPitch
    {
        get => _maxPitch;
        set => _maxPitch = SettingRange.Check(this, nameof(MaxPitch), value, 0, 10f, _maxPitch);
    }

    /// <summary>
    /// While disabled the car's body is held still (kinematic), so walking into a parked car moves nothing; enabling
    /// the driver lets it roll again.
    /// </summary>
    public bool HoldWhenParked;

    /// <summary>This frame's throttle (-1 reverse .. 1 forward) and steering (-1 left .. 1 right).</summary>
    public float Throttle { get; private set; }
    public float Steering { get; private set; }

    private RigidBody? _body;

    protected internal override void OnCreated() => _body = GetComponent<RigidBody>();

    protected internal override void OnEnabled()
    {
        // The camera starts in its place behind the car, wherever it was left.
        if (FollowCamera.IsAlive()) PlaceFollowCamera(1f);
        TouchControls?.SetActive(true);
        if (HoldWhenParked && _body.IsAlive()) _body!.IsKinematic = false;
        if (EngineSound.IsAlive() && EngineSound!.Clip is not null)
        {
            EngineSound.Loop = true;
            EngineSound.Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Throttle = Steering = 0;
        Apply();
        if (TouchControls.IsAlive()) TouchControls!.SetActive(false);
        if (HoldWhenParked && _body.IsAlive() && !_body!.IsDestroyed) _body.IsKinematic = true;
        if (EngineSound.IsAlive() && EngineSound!.IsPlaying) EngineSound.Stop();
    }

    protected internal override void OnFrame()
    {
        var input = World.Input;
        float throttle = 0, steer = 0;
        if (input.Keyboard is not null)
        {
            throttle = Axis(input, Key.W, Key.Up, Key.S, Key.Down);
            steer = Axis(input, Key.D, Key.Right, Key.A, Key.Left);
        }

        throttle += Held(AcceleratorPedal) - Held(ReversePedal);
        steer += Held(SteerRightButton) - Held(SteerLeftButton);
        Throttle = Math.Clamp(throttle, -1f, 1f);
        Steering = Math.Clamp(steer, -1f, 1f);
    }

    protected internal override void OnPhysicsStep() => Apply();

    protected internal override void OnAfterFrame()
    {
        for (int i = 0; i < AllWheels.Count && i < WheelModels.Count; i++)
        {
            if (!AllWheels[i].IsAlive() || !WheelModels[i].IsAlive()) continue;
            AllWheels[i].GetWorldPose(out var p, out var r);
            WheelModels[i].SetPositionAndRotation(p, r);
        }

        if (FollowCamera.IsAlive()) PlaceFollowCamera(Math.Clamp(_followSharpness * Time.Delta, 0f, 1f));

        if (EngineSound.IsAlive())
        {
            float speed = _body.IsAlive() ? _body!.Velocity.Length() : 0f;
            EngineSound!.Pitch = Math.Min(_idlePitch + speed * _pitchPerSpeed, _maxPitch);
        }
    }

    /// <summary>Moves the follow camera the share <paramref name="t"/> of the way to its place and turns it to the car.</summary>
    private void PlaceFollowCamera(float t)
    {
        var car = SceneObject;
        var flat = car.Forward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var target = car.Position - flat * _followDistance + Vector3.UnitY * _followHeight;
        var cam = FollowCamera!;
        cam.Position = Vector3.Lerp(cam.Position, target, t);
        cam.LookAt(car.Position + Vector3.UnitY * 1f);
    }

    /// <summary>Writes the controls to the wheels: torque along the throttle, brakes when no pedal is pressed.</summary>
    private void Apply()
    {
        float torque = Throttle * _motorTorque;
        float brake = Throttle == 0 ? _brakeTorque : 0f;
        foreach (var w in DriveWheels)
            if (w.IsAlive())
                w.MotorTorque = torque;
        foreach (var w in AllWheels)
            if (w.IsAlive())
                w.BrakeTorque = brake;
        foreach (var w in SteerWheels)
            if (w.IsAlive())
                w.SteerAngle = Steering * _maxSteerAngle;
    }

    private static float Held(PressAndRelease? control) => control.IsAlive() && control!.IsHeld ? 1f : 0f;

    private static float Axis(InputState input, Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        (input.GetKey(positive) || input.GetKey(positiveAlt) ? 1f : 0f) - (input.GetKey(negative) || input.GetKey(negativeAlt) ? 1f : 0f);
}
