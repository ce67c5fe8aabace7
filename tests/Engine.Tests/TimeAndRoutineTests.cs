/*
 * Checks how a world turns frame lengths into scaled time, real time, fixed physics steps and
 * routine wake-ups. Each test builds a headless host, sets a frame length or time scale, steps
 * whole frames and reads the clocks or a log. Recorder writes its notes to a Journal, physics
 * steps among them where NotePhysics is set. Its Run routine logs once when it starts and once
 * after each wait, so the log's length tells how many waits have ended.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

public class TimeAndRoutineTests
{
    /// <summary>
    /// 60 frames of 1/60 s make one second, or 50 steps of 0.02 s; rounding may push the last one
    /// into the next frame, hence 49 or 50.
    /// </summary>
    [Fact]
    public void PhysicsStepsAtAFixedRateOnScaledTimeAndStopsAtTimeScaleZero()
    {
        var journal = new Journal();
        var host = Worlds.With(w => w.CreateObject("p").AddComponent<Recorder>(r => { r.Journal = journal; r.NotePhysics = true; }));
        host.Step(60);
        Assert.InRange(journal.Count(j => j == "p:physics"), 49, 50);
        Assert.Equal(1f, host.Time.Time, 3);

        journal.Clear();
        host.Time.TimeScale = 0;
        host.Step(30);
        Assert.DoesNotContain("p:physics", journal);
        Assert.Equal(30, journal.Count(j => j == "p:frame"));
        Assert.Equal(30, journal.Count(j => j == "p:after"));
        Assert.Equal(1f, host.Time.Time, 3);
        // The real clock goes on through the 30 stopped frames: 1 + 30 / 60 = 1.5.
        Assert.Equal(1.5f, host.Time.UnscaledTime, 3);
        Assert.Equal(0f, host.Time.Delta);
    }

    /// <summary>
    /// A third of a second holds 16 whole steps of 0.02 s. Eight run and the remainder is thrown
    /// away, so a slow frame can't make the following ones slow too.
    /// </summary>
    [Fact]
    public void ALongFrameRunsAtMostEightPhysicsStepsAndDropsTheRest()
    {
        var journal = new Journal();
        var host = Worlds.With(w => w.CreateObject("p").AddComponent<Recorder>(r => { r.Journal = journal; r.NotePhysics = true; }));
        host.FrameDelta = 1f; // shortened to the longest accepted frame, a third of a second
        host.Step();
        Assert.Equal(8, journal.Count(j => j == "p:physics"));
        Assert.Equal(1f / 3f, host.Time.Delta, 4);

        journal.Clear();
        host.FrameDelta = 1f / 60f;
        host.Step(3);
        // Three frames make 0.05 s, or two and a half steps; a kept backlog would show as more
        // than three.
        Assert.InRange(journal.Count(j => j == "p:physics"), 2, 3); // no backlog carried over
    }

    [Fact]
    public void TheWorldsOptionsSetItsStepLengthLongestFrameClockAndLoadLength()
    {
        var journal = new Journal();
        var scenes = new SceneRegistry();
        scenes.Add("First", w => w.CreateObject("p").AddComponent<Recorder>(r => { r.Journal = journal; r.NotePhysics = true; }));
        scenes.Add("Second", _ => { });
        var noon = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
        var options = new WorldOptions { FixedDelta = 0.05f, MaximumDelta = 0.1f, UtcClock = () => noon, AsyncLoadFrames = 3 };
        var host = new HeadlessHost(scenes, frameDelta: 0.5f, options: options).Load(0);

        host.Step(); // half a second counts as 0.1 s of scaled time: two steps of 0.05 s
        Assert.Equal(2, journal.Count(j => j == "p:physics"));
        Assert.Equal(0.1f, host.Time.Delta, 5);
        Assert.Equal(noon, host.Time.UtcNow);

        // With AsyncLoadFrames at 3, the load is still pending after three frames and done on the
        // fourth.
        var load = host.World.Scenes.LoadAsync(1)!;
        host.Step(3);
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
    }

    /// <summary>
    /// Not a number needs its own care, since a check such as `value &lt;= 0` is false for it.
    /// Infinity is refused, though float.MaxValue is accepted as a longest frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(-0.02f, 0.3f)]
    [InlineData(float.NaN, 0.3f)]
    [InlineData(0.02f, 0f)]
    [InlineData(0.02f, float.PositiveInfinity)]
    public void AStepLengthOrLongestFrameThatIsNotAPositiveNumberOfSecondsIsRefused(float fixedDelta, float maximumDelta) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new World(new WorldOptions { FixedDelta = fixedDelta, MaximumDelta = maximumDelta }));

    [Fact]
    public void DeltaReadsTheFixedDeltaInsideAPhysicsStepAndFollowsTheTimeScaleAsItChanges()
    {
        var seen = new List<(string Where, float Delta)>();
        var probe = (DeltaProbe)null!;
        var host = Worlds.With(w => probe = w.CreateObject("p").AddComponent<DeltaProbe>(d => d.Seen = seen));
        host.Step(3);
        Assert.All(seen, s => Assert.Equal(s.Where == "physics" ? 0.02f : 1f / 60f, s.Delta, 6));
        Assert.Contains(seen, s => s.Where == "physics");

        seen.Clear();
        // The first three frames ran two steps and left 0.01 s over. The next frame adds 1/60 s,
        // enough for one step, in which the probe stops time.
        probe.StopTimeInStep = true; // inside the step, no delta from then on; the frame's own from the next frame
        host.Step(2);
        // Stopping time zeroes the delta for the rest of the step, yet that frame's own update
        // still sees the 1/60 s it began with. The order also shows that physics runs before the
        // frame update.
        Assert.Equal([("physics", 0.02f), ("physics, stopped", 0f), ("frame", 1f / 60f), ("frame", 0f)], seen);

        seen.Clear();
        probe.StopTimeInStep = false;
        // Double speed lengthens the frame's delta to 2/60 s, while each physics step keeps its
        // 0.02 s.
        host.Time.TimeScale = 2;
        host.Step();
        Assert.Equal(2f / 60f, Assert.Single(seen, s => s.Where == "frame").Delta, 6);
        Assert.All(seen.Where(s => s.Where == "physics"), s => Assert.Equal(0.02f, s.Delta));
    }

    /// <summary>
    /// Notes Time.Delta in both callbacks, and can set the time scale to 0 in the middle of a step
    /// to show the value before and after.
    /// </summary>
    private sealed class DeltaProbe : Component
    {
        public List<(string, float)> Seen = [];
        public bool StopTimeInStep;

        protected internal override void OnFrame() => Seen.Add(("frame", Time.Delta));

        protected internal override void OnPhysicsStep()
        {
            Seen.Add(("physics", Time.Delta));
            if (!StopTimeInStep) return;
            Time.TimeScale = 0;
            Seen.Add(("physics, stopped", Time.Delta));
        }
    }

    /// <summary>
    /// StartRoutine runs the body at once, up to its first wait, so "begin" is there before any
    /// step. A null wait lasts one frame; the routine starts after frame 1 and so resumes in frame
    /// 2.
    /// </summary>
    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitThenResumesAfterTheFrameStep()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        host.Step();
        var log = new List<string>();

        r!.StartRoutine(r.Run([null, null], log));
        Assert.Equal(["begin"], log);
        host.Step();
        Assert.Equal(["begin", "after frame at 2"], log);
        host.Step();
        Assert.Equal("after frame at 3", log[^1]);
    }

    /// <summary>
    /// 0.5 s takes 30 frames at normal speed and 60 at half speed. The test looks one frame before
    /// that count and one after it, leaving room for rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 31)]   // scaled seconds at normal speed
    [InlineData(0.5f, 0.5f, 61)] // half speed doubles the frames
    public void WaitSecondsCountsScaledTime(float scale, float seconds, int frames)
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        host.Time.TimeScale = scale;
        var log = new List<string>();
        r!.StartRoutine(r.Run([new WaitSeconds(seconds)], log));
        host.Step(frames - 2);
        Assert.Single(log);
        host.Step(2);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void UnscaledWaitsAndConditionsRunWhileScaledTimeStands()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        host.Time.TimeScale = 0;
        bool open = false;
        var log = new List<string>();
        r!.StartRoutine(r.Run([new WaitUnscaledSeconds(0.25f), new WaitUntil(() => open), new WaitSeconds(0.1f)], log));
        // 0.25 s of real time is 15 frames; the sixteenth is spare for rounding. The condition
        // then holds the routine until `open` is set.
        host.Step(16);
        Assert.Equal(2, log.Count);
        open = true;
        host.Step();
        Assert.Equal(3, log.Count);
        host.Step(100);
        Assert.Equal(3, log.Count); // scaled wait never ends at time scale 0
    }

    /// <summary>
    /// Two frames of one second end a real-time wait of 2 s, although the scaled clock, held to a
    /// third of a second a frame, has moved only 2/3 s.
    /// </summary>
    [Fact]
    public void RealTimeWaitsCountRealSecondsAcrossLongFramesWhileScaledTimeIsShortened()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        var log = new List<string>();
        r!.StartRoutine(r.Run([new WaitUnscaledSeconds(2)], log));
        host.FrameDelta = 1f;

        host.Step();
        Assert.Equal(1f, host.Time.UnscaledDelta);
        Assert.Equal(1f / 3f, host.Time.Delta, 4);
        Assert.Single(log);
        host.Step();
        Assert.Equal(2, log.Count);
        Assert.Equal(2f, host.Time.UnscaledTime);
    }

    /// <summary>
    /// Adding two frames of float.MaxValue, or doubling one, would overflow to infinity, so the
    /// clocks have to stop at the largest float. Two frames are run because the sum can overflow
    /// only at the second.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 1f)]          // the longest scaled frame by default: the real clock takes the whole frame
    [InlineData(float.MaxValue, 2f)]   // no limit on a scaled frame, time running fast: so does the scaled clock
    public void FramesOfTheLargestFloatLeaveEveryClockFiniteAndTheWorldRunningOn(float maximumDelta, float timeScale)
    {
        var journal = new Journal();
        Recorder? r = null;
        var scenes = new SceneRegistry();
        scenes.Add("Test", w => r = w.CreateObject("p").AddComponent<Recorder>(x => { x.Journal = journal; x.NotePhysics = true; }));
        var host = new HeadlessHost(scenes, options: new WorldOptions { MaximumDelta = maximumDelta }).Load(0);
        host.Time.TimeScale = timeScale;
        var log = new List<string>();
        r!.StartRoutine(r.Run([new WaitUnscaledSeconds(1), new WaitSeconds(float.NaN)], log));

        host.FrameDelta = float.MaxValue;
        for (int frame = 0; frame < 2; frame++)
        {
            host.Step();
            var t = host.Time;
            Assert.All([t.Time, t.UnscaledTime, t.Delta, t.UnscaledDelta, t.FixedTime], v => Assert.True(float.IsFinite(v), $"frame {frame}: {v}"));
        }

        Assert.Equal(float.MaxValue, host.Time.UnscaledTime);
        Assert.Equal(3, log.Count); // the real-time wait ended in the first frame; the wait of no number counts as none

        journal.Clear();
        host.FrameDelta = 1f / 60f;
        host.Time.TimeScale = 1f;
        // A clock at the largest float doesn't change when 1/60 is added, so steps counted from
        // such a clock would cease. The usual 49 or 50 show that they don't.
        host.Step(60);
        Assert.InRange(journal.Count(j => j == "p:physics"), 49, 50); // the fixed steps keep their rate
        Assert.True(float.IsFinite(host.Time.Time) && float.IsFinite(host.Time.UnscaledTime));
    }

    /// <summary>
    /// Stopping a routine twice, or passing null, does nothing. Deactivating the object ends its
    /// remaining routine for good: activating it again doesn't resume it, and the world's count
    /// falls to 0.
    /// </summary>
    [Fact]
    public void RoutinesStopByHandleAndEndWithTheirObject()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        var a = new List<string>();
        var b = new List<string>();
        var first = r!.StartRoutine(r.Run([null, null, null], a));
        r.StartRoutine(r.Run([null, null, null], b));

        r.StopRoutine(first);
        r.StopRoutine(first);
        r.StopRoutine(null);
        host.Step();
        Assert.Single(a);
        Assert.Equal(2, b.Count);

        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        host.Step(3);
        Assert.Equal(2, b.Count);
        Assert.Equal(0, host.World.Routines.Count);
    }

    /// <summary>
    /// 0.1 s is six frames: no call after five, and exactly one after seven.
    /// </summary>
    [Fact]
    public void InvokeLaterCallsAfterScaledSeconds()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("r").AddComponent<Recorder>());
        int calls = 0;
        r!.InvokeLater(() => calls++, 0.1f);
        host.Step(5);
        Assert.Equal(0, calls);
        host.Step(2);
        Assert.Equal(1, calls);
    }
}
