using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using QuesselFirstPersonController.States;

namespace QuesselFirstPersonController;

/// <summary>
/// The kit's character: a capsule moved by a state machine. Every frame it tests for ground, runs the current
/// state, turns the body and the camera by the look input, and smooths the camera's field of view, eye height,
/// head bob and roll towards the targets the states set. It also offers the states a ceiling and a ledge probe and
/// tracks whether the body is in water.
/// </summary>
public sealed class FirstPersonController : Component, ITriggerHandler
{
    public float walkSpeed = 3f;
    public float sprintSpeed = 5f;
    public float crouchSpeed = 1.5f;
    public float jumpSpeed = 4f;
    public float gravity = 9.81f;
    public float slideDuration = 0.7f;
    public float slideSpeed = 6f;
    public float mouseSensitivity = 2f;
    public float strafeTiltAmount = 2f;

    /// <summary>The camera object; its local rotation carries pitch and roll.</summary>
    public SceneObject? playerCamera;

    /// <summary>The camera's parent; its local height carries the eye height and the head bob.</summary>
    public SceneObject? cameraParent;

    /// <summary>Centre of the ground-test sphere.</summary>
    public SceneObject? groundCheck;

    /// <summary>Layers that count as ground; also used for ceiling and ledge clearance.</summary>
    public LayerMask groundMask;

    public CapsuleController? characterController;
    public IInputManager? input;

    /// <summary>The states' velocity store; its y is the vertical speed.</summary>
    public Vector3 moveDirection;

    public bool isGrounded;

    private PlayerBaseState? currentState;
    public PlayerStateFactory? states;

    /// <summary>Camera pitch, −90..90.</summary>
    public float xRotation;

    public float currentTilt;
    public float tiltVelocity;
    public float normalFov = 60f;
    public float sprintFov = 75f;
    public float slideFovBoost = 5f;
    public float fovChangeSpeed = 8f;
    public float bobAmount = 0.001f;
    public float bobSpeed = 10f;
    public Camera? cam;
    public float targetFov;
    public float currentBobIntensity;
    public float currentBobSpeed;
    public float targetTilt;
    public float bobTimer;
    public float fovVelocity;
    public float standingCameraHeight = 1.75f;
    public float crouchingCameraHeight = 1.0f;
    public float crouchingCharacterControllerHeight = 1.0f;
    public float standingCharacterControllerHeight = 1.8f;
    public Vector3 standingCharacterControllerCenter = new(0, 0.9f, 0);
    public float targetCameraY;

    /// <summary>Layers whose faces can be climbed.</summary>
    public LayerMask ledgeLayer;

    public float ledgeDetectionDistance = 1.0f;
    public float swimSpeed = 4f;
    public float swimSprintSpeed = 6f;
    public float waterDrag = 2f;

    /// <summary>Layers of water trigger volumes.</summary>
    public LayerMask waterMask;

    public bool isInWater;
    public bool useFovKick = true;
    public bool useHeadBob = true;
    public bool useCameraTilt = true;
    public bool useClimbTilt = true;
    public bool currentStateDebug = true;

    /// <summary>How many water volumes the body is inside; <see cref="isInWater"/> holds while any is.</summary>
    private int _waterVolumes;

    public PlayerBaseState CurrentState
    {
        get => currentState!;
        set => currentState = value;
    }

    /// <summary>The state label of the debug overlay: "Current State: " and the state's class name.</summary>
    internal string? StateLabel => currentStateDebug && currentState is not null ? "Current State: " + currentState.GetType().Name : null;

    protected override void OnCreated()
    {
        cam = playerCamera?.GetComponent<Camera>();
        targetFov = normalFov;
        targetCameraY = standingCameraHeight;
        World.Input.PointerLocked = true;
        World.Input.PointerVisible = false;
        characterController = GetComponent<CapsuleController>();
        if (characterController is not null)
        {
            standingCharacterControllerHeight = characterController.Height;
            standingCharacterControllerCenter = characterController.Center;
        }

        input = GetComponent<IInputManager>();
        states = new PlayerStateFactory(this);
        currentState = states.Grounded();
        currentState.EnterState();
    }

    protected override void OnFrame()
    {
        if (input is null || currentState is null) return;
        float dt = Time.Delta;

        isGrounded = World.Physics.CheckSphere(groundCheck!.Position, 0.2f, groundMask, TriggerHits.Ignore);

        currentState.UpdateState();

        var look = input.lookInput;
        SceneObject.Rotate(Vector3.UnitY, look.X * mouseSensitivity * dt);
        xRotation = Math.Clamp(xRotation - look.Y * mouseSensitivity * dt, -90f, 90f);
        float rollTarget = useCameraTilt ? -(input.moveInput.X * strafeTiltAmount) + targetTilt : 0f;
        currentTilt = SpringDamp(currentTilt, rollTarget, ref tiltVelocity, 0.1f, dt);
        playerCamera!.LocalRotation = MathX.Euler(xRotation, 0f, currentTilt);

        if (!useFovKick) targetFov = normalFov;
        if (cam is not null) cam.FieldOfView = SpringDamp(cam.FieldOfView, targetFov, ref fovVelocity, 1f / fovChangeSpeed, dt);
        var local = cameraParent!.LocalPosition;
        float y = MathX.Lerp(local.Y, targetCameraY, dt * 8f);
        if (useHeadBob && characterController is not null && characterController.Velocity.Length() > 0.1f && isGrounded)
        {
            bobTimer += dt * currentBobSpeed;
            y += currentBobIntensity * MathF.Sin(bobTimer);
        }
        else
        {
            bobTimer = 0f;
        }

        cameraParent.LocalPosition = new Vector3(local.X, y, local.Z);
    }

    /// <summary>Whether something above the body keeps it from standing up.</summary>
    public bool HasCeiling()
    {
        var capsule = characterController!;
        float r = capsule.Radius * 0.9f;
        float h = capsule.Height;
        var origin = Position + Vector3.UnitY * (h - r);
        return World.Physics.SphereCast(origin, r, Vector3.UnitY, out _, standingCharacterControllerHeight - h + 0.1f,
            groundMask, TriggerHits.Ignore);
    }

    /// <summary>
    /// Whether a climbable ledge lies in front: a face on <see cref="ledgeLayer"/> ahead at chest height, open space
    /// above it, and a top surface to stand on, which gives the point to climb to.
    /// </summary>
    public bool CheckLedge(out Vector3 climbPosition)
    {
        climbPosition = Vector3.Zero;
        var physics = World.Physics;
        var f = SceneObject.Forward;
        var up = Vector3.UnitY;
        var p0 = Position + up * 1.5f;
        if (!physics.Raycast(p0, f, ledgeDetectionDistance, ledgeLayer, TriggerHits.Ignore)) return false;
        var p1 = p0 + up * 0.6f + f * 0.2f;
        if (physics.Raycast(p1, f, 0.5f, groundMask)) return false;
        var p2 = p1 + f * 0.4f;
        if (!physics.Raycast(p2, -up, out var hit, 1.0f, groundMask)) return false;
        climbPosition = hit.Point + up * 1f;
        return true;
    }

    void ITriggerHandler.OnTriggerEntered(Collider other)
    {
        if (!waterMask.Contains(other.SceneObject.Layer)) return;
        _waterVolumes++;
        isInWater = true;
    }

    void ITriggerHandler.OnTriggerExited(Collider other)
    {
        if (!waterMask.Contains(other.SceneObject.Layer)) return;
        _waterVolumes = Math.Max(0, _waterVolumes - 1);
        isInWater = _waterVolumes > 0;
    }

    /// <summary>A critically damped spring towards the target without a speed limit; it never overshoots.</summary>
    internal static float SpringDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float t = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = current - target;
        float m = (velocity + omega * c) * dt;
        velocity = (velocity - omega * m) * k;
        float result = target + (c + m) * k;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
