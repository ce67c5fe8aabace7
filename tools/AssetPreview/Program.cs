using AssetPreview;
using Game.Scenes;

// Writes the generated sprite atlas into the folder given (default: the current one), to look at: sprites.png as it
// is, and sprites-on-dark.png laid over dark grey, where the white UI shapes show.
string folder = args.Length > 0 ? args[0] : ".";
Directory.CreateDirectory(folder);

var sprites = GameSprites.Create();
var atlas = sprites.Atlas;
string plain = Path.Combine(folder, "sprites.png"), dark = Path.Combine(folder, "sprites-on-dark.png");
PngFile.Write(plain, atlas.Width, atlas.Height, atlas.Pixels);
var over = new byte[atlas.Pixels.Length];
for (int i = 0; i < over.Length; i += 4)
{
    float a = atlas.Pixels[i + 3] / 255f;
    for (int k = 0; k < 3; k++) over[i + k] = (byte)(atlas.Pixels[i + k] * a + 60 * (1 - a));
    over[i + 3] = 255;
}

PngFile.Write(dark, atlas.Width, atlas.Height, over);
Console.WriteLine($"{plain}, {dark}: {atlas.Width}×{atlas.Height}, {sprites.All.Count} sprites");
return 0;
