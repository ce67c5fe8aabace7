/*
 * Drives an element's scheduler by feeding a panel hand-picked millisecond timestamps and counting
 * how often the callbacks ran. The panel's Update is the only clock, so each test depends on the
 * times it passes in rising from call to call.
 */
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;

namespace Engine.Tests.UiToolkit;

public class SchedulerTests
{
    private readonly Panel _panel = new(100, 100);
    private readonly Element _element = new();

    public SchedulerTests() => _panel.Root.Add(_element);

    // Runs the panel's frames from `from` to `to` milliseconds, one every 10 ms.
    private void RunFrames(long from, long to)
    {
        // Both ends are included: 0 to 500 makes 51 updates.
        for (long t = from; t <= to; t += 10) _panel.Update(t);
    }

    [Fact]
    public void ATaskRunsOnceAfterItsDelay()
    {
        // Sets the clock to 1000 before the task exists, so a 200 ms delay falls due at 1200.
        _panel.Update(1000);
        int runs = 0;
        _element.Scheduler.RunOnce(() => runs++, delayMs: 200);
        RunFrames(1010, 1190);
        Assert.Equal(0, runs);
        RunFrames(1200, 2000);
        Assert.Equal(1, runs);
        Assert.Empty(_element.Scheduler.Tasks);
    }

    [Fact]
    public void ARepeatingTaskRunsEveryIntervalAndALongFrameRunsItOnce()
    {
        int runs = 0;
        _element.Scheduler.RunEvery(() => runs++, 50);
        // The frame at 0 starts the interval without running the task; 50, 100 and so on up to 500
        // give ten runs.
        RunFrames(0, 500);
        Assert.Equal(10, runs);
        _panel.Update(2000); // a hitch of 1.5 s
        Assert.Equal(11, runs);
        // The next run is counted from the late frame, 2000 + 50, not from the missed slots.
        RunFrames(2010, 2050);
        Assert.Equal(12, runs);
    }

    [Fact]
    public void ATaskMadePausedWaitsForResumeAndThenAFullInterval()
    {
        int runs = 0;
        var task = _element.Scheduler.RunEvery(() => runs++, 50, paused: true);
        RunFrames(0, 300);
        Assert.Equal(0, runs);
        task.Resume();
        // The last frame was at 300, so the full interval after resuming ends at 350.
        RunFrames(310, 340);
        Assert.Equal(0, runs);
        _panel.Update(350);
        Assert.Equal(1, runs);
        task.Pause();
        RunFrames(370, 1000);
        Assert.Equal(1, runs);
        task.Resume();
        task.Cancel();
        RunFrames(1010, 1500);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void NothingRunsOutsideAPanelAndTheDelayCountsFromJoiningOne()
    {
        var loose = new Element();
        int runs = 0;
        loose.Scheduler.RunOnce(() => runs++, 100);
        RunFrames(0, 1000);
        Assert.Equal(0, runs);

        _panel.Root.Add(loose);
        // The delay starts at the first frame after joining, 1010, so it is still pending at 1100
        // and runs at 1110.
        RunFrames(1010, 1100);
        Assert.Equal(0, runs);
        RunFrames(1110, 1200);
        Assert.Equal(1, runs);

        int repeats = 0;
        loose.Scheduler.RunEvery(() => repeats++, 10);
        loose.RemoveFromParent();
        RunFrames(1210, 2000);
        Assert.Equal(0, repeats);
    }
}
