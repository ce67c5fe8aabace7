/*
 * Checks the order in which a world runs its systems, its components and its frame edges during
 * one step of the host. Most tests hand a single journal to PhaseProbe systems, EdgeProbe edges
 * and Recorder components, step the host and compare the journal's lines with an expected list, so
 * the order of the lines is the order of the calls. Where a warm-up step is needed, the journal is
 * cleared after it and only the next frame is compared. The last two tests use no journal entries:
 * one reads the run order of the built-in systems, the other the exceptions of AddSystem.
 */
using Engine.Core;

namespace Engine.Tests;

public class ScheduleTests
{
    /// <summary>Notes each call in a journal as its name (its phase unless given).</summary>
    private sealed class PhaseProbe(FramePhase phase, Journal journal, int order = 0, string? name = null) : WorldSystem
    {
        /// <summary>
        /// Runs after the probe has noted itself, so whatever the callback causes is journalled
        /// behind the probe's own line.
        /// </summary>
        public Action? WhenRun;

        public override FramePhase Phase => phase;

        public override int Order => order;

        public override void Run()
        {
            journal.Add(name ?? phase.ToString());
            WhenRun?.Invoke();
        }

        /// <summary>
        /// Each probe overrides this, but the expected journals hold a step line for the Physics
        /// probe alone: systems of other phases get no physics step.
        /// </summary>
        public override void PhysicsStep(float fixedDelta) => journal.Add($"{name ?? phase.ToString()} step");
    }

    /// <summary>
    /// Adds one probe per phase in reverse, so the expected order can only come from the phases
    /// themselves. Recorders on two objects show where component callbacks, a routine and a
    /// destruction fall between the probes.
    /// </summary>
    [Fact]
    public void AFrameRunsThePhasesInTheirOrderWhateverOrderTheSystemsWereAddedIn()
    {
        var journal = new Journal();
        Recorder? recorder = null;
        SceneObject? doomed = null;
        var host = Worlds.With(w =>
        {
            recorder = w.CreateObject("a").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.NotePhysics = true;
            });
            doomed = w.CreateObject("doomed");
            doomed.AddComponent<Recorder>(r => r.Journal = journal);
        });
        var world = host.World;
        PhaseProbe? last = null;
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
        {
            var probe = new PhaseProbe(phase, journal);
            // The values come in reverse, so the first probe made is the one for the highest
            // phase, EndOfFrame, which runs last.
            last ??= probe;
            world.AddSystem(probe);
        }

        // A frame as long as the fixed step gives one physics step per frame; a longer one could
        // put several step lines in the journal.
        host.FrameDelta = world.Time.FixedDelta;
        host.Step();
        // The routine waits on one null, so it goes on in the next step, where its line must come
        // just before the Routines probe's.
        recorder!.StartRoutine(recorder.Run([null], journal));
        // Destroying from the last phase shows that the object is still disabled and destroyed
        // within the same frame, after the EndOfFrame line.
        last!.WhenRun = () => world.Destroy(doomed);
        journal.Clear();

        // The filter below drops the doomed object's own frame and after lines, since only its end
        // matters here.
        host.Step();
        Assert.Equal([
            "Input",
            "a:physics", "Physics step", "Physics",
            "a:frame", "Frame",
            "after frame at 2", "Routines",
            "Animation",
            "a:after", "AfterFrame",
            "CameraRig", "UI", "Audio", "RenderExtraction",
            "EndOfFrame", "doomed:disabled", "doomed:destroyed",
        ], journal.Where(line => line != "doomed:frame" && line != "doomed:after"));
    }

    private sealed class EdgeProbe(string name, Journal journal) : IFrameEdges
    {
        public void BeginFrame(FrameTime time) => journal.Add($"{name} begins frame {time.FrameCount}");

        public void EndFrame() => journal.Add($"{name} ends");
    }

    /// <summary>
    /// Edges enclose posted work, the phases and the destruction of objects. They end in the order
    /// they were added, not in reverse.
    /// </summary>
    [Fact]
    public void TheFrameEdgesRunAroundItsWorkInTheOrderTheyWereAdded()
    {
        var journal = new Journal();
        SceneObject? doomed = null;
        var host = Worlds.With(w =>
        {
            doomed = w.CreateObject("doomed");
            doomed.AddComponent<Recorder>(r => r.Journal = journal);
        });
        var world = host.World;
        world.AddFrameEdges(new EdgeProbe("first", journal));
        world.AddFrameEdges(new EdgeProbe("second", journal));
        world.AddSystem(new PhaseProbe(FramePhase.Input, journal));
        var end = new PhaseProbe(FramePhase.EndOfFrame, journal);
        world.AddSystem(end);
        host.Step();
        journal.Clear();
        end.WhenRun = () => world.Destroy(doomed);

        // Posted between two steps, the action runs in the next one, after the edges have begun
        // the frame and before the Input phase.
        world.Post(() => journal.Add("posted"));
        host.Step();
        // The frame count is read after the step and still equals the one the edges were given, so
        // it does not advance at the end of a frame.
        Assert.Equal([
            $"first begins frame {world.Time.FrameCount}", $"second begins frame {world.Time.FrameCount}", "posted", "Input",
            "EndOfFrame", "doomed:disabled", "doomed:destroyed",
            "first ends", "second ends",
        ], journal.Where(line => line != "doomed:frame" && line != "doomed:after"));
    }

    /// <summary>
    /// Orders 5, -1, 5, 0 must run as -1, 0, 5, 5. The two fives make the tie, which "late 1" wins
    /// by being added first.
    /// </summary>
    [Fact]
    public void InsideAPhaseLowerOrdersRunFirstAndEqualOrdersKeepTheOrderTheyWereAddedIn()
    {
        var journal = new Journal();
        var host = Worlds.With(_ => { });
        host.World.AddSystem(new PhaseProbe(FramePhase.Frame, journal, 5, "late 1"));
        host.World.AddSystem(new PhaseProbe(FramePhase.Frame, journal, -1, "early"));
        host.World.AddSystem(new PhaseProbe(FramePhase.Frame, journal, 5, "late 2"));
        host.World.AddSystem(new PhaseProbe(FramePhase.Frame, journal, 0, "middle"));

        host.Step();
        Assert.Equal(["early", "middle", "late 1", "late 2"], journal);
    }

    [Fact]
    public void EveryWorldRunsTheBuiltInSystemsInOneFixedOrderWhateverItsSceneUsesFirst()
    {
        string[] table =
        [
            "Input PointerRouter", "Input ScenePointer", "Input PlayerInputSystem",
            "Physics PhysicsWorld",
            "Frame NavigationSystem",
            "Animation AnimationSystem", "Animation ParticleSimulation",
            "CameraRig CameraRigSystem",
            "UI ScreenUi", "UI UiScreenSystem",
            "Audio SoundSystem",
            "RenderExtraction DebugDrawing", "RenderExtraction NavigationDebugView", "RenderExtraction ParticleExtraction", "RenderExtraction ScreenUi.Extraction",
        ];
        // Writes each system as its phase and type name, with the outer type in front of a nested
        // one, as in "ScreenUi.Extraction", so that it differs from the "ScreenUi" entry.
        static string[] Scheduled(World world) => world.SystemsInRunOrder().Select(s =>
        {
            var type = s.GetType();
            return $"{s.Phase} {(type.DeclaringType is { } outer ? outer.Name + "." : "")}{type.Name}";
        }).ToArray();

        // A scene that enables a document, then a sound, then a canvas: the order of first use changes nothing.
        var used = Worlds.With(w =>
        {
            w.CreateObject("Document").AddComponent<Engine.UiToolkit.UiScreen>();
            w.CreateObject("Sound").AddComponent<Engine.Audio.SoundSource>();
            w.CreateObject("Canvas").AddComponent<Engine.Ui.Canvas>();
        });
        used.Step();

        // An untouched world and one whose scene has run must give the same table, so the built-in
        // systems are there from construction.
        Assert.Equal(table, Scheduled(new World()));
        Assert.Equal(table, Scheduled(used.World));
    }

    [Fact]
    public void ASystemJoinsOneWorldOnceAndOnlyInAKnownPhase()
    {
        var first = Worlds.With(_ => { }).World;
        var second = Worlds.With(_ => { }).World;
        var probe = new PhaseProbe(FramePhase.UI, []);
        first.AddSystem(probe);

        Assert.Throws<InvalidOperationException>(() => first.AddSystem(probe));
        // Membership belongs to the system and not only to the world's list: a second world
        // refuses a probe that the first one holds.
        Assert.Throws<InvalidOperationException>(() => second.AddSystem(probe));
        // A fresh probe is used, so that the exception comes from the undefined phase and not from
        // an earlier membership.
        Assert.Throws<ArgumentOutOfRangeException>(() => second.AddSystem(new PhaseProbe((FramePhase)99, [])));
    }
}
