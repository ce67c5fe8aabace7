using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// The pattern of a camera's noise, shared by the cameras that use it: how far the view wanders at a gain of 1, in
/// local units along its own axes and in degrees of pitch, yaw and roll, and how fast, in swings per second.
/// </summary>
public sealed class NoiseProfile
{
    public Vector3 PositionAmplitude;

    /// <summary>Degrees about the view's x (pitch), y (yaw) and z (roll) axes.</summary>
    public Vector3 RotationAmplitude;

    public float Frequency = 1f;

    /// <summary>A hand-held wobble: mostly turning, a little moving.</summary>
    public static NoiseProfile Handheld() => new()
    {
        PositionAmplitude = new Vector3(0.02f, 0.02f, 0.01f),
        RotationAmplitude = new Vector3(0.6f, 0.6f, 0.3f),
        Frequency = 1f,
    };
}
