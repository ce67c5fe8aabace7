using System.Diagnostics;
using System.Globalization;
using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Services;

// Runs a scene in a real window (under xvfb-run on a machine without a screen) and reports: the time from the
// process's start to the first frame shown, the frame rate and the bytes allocated per frame after a warm-up, the
// longest frame after the first against the median, and the resident memory. A window cannot run inside a
// benchmark harness's loop, so this is a plain program; run it in Release:
//   xvfb-run -a -s "-screen 0 1280x720x24 -noreset" dotnet run -c Release --project bench/Desktop.Benchmarks -- [options]
// Options: --scene NAME (default Game; "Empty" is a scene with no objects), --frames N (measured, default 600),
//          --warmup N (default 120), --msaa, --trilinear, --screenshot PATH, --cold (without the start-up warm-up),
//          --play-at N (the menu's Play after frame N is shown; prints the time until the game's first frame is
//          shown), --each (lists every measured frame that allocates), --list (prints the app's scene names, one a line), --reference (the reference instead of a scene: a
//          window of the same size and flags opened by the graphics library alone, each frame only cleared),
//          --replay N (the reference of the scene's frame: the scene stepped N frames of 1/60 s without a window, its
//          last frame written down as the renderer issues it and drawn with plain library calls, see Replay),
//          --no-hud (the scene's screen canvases switched off after the start; with --replay: the 2D list left out).
// The machine is shared: run ours and the reference in alternating rounds and compare the medians round by round.
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
string scene = Option("--scene") ?? "Game";
int measured = int.Parse(Option("--frames") ?? "600", CultureInfo.InvariantCulture);
int warmup = int.Parse(Option("--warmup") ?? "120", CultureInfo.InvariantCulture);
if (Flag("--list"))
{
    foreach (var entry in AppScenes.Create().Scenes) Console.WriteLine(entry.Name);
    return 0;
}

if (Flag("--reference")) return Reference.Run(started, warmup, measured);

var scenes = scene == "Empty" ? EmptyScenes() : AppScenes.Create();
int index = AppScenes.Resolve(scenes, scene);
if (index < 0)
{
    Console.Error.WriteLine($"There is no scene \"{scene}\".");
    return 2;
}

bool warmUp = !Flag("--cold") && scene != "Empty" && Option("--replay") is null;
if (warmUp) StartupWarmUp.ForStart(scenes, index);
var world = new World(new WorldOptions { Seed = 1, Scenes = scenes, Preferences = PreferenceStore.InMemory() });
if (Option("--replay") is { } replaySteps)
{
    world.Scenes.LoadNow(index);
    return Replay.Run(world, int.Parse(replaySteps, CultureInfo.InvariantCulture), !Flag("--no-hud"), 1280, 720, started, warmup, measured);
}

if (warmUp) StartupWarmUp.AfterFirstFrame(world, scenes, index);
int playAt = int.Parse(Option("--play-at") ?? "0", CultureInfo.InvariantCulture);
double playedAt = -1, playToGameMs = -1;
var frameTimes = new double[warmup + measured];
var frameBytes = new long[warmup + measured];
long allocatedBefore = 0;
var clock = Stopwatch.StartNew();
double firstFrameMs = 0, lastShown = 0;
long allocatedAtWarmup = 0, allocatedAtEnd = 0;
Reference.Resident residentAtEnd = default;
int exit = DesktopHost.Run(world, new DesktopOptions
{
    Frames = warmup + measured,
    Hidden = false,
    Title = "Coalfield",
    FrameCounterVariable = "COALFIELD_SHOW_FPS",
    Multisampling = Flag("--msaa"),
    TrilinearTextures = Flag("--trilinear"),
    ScreenshotPath = Option("--screenshot"),
    Start = w =>
    {
        w.Scenes.LoadNow(index);
        if (Flag("--no-hud"))
            foreach (var canvas in w.FindAll<Engine.Ui.Canvas>()) canvas.SceneObject.SetActive(false);
    },
    FrameShown = frame =>
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (frame == 1) firstFrameMs = (DateTime.UtcNow - started).TotalMilliseconds;
        if (frame == playAt)
        {
            world.Instances.Get<Game.Outdoors.LoadingManuManager>()?.Play();
            playedAt = now;
        }
        else if (playedAt >= 0 && playToGameMs < 0 && world.Scenes.Active?.Name == AppScenes.GameName) playToGameMs = now - playedAt;
        frameTimes[frame - 1] = now - lastShown;
        lastShown = now;
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        frameBytes[frame - 1] = allocated - allocatedBefore;
        allocatedBefore = allocated;
        if (frame == warmup) allocatedAtWarmup = GC.GetTotalAllocatedBytes(precise: true);
        if (frame == warmup + measured)
        {
            allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
            residentAtEnd = Reference.ReadResident();
        }
    },
});
if (exit != ExitCode.Ok) return exit;

Console.WriteLine(FormattableString.Invariant($"scene {scene}, msaa {(Flag("--msaa") ? "4x" : "off")}, textures {(Flag("--trilinear") ? "trilinear" : "bilinear")}"));
Reference.Print(firstFrameMs, frameTimes, warmup, allocatedAtEnd - allocatedAtWarmup, residentAtEnd);
Reference.PrintAllocatingFrames(frameBytes, warmup, Flag("--each"));
if (playAt > 0) Console.WriteLine(FormattableString.Invariant($"Play to the game's first frame: {playToGameMs:0} ms"));
return 0;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

bool Flag(string name) => args.Contains(name);

static SceneRegistry EmptyScenes()
{
    var empty = new SceneRegistry();
    empty.Add("Empty", _ => { });
    return empty;
}
