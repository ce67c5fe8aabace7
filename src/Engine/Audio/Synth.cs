namespace Engine.Audio;

/// <summary>
/// A small synthesiser for sounds made in code: a buffer of mono samples that voices are added into, oscillators,
/// seeded noise, envelopes and one-pole filters. Everything is a pure function of its arguments, so a clip is the
/// same on every run and every machine.
/// </summary>
public sealed class Synth
{
    /// <summary>A silent buffer of <paramref name="seconds"/> (rounded to the nearest sample).</summary>
    public Synth(int sampleRate, float seconds)
        : this(sampleRate, new float[(int)MathF.Round(sampleRate * seconds)])
    {
    }

    private Synth(int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>A silent buffer of exactly <paramref name="count"/> samples.</summary>
    public static Synth OfSamples(int sampleRate, int count) => new(sampleRate, new float[count]);

    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>Adds <paramref name="voice"/>(t) for t from <paramref name="start"/> over <paramref name="length"/> seconds.</summary>
    public void Add(float start, float length, Func<float, float> voice)
    {
        int first = (int)MathF.Round(start * SampleRate), count = (int)MathF.Round(length * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= 0 && at < Samples.Length) Samples[at] += voice((float)i / SampleRate);
        }
    }

    /// <summary>Like <see cref="Add"/>, but what runs past the end comes in again at the start (loops).</summary>
    public void AddWrapped(float start, float length, Func<float, float> voice)
    {
        int first = (int)MathF.Round(start * SampleRate), count = (int)MathF.Round(length * SampleRate), n = Samples.Length;
        for (int i = 0; i < count; i++) Samples[((first + i) % n + n) % n] += voice((float)i / SampleRate);
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak = 0.9f)
    {
        float max = 0;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0) for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        return Samples;
    }

    /// <summary>The samples as a mono clip named <paramref name="name"/> (the clip keeps this buffer).</summary>
    public SoundClip ToClip(string name) => new(name, SampleRate, 1, Samples);

    /// <summary>White noise in -1..1 for a sample index, the same for the same seed.</summary>
    public static float Noise(int index, int seed)
    {
        unchecked
        {
            uint h = (uint)index * 374761393u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000 * 2f - 1f;
        }
    }

    /// <summary>White noise in -1..1 for the sample at time t (seconds, at this buffer's sample rate).</summary>
    public float Noise(float t, int seed) => Noise(Index(t), seed);

    /// <summary>Noise with its lows taken out (each sample less the one before), in -2..2: clicks and hi-hats.</summary>
    public float Hiss(float t, int seed) => Noise(Index(t), seed) - Noise(Index(t) - 1, seed);

    private int Index(float t) => (int)(t * SampleRate);

    /// <summary>A sine of the given frequency at time t.</summary>
    public static float Sine(float hz, float t) => MathF.Sin(2 * MathF.PI * hz * t);

    /// <summary>A sine whose frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    public static float Glide(float from, float to, float length, float t)
    {
        // Phase is the integral of from · (to/from)^(t/length).
        float k = MathF.Log(to / from) / length;
        float phase = MathF.Abs(k) < 1e-6f ? from * t : from * (MathF.Exp(k * t) - 1f) / k;
        return MathF.Sin(2 * MathF.PI * phase);
    }

    /// <summary>
    /// A sine whose frequency moves in a straight line from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="length"/> seconds.
    /// </summary>
    public static float Sweep(float from, float to, float length, float t) =>
        MathF.Sin(2 * MathF.PI * (from * t + (to - from) * t * t / (2 * length)));

    /// <summary>A triangle wave in -1..1.</summary>
    public static float Triangle(float hz, float t)
    {
        float x = hz * t - MathF.Floor(hz * t);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    /// <summary>
    /// A percussive envelope: a straight rise over <paramref name="attack"/> seconds, then an exponential fall that
    /// loses 60 dB in <paramref name="decay"/> seconds, faded to exactly 0 at <paramref name="length"/>.
    /// </summary>
    public static float Hit(float t, float attack, float decay, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float rise = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float fall = MathF.Exp(-6.9f * MathF.Max(0f, t - attack) / decay);
        float tail = MathF.Min(1f, (length - t) / MathF.Min(0.01f, length)); // the last 10 ms fade out
        return rise * fall * tail;
    }

    /// <summary>
    /// An envelope that rises over <paramref name="attack"/>, holds, and falls over <paramref name="release"/>
    /// to 0 at <paramref name="length"/>, with smooth corners.
    /// </summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t <= 0 || t >= length) return 0f;
        float a = MathF.Min(1f, t / attack), r = MathF.Min(1f, (length - t) / release);
        float k = MathF.Min(a, r);
        return k * k * (3 - 2 * k);
    }

    /// <summary>One-pole low-pass over the samples, in place (cutoff in Hz, may vary with time).</summary>
    public void LowPass(Func<float, float> cutoff, bool wrap = false) => OnePole(cutoff, wrap, high: false);

    /// <summary>One-pole high-pass over the samples, in place.</summary>
    public void HighPass(float cutoff) => OnePole(_ => cutoff, wrap: false, high: true);

    // With wrap, the filter runs once over the clip to settle, then again from the settled state, so a loop's end
    // flows into its start.
    private void OnePole(Func<float, float> cutoff, bool wrap, bool high)
    {
        float state = 0;
        var input = (float[])Samples.Clone();
        for (int pass = wrap ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < input.Length; i++)
            {
                float a = 1f - MathF.Exp(-2 * MathF.PI * cutoff((float)i / SampleRate) / SampleRate);
                state += a * (input[i] - state);
                if (pass == 1) Samples[i] = high ? input[i] - state : state;
            }
    }
}
