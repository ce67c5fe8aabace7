using Engine.Audio;

namespace Skaldo.Demo;

/// <summary>
/// The demo's footstep clips, made in code: one recognisable set per surface, three takes each that differ a little
/// in pitch and grain, so a listener hears both the surface and that the takes change. Seeded noise: every run gives
/// the same samples.
/// </summary>
internal static class StepClips
{
    private const int Rate = 22050;

    /// <summary>What each surface sounds like: a base tone (0 for none), how long it rings, and how much noise.</summary>
    private static readonly Dictionary<string, (float Tone, float Ring, float Noise, float Length)> Kinds = new()
    {
        ["Wood"] = (180f, 0.06f, 0.25f, 0.16f), // a hollow knock
        ["Metal"] = (880f, 0.25f, 0.15f, 0.35f), // a ringing clank
        ["Tile"] = (1400f, 0.03f, 0.35f, 0.12f), // a hard click
        ["Grass"] = (0f, 0f, 1f, 0.22f), // a soft brush
        ["Sand"] = (0f, 0f, 0.8f, 0.28f), // a gritty crunch
        ["Stone"] = (320f, 0.02f, 0.7f, 0.14f), // a dry scrape
        [Skaldo_Player.Generic] = (90f, 0.05f, 0.3f, 0.14f), // a plain thump
    };

    public static IEnumerable<string> Surfaces => Kinds.Keys;

    /// <summary>Three takes of <paramref name="surface"/>, named "surface 1".."surface 3".</summary>
    public static SoundClip[] For(string surface)
    {
        var kind = Kinds[surface];
        var takes = new SoundClip[3];
        for (int t = 0; t < takes.Length; t++)
            takes[t] = Make($"{surface} {t + 1}", kind.Tone * (1f + 0.06f * t), kind.Ring, kind.Noise, kind.Length, seed: surface.Length * 31 + t);
        return takes;
    }

    private static SoundClip Make(string name, float tone, float ring, float noise, float length, int seed)
    {
        var synth = Synth.OfSamples(Rate, (int)(length * Rate));
        var samples = synth.Samples;
        uint state = (uint)(seed * 2654435761u + 1);
        float filtered = 0;
        float bright = tone > 1000 || tone == 0 ? 0.6f : 0.15f;
        for (int i = 0; i < samples.Length; i++)
        {
            float time = i / (float)Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += (white - filtered) * bright;
            float grain = filtered * noise * MathF.Exp(-time / (length * 0.35f));
            float body = tone > 0 ? Synth.Sine(tone, time) * MathF.Exp(-time / ring) * 0.7f : 0f;
            float attack = MathF.Min(1f, time / 0.004f);
            float release = MathF.Min(1f, (length - time) / 0.01f);
            samples[i] = (grain + body) * attack * release;
        }

        synth.Normalised();
        return synth.ToClip(name);
    }
}
