/*
 * Pins down when component hooks run and how hiding, disabling, destroying and exceptions change
 * that. Most tests give their Recorder components one shared Journal, act on the world between
 * steps or from inside a hook, and compare the journal with the exact sequence expected. Several
 * run a first step and clear the journal, so that only the hooks caused by the action remain. The
 * last tests turn to lookups, the choice of main camera and destroyed objects.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderAndEveryCreationOfALoadComesBeforeAnyStart()
    {
        var journal = new Journal();
        var host = Worlds.With(w =>
        {
            // The journal is set in the callback because that runs before the creation hook; set
            // after AddComponent returns, it would miss "created" and "enabled".
            w.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal);
            w.CreateObject("b").AddComponent<Recorder>(r => r.Journal = journal);
        });
        // Loading has already run these hooks, object by object; starting waits for the first
        // step.
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], journal);

        host.Step();
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "a:started", "b:started",
            "a:frame", "b:frame", "a:after", "b:after"], journal);
    }

    [Fact]
    public void SceneDataSetsSettingsBeforeAnyHookRuns()
    {
        int seen = 0;
        // If settings were applied after the hooks, WhenCreated would still be null when creation
        // ran and the count would stay at 0.
        Worlds.With(w => w.CreateObject("a").AddComponent<Recorder>(r => r.WhenCreated = _ => seen++));
        Assert.Equal(1, seen);
    }

    [Fact]
    public void AddingAComponentToAnActiveObjectRunsItsCreationAtOnceAndStartsItBeforeItsFirstFrame()
    {
        var host = Worlds.With(_ => { });
        var journal = new Journal();
        var obj = host.World.CreateObject("late");
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        Assert.Empty(journal); // created ran before the journal was attached
        Assert.True(r.IsActiveAndEnabled);

        host.Step();
        Assert.Equal(["late:started", "late:frame", "late:after"], journal);
    }

    [Fact]
    public void InactiveObjectsAndDisabledComponentsGetNoCallsYetStayUsable()
    {
        var journal = new Journal();
        Recorder? disabled = null;
        var host = Worlds.With(w =>
        {
            var hidden = w.CreateObject("hidden");
            // Hidden before the component is added, so that even its creation hook is held back.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>(r => r.Journal = journal);
            disabled = w.CreateObject("off").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Enabled = false;
            });
        });
        host.Step(3);
        // A disabled component on an active object is still created, just not enabled or started;
        // one on a hidden object gets nothing at all.
        Assert.Equal(["off:created"], journal);

        disabled!.Enabled = true;
        host.Step();
        Assert.Equal(["off:created", "off:enabled", "off:started", "off:frame", "off:after"], journal);

        var hidden = host.World.AllObjects().Single(o => o.Name == "hidden");
        hidden.SetActive(true);
        // The first five entries belong to "off". Showing the object runs the delayed creation and
        // the enabling inside SetActive, with no step between.
        Assert.Equal(["hidden:created", "hidden:enabled"], journal.Skip(5));
        hidden.SetActive(false);
        Assert.Equal("hidden:disabled", journal[^1]);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsDescendants()
    {
        var journal = new Journal();
        SceneObject? parent = null;
        var host = Worlds.With(w =>
        {
            parent = w.CreateObject("parent");
            w.CreateObject("child", parent).AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step();
        journal.Clear();

        parent!.SetActive(false);
        host.Step();
        // One entry even after a step: the child is told once and then gets no frame hooks.
        Assert.Equal(["child:disabled"], journal);
        Assert.False(parent.Children[0].ActiveInHierarchy);
        // The child's own flag is untouched; only the state derived from its parents changes.
        Assert.True(parent.Children[0].ActiveSelf);
    }

    [Fact]
    public void AHookThatHidesAnotherTreeWhileAParentIsHiddenLeavesBothWhollyDisabledInOrder()
    {
        var journal = new Journal();
        SceneObject? parent = null, other = null;
        var host = Worlds.With(w =>
        {
            parent = w.CreateObject("parent");
            other = w.CreateObject("other");
            parent.AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                // Runs in the middle of hiding "parent", before c1 and c2 have been told, so one
                // deactivation is nested in another.
                r.WhenDisabled = _ => other!.SetActive(false);
            });
            foreach (var name in new[] { "c1", "c2" })
                w.CreateObject(name, parent).AddComponent<Recorder>(r => r.Journal = journal);
            other.AddComponent<Recorder>(r => r.Journal = journal);
            w.CreateObject("o1", other).AddComponent<Recorder>(r => r.Journal = journal);
            // The object between has no recorder and leaves no entry; it puts o2 two levels below
            // "other".
            w.CreateObject("o2", w.CreateObject("o1b", other)).AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step();
        journal.Clear();

        parent!.SetActive(false);
        // The nested hide runs to its end (other, o1, o2) before the outer one goes on with c1 and
        // c2. Each component is told exactly once.
        Assert.Equal(["parent:disabled", "other:disabled", "o1:disabled", "o2:disabled", "c1:disabled", "c2:disabled"], journal);
        Assert.All([parent, other!, .. parent.Children, .. other!.Children], o => Assert.False(o.ActiveInHierarchy));

        journal.Clear();
        // Showing "parent" does not bring back "other", which was hidden in its own right and
        // needs its own call.
        parent.SetActive(true);
        other.SetActive(true);
        Assert.Equal(["parent:enabled", "c1:enabled", "c2:enabled", "other:enabled", "o1:enabled", "o2:enabled"], journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndThenReadsAsMissing()
    {
        var journal = new Journal();
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("a").AddComponent<Recorder>(x => x.Journal = journal));
        host.Step();
        journal.Clear();

        var obj = r!.SceneObject;
        host.World.Destroy(obj);
        // Destroy only marks the object, so code later in the same frame can still use it.
        Assert.True(obj.IsAlive());
        Assert.True(r.IsAlive());
        host.Step();

        // The doomed component gets one last full frame, and is disabled before it is destroyed.
        Assert.Equal(["a:frame", "a:after", "a:disabled", "a:destroyed"], journal);
        Assert.False(obj.IsAlive());
        Assert.False(r.IsAlive());
        // The variable still holds a reference, so a plain null check would not notice; liveness
        // has to be asked for.
        Assert.False(Liveness.Exists(r));
        Assert.Null(host.World.FindByName("a"));
        host.Step();
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void DestroyAfterADelayWaitsForScaledTime()
    {
        SceneObject? obj = null;
        var host = Worlds.With(w => obj = w.CreateObject("a"));
        host.World.Destroy(obj, 0.5f);
        // The delay runs out between the 29th and 31st frame, which fits steps of 1/60 second:
        // 29/60 is about 0.483 and 31/60 about 0.517. The spare frame on either side keeps
        // rounding from deciding the result.
        host.Step(29);
        Assert.True(obj.IsAlive());
        host.Step(2);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void AnObjectDestroyedInItsCreationHookNeverStartsOrUpdates()
    {
        var journal = new Journal();
        var host = Worlds.With(w => w.CreateObject("doomed").AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            // Destruction is deferred even from here, so "enabled" still follows "created". The
            // object is gone before it could start, though two steps are run.
            r.WhenCreated = self => self.World.Destroy(self.SceneObject);
        }));
        host.Step(2);
        Assert.Equal(["doomed:created", "doomed:enabled", "doomed:disabled", "doomed:destroyed"], journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        Recorder? r = null;
        var host = Worlds.With(w => r = w.CreateObject("a").AddComponent<Recorder>());
        host.World.Destroy(r);
        host.Step();
        Assert.False(r.IsAlive());
        Assert.True(r!.SceneObject.IsAlive());
        Assert.Null(r.SceneObject.GetComponent<Recorder>());
    }

    [Fact]
    public void ExceptionsInHooksAreLoggedAndTheFrameGoesOn()
    {
        var journal = new Journal();
        var host = Worlds.With(w =>
        {
            // "bad" comes first, so its exception would keep "good" from its frame if it escaped
            // the hook. This recorder keeps its own journal, and its entries do not mix with the
            // shared one.
            w.CreateObject("bad").AddComponent<Recorder>(r => r.WhenStarted = _ => throw new InvalidOperationException("boom"));
            w.CreateObject("good").AddComponent<Recorder>(r => r.Journal = journal);
        });
        host.Step();
        Assert.Contains("good:frame", journal);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void FrameHooksThatThrowAreLoggedEveryTimeAndEveryOtherComponentStillGetsItsFrame()
    {
        var journal = new Journal();
        var host = Worlds.With(w =>
        {
            // bad2 and bad3 stand next to each other, so carrying on after a failure is also tried
            // where the next component fails as well.
            foreach (var name in new[] { "bad1", "good1", "bad2", "bad3", "good2" })
                w.CreateObject(name).AddComponent<Recorder>(r =>
                {
                    r.Journal = journal;
                    if (name.StartsWith("bad", StringComparison.Ordinal)) r.WhenFrame = _ => throw new InvalidOperationException(name);
                });
        });
        host.Step(2);

        // Five components over two frames make 10 entries. The bad ones are included because a
        // Recorder notes the hook before it calls the throwing callback. Three of them failing
        // twice give the 6 errors below.
        Assert.Equal(10, journal.Count(l => l.EndsWith(":frame", StringComparison.Ordinal)));
        Assert.Equal(10, journal.Count(l => l.EndsWith(":after", StringComparison.Ordinal)));
        Assert.Equal(6, host.Log.Texts(LogLevel.Error).Count(t => t.Contains("InvalidOperationException: bad", StringComparison.Ordinal)));
    }

    [Fact]
    public void FindingSkipsInactiveObjectsButReturnsDisabledComponents()
    {
        var host = Worlds.With(w =>
        {
            var hidden = w.CreateObject("hidden");
            hidden.Tag = "Player";
            hidden.AddComponent<Holder>();
            // The hidden object comes first and has the same tag and component, so a search that
            // did not skip it would return it.
            hidden.SetActive(false);
            var shown = w.CreateObject("shown");
            shown.Tag = "Player";
            shown.AddComponent<Holder>(h => h.Enabled = false);
            w.CreateObject("cam").AddComponent<Camera>().SceneObject.Tag = "MainCamera";
        });
        var world = host.World;
        Assert.Equal("shown", world.FindFirst<Holder>()!.Name);
        Assert.Single(world.FindAll<Holder>());
        Assert.Equal("shown", world.FindWithTag("Player")!.Name);
        Assert.Equal("cam", world.MainCamera!.Name);
        // The camera component stays enabled, but hiding its object is enough to leave the world
        // without a main camera.
        world.MainCamera!.SceneObject.SetActive(false);
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void TheMainCameraIsTheFirstShownTaggedCameraInSceneOrderWhateverTheEnableOrder()
    {
        Camera? nested = null;
        var host = Worlds.With(w =>
        {
            // The tag alone must not be enough, even on the first object in the scene.
            w.CreateObject("tagged without camera").Tag = "MainCamera";
            var rig = w.CreateObject("rig");
            nested = w.CreateObject("nested", rig).AddComponent<Camera>(c => c.Enabled = false);
            nested.SceneObject.Tag = "MainCamera";
            w.CreateObject("later").AddComponent<Camera>().SceneObject.Tag = "MainCamera";
        });
        var world = host.World;
        Assert.Equal("later", world.MainCamera!.Name);

        nested!.Enabled = true; // enabled after "later", yet first in scene order
        Assert.Equal("nested", world.MainCamera!.Name);

        // Hiding an ancestor rules out the nested camera, and the choice falls to the next one in
        // scene order.
        world.FindByName("rig")!.SetActive(false);
        Assert.Equal("later", world.MainCamera!.Name);
    }

    [Fact]
    public void ADestroyedObjectRefusesNewComponentsWithOrWithoutSettings()
    {
        var host = Worlds.With(w => w.CreateObject("gone"));
        var gone = host.World.FindByName("gone")!;
        host.World.Destroy(gone);
        host.Step();

        // The overloads without settings, with settings and by type must all refuse, and the empty
        // list at the end shows that no refused component was left attached.
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Holder>());
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Holder>(h => h.Count = 1));
        Assert.Throws<InvalidOperationException>(() => gone.AddComponent(typeof(Holder)));
        Assert.Empty(gone.Components);
    }
}
