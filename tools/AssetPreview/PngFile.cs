/*
 * Writes the PNG signature and then the IHDR, IDAT and IEND chunks in that order, each framed by
 * Chunk. The pixel array must hold at least width * height * 4 bytes, top row first, without
 * padding between rows. An existing file at the path is overwritten.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace AssetPreview;

/// <summary>The smallest PNG writer that does: one 8-bit RGBA image, unfiltered rows, one compressed block.</summary>
internal static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // The compressor must be disposed before ToArray, since that flushes its last bytes and
        // checksum; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typed));
        s.Write(word);
    }
}
