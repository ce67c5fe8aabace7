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
    public List<WheelCollider> DriveWheels = [];
    public List<WheelCollider> SteerWheels = [];

    /// <summary>Every wheel whose pose is copied to the model of the same index in <see cref="WheelModels"/>.</summary>
    public List<WheelCollider> AllWheels = [];
    public List<SceneObject> WheelModels = [];

    public float MotorTorque = 1200f;

    /// <summary>Brake torque while parked or with no pedal pressed.</summary>
    public float BrakeTorque = 2500f;

    public float MaxSteerAngle = 30f;

    public PressAndRelease? AcceleratorPedal;
    public PressAndRelease? ReversePedal;
    public PressAndRelease? SteerLeftButton;
    public PressAndRelease? SteerRightButton;

    /// <summary>The object holding the touch controls: shown while the driver is enabled; optional.</summary>
    public SceneObject? TouchControls;

    /// <summary>The camera placed behind and above the car; optional.</summary>
    public SceneObject? FollowCamera;
    public float FollowDistance = 7f;
    public float FollowHeight = 2.8f;

    /// <summary>How quickly the camera closes on its place, per second.</summary>
    public float FollowSharpness = 6f;

    public SoundSource? EngineSound;
    public float IdlePitch = 0.8f;
    public float PitchPerSpeed = 0.04f;
    public float MaxPitch = 2f;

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

        float dt = Time.Delta;
        if (FollowCamera.IsAlive())
        {
            var car = SceneObject;
            var flat = car.Forward with { Y = 0 };
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            var target = car.Position - flat * FollowDistance + Vector3.UnitY * FollowHeight;
            float t = Math.Clamp(FollowSharpness * dt, 0f, 1f);
            var cam = FollowCamera!;
            cam.Position = Vector3.Lerp(cam.Position, target, t);
            cam.LookAt(car.Position + Vector3.UnitY * 1f);
        }

        if (EngineSound.IsAlive())
        {
            float speed = _body.IsAlive() ? _body!.Velocity.Length() : 0f;
            EngineSound!.Pitch = Math.Min(IdlePitch + speed * PitchPerSpeed, MaxPitch);
        }
    }

    /// <summary>Writes the controls to the wheels: torque along the throttle, brakes when no pedal is pressed.</summary>
    private void Apply()
    {
        float torque = Throttle * MotorTorque;
        float brake = Throttle == 0 ? BrakeTorque : 0f;
        foreach (var w in DriveWheels)
            if (w.IsAlive())
                w.MotorTorque = torque;
        foreach (var w in AllWheels)
            if (w.IsAlive())
                w.BrakeTorque = brake;
        foreach (var w in SteerWheels)
            if (w.IsAlive())
                w.SteerAngle = Steering * MaxSteerAngle;
    }

    private static float Held(PressAndRelease? control) => control.IsAlive() && control!.IsHeld ? 1f : 0f;

    private static float Axis(InputState input, Key positive, Key positiveAlt, Key negative, Key negativeAlt) =>
        (input.GetKey(positive) || input.GetKey(positiveAlt) ? 1f : 0f) - (input.GetKey(negative) || input.GetKey(negativeAlt) ? 1f : 0f);
}
