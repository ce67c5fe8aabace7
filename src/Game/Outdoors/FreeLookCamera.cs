/*
 * Keeps a yaw and a pitch as the state of the orbit and derives the camera's pose from them. The
 * start sets both to rest, works out the pixels per centimetre and snaps the camera into place.
 * After that, a frame reads the touch first, then eases the angles back if the finger has been up
 * long enough, and last moves the camera, so a drag shows in the same frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Outdoors;

/// <summary>
/// A touch orbit camera around a car. Dragging the first finger turns it about the pivot above the car (by
/// centimetres of travel, from the screen's dots per inch, 160 when the screen reports none); 0.6 s after the finger
/// lifts it swings back to rest behind the car, the shorter way round. It runs after the frame, once the car moved.
/// </summary>
public class FreeLookCamera : Component
{
    public SceneObject? carTarget;
    public float followDistance = 6f;
    public float followHeight = 3f;
    public float followSmoothSpeed = 8f;
    public float yawOffset = 180f;
    public float pitchOffset = 15f;
    public float sensitivityX = 45f;
    public float sensitivityY = 30f;
    public float minPitch = -25f;
    public float maxPitch = 65f;
    public float returnDelay = 0.6f;
    public float returnSmoothSpeed = 4f;
    public float orbitYaw;
    public float orbitPitch;
    public bool isTouching;
    public float timeSinceTouchEnded;
    /// <summary>
    /// Set only when the start found a car; until then the frame step does nothing, so a car
    /// assigned later is not followed. It also guards the division by pixelsPerCm, which is 0
    /// before the start.
    /// </summary>
    public bool initialized;
    public float pixelsPerCm;

    public Vector3 Pivot => carTarget is null ? Vector3.Zero : carTarget.Position + Vector3.UnitY * (followHeight * 0.8f);

    /// <summary>
    /// The angle points from the pivot to the camera, so the offset of 180 puts it behind the car:
    /// a heading of 90 rests at 270.
    /// </summary>
    public float DefaultYaw => carTarget is null ? yawOffset : carTarget.EulerAngles.Y + yawOffset;

    public float DefaultPitch => pitchOffset;

    protected override void OnStarted()
    {
        if (carTarget is null)
        {
            Log.Warning("FreeLookCamera: Assign a Car Target in the Inspector.");
            return;
        }

        float dpi = World.Screen.Dpi > 0 ? World.Screen.Dpi : 160f;
        pixelsPerCm = dpi / 2.54f;
        orbitYaw = DefaultYaw;
        orbitPitch = pitchOffset;
        initialized = true;
        ApplyOrbit(snap: true);
    }

    protected override void OnAfterFrame()
    {
        if (!initialized || !carTarget.IsAlive()) return;
        ReadTouch();
        if (!isTouching)
        {
            timeSinceTouchEnded += Time.Delta;
            if (timeSinceTouchEnded >= returnDelay)
            {
                // A share of the remaining gap, so the swing slows as it nears rest: at 0.02 s a
                // frame, 4 * 0.02 closes 8% of it.
                float t = returnSmoothSpeed * Time.Delta;
                orbitYaw = OrbitMath.AngleLerp(orbitYaw, DefaultYaw, t);
                orbitPitch = MathX.Lerp(orbitPitch, DefaultPitch, t);
            }
        }

        ApplyOrbit(snap: false);
    }

    private void ReadTouch()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            isTouching = false;
            return;
        }

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                isTouching = true;
                timeSinceTouchEnded = 0;
                break;
            // A move counts only once a touch is under way.
            case TouchPhase.Moved when isTouching:
                // With 160 dots per inch a centimetre is about 63 pixels, so a 63-pixel drag turns
                // the yaw by about 45 degrees.
                orbitYaw += touch.DeltaPosition.X / pixelsPerCm * sensitivityX;
                orbitPitch = Math.Clamp(orbitPitch - touch.DeltaPosition.Y / pixelsPerCm * sensitivityY, minPitch, maxPitch);
                break;
            case TouchPhase.Stationary:
                isTouching = true;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isTouching = false;
                timeSinceTouchEnded = 0;
                break;
        }
    }

    private void ApplyOrbit(bool snap)
    {
        var target = Pivot + OrbitMath.Direction(orbitYaw, orbitPitch) * followDistance;
        SceneObject.Position = snap ? target : OrbitMath.Lerp(SceneObject.Position, target, followSmoothSpeed * Time.Delta);
        // Aimed after the move, since the rotation depends on the new position.
        SceneObject.LookAt(Pivot);
    }
}
