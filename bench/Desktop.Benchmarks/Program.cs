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
// Options: --scene NAME (default Game), --frames N (measured, default 600), --warmup N (default 120),
//          --msaa, --trilinear, --screenshot PATH, --cold (without the start-up warm-up).
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
string scene = Option("--scene") ?? "Game";
int measured = int.Parse(Option("--frames") ?? "600", CultureInfo.InvariantCulture);
int warmup = int.Parse(Option("--warmup") ?? "120", CultureInfo.InvariantCulture);

var scenes = AppScenes.Create();
int index = AppScenes.Resolve(scenes, scene);
if (index < 0)
{
    Console.Error.WriteLine($"There is no scene \"{scene}\".");
    return 2;
}

if (!Flag("--cold")) StartupWarmUp.Begin(scenes, index);
var world = new World(new WorldOptions { Seed = 1, Scenes = scenes, Preferences = PreferenceStore.InMemory() });
var frameTimes = new double[warmup + measured];
var clock = Stopwatch.StartNew();
double firstFrameMs = 0, lastShown = 0;
long allocatedAtWarmup = 0, allocatedAtEnd = 0, residentAtEnd = 0;
int exit = DesktopHost.Run(world, new DesktopOptions
{
    Frames = warmup + measured,
    Hidden = false,
    Multisampling = Flag("--msaa"),
    TrilinearTextures = Flag("--trilinear"),
    ScreenshotPath = Option("--screenshot"),
    Start = w => w.Scenes.LoadNow(index),
    FrameShown = frame =>
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (frame == 1) firstFrameMs = (DateTime.UtcNow - started).TotalMilliseconds;
        frameTimes[frame - 1] = now - lastShown;
        lastShown = now;
        if (frame == warmup) allocatedAtWarmup = GC.GetTotalAllocatedBytes(precise: true);
        if (frame == warmup + measured)
        {
            allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
            residentAtEnd = ResidentBytes();
        }
    },
});
if (exit != ExitCode.Ok) return exit;

var steady = frameTimes[warmup..];
double mean = steady.Average();
var sorted = steady.Order().ToArray();
double median = sorted[sorted.Length / 2];
double longestAfterFirst = frameTimes[1..].Max();
int longestAt = Array.IndexOf(frameTimes, longestAfterFirst, 1) + 1;
Console.WriteLine(FormattableString.Invariant($"scene {scene}, msaa {(Flag("--msaa") ? "4x" : "off")}, textures {(Flag("--trilinear") ? "trilinear" : "bilinear")}"));
Console.WriteLine(FormattableString.Invariant($"start to first frame: {firstFrameMs:0} ms"));
Console.WriteLine(FormattableString.Invariant($"frames {warmup + 1}..{warmup + measured}: {1000 / mean:0.0} fps (mean {mean:0.00} ms, median {median:0.00} ms)"));
Console.WriteLine(FormattableString.Invariant($"longest frame after the first: {longestAfterFirst:0.0} ms (frame {longestAt}), {longestAfterFirst / median:0.0} x the median"));
Console.WriteLine(FormattableString.Invariant($"second frame: {frameTimes[1]:0.0} ms, {frameTimes[1] / median:0.0} x the median"));
Console.WriteLine(FormattableString.Invariant($"allocated per frame: {(double)(allocatedAtEnd - allocatedAtWarmup) / measured:0} B"));
Console.WriteLine(FormattableString.Invariant($"resident memory: {residentAtEnd / (1024.0 * 1024.0):0} MB"));
return 0;

string? Option(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

bool Flag(string name) => args.Contains(name);

static long ResidentBytes()
{
    // VmRSS in /proc/self/status, in kB; the working set elsewhere.
    const string status = "/proc/self/status";
    if (File.Exists(status))
        foreach (string line in File.ReadLines(status))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    return Environment.WorkingSet;
}
