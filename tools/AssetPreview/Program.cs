using AssetPreview;
using Engine.Audio;
using Engine.Rendering;
using Game.Scenes;
using Tovra.Common;

// Writes the generated assets into the folder given (default: the current one), to look at and listen to:
// sprites.png as it is, sprites-on-dark.png laid over dark grey (where the white UI shapes show), the same two of
// the item framework's sample icons (sample-icons.png, sample-icons-on-dark.png), one WAV per sound,
// and sounds.png with the waveform of each sound in a row (its peak envelope over its length).
string folder = args.Length > 0 ? args[0] : ".";
Directory.CreateDirectory(folder);

var sprites = GameSprites.Create();
WriteAtlas("sprites", sprites.Atlas, sprites.All.Count);
var icons = SampleIcons.Create();
WriteAtlas("sample-icons", icons.Atlas, icons.All.Count);

var sounds = GameSounds.Create();
const int width = 800, row = 60;
var wave = new byte[width * row * sounds.All.Count * 4];
for (int c = 0; c < sounds.All.Count; c++)
{
    var clip = sounds.All[c];
    File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WaveWriter.ToBytes(clip));
    Console.WriteLine($"{clip.Name}.wav: {clip.Duration:F3} s");
    var s = clip.Samples;
    for (int x = 0; x < width; x++)
    {
        float lo = 0, hi = 0;
        for (int i = x * s.Length / width; i < (x + 1) * s.Length / width; i++)
        {
            lo = MathF.Min(lo, s[i]);
            hi = MathF.Max(hi, s[i]);
        }

        for (int y = 0; y < row; y++)
        {
            float v = 1f - 2f * (y + 0.5f) / row;
            bool on = v >= lo && v <= hi, edge = y == row - 1;
            int p = ((c * row + y) * width + x) * 4;
            byte k = edge ? (byte)120 : on ? (byte)230 : (byte)30;
            (wave[p], wave[p + 1], wave[p + 2], wave[p + 3]) = (k, on ? (byte)200 : k, k, 255);
        }
    }
}

PngFile.Write(Path.Combine(folder, "sounds.png"), width, row * sounds.All.Count, wave);
return 0;

void WriteAtlas(string name, Texture atlas, int count)
{
    PngFile.Write(Path.Combine(folder, name + ".png"), atlas.Width, atlas.Height, atlas.Pixels);
    var over = new byte[atlas.Pixels.Length];
    for (int i = 0; i < over.Length; i += 4)
    {
        float a = atlas.Pixels[i + 3] / 255f;
        for (int k = 0; k < 3; k++) over[i + k] = (byte)(atlas.Pixels[i + k] * a + 60 * (1 - a));
        over[i + 3] = 255;
    }

    PngFile.Write(Path.Combine(folder, name + "-on-dark.png"), atlas.Width, atlas.Height, over);
    Console.WriteLine($"{name}: {atlas.Width}×{atlas.Height}, {count} sprites");
}
