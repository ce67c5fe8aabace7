/*
 * Writes a 44-byte header and then the samples, with sizes computed up front from the sample
 * count; multi-channel samples must already be interleaved.
 */
using System.Text;

namespace AssetPreview;

/// <summary>Writes samples in -1..1 as a 16-bit PCM WAV file.</summary>
internal static class WavFile
{
    public static void Write(string path, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts everything after the first 8 bytes: 100 samples give 36 + 200 = 236.
        w.Write(36 + bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1); // integer PCM
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(bytes);
        // Clamping first keeps the cast in range: 2.0 becomes 32767 and -1 becomes -32767.
        foreach (float s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
