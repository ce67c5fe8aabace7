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
        var samples = new float[(int)(Rate * seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            phase += 2 * Math.PI * (from + (to - from) * t) / Rate;
            samples[i] = 0.4f * (1 - t) * (float)Math.Sin(phase);
        }

        return new SoundClip(name, Rate, 1, samples);
    }

    /// <summary>Two quick notes, one after the other, each fading out: a coin's ring.</summary>
    public static SoundClip Chime(string name, float first, float second, float seconds)
    {
        var samples = new float[(int)(Rate * seconds)];
        int half = samples.Length / 2;
        for (int i = 0; i < samples.Length; i++)
        {
            bool late = i >= half;
            float t = (late ? i - half : i) / (float)half;
            float pitch = late ? second : first;
            samples[i] = 0.35f * (1 - t) * (1 - t) * (float)Math.Sin(2 * Math.PI * pitch * (late ? i - half : i) / Rate);
        }

        return new SoundClip(name, Rate, 1, samples);
    }
}
