using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Writes a clip as a 16-bit PCM WAV file: the 44-byte header, then the samples as they are interleaved in the
/// clip. A sample outside -1..1 is held at the edge; one that is not a finite number is written as silence.
/// </summary>
public static class WaveWriter
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the whole file for <paramref name="clip"/>.</summary>
    public static int FileSize(SoundClip clip) => HeaderSize + clip.Samples.Length * sizeof(short);

    /// <summary>Writes the file into <paramref name="file"/>, which holds at least <see cref="FileSize"/> bytes.</summary>
    public static void Write(SoundClip clip, Span<byte> file)
    {
        int size = FileSize(clip);
        if (file.Length < size) throw new ArgumentException($"A WAV file of this clip takes {size} bytes.", nameof(file));
        int blockAlign = clip.Channels * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], size - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], size - HeaderSize);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderSize + i * sizeof(short))..], Pcm16(samples[i]));
    }

    /// <summary>The whole file as bytes.</summary>
    public static byte[] ToBytes(SoundClip clip)
    {
        var file = new byte[FileSize(clip)];
        Write(clip, file);
        return file;
    }

    /// <summary>One sample as a 16-bit value.</summary>
    public static short Pcm16(float sample) =>
        (short)MathF.Round(Math.Clamp(float.IsFinite(sample) ? sample : 0f, -1f, 1f) * short.MaxValue);
}
