/*
 * Opens a bare window, clears it for a fixed number of frames, and turns the timings, allocation
 * totals and memory readings of such a run into printed lines. Run takes its own readings and
 * hands them to Print; code that drives its own loop can pass its readings to the same Print, so
 * the lines compare one for one. The frame arrays begin with the warm-up frames, and the printing
 * methods take the warm-up length to find the first measured one. No state is kept between calls.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

/// <summary>
/// The reference the window's figures are compared with: the graphics library alone opens a window of the same size
/// and flags as the host (uncapped, resizable) and clears it every frame; and the figures both print alike.
/// </summary>
internal static class Reference
{
    /// <summary>
    /// Returns 1 when the window does not open and 0 after printing. Print needs at least one
    /// measured frame and two frames in all.
    /// </summary>
    public static int Run(DateTime started, int warmup, int measured)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Reference");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var frameTimes = new double[warmup + measured];
        // Started once the window is open, so the first frame time leaves the opening out; the
        // first-frame figure counts from the process's start instead.
        var clock = Stopwatch.StartNew();
        double firstFrameMs = 0, lastShown = 0;
        long allocatedAtWarmup = 0, allocatedAtEnd = 0;
        Resident residentAtEnd = default;
        for (int frame = 1; frame <= warmup + measured; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame == 1) firstFrameMs = (DateTime.UtcNow - started).TotalMilliseconds;
            frameTimes[frame - 1] = now - lastShown;
            lastShown = now;
            if (frame == warmup) allocatedAtWarmup = GC.GetTotalAllocatedBytes(precise: true);
            if (frame == warmup + measured)
            {
                // The counter is read before the memory, since reading the status file allocates
                // strings that would count against the last frame.
                allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
                residentAtEnd = ReadResident();
            }
        }

        Raylib.CloseWindow();
        Console.WriteLine("reference: the graphics library's window, cleared each frame");
        Print(firstFrameMs, frameTimes, warmup, allocatedAtEnd - allocatedAtWarmup, residentAtEnd);
        return 0;
    }

    public static void Print(double firstFrameMs, double[] frameTimes, int warmup, long allocated, Resident resident)
    {
        var steady = frameTimes[warmup..];
        double mean = steady.Average();
        var sorted = steady.Order().ToArray();
        // The upper middle of an even count: of 600 sorted times, index 300, the 301st smallest.
        double median = sorted[sorted.Length / 2];
        // Warm-up frames count here; only frame 1 is left out, and the search below starts at
        // index 1 so that an equal first time is not reported.
        double longestAfterFirst = frameTimes[1..].Max();
        int longestAt = Array.IndexOf(frameTimes, longestAfterFirst, 1) + 1;
        Console.WriteLine(FormattableString.Invariant($"start to first frame: {firstFrameMs:0} ms"));
        Console.WriteLine(FormattableString.Invariant($"frames {warmup + 1}..{frameTimes.Length}: {1000 / mean:0.0} fps (mean {mean:0.000} ms, median {median:0.000} ms)"));
        Console.WriteLine(FormattableString.Invariant($"longest frame after the first: {longestAfterFirst:0.0} ms (frame {longestAt}), {longestAfterFirst / median:0.0} x the median"));
        Console.WriteLine(FormattableString.Invariant($"second frame: {frameTimes[1]:0.0} ms, {frameTimes[1] / median:0.0} x the median"));
        // The cast keeps fractions: 300 bytes over 600 frames print as 0.5, not 0.
        Console.WriteLine(FormattableString.Invariant($"allocated per frame: {(double)allocated / steady.Length:0.0} B"));
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(FormattableString.Invariant(
            $"resident memory: {resident.Bytes / (1024.0 * 1024.0):0} MB ({resident.Anonymous} anonymous, {resident.FromFiles} from files; managed heap {gc.HeapSizeBytes / (1024.0 * 1024.0):0} MB, committed {gc.TotalCommittedBytes / (1024.0 * 1024.0):0} MB)"));
    }

    /// <summary>How many measured frames allocate and the largest, from the allocation counter's precise reading.</summary>
    public static void PrintAllocatingFrames(long[] frameBytes, int warmup, bool each)
    {
        // Starts at the first measured frame, so the comparison below has a valid entry from the
        // beginning.
        int count = 0, largestAt = warmup;
        for (int i = warmup; i < frameBytes.Length; i++)
        {
            if (frameBytes[i] <= 0) continue;
            count++;
            if (frameBytes[i] > frameBytes[largestAt]) largestAt = i;
            if (each) Console.WriteLine(FormattableString.Invariant($"  frame {i + 1}: {frameBytes[i]} B"));
        }

        Console.WriteLine(count == 0
            ? "frames that allocate: none"
            : FormattableString.Invariant($"frames that allocate: {count}, the largest {frameBytes[largestAt]} B (frame {largestAt + 1})"));
    }

    /// <summary>A figure of /proc/self/status in MB ("?" elsewhere).</summary>
    private static string StatusLine(string key)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return "?";
        // A line such as "RssAnon: 51200 kB" loses its key, is trimmed and cut at the space; 51200
        // / 1024 prints as 50 MB.
        foreach (string line in File.ReadLines(status))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return FormattableString.Invariant($"{long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0:0} MB");
        return "?";
    }

    /// <summary>Resident memory at one moment: the whole, and its anonymous and file-backed parts.</summary>
    public readonly record struct Resident(long Bytes, string Anonymous, string FromFiles);

    /// <summary>Resident memory now, whole and split as /proc/self/status gives it (the working set elsewhere).</summary>
    public static Resident ReadResident()
    {
        // Kept where no VmRSS line replaces it; that line is in kB, hence the factor of 1024 to
        // bytes.
        long bytes = Environment.WorkingSet;
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (string line in File.ReadLines(status))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    bytes = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        // Each part reads the status file anew, so the two may not add up exactly to the whole.
        return new Resident(bytes, StatusLine("RssAnon:"), StatusLine("RssFile:"));
    }
}
