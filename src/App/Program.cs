/*
 * Starts the app: reads the command line, answers the requests that need no world (usage, scene
 * list, bad arguments), then makes the world and runs it with or without a window. Whichever path
 * ends the run also supplies the exit code.
 */
using AdsSimulator;
using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Services;

// Printing never ends the app: a full disk or a closed stdout or stderr only loses the text.
Console.SetOut(new ForgivingWriter(Console.Out));
Console.SetError(new ForgivingWriter(Console.Error));

var command = CommandLine.Parse(args, out string? error);
if (command is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCode.BadArguments;
}

// Help wins over the other options, but only once the whole line has parsed: a bad argument beside
// it still ends in the error above.
if (command.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCode.Ok;
}

var scenes = AppScenes.Create();
if (command.ListScenes)
{
    for (int i = 0; i < scenes.Count; i++) Console.WriteLine($"{i} {scenes.Scenes[i].Name}");
    return ExitCode.Ok;
}

int sceneIndex = AppScenes.Resolve(scenes, command.Scene);
if (sceneIndex < 0)
{
    Console.Error.WriteLine($"There is no scene \"{command.Scene}\". Scenes: {string.Join(", ", scenes.Scenes.Select((s, i) => $"{i} {s.Name}"))}.");
    return ExitCode.BadArguments;
}

// A window run warms a copy of its scene from here on (see StartupWarmUp).
if (!command.Headless) StartupWarmUp.ForStart(scenes, sceneIndex);

var world = new World(new WorldOptions
{
    Seed = Environment.TickCount,
    Scenes = scenes,
    Preferences = PreferenceStore.ForApp(AppScenes.AppName),
});
SimulatedAds.Install(world, command.Ads);

if (command.Headless) return HeadlessRun.Run(world, sceneIndex, command.Frames ?? HeadlessRun.DefaultFrames);

// Posts its work to the world, so it comes before the host starts running frames; it does nothing
// unless the start scene is the menu.
StartupWarmUp.AfterFirstFrame(world, scenes, sceneIndex);

return DesktopHost.Run(world, new DesktopOptions
{
    Title = "Coalfield",
    FrameCounterVariable = "COALFIELD_SHOW_FPS",
    Frames = command.Frames,
    ScreenshotPath = command.ScreenshotPath,
    Start = w => w.Scenes.LoadNow(sceneIndex),
});
