using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Outdoors;

/// <summary>
/// A mouse orbit camera around a car: while <see cref="freeLookKey"/> is held the mouse turns it about the pivot
/// above the car, and it follows faster; 0.8 s after release it swings back behind the car at a pitch of 15 degrees.
/// A car assigned after the start is followed from then on.
/// </summary>
public class FreeLookCameraForPc : Component
{
    private const float RestPitch = 15f;

    public SceneObject? carTarget;
    public float followDistance = 6f;
    public float followHeight = 2.5f;
    public float followSmoothSpeed = 8f;
    public MouseButton freeLookKey = MouseButton.Right;
    public float mouseSensitivityX = 3f;
    public float mouseSensitivityY = 2f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 60f;
    public float returnDelay = 0.8f;
    public float returnSmoothSpeed = 5f;
    public float freeLookYaw;
    public float freeLookPitch;
    public bool isFreeLooking;
    public float timeSinceFreeLook;

    public Vector3 Pivot => carTarget is null ? Vector3.Zero : carTarget.Position + Vector3.UnitY * followHeight;

    protected override void OnStarted()
    {
        if (carTarget is null)
        {
            Log.Warning("FreeLookCamera: No car target assigned.");
            return;
        }

        freeLookYaw = carTarget.EulerAngles.Y;
        freeLookPitch = RestPitch;
    }

    protected override void OnAfterFrame()
    {
        if (!carTarget.IsAlive()) return;
        var input = World.Input;
        float dt = Time.Delta;
        if (input.GetMouseButton(freeLookKey))
        {
            isFreeLooking = true;
            timeSinceFreeLook = 0;
            freeLookYaw += input.GetAxis(InputAxes.MouseX) * mouseSensitivityX;
            freeLookPitch = Math.Clamp(freeLookPitch - input.GetAxis(InputAxes.MouseY) * mouseSensitivityY, minVerticalAngle, maxVerticalAngle);
        }
        else
        {
            timeSinceFreeLook += dt;
            if (timeSinceFreeLook >= returnDelay)
            {
                isFreeLooking = false;
                float t = returnSmoothSpeed * dt;
                freeLookYaw = OrbitMath.AngleLerp(freeLookYaw, carTarget!.EulerAngles.Y, t);
                freeLookPitch = MathX.Lerp(freeLookPitch, RestPitch, t);
            }
        }

        var target = Pivot - OrbitMath.Direction(freeLookYaw, freeLookPitch) * followDistance;
        float rate = isFreeLooking ? followSmoothSpeed * 1.5f : followSmoothSpeed;
        SceneObject.Position = OrbitMath.Lerp(SceneObject.Position, target, rate * dt);
        SceneObject.LookAt(Pivot);
    }
}
