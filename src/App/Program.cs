using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Services;

var command = CommandLine.Parse(args, out string? error);
if (command is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (command.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var scenes = AppScenes.Create();
if (command.ListScenes)
{
    for (int i = 0; i < scenes.Count; i++) Console.WriteLine($"{i} {scenes.Scenes[i].Name}");
    return 0;
}

int sceneIndex = AppScenes.Resolve(scenes, command.Scene);
if (sceneIndex < 0)
{
    Console.Error.WriteLine($"There is no scene \"{command.Scene}\". Scenes: {string.Join(", ", scenes.Scenes.Select((s, i) => $"{i} {s.Name}"))}.");
    return 2;
}

var world = new World(new WorldOptions
{
    Seed = Environment.TickCount,
    Scenes = scenes,
    Preferences = PreferenceStore.ForApp(AppScenes.AppName),
});

if (command.Headless) return HeadlessRun.Run(world, sceneIndex, command.Frames ?? 120);

if (!DesktopHost.TryFindDisplay(out string problem))
{
    Console.Error.WriteLine($"Cannot open a window. {problem} Use --headless to run without one.");
    return 1;
}

world.Scenes.LoadNow(sceneIndex);
return DesktopHost.Run(world, new DesktopOptions
{
    Title = "Coalfield",
    Frames = command.Frames,
    ScreenshotPath = command.ScreenshotPath,
});
