using Engine.Audio;

namespace Game.Scenes;

/// <summary>
/// Every sound of the game, synthesised as mono PCM when <see cref="Create"/> runs and found by name. Noise comes
/// from a fixed hash, so the clips are the same on every run. <see cref="CarEngine"/> and <see cref="Music"/> are
/// loops: their end flows into their start without a click.
/// </summary>
public sealed class GameSounds
{
    public const string Pickup = "Pickup";
    public const string Coin = "Coin";
    public const string Step = "Step";
    public const string Jump = "Jump";
    public const string Landing = "Landing";
    public const string CarEngine = "CarEngine";
    public const string Typing = "Typing";
    public const string HammerHit = "HammerHit";
    public const string GunShot = "GunShot";
    public const string Explosion = "Explosion";
    public const string Music = "Music";

    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private static readonly (string Name, Func<float[]> Make)[] Entries =
    [
        (Pickup, MakePickup),
        (Coin, MakeCoin),
        (Step, MakeStep),
        (Jump, MakeJump),
        (Landing, MakeLanding),
        (CarEngine, MakeCarEngine),
        (Typing, MakeTyping),
        (HammerHit, MakeHammerHit),
        (GunShot, MakeGunShot),
        (Explosion, MakeExplosion),
        (Music, MakeMusic),
    ];

    private readonly Dictionary<string, SoundClip> _byName;

    private GameSounds(SoundClip[] clips)
    {
        All = clips;
        _byName = clips.ToDictionary(c => c.Name);
    }

    /// <summary>Every clip, in the order of the names above.</summary>
    public IReadOnlyList<SoundClip> All { get; }

    public SoundClip this[string name] =>
        _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out SoundClip clip) =>
        _byName.TryGetValue(name, out clip);

    /// <summary>
    /// Synthesises every clip but those in <paramref name="made"/> (clips of <see cref="CreateOne"/>), which are kept
    /// as they are. Each call builds new clips.
    /// </summary>
    public static GameSounds Create(params SoundClip[] made)
    {
        var clips = new SoundClip[Entries.Length];
        Parallel.For(0, Entries.Length, i => clips[i] = Array.Find(made, c => c.Name == Entries[i].Name) ?? Make(i));
        return new GameSounds(clips);
    }

    /// <summary>Synthesises the one clip named, for a scene that plays only it (the menu its music).</summary>
    public static SoundClip CreateOne(string name)
    {
        int i = Array.FindIndex(Entries, e => e.Name == name);
        return i >= 0 ? Make(i) : throw new KeyNotFoundException($"No sound named \"{name}\".");
    }

    private static SoundClip Make(int i) => new(Entries[i].Name, SampleRate, 1, Entries[i].Make());

    private static Synth New(float seconds) => new(SampleRate, seconds);

    // Two quick rising notes with a glint on top.
    private static float[] MakePickup()
    {
        var s = New(0.22f);
        s.Add(0f, 0.09f, t => Synth.Hit(t, 0.004f, 0.08f, 0.09f) * (Synth.Sine(660, t) + 0.3f * Synth.Triangle(1320, t)));
        s.Add(0.07f, 0.15f, t => Synth.Hit(t, 0.004f, 0.13f, 0.15f) * (Synth.Sine(990, t) + 0.3f * Synth.Triangle(1980, t)));
        s.Add(0.07f, 0.12f, t => 0.25f * Synth.Hit(t, 0.002f, 0.08f, 0.12f) * Synth.Glide(2600, 3600, 0.12f, t));
        return s.Normalised(0.8f);
    }

    // A bright two-note chime, B5 then E6, from odd harmonics (a soft square).
    private static float[] MakeCoin()
    {
        static float Square(float hz, float t) => Synth.Sine(hz, t) + Synth.Sine(3 * hz, t) / 3f + Synth.Sine(5 * hz, t) / 5f;
        var s = New(0.45f);
        s.Add(0f, 0.08f, t => Synth.Hit(t, 0.002f, 0.2f, 0.08f) * Square(987.8f, t));
        s.Add(0.075f, 0.375f, t => Synth.Hit(t, 0.002f, 0.34f, 0.375f) * Square(1318.5f, t));
        return s.Normalised(0.75f);
    }

    // A soft footfall on earth: a low thump and a short scuff of muffled noise.
    private static float[] MakeStep()
    {
        var s = New(0.14f);
        s.Add(0f, 0.14f, t => 2f * Synth.Hit(t, 0.004f, 0.08f, 0.14f) * s.Noise(t, 11));
        s.LowPass(_ => 900f);
        s.Add(0f, 0.1f, t => 0.8f * Synth.Hit(t, 0.002f, 0.06f, 0.1f) * Synth.Glide(120, 60, 0.1f, t));
        return s.Normalised(0.8f);
    }

    // A whoosh of air that rises, over a small upward tone.
    private static float[] MakeJump()
    {
        var s = New(0.3f);
        s.Add(0f, 0.3f, t => Synth.Swell(t, 0.05f, 0.2f, 0.3f) * s.Noise(t, 21));
        s.LowPass(t => 400f + 2400f * t / 0.3f);
        s.Add(0f, 0.25f, t => 0.35f * Synth.Hit(t, 0.01f, 0.22f, 0.25f) * Synth.Glide(180, 420, 0.25f, t));
        return s.Normalised(0.7f);
    }

    // A heavy thud with a crunch of gravel.
    private static float[] MakeLanding()
    {
        var s = New(0.35f);
        s.Add(0f, 0.2f, t => 2f * Synth.Hit(t, 0.002f, 0.12f, 0.2f) * s.Noise(t, 31));
        s.LowPass(_ => 700f);
        s.Add(0f, 0.35f, t => Synth.Hit(t, 0.002f, 0.25f, 0.35f) * Synth.Glide(90, 45, 0.35f, t));
        s.Add(0.01f, 0.1f, t => 0.15f * Synth.Hit(t, 0.001f, 0.06f, 0.1f) * s.Hiss(t, 32));
        return s.Normalised(0.85f);
    }

    // One second of a petrol engine at idle: a 40 Hz firing buzz, throbbing 8 times a second, with muffled noise.
    // Every partial and the throb make whole cycles in the second, and the filter runs around the loop, so the end
    // flows into the start.
    private static float[] MakeCarEngine()
    {
        var s = New(1f);
        int n = s.Samples.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float buzz = 0;
            for (int h = 1; h <= 12; h++) buzz += Synth.Sine(40 * h, t + 0.013f * h) / h;
            float throb = 1f + 0.25f * Synth.Sine(8, t);
            s.Samples[i] = throb * (buzz + 0.6f * Synth.Noise(i, 41));
        }

        s.LowPass(_ => 1100f, wrap: true);
        return s.Normalised(0.7f);
    }

    // One key of a typewriter: a sharp click with a little knock under it.
    private static float[] MakeTyping()
    {
        var s = New(0.05f);
        s.Add(0f, 0.05f, t => Synth.Hit(t, 0.0005f, 0.02f, 0.05f) * s.Hiss(t, 51));
        s.Add(0f, 0.03f, t => 0.5f * Synth.Hit(t, 0.0005f, 0.015f, 0.03f) * Synth.Sine(2200, t));
        s.Add(0f, 0.05f, t => 0.6f * Synth.Hit(t, 0.001f, 0.03f, 0.05f) * Synth.Sine(180, t));
        return s.Normalised(0.7f);
    }

    // Steel striking rock: a few out-of-tune ringing partials, a burst of grit and a dull thud.
    private static float[] MakeHammerHit()
    {
        var s = New(0.5f);
        s.Add(0f, 0.08f, t => Synth.Hit(t, 0.0005f, 0.05f, 0.08f) * s.Noise(t, 61));
        s.LowPass(_ => 3000f);
        (float Hz, float Level, float Decay)[] partials = [(523, 0.5f, 0.35f), (1187, 0.32f, 0.25f), (1874, 0.22f, 0.15f), (2730, 0.14f, 0.1f)];
        foreach (var (hz, level, decay) in partials)
            s.Add(0f, 0.5f, t => level * Synth.Hit(t, 0.0005f, decay, 0.5f) * Synth.Sine(hz, t));
        s.Add(0f, 0.2f, t => 0.7f * Synth.Hit(t, 0.001f, 0.12f, 0.2f) * Synth.Sine(95, t));
        return s.Normalised(0.85f);
    }

    // A gun shot: a crack of noise whose brightness falls fast, over a short low boom.
    private static float[] MakeGunShot() =>
        Blast(0.5f, seed: 71, noise: 3f, attack: 0.0005f, decay: 0.25f, dark: 600f, bright: 8000f, darkening: 0.04f,
            boom: (0.5f, 140f, 50f, 0.3f, 0.2f));

    // An explosion: a long roar of noise that darkens as it fades, with a rumble that sinks.
    private static float[] MakeExplosion() =>
        Blast(2f, seed: 81, noise: 5f, attack: 0.003f, decay: 1.6f, dark: 150f, bright: 2500f, darkening: 0.25f,
            boom: (0.6f, 60f, 28f, 1.6f, 1.4f));

    // Noise that falls from a bright cutoff to a dark one over the darkening time, over a boom that glides down.
    private static float[] Blast(float seconds, int seed, float noise, float attack, float decay, float dark, float bright,
        float darkening, (float Level, float From, float To, float Length, float Decay) boom)
    {
        var s = New(seconds);
        s.Add(0f, seconds, t => noise * Synth.Hit(t, attack, decay, seconds) * s.Noise(t, seed));
        s.LowPass(t => dark + (bright - dark) * MathF.Exp(-t / darkening));
        s.Add(0f, boom.Length, t => boom.Level * Synth.Hit(t, attack * 2, boom.Decay, boom.Length) * Synth.Glide(boom.From, boom.To, boom.Length, t));
        return s.Normalised(0.95f);
    }

    // Four bars at 120 beats a minute over C, A minor, F and G: a bass on the beats, an arpeggio in eighths with a
    // soft echo, a kick on one and three and a hi-hat on the off-beats. The echo wraps around, so the loop is seamless.
    private static float[] MakeMusic()
    {
        const float beat = 0.5f, eighth = beat / 2;
        var s = New(16 * beat);
        float[] roots = [130.81f, 110f, 87.31f, 98f];
        int[][] chords = [[0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7]];
        int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 0; bar < 4; bar++)
        {
            float root = roots[bar], start = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float at = start + b * beat, hz = b == 2 ? root * 1.5f : root;
                s.Add(at, 0.45f, t => 0.5f * Synth.Hit(t, 0.01f, 0.4f, 0.45f) * Synth.Triangle(hz, t));
                if (b % 2 == 0) s.Add(at, 0.2f, t => 0.55f * Synth.Hit(t, 0.001f, 0.16f, 0.2f) * Synth.Glide(120, 45, 0.2f, t));
                float tick = at + eighth;
                s.Add(tick, 0.05f, t => 0.12f * Synth.Hit(t, 0.0005f, 0.03f, 0.05f) * s.Hiss(tick + t, 91));
            }

            for (int e = 0; e < 8; e++)
            {
                int step = pattern[e];
                float hz = 2 * root * MathF.Pow(2, (step == 3 ? 12 : chords[bar][step]) / 12f);
                float at = start + e * eighth;
                float Note(float t) => Synth.Hit(t, 0.005f, 0.22f, 0.24f) * (0.7f * Synth.Triangle(hz, t) + 0.3f * Synth.Sine(2 * hz, t));
                s.Add(at, 0.24f, t => 0.3f * Note(t));
                s.AddWrapped(at + 3 * eighth, 0.24f, t => 0.12f * Note(t));
            }
        }

        return s.Normalised(0.8f);
    }
}
