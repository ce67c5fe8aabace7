/*
 * Checks that a scene can reload itself from a routine running on one of its own objects. Run
 * starts the "Run" scene with a Board that counts frames and a Manager whose Restarter waits and
 * then loads the active build index. The tests step the host 0.1 s at a time and compare Board
 * instances to see whether a reload has happened.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A scene that reloads itself by its own build index from a timed routine, as a run that ends does.</summary>
public class SceneReloadTests
{
    private sealed class Tally : Component
    {
        /// <summary>
        /// Static, so the count outlives the Board that a reload destroys. It also carries over
        /// between tests, so compare it with a value read beforehand.
        /// </summary>
        public static int Starts;
        public int Score;

        protected internal override void OnStarted() => Starts++;

        protected internal override void OnFrame() => Score++;
    }

    private sealed class Restarter : Component
    {
        public void ReloadAfter(float seconds) => StartRoutine(Reload(seconds));

        private IEnumerator Reload(float seconds)
        {
            yield return new WaitSeconds(seconds);
            // The index is read when the wait ends, not when the routine starts.
            World.Scenes.Load(World.Scenes.Active!.Value.BuildIndex);
        }
    }

    private static HeadlessHost Run()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Menu", w => w.CreateObject("Title"));
        scenes.Add("Run", w =>
        {
            w.CreateObject("Board").AddComponent<Tally>();
            w.CreateObject("Manager").AddComponent<Restarter>();
        });
        var host = new HeadlessHost(scenes, frameDelta: 0.1f);
        // "Run" was added second, so its build index is 1.
        host.Load(1);
        host.Step();
        return host;
    }

    /// <summary>
    /// Looks the Board up by name afresh; after a reload this is a new object with the same name.
    /// </summary>
    private static Tally Board(HeadlessHost host) => host.World.FindByName("Board")!.GetComponent<Tally>()!;

    [Fact]
    public void AReloadByTheActiveBuildIndexAfterTwoScaledSecondsRestartsEveryObject()
    {
        var host = Run();
        var board = Board(host);
        int starts = Tally.Starts;
        host.Step(5);
        host.World.FindByName("Manager")!.GetComponent<Restarter>()!.ReloadAfter(2);

        host.World.Time.TimeScale = 0;
        host.Step(40);
        Assert.Same(board, Board(host)); // no scaled time has passed

        host.World.Time.TimeScale = 1;
        // 19 steps make 1.9 s, just short of the 2 s wait; the next 3 pass it. The reload uses up
        // one or two of them, which leaves the new Board a Score of 1 or 2.
        host.Step(19);
        Assert.Same(board, Board(host));
        host.Step(3);

        var fresh = Board(host);
        Assert.NotSame(board, fresh);
        Assert.False(board.SceneObject.IsAlive());
        Assert.Equal(starts + 1, Tally.Starts);
        Assert.InRange(fresh.Score, 1, 2);
        Assert.Equal(new ActiveScene("Run", 1), host.World.Scenes.Active);
    }

    [Fact]
    public void ASecondDelayedReloadStartedBeforeTheFirstFiredDiesWithTheSceneItBelongedTo()
    {
        var host = Run();
        var manager = host.World.FindByName("Manager")!.GetComponent<Restarter>()!;
        manager.ReloadAfter(2);
        host.Step(5);
        // This wait starts 0.5 s into the first, so it is still pending when the first reload
        // destroys the Manager that runs it.
        manager.ReloadAfter(2);
        host.Step(21);
        var afterFirst = Board(host);

        host.Step(30);
        Assert.Same(afterFirst, Board(host));
    }
}
