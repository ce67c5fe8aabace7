/*
 * Checks the synth's pitch sweep, its noise and its buffer lengths on the samples themselves: the
 * sweep is measured through Pitch, the rest is compared with exact values.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>Cycles per second in a window, from the upward zero crossings.</summary>
    private static float Pitch(Synth s, float from, float seconds)
    {
        int first = (int)(from * s.SampleRate), last = first + (int)(seconds * s.SampleRate), crossings = 0;
        for (int i = first + 1; i < last; i++)
            if (s.Samples[i - 1] < 0 && s.Samples[i] >= 0) crossings++;
        // Crossings are whole, so the result moves in steps of 1 / seconds: 10 for the 0.1 s
        // windows used below, well inside the 20 the sweep test allows.
        return crossings / seconds;
    }

    [Theory]
    [InlineData(200f, 2000f)]
    [InlineData(1500f, 300f)]
    public void ASweepMovesInAStraightLineFromItsFirstPitchToItsLast(float from, float to)
    {
        var s = new Synth(44100, 1f);
        s.Add(0f, 1f, t => Synth.Sweep(from, to, 1f, t));
        // Around 0.1, 0.5 and 0.9 of the way the pitch is that share of the way between the two.
        foreach (float at in new[] { 0.1f, 0.5f, 0.9f })
            Assert.InRange(Pitch(s, at - 0.05f, 0.1f), from + (to - from) * at - 20f, from + (to - from) * at + 20f);
    }

    [Fact]
    public void NoiseAtATimeIsTheSampleAtThatTimeAtTheBuffersOwnRate()
    {
        var slow = new Synth(8000, 0.5f);
        var fast = new Synth(48000, 0.5f);
        // 0.25 s is sample 2000 at 8000 a second and sample 12000 at 48000; the hiss is that
        // sample less the one before it.
        Assert.Equal(Synth.Noise(2000, 7), slow.Noise(0.25f, 7));
        Assert.Equal(Synth.Noise(12000, 7), fast.Noise(0.25f, 7));
        Assert.Equal(Synth.Noise(12000, 7) - Synth.Noise(11999, 7), fast.Hiss(0.25f, 7));
        Assert.NotEqual(Synth.Noise(12000, 7), Synth.Noise(12000, 8));
    }

    [Theory]
    [InlineData(22050, 0.35f, 7718)]
    [InlineData(22050, 0.12f, 2646)]
    public void ABufferIsItsLengthInSamplesRoundedOrExactlyTheCountGiven(int rate, float seconds, int samples)
    {
        // 22050 * 0.35 is 7717.5 and must give 7718, so the length is rounded and not cut off.
        Assert.Equal(samples, new Synth(rate, seconds).Samples.Length);
        Assert.Equal(samples - 1, Synth.OfSamples(rate, samples - 1).Samples.Length);
        var clip = Synth.OfSamples(rate, samples).ToClip("tone");
        Assert.Equal(("tone", rate, 1, samples), (clip.Name, clip.SampleRate, clip.Channels, clip.FrameCount));
    }
}
