using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// The noise channel of a virtual camera: its <see cref="Profile"/> times <see cref="AmplitudeGain"/>, run at the
/// profile's frequency times <see cref="FrequencyGain"/>. The pattern's clock advances by the frame's scaled delta
/// times the frequency, so a change of frequency changes the speed from there on without a jump; a gain of 0 leaves the
/// view still, and a frequency gain of 0 holds the view where the noise has put it.
/// </summary>
[Serializable]
public sealed class CameraNoise
{
    /// <summary>None: no noise.</summary>
    public NoiseProfile? Profile;

    public float AmplitudeGain = 1f;

    public float FrequencyGain = 1f;

    private float _clock;
    private Vector3 _phasePosition;
    private Vector3 _phaseRotation;
    private bool _seeded;

    /// <summary>Moves the pattern's clock on by one frame.</summary>
    internal void Advance(float delta, RandomSource random)
    {
        if (!_seeded)
        {
            _phasePosition = new Vector3(random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
            _phaseRotation = new Vector3(random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
            _seeded = true;
        }

        if (Profile is not { } profile) return;
        float speed = profile.Frequency * FrequencyGain;
        if (float.IsFinite(speed) && float.IsFinite(delta)) _clock += delta * speed;
    }

    /// <summary>The noise's offset of the view's position (along the view's axes) and its turn, at the current clock.</summary>
    internal (Vector3 Offset, Quaternion Turn) Sample()
    {
        if (Profile is not { } profile || !float.IsFinite(AmplitudeGain) || AmplitudeGain == 0f) return (Vector3.Zero, Quaternion.Identity);
        var offset = profile.PositionAmplitude * Wave(_phasePosition) * AmplitudeGain;
        var degrees = profile.RotationAmplitude * Wave(_phaseRotation) * AmplitudeGain;
        return (offset, MathX.Euler(degrees));
    }

    /// <summary>Three smooth swings in -1..1 made of two sines each, one set of phases per axis.</summary>
    private Vector3 Wave(Vector3 phase)
    {
        float t = _clock * MathF.Tau;
        static float One(float t, float phase) => 0.6f * MathF.Sin(t + phase) + 0.4f * MathF.Sin(t * 2.31f + phase * 1.7f);
        return new Vector3(One(t, phase.X), One(t * 1.13f, phase.Y), One(t * 0.87f, phase.Z));
    }
}
