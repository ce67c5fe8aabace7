/*
 * Turns a clip of float samples into a WAV file in memory and lets Raylib decode it, so the header
 * and the 16-bit samples are judged by an independent reader.
 */
using Engine.Audio;
using Engine.Desktop.Audio;
using Raylib_cs;

namespace Engine.Desktop.Tests;

public class WaveFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 8000)]
    public unsafe void TheWaveALoopStreamsFromReadsBackAsTheClipsSamples(int channels, int rate)
    {
        // Eight values make 8 frames in mono and 4 in stereo.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN, 0.25f];
        var clip = new SoundClip("loop", rate, channels, samples);
        var file = WaveFile.Of(clip);
        try
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", new ReadOnlySpan<byte>(file.Data, file.Size).ToArray());
            try
            {
                Assert.Equal(((uint)clip.FrameCount, (uint)rate, (uint)channels, 16u), (wave.SampleCount, wave.SampleRate, wave.Channels, wave.SampleSize));
                // Samples scale by 32767 and round, so 0.25 gives 8191.75 and then 8192; 2 is
                // clamped to 1, and NaN becomes silence.
                Assert.Equal<short>([0, 16384, -16384, 32767, -32767, 32767, 0, 8192], new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray());
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
        finally
        {
            // The file's bytes are freed by hand, apart from the wave Raylib decoded from a copy
            // of them.
            file.Free();
        }
    }
}
