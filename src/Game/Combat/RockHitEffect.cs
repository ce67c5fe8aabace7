using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;

namespace Game.Combat;

/// <summary>
/// A rock's hit feedback: what is seen of the rock (<see cref="look"/>, or its own object) shakes around its resting
/// position while its scale blends towards a punch, then the scale blends back to rest; particles and a sound play
/// with each hit. A hit during a running feedback restarts it from wherever the pose is.
/// </summary>
/// <remarks>
/// The feedback moves what is seen only: the rock's part, with its mining range, stays where it is, so a player on
/// the edge of the range stays in it while the rock shakes.
/// </remarks>
public class RockHitEffect : Component
{
    public float shakeAmount = 0.08f;
    public float shakeDuration = 0.12f;
    public float scaleMultiplier = 1.08f;
    public float scaleSpeed = 15f;
    public ParticleSystem? hitParticles;
    public SoundSource? hitSound;

    /// <summary>The object shaken and scaled, the rock's look; its own object when none is set.</summary>
    public SceneObject? look;
    [NotCopied] public Vector3 originalPos;
    [NotCopied] public Vector3 originalScale;
    private Routine? _feedback;

    protected override void OnStarted()
    {
        originalPos = Shaken.LocalPosition;
        originalScale = Shaken.LocalScale;
    }

    private SceneObject Shaken => look.IsAlive() ? look! : SceneObject;

    /// <summary>Plays the hit feedback once.</summary>
    public void Hit()
    {
        StopRoutine(_feedback);
        _feedback = StartRoutine(Feedback());
        if (hitParticles.IsAlive()) hitParticles!.Play();
        if (hitSound.IsAlive()) hitSound!.Play();
    }

    private IEnumerator Feedback()
    {
        float timer = 0f;
        var punch = originalScale * scaleMultiplier;
        var o = Shaken;
        while (timer < shakeDuration)
        {
            timer += Time.Delta;
            o.LocalPosition = originalPos + World.Random.InsideUnitSphere() * shakeAmount;
            o.LocalScale = Vector3.Lerp(o.LocalScale, punch, Blend());
            yield return null;
        }

        o.LocalPosition = originalPos;
        while (Vector3.Distance(o.LocalScale, originalScale) > 0.01f)
        {
            o.LocalScale = Vector3.Lerp(o.LocalScale, originalScale, Blend());
            yield return null;
        }

        o.LocalScale = originalScale;
    }

    private float Blend() => Math.Clamp(Time.Delta * scaleSpeed, 0f, 1f);
}
