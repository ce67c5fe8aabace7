/*
 * Walks, jumps and aims the player from the input state on the same object. Each frame
 * JumpAndGravity works out the vertical speed, GroundedCheck refreshes Grounded, and Move joins
 * vertical and horizontal speed into one capsule move. The ground test follows the jump step, so a
 * jump relies on the previous frame's result. Looking comes after the frame's step, so a turn
 * steers movement from the next frame on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The game's first-person player. Every frame it applies gravity and jumping, tests for ground and moves the
/// capsule; after every frame it turns the player and tilts the camera target by the look input. The look input is
/// an amount per frame, so no frame-time factor applies to it.
/// </summary>
public class FirstPersonController : Component
{
    // Movement and look settings.
    public float MoveSpeed = 4.0f;
    public float SprintSpeed = 6.0f;
    public float RotationSpeed = 1.0f;
    public float SpeedChangeRate = 10.0f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15.0f;
    public float JumpTimeout = 0.1f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.5f;
    public LayerMask GroundLayers;
    public SceneObject? CameraPitchTarget;
    public float TopClamp = 90.0f;
    public float BottomClamp = -90.0f;

    public bool isWalking;
    public bool isRunning;

    private float _targetPitch;
    private float _speed;
    private float _rotationVelocity;
    private float _verticalVelocity;
    private readonly float _terminalVelocity = 53.0f;
    private float _jumpTimeoutDelta;
    private float _fallTimeoutDelta;
    private PlayerInput? _playerInput;
    private CapsuleController? _controller;
    private PlayerInputState? _input;
    private SceneObject? _mainCamera;

    /// <summary>
    /// Compared with the squared length of the look input, so input shorter than 0.1 is ignored.
    /// </summary>
    private const float _threshold = 0.01f;

    /// <summary>True when the player input's current control scheme is the keyboard and mouse.</summary>
    public bool IsCurrentDeviceMouse => _playerInput?.CurrentControlScheme == "KeyboardMouse";

    protected override void OnCreated()
    {
        _mainCamera ??= World.FindWithTag("MainCamera");
    }

    protected override void OnStarted()
    {
        _controller = GetComponent<CapsuleController>();
        _input = GetComponent<PlayerInputState>();
        _playerInput = GetComponent<PlayerInput>();
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
    }

    protected override void OnFrame()
    {
        if (_controller is null || _input is null) return;
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void OnAfterFrame()
    {
        if (_input is null || CameraPitchTarget is null) return;
        CameraRotation();
    }

    /// <summary>
    /// Subtracting the negative offset raises the centre: -0.14 puts it 0.14 above the player's
    /// origin, so a radius of 0.22 reaches 0.08 below it.
    /// </summary>
    private Vector3 GroundTestCentre
    {
        get
        {
            var p = SceneObject.Position;
            return new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        }
    }

    /// <summary>
    /// Triggers are ignored, so the player's own pickup trigger cannot count as ground.
    /// </summary>
    private void GroundedCheck() =>
        Grounded = World.Physics.CheckSphere(GroundTestCentre, GroundedRadius, GroundLayers, TriggerHits.Ignore);

    /// <summary>The ground-test sphere: green while grounded, red in the air.</summary>
    protected override void OnDrawDebug(DebugShapes draw) =>
        draw.Sphere(GroundTestCentre, GroundedRadius, (Grounded ? Color.Green : Color.Red).WithAlpha(0.35f));

    private void CameraRotation()
    {
        var look = _input!.Look;
        if (look.LengthSquared() < _threshold) return;
        // Pitch is accumulated here and goes to the camera target only, while yaw turns the whole
        // player, so looking up or down does not tilt the walking direction.
        _targetPitch += look.Y * RotationSpeed;
        _rotationVelocity = look.X * RotationSpeed;
        _targetPitch = ClampAngle(_targetPitch, BottomClamp, TopClamp);
        CameraPitchTarget!.LocalRotation = MathX.Euler(_targetPitch, 0.0f, 0.0f);
        SceneObject.Rotate(Vector3.UnitY, _rotationVelocity);
    }

    private void Move()
    {
        float dt = Time.Delta;
        float targetSpeed = _input!.Sprint ? SprintSpeed : MoveSpeed;
        if (_input.Move.LengthSquared() < 1e-10f) targetSpeed = 0.0f;

        var velocity = _controller!.Velocity;
        float currentHorizontalSpeed = new Vector3(velocity.X, 0.0f, velocity.Z).Length();
        const float speedOffset = 0.1f;
        float inputMagnitude = _input.AnalogMovement ? _input.Move.Length() : 1f;

        // Within 0.1 of the target the speed snaps to it; outside, it closes part of the gap. From
        // 0 towards 4 with dt 0.02 the factor is 0.2, giving 0.8. The factor stops at 1, so a long
        // frame cannot overshoot.
        if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
        {
            _speed = MathX.LerpUnclamped(currentHorizontalSpeed, targetSpeed * inputMagnitude, Math.Clamp(dt * SpeedChangeRate, 0f, 1f));
            _speed = MathF.Round(_speed * 1000f) / 1000f;
        }
        else
        {
            _speed = targetSpeed;
        }

        var inputDirection = Vector3.Zero;
        if (_input.Move.LengthSquared() >= 1e-10f)
            inputDirection = SceneObject.Right * _input.Move.X + SceneObject.Forward * _input.Move.Y;

        // The direction is normalised, so a diagonal is no faster than straight ahead; without
        // input it is zero and horizontal travel stops at once.
        _controller.Move(inputDirection.NormalizedOrZero() * (_speed * dt) + new Vector3(0.0f, _verticalVelocity, 0.0f) * dt);

        if (_controller.Velocity.Length() > 0.01f)
        {
            isWalking = !_input.Sprint;
            isRunning = _input.Sprint;
        }
        else
        {
            isWalking = false;
            isRunning = false;
        }
    }

    private void JumpAndGravity()
    {
        float dt = Time.Delta;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            // Holds the downward speed near -2 on the ground instead of letting gravity build up.
            // Only negative values are reset, so a jump's upward speed survives while the test
            // sphere still touches ground.
            if (_verticalVelocity < 0.0f) _verticalVelocity = -2f;
            // Launch speed for the wanted height: sqrt(1.2 * -2 * -15) = sqrt(36) = 6 upwards.
            // Gravity must be negative, or the root is NaN.
            if (_input!.Jump && _jumpTimeoutDelta <= 0.0f) _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
            if (_jumpTimeoutDelta >= 0.0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            // Restarts in the air and runs down only on the ground, so a landing must last
            // JumpTimeout before the next jump.
            _jumpTimeoutDelta = JumpTimeout;
            if (_fallTimeoutDelta >= 0.0f) _fallTimeoutDelta -= dt;
            // Drops a press made in the air, so it cannot fire on landing.
            _input!.Jump = false;
        }

        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    /// <summary>Wraps an angle once into -360..360, then clamps it to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // One wrap comes before the limits, so with -90..90 an angle of 370 becomes 10, not 90.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        if (angle < min) return min;
        if (angle > max) return max;
        return angle;
    }
}
