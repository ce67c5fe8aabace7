using System.Collections;
using Engine.CameraRig;
using Engine.Core;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// Shakes the player's view through the noise channel of the virtual camera on its own object. A shake sets the
/// amplitude gain to the intensity and lets it fall linearly to 0 over its duration while the frequency gain holds;
/// both gains return to 0 at the end. A new shake replaces a running one at once. The last one created is the
/// scene's one.
/// </summary>
public class CameraShakeController : Component
{
    public static CameraShakeController? Instance => InstanceTable.OfCurrent<CameraShakeController>();

    [NotCopied] public VirtualCamera? virtualCam;
    [NotCopied] public CameraNoise? perlinNoise;
    private Routine? _shake;

    protected override void OnCreated()
    {
        World.Instances.Publish(this);
        virtualCam = GetComponent<VirtualCamera>();
        perlinNoise = virtualCam?.Noise;
        ResetShake();
    }

    public void ShakeCamera(float intensity, float frequency, float duration)
    {
        // The gains hold their values until the new routine's first step, which runs at once.
        StopRoutine(_shake);
        _shake = StartRoutine(Shake(intensity, frequency, duration));
    }

    public void ResetShake()
    {
        if (perlinNoise is null) return;
        perlinNoise.AmplitudeGain = 0f;
        perlinNoise.FrequencyGain = 0f;
    }

    private IEnumerator Shake(float intensity, float frequency, float duration)
    {
        float elapsed = 0f;
        SetGains(intensity, frequency);
        while (elapsed < duration)
        {
            elapsed += Time.Delta;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            SetGains(intensity * (1f - t), frequency);
            yield return null;
        }

        SetGains(0f, 0f);
    }

    private void SetGains(float amplitude, float frequency)
    {
        if (perlinNoise is null) return;
        perlinNoise.AmplitudeGain = amplitude;
        perlinNoise.FrequencyGain = frequency;
    }
}
