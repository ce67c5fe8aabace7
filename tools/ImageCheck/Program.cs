using Engine.Desktop;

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
        bool single = PictureCheck.IsSingleColour(path);
        Console.WriteLine(single ? $"{path}: a single colour (nothing was drawn)" : $"{path}: a picture");
        if (single) failures++;
    }
    catch (IOException e)
    {
        Console.WriteLine($"{path}: not a readable picture ({e.Message})");
        failures++;
    }
}

return failures == 0 ? 0 : 1;
