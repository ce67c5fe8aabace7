/*
 * Checks what CreateCopy makes of an object or a component: which values are copied, which
 * references are redirected into the copy, which are shared, and when the copy's hooks run.
 * Template builds an object with a child and references that point both inside and outside it, so
 * the two kinds can be told apart. Sources are templates made with new, outside a world, as well
 * as live objects, and CreateCopy takes both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests;

public class CopyTests
{
    /// <summary>
    /// The outside object is not part of the template, so a copy must keep pointing at it, while
    /// Target, Peer and the first of Targets must point into the copy.
    /// </summary>
    private static SceneObject Template(SceneObject outside)
    {
        var root = new SceneObject("Enemy");
        root.Tag = "Enemy";
        root.Layer = 3;
        var child = root.AddChild("Gun");
        child.LocalPosition = new Vector3(0, 1, 0);
        var gunHolder = child.AddComponent<Holder>();
        var h = root.AddComponent<Holder>();
        h.Target = child;
        h.Peer = gunHolder;
        h.Targets = [child, outside];
        h.Count = 9;
        h.Secret = 42;
        h.State = 77;
        h.Data = new Payload { Amount = 5, Label = "coal" };
        // The listener is the template's own Holder. A copy has to call its own Holder instead,
        // which the Pokes counts check.
        h.Clicked.Bind(h, nameof(Holder.Poke));
        return root;
    }

    [Fact]
    public void ACopiedRecordStartsWithNoneOfTheOriginalsSubscribers()
    {
        var host = Worlds.With(_ => { });
        var original = host.World.CreateObject("bag").AddComponent<Holder>();
        var heard = new List<string>();
        original.Data.Changed += _ => heard.Add("original's listener");

        // The component is the one handed over, and the copy's matching component comes back. Its
        // Data is a record of its own, without the listener added above.
        var copy = host.World.CreateCopy(original, default, Quaternion.Identity);
        copy.Data.Change(2);
        Assert.Empty(heard);

        copy.Data.Changed += _ => heard.Add("copy's listener");
        copy.Data.Change(3);
        // Each record raises only its own event, so each listener is heard exactly once.
        original.Data.Change(4);
        Assert.Equal(["copy's listener", "original's listener"], heard);
    }

    [Fact]
    public void ACopyIsDeepWithReferencesInsideRemappedAndOthersKept()
    {
        var host = Worlds.With(_ => { });
        var outside = host.World.CreateObject("outside");
        var template = Template(outside);

        var copy = host.World.CreateCopy(template, new Vector3(5, 0, 0));
        var h = copy.GetComponent<Holder>()!;
        var gun = copy.FindChild("Gun")!;

        Assert.Equal("Enemy", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(3, copy.Layer);
        // The child's local offset (0, 1, 0) under a root placed at (5, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), gun.Position);
        Assert.Same(gun, h.Target);
        Assert.Same(gun.GetComponent<Holder>(), h.Peer);
        Assert.Equal([gun, outside], h.Targets);
        // Count and Secret carry over, but State was 77 in the template and is back at 5.
        Assert.Equal((9, 42, 5), (h.Count, h.Secret, h.State)); // private state starts from the constructor
        Assert.NotSame(template.GetComponent<Holder>()!.Data, h.Data);
        Assert.Equal(("coal", 5), (h.Data.Label, h.Data.Amount));

        h.Clicked.Invoke();
        Assert.Equal(1, h.Pokes);
        Assert.Equal(0, template.GetComponent<Holder>()!.Pokes);
    }

    [Fact]
    public void CopiesShareTheirOriginalsMeshesTexturesAndSprites()
    {
        var host = Worlds.With(_ => { });
        var texture = new Texture("coal", 2, 2);
        var template = new SceneObject("Lamp");
        var mesh = template.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(Vector3.One);
            v.Texture = texture;
        });
        var sprite = template.AddChild("Glow").AddComponent<SpriteVisual>(v => v.Sprite = new Sprite("glow", texture, new Rect(0, 0, 1, 1)));

        var copy = host.World.CreateCopy(template, Vector3.Zero);
        var copiedMesh = copy.GetComponent<MeshVisual>()!;
        // The component itself is new; the mesh, texture and sprite it points at are the same
        // instances, unlike the Data record above, which is copied.
        Assert.NotSame(mesh, copiedMesh);
        Assert.Same(mesh.Mesh, copiedMesh.Mesh);
        Assert.Same(texture, copiedMesh.Texture);
        Assert.Same(sprite.Sprite, copy.FindChild("Glow")!.GetComponent<SpriteVisual>()!.Sprite);
    }

    [Fact]
    public void CopyHooksHaveRunWhenTheCallReturnsAndInactiveCopiesWaitForActivation()
    {
        var host = Worlds.With(_ => { });
        var journal = new Journal();
        var template = new SceneObject("T");
        // The copies write to this same journal. The template is in no world, so it adds no
        // entries of its own.
        template.AddComponent<Recorder>().Journal = journal;

        host.World.CreateCopy(template);
        // No Step has run: both hooks were called inside CreateCopy.
        Assert.Equal(["T:created", "T:enabled"], journal);

        journal.Clear();
        // The copy takes over the inactive state, so neither hook runs until it is activated, and
        // then both do at once.
        template.SetActive(false);
        var sleeping = host.World.CreateCopy(template);
        Assert.False(sleeping.ActiveSelf);
        Assert.Empty(journal);
        sleeping.SetActive(true);
        Assert.Equal(["T:created", "T:enabled"], journal);
    }

    [Fact]
    public void LiveObjectsCopyAsWellAndCopiesCanBeChildren()
    {
        var host = Worlds.With(_ => { });
        var live = host.World.CreateObject("Live");
        live.AddComponent<Holder>().Count = 12;
        var parent = host.World.CreateObject("Parent");
        parent.Position = new Vector3(0, 0, 3);

        var copy = host.World.CreateCopy(live, parent);

        Assert.Same(parent, copy.Parent);
        // The copy has no offset from its parent, so its world position is the parent's.
        Assert.Equal(new Vector3(0, 0, 3), copy.Position);
        Assert.Equal(12, copy.GetComponent<Holder>()!.Count);
    }
}
