using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Skaldo;

/// <summary>
/// A small demo mover: WASD walks a rigid body at <see cref="speed"/> in the direction it faces, Space pushes it up,
/// the mouse turns it (yaw) and tilts the camera (pitch, within ±45°), and a footstep is taken every
/// <see cref="stepfrequency"/> seconds while it moves.
/// </summary>
public class PlayerMovement : Component
{
    public RigidBody? _rigidbody;
    public Camera? _camera;
    public float speed = 1f;
    public float jumpForce = 1f;
    public float sensitivity = 1f;
    public Skaldo_Player? player;
    public float stepfrequency = 0.5f;
    public float stepTimer;
    public float rotationX;
    public float rotationY;
    public Vector2 inputDirection;

    protected override void OnFrame()
    {
        var input = World.Input;
        stepTimer += Time.Delta;
        if (stepTimer > stepfrequency && _rigidbody is not null && _rigidbody.Velocity.Length() > 0.1f)
        {
            stepTimer = 0;
            player?.step();
        }

        input.PointerLocked = true;
        input.PointerVisible = false;

        rotationY += input.GetAxis("Mouse X") * sensitivity;
        rotationX += input.GetAxis("Mouse Y") * sensitivity;
        SceneObject.Rotation = MathX.Euler(0, rotationY, 0);
        rotationX = Math.Clamp(rotationX, -45f, 45f);
        if (_camera is not null)
        {
            var angles = _camera.SceneObject.EulerAngles;
            _camera.SceneObject.Rotation = MathX.Euler(-rotationX, angles.Y, angles.Z);
        }
    }

    protected override void OnPhysicsStep()
    {
        var input = World.Input;
        inputDirection = Vector2.Zero;
        if (input.GetKey(Key.W)) inputDirection += new Vector2(0, 1);
        if (input.GetKey(Key.A)) inputDirection += new Vector2(-1, 0);
        if (input.GetKey(Key.S)) inputDirection += new Vector2(0, -1);
        if (input.GetKey(Key.D)) inputDirection += new Vector2(1, 0);
        if (inputDirection != Vector2.Zero) inputDirection = Vector2.Normalize(inputDirection);
        if (_rigidbody is null) return;

        var local = new Vector3(inputDirection.X * speed, _rigidbody.Velocity.Y, inputDirection.Y * speed);
        _rigidbody.Velocity = Vector3.Transform(local, SceneObject.Rotation);
        if (input.GetKey(Key.Space)) _rigidbody.AddForce(Vector3.UnitY * jumpForce);
    }
}
