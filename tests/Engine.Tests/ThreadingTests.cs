/*
 * Checks what threads may share with a world: callbacks handed over through Post, and a
 * RandomSource used in parallel. Posted work is queued and run by the next Step on the thread that
 * calls it, ahead of component updates. The tests therefore post first, assert that nothing has
 * run, then step.
 */
using Engine.Core;

namespace Engine.Tests;

public class ThreadingTests
{
    private const int Threads = 8;

    [Fact]
    public void WorkPostedFromManyThreadsRunsOnTheWorldsThreadAtTheStartOfTheNextFrameBeforeTheUpdates()
    {
        var journal = new Journal();
        var host = Worlds.With(w => w.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        // This frame gets start-up notes out of the way, so the cleared journal holds just the
        // next frame.
        host.Step();
        journal.Clear();
        int worldThread = Environment.CurrentManagedThreadId;
        int ran = 0, offThread = 0;
        var perThread = new List<int>[Threads];

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            perThread[t] = [];
            for (int i = 0; i < 500; i++)
            {
                // A copy for each pass: callbacks capturing i itself would all read 500 by the
                // time they run.
                int n = i;
                host.World.Post(() =>
                {
                    ran++; // no interlocking: posted work runs on the world's thread only
                    if (Environment.CurrentManagedThreadId != worldThread) offThread++;
                    perThread[t].Add(n);
                });
            }
        });
        host.World.Post(() => journal.Add("posted"));
        Assert.Equal(0, ran);

        host.Step();
        Assert.Equal(Threads * 500, ran);
        Assert.Equal(0, offThread);
        // Order is promised within one posting thread; how the threads interleave isn't checked.
        Assert.All(perThread, list => Assert.Equal(Enumerable.Range(0, 500), list));
        Assert.Equal(["posted", "a:frame", "a:after"], journal);
    }

    /// <summary>
    /// Work posted during a frame's callbacks waits for the next frame, so a callback that reposts
    /// itself can't hold one frame for ever.
    /// </summary>
    [Fact]
    public void WorkPostedByPostedWorkWaitsForTheFrameAfterAndAFailureIsLoggedWithoutStoppingTheRest()
    {
        var host = Worlds.With(_ => { });
        var log = new List<string>();
        host.World.Post(() =>
        {
            log.Add("first");
            host.World.Post(() => log.Add("posted by the first"));
        });
        host.World.Post(() => throw new InvalidOperationException("broken callback"));
        host.World.Post(() => log.Add("after the failure"));

        host.Step();
        Assert.Equal(["first", "after the failure"], log);
        Assert.Contains(host.Log.Texts(LogLevel.Error), line => line.Contains("broken callback", StringComparison.Ordinal));
        host.Step();
        Assert.Equal("posted by the first", log[^1]);
        Assert.Throws<ArgumentNullException>(() => host.World.Post(null!));
    }

    [Fact]
    public void ASharedRandomGeneratorStaysSoundUnderParallelCallers()
    {
        var random = new RandomSource(7);
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, _ =>
        {
            for (int i = 0; i < 500_000; i++)
            {
                int v = random.Range(0, 1000);
                Assert.InRange(v, 0, 999);
            }
        });

        // An unguarded generator whose state was torn by parallel callers returns one value for ever.
        var after = Enumerable.Range(0, 200).Select(_ => random.Range(0, 1000)).Distinct().Count();
        // 200 fair draws from 1000 values give about 181 distinct ones, so 100 leaves a wide
        // margin.
        Assert.True(after > 100, $"{after} distinct values in 200 draws");
    }
}
