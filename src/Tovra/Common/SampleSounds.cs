using Engine.Audio;

namespace Tovra.Common;

/// <summary>The samples' short result sounds, synthesised in code.</summary>
public static class SampleSounds
{
    private const int Rate = 22050;

    /// <summary>A refusal: a low tone sinking.</summary>
    public static SoundClip Fail() => Sweep("Fail", 220f, 150f, 0.25f);

    /// <summary>An item lifted: a short rising tone.</summary>
    public static SoundClip Pick() => Sweep("Pick", 520f, 780f, 0.12f);

    /// <summary>An item put down: a short falling tone.</summary>
    public static SoundClip Place() => Sweep("Place", 700f, 440f, 0.12f);

    /// <summary>A short tone gliding from one pitch to another, fading out.</summary>
    public static SoundClip Sweep(string name, float from, float to, float seconds)
    {
        var synth = new Synth(Rate, seconds);
        synth.Add(0f, seconds, t => 0.4f * (1 - t / seconds) * Synth.Sweep(from, to, seconds, t));
        return synth.ToClip(name);
    }

    /// <summary>Two quick notes, one after the other, each fading out: a coin's ring.</summary>
    public static SoundClip Chime(string name, float first, float second, float seconds)
    {
        var synth = new Synth(Rate, seconds);
        float half = seconds / 2;
        foreach (var (at, pitch) in new[] { (0f, first), (half, second) })
            synth.Add(at, half, t => 0.35f * (1 - t / half) * (1 - t / half) * Synth.Sine(pitch, t));
        return synth.ToClip(name);
    }
}
