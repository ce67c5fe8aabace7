using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip as a 16-bit WAV file in native memory, which the library's streams read from while they play (they
/// keep no copy), so it lives until the output is disposed.
/// </summary>
internal readonly unsafe struct WaveFile(byte* data, int size)
{
    public byte* Data { get; } = data;

    public int Size { get; } = size;

    public static WaveFile Of(SoundClip clip)
    {
        int size = WaveWriter.FileSize(clip);
        var bytes = (byte*)NativeMemory.Alloc((nuint)size);
        WaveWriter.Write(clip, new Span<byte>(bytes, size));
        return new WaveFile(bytes, size);
    }

    public void Free() => NativeMemory.Free(Data);
}
