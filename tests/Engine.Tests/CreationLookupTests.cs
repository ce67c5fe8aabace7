/*
 * Checks the order of creation hooks when a scene is loaded or a hidden branch is shown, including
 * hooks that look up, hide or move other objects. Worlds.With runs its callback to build the
 * scene, and the hooks run only once the whole scene is in place. Recorder components write their
 * hooks to a shared Journal, which the tests compare with the expected order.
 */
using Engine.Core;

namespace Engine.Tests;

public class CreationLookupTests
{
    /// <summary>Looks others up in its creation hook, as single-instance and player components do.</summary>
    private sealed class Finder : Component
    {
        public Holder? FoundByType;
        public SceneObject? FoundByTag;

        protected internal override void OnCreated()
        {
            // Both lookups run during creation, and their results are kept for the test to read.
            // They would be null if the hook ran as soon as the component was added.
            FoundByType = World.FindFirst<Holder>();
            FoundByTag = World.FindWithTag("MainCamera");
        }
    }

    [Fact]
    public void CreationHooksOfALoadFindObjectsLaterInSceneOrderAndDescendants()
    {
        Finder? finder = null;
        var host = Worlds.With(w =>
        {
            var player = w.CreateObject("Player");
            finder = player.AddComponent<Finder>();
            // One target is a child of the finder's object and the other a root made after it, so
            // descendants and later objects are both covered.
            w.CreateObject("Camera", player).Tag = "MainCamera";
            w.CreateObject("Wallet").AddComponent<Holder>();
        });

        Assert.Equal("Wallet", finder!.FoundByType?.Name);
        Assert.Equal("Camera", finder.FoundByTag?.Name);
    }

    [Fact]
    public void AnObjectDeactivatedByAnEarlierCreationHookRunsNoHooksUntilShown()
    {
        var journal = new Journal();
        SceneObject? later = null;
        Worlds.With(w =>
        {
            // The lambda captures the variable, not its value. It is still null here, but assigned
            // by the time the hook runs, after the callback.
            w.CreateObject("first").AddComponent<Recorder>(r => r.WhenCreated = _ => later!.SetActive(false));
            later = w.CreateObject("later");
            later.AddComponent<Recorder>(r => r.Journal = journal);
        });
        // "later" lost its turn when it was hidden, and showing it makes up for both hooks.
        Assert.Empty(journal);
        later!.SetActive(true);
        Assert.Equal(["later:created", "later:enabled"], journal);
    }

    [Fact]
    public void CreationHooksThatMoveOrDetachObjectsLeaveNoObjectOfALoadWithoutItsHooks()
    {
        var journal = new Journal();
        var host = Worlds.With(w =>
        {
            // "a" moves "moved" out from under "b" before its turn; "leaver" detaches itself ahead of "next".
            w.CreateObject("a").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.WhenCreated = _ => w.FindByName("moved")!.SetParent(null);
            });
            var b = w.CreateObject("b");
            b.AddComponent<Recorder>(r => r.Journal = journal);
            w.CreateObject("moved", b).AddComponent<Recorder>(r => r.Journal = journal);
            w.CreateObject("leaver", b).AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.WhenCreated = self => self.SceneObject.SetParent(null);
            });
            w.CreateObject("next", b).AddComponent<Recorder>(r => r.Journal = journal);
        });
        // The started hooks need a frame; the created and enabled ones came with the load.
        host.Step();

        // This is the order in which the scene was built, and it holds although "moved" and
        // "leaver" have become roots by then.
        string[] order = ["a", "b", "moved", "leaver", "next"];
        Assert.Equal(order.Select(n => $"{n}:created"), journal.Where(l => l.EndsWith(":created", StringComparison.Ordinal)));
        Assert.Equal(order.Select(n => $"{n}:started"), journal.Where(l => l.EndsWith(":started", StringComparison.Ordinal)));
        Assert.Equal(order.Length, journal.Count(l => l.EndsWith(":enabled", StringComparison.Ordinal)));
    }

    [Fact]
    public void AChildThatDetachesItselfWhenShownDoesNotMakeItsNextSiblingBeSkipped()
    {
        var journal = new Journal();
        var host = Worlds.With(_ => { });
        var parent = host.World.CreateObject("parent");
        // Hidden first, so that the children added below run no hooks until the parent is shown.
        parent.SetActive(false);
        foreach (var name in new[] { "first", "leaver", "next" })
            host.World.CreateObject(name, parent).AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                // Takes the child out of its parent while the parent's children are being gone
                // through, which would shift "next" into a place already passed.
                if (name == "leaver") r.WhenCreated = self => self.SceneObject.SetParent(null);
            });

        parent.SetActive(true);
        // Each child is created and enabled before its next sibling's turn, and "leaver" is still
        // enabled after it has left.
        Assert.Equal(["first:created", "first:enabled", "leaver:created", "leaver:enabled", "next:created", "next:enabled"],
            journal);
        Assert.Null(host.World.FindByName("leaver")!.Parent);
    }
}
