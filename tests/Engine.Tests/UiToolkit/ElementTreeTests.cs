/*
 * Exercises the element tree of the UI toolkit: child order and parenting, class lists, descendant
 * queries, and the events raised when a subtree joins or leaves a panel. Each test builds its own
 * elements, plus a panel where events, styles or scheduled work are involved, so no state passes
 * from one test to another. Tree operations are checked straight after the call, whereas results
 * that depend on styles are read after Layout, and scheduled work is driven by the values passed
 * to Update.
 */
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Markup;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

public class ElementTreeTests
{
    /// <summary>
    /// Joins the names of the direct children only, so one string comparison checks both membership
    /// and order.
    /// </summary>
    private static string Names(Element e) => string.Join(",", e.Children.Select(c => c.Name));

    [Fact]
    public void ChildrenKeepTheirOrderThroughAppendInsertRemoveAndReparenting()
    {
        var parent = new Element();
        var a = new Element { Name = "a" };
        var b = new Element { Name = "b" };
        var c = new Element { Name = "c" };
        parent.Add(a);
        parent.Add(c);
        parent.Insert(1, b);
        Assert.Equal("a,b,c", Names(parent));
        Assert.Equal(3, parent.ChildCount);
        Assert.Equal(2, parent.IndexOf(c));
        Assert.Same(b, parent[1]);

        parent.Add(a); // appending a child again moves it to the end
        Assert.Equal("b,c,a", Names(parent));

        var other = new Element();
        other.Add(b); // re-parenting by appending takes it out of its old parent
        Assert.Equal("c,a", Names(parent));
        Assert.Same(other, b.Parent);

        parent.Insert(0, a); // moving within the parent: the index counts in the list without the child
        Assert.Equal("a,c", Names(parent));
        // With a taken out the list is just c, so index 1 is its end and the result is c,a.
        // Counted in the full list a,c, index 1 would mean "before c" and nothing would move.
        parent.Insert(1, a);
        Assert.Equal("c,a", Names(parent));
        // Only b is in other at this point, so index 5 is past its end. The range has to be
        // checked before c is taken from its old parent.
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Insert(5, c));
        Assert.Same(parent, c.Parent); // a refused insert leaves the child where it was

        parent.Remove(c);
        Assert.Null(c.Parent);
        Assert.Equal("a", Names(parent));
        // Removing an element that is not a child is an error, not a silent no-op; c already left
        // just above.
        Assert.Throws<ArgumentException>(() => parent.Remove(c));

        parent.Clear();
        Assert.Equal(0, parent.ChildCount);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void AnElementCannotHoldItselfOrAnAncestor()
    {
        var top = new Element();
        var middle = new Element();
        top.Add(middle);
        // Accepting top here would close a loop between the two, and a walk up through Parent
        // would not end. The last assertion checks that the refusals left the existing link alone.
        Assert.Throws<InvalidOperationException>(() => middle.Add(top));
        Assert.Throws<InvalidOperationException>(() => middle.Add(middle));
        Assert.Same(top, middle.Parent);
    }

    [Fact]
    public void AddingAClassIsIdempotentAndIgnoresEmptyNames()
    {
        var e = new Element();
        e.AddClass("slot");
        e.AddClass("slot");
        e.AddClass("");
        e.AddClass(" ");
        e.AddClass(null);
        e.AddClass("empty");
        // Names stay in the order they were first added; the repeat and the empty, blank and null
        // names leave no entry.
        Assert.Equal(["slot", "empty"], e.Classes);
        Assert.True(e.HasClass("empty"));

        e.RemoveClass("slot");
        // Removing a class the element does not have changes nothing and does not throw.
        e.RemoveClass("missing");
        Assert.Equal(["empty"], e.Classes);

        e.ClearClasses();
        Assert.Empty(e.Classes);
    }

    [Fact]
    public void AnElementWithAHundredThousandClassesFromMarkupKeepsEachOnceAndIsStyledByThem()
    {
        // Every name twice, in two runs; the rules name classes at both ends of the list.
        string names = string.Join(" ", Enumerable.Range(0, 100_000).Select(i => "c" + i));
        var template = LayoutTemplate.Parse($"<Layout><Element name=\"Many\" class=\"{names} {names}\" /></Layout>", "ManyClasses");
        var panel = new Panel(400, 300);
        // The second rule needs both classes on one element, so height 7 depends on finding a name
        // at the start of the list and another from its middle.
        panel.Root.AddStyleSheet(StyleSheet.Parse(".c99999 { width: 10px; } .c0.c54321 { height: 7px; } .missing { height: 90px; }"));
        template.CloneInto(panel.Root);
        panel.Layout();

        var many = panel.Root.Find("Many")!;
        Assert.Equal(100_000, many.Classes.Count);
        Assert.Equal(("c0", "c99999"), (many.Classes[0], many.Classes[^1]));
        Assert.Equal((10f, 7f), (many.LayoutRect.Width, many.LayoutRect.Height));

        // Taking classes away and back keeps the element's answers in step with its list.
        many.RemoveClass("c54321");
        Assert.False(many.HasClass("c54321"));
        many.AddClass("c54321");
        many.AddClass("c54321");
        // A class that comes back goes to the end, after c99999, instead of its old place. The
        // second add is ignored, which brings the count back to exactly 100,000.
        Assert.Equal("c54321", many.Classes[^1]);
        Assert.Equal(100_000, many.Classes.Count);
        many.ClearClasses();
        many.AddClass("c0");
        // A lookup that outlived ClearClasses would still answer true here.
        Assert.False(many.HasClass("c99999"));
        Assert.Equal(["c0"], many.Classes);
    }

    [Fact]
    public void QueriesFindTheFirstDescendantDepthFirstInDocumentOrder()
    {
        // root ─ a(Element "x") ─ a1(Label "y")
        //      └ b(Label "x")
        var root = new Element { Name = "x" };
        // The root, a and b share the name x, so a name alone cannot single out b, and a search
        // that included its starting point would return the root.
        var a = new Element { Name = "x" };
        var a1 = new Label { Name = "y" };
        var b = new Label { Name = "x" };
        root.Add(a);
        a.Add(a1);
        root.Add(b);

        Assert.Same(a, root.Find("x")); // never the element itself
        Assert.Same(a1, root.Find<Label>()); // depth first: a's child comes before b
        // Type and name must both match: a has the name but is no Label, and a1 is a Label named
        // y.
        Assert.Same(b, root.Find<Label>("x"));
        Assert.Null(root.Find<Button>());
        Assert.Null(root.Find("missing"));
        Assert.Equal([a1, b], root.FindAll<Label>());
    }

    [Fact]
    public void EveryElementOfASubtreeHearsWhenItJoinsOrLeavesAPanel()
    {
        var panel = new Panel(100, 100);
        var journal = new List<string>();
        var branch = new Element { Name = "branch" };
        var leaf = new Element { Name = "leaf" };
        branch.Add(leaf);
        foreach (var e in new[] { branch, leaf })
        {
            // The entry records the event's target, not the element that listens. If leaf's event
            // also reached branch's handler, a second leaf entry would break the exact list below.
            e.AddHandler<AttachedToPanel>(x => journal.Add($"{x.Target!.Name}+"));
            e.AddHandler<DetachedFromPanel>(x => journal.Add($"{x.Target!.Name}-"));
        }

        panel.Root.Add(branch);
        Assert.Same(panel, leaf.Panel);
        var holder = new Element();
        panel.Root.Add(holder);
        holder.Add(branch); // a move inside the panel leaves and joins again
        branch.RemoveFromParent();
        Assert.Null(leaf.Panel);

        // Four steps in pairs: join, leave and rejoin through the move, then leave. The parent
        // hears before its child when leaving as well as when joining.
        Assert.Equal(["branch+", "leaf+", "branch-", "leaf-", "branch+", "leaf+", "branch-", "leaf-"], journal);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var capture = new Engine.Core.LogCapture();
        using var _ = Engine.Core.Log.Use(capture);
        var panel = new Panel(100, 100);
        var e = new Element();
        int after = 0;
        e.AddHandler<AttachedToPanel>(_ => throw new InvalidOperationException("boom"));
        e.AddHandler<AttachedToPanel>(_ => after++);
        e.Scheduler.RunEvery(() => throw new InvalidOperationException("tick"), 10);
        panel.Root.Add(e);
        // Three updates at 10, 20 and 30 give two logged ticks. The second one shows that a
        // scheduled action stays scheduled after it has thrown.
        panel.Update(10);
        panel.Update(20);
        panel.Update(30);
        Assert.Equal(1, after);
        Assert.Equal(1, capture.Texts(Engine.Core.LogLevel.Error).Count(t => t.Contains("boom")));
        Assert.Equal(2, capture.Texts(Engine.Core.LogLevel.Error).Count(t => t.Contains("tick")));
    }

    [Fact]
    public void HandlersAreRemovedByEventKindCallbackAndPhase()
    {
        var panel = new Panel(100, 100);
        var e = new Element();
        int calls = 0;
        // Kept in a variable because removal has to be given the same callback that was
        // registered; another lambda with the same body would not be equal to it.
        Action<AttachedToPanel> count = _ => calls++;
        e.AddHandler(count);
        e.AddHandler(count, trickleDown: true);
        e.RemoveHandler(count); // only the bubbling registration goes
        // Nothing was registered for this event kind, so the call must pass quietly and leave the
        // other registrations alone.
        e.RemoveHandler<DetachedFromPanel>(_ => { });
        panel.Root.Add(e);
        // The one call comes from the trickle-down registration that is still in place.
        Assert.Equal(1, calls);
    }
}
