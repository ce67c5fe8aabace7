using System.Buffers.Binary;
using System.IO.Compression;

// Checks that each PNG given holds a picture: readable, and more than one colour. Exit code 0 when all do.
if (args.Length == 0)
{
    Console.Error.WriteLine("Usage: ImageCheck FILE.png...");
    return 2;
}

int failures = 0;
foreach (string path in args)
{
    try
    {
        var (width, height, colours) = Png.CountColours(File.ReadAllBytes(path), limit: 64);
        bool ok = colours > 1;
        Console.WriteLine($"{path}: {width}x{height}, {(colours >= 64 ? "64 or more" : colours.ToString())} colours{(ok ? "" : " (a single colour: nothing was drawn)")}");
        if (!ok) failures++;
    }
    catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
    {
        Console.WriteLine($"{path}: not a readable PNG ({e.Message})");
        failures++;
    }
}

return failures == 0 ? 0 : 1;

internal static class Png
{
    /// <summary>Decodes an 8-bit greyscale, RGB or RGBA PNG and counts its distinct colours up to a limit.</summary>
    public static (int Width, int Height, int Colours) CountColours(byte[] file, int limit)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int pos = 8; pos + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException("palette pictures are not read") };
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y++)
        {
            int filter = z.ReadByte();
            z.ReadExactly(row);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }

            for (int x = 0; x < width && colours.Count < limit; x++)
            {
                int key = 0;
                for (int k = 0; k < Math.Min(channels, 3); k++) key = (key << 8) | row[x * channels + k];
                colours.Add(key);
            }

            (previous, row) = (row, previous);
        }

        return (width, height, colours.Count);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
