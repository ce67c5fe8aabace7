using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit WAV file in native memory, which the library's streams read from while they play (they
/// keep no copy), so it lives until the output is disposed.
/// </summary>
internal readonly unsafe struct WaveFile(byte* data, int size)
{
    private const int HeaderSize = 44;

    public byte* Data { get; } = data;

    public int Size { get; } = size;

    public static WaveFile Of(SoundClip clip)
    {
        var pcm = RaylibAudioOutput.Pcm16(clip);
        int dataBytes = pcm.Length * sizeof(short);
        int size = HeaderSize + dataBytes;
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        var file = new Span<byte>(bytes, size);
        int blockAlign = clip.Channels * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], size - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[HeaderSize..]);
        return new WaveFile(bytes, size);
    }

    public void Free() => NativeMemory.Free(Data);
}
