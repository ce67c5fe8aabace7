/*
 * Checks how elements bound to an Observable follow it. Each test takes a fresh headless panel
 * from UiFx, binds an element, then adds it to or removes it from the root between SetValue calls,
 * because a binding reacts to changes only while its element is in a panel. The last test goes
 * both ways, from field to value and back.
 */
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class BindingTests
{
    [Fact]
    public void AnObservedElementFollowsTheValueOnlyWhileInAPanel()
    {
        var ui = UiFx.Create();
        var value = new Observable<int>(1);
        var seen = new List<int>();
        var e = Dom.Div().Observe(value, (int v) => seen.Add(v));
        Assert.Equal([1], seen); // once, at once, outside any panel

        ui.Root.Add(e);
        e.RemoveFromParent();
        ui.Root.Add(e); // attach, detach, attach: subscribed once
        value.SetValue(2);
        Assert.Equal([1, 2], seen);

        e.RemoveFromParent();
        value.SetValue(3);
        ui.Root.Add(e);
        Assert.Equal([1, 2], seen); // the change while detached shows only at the next change
        value.SetValue(4);
        Assert.Equal([1, 2, 4], seen);
    }

    [Fact]
    public void DetachingOneElementStopsOnlyItsOwnHandler()
    {
        var ui = UiFx.Create();
        var value = new Observable<string?>("a");
        var a = new Label().Observe(value, (Label l) => v => l.Text = "a:" + v);
        // Both labels share one observable, so a detach that dropped every handler would also
        // leave b stale.
        var b = new Label().BindText(value);
        ui.Root.Add(a);
        ui.Root.Add(b);
        Assert.Equal(("a:a", "a"), (a.Text, b.Text));

        a.RemoveFromParent();
        value.SetValue("z");
        Assert.Equal(("a:a", "z"), (a.Text, b.Text));
        // BindText turns null into an empty text.
        value.SetValue(null);
        Assert.Equal("", b.Text);
    }

    [Fact]
    public void ABoundFieldWritesWhatTheUserTypesIntoTheValueAndBack()
    {
        var ui = UiFx.Create();
        var value = new Observable<int>(5);
        var field = new InputField<int>().BindValue(value);
        ui.Root.Add(field);
        var heard = new List<int>();
        // Added after the binding, so the starting 5 is not in the list.
        value.OnChange += heard.Add;
        Assert.Equal(5, field.Value);

        field.Value = 9; // the user types
        Assert.Equal(9, value.Value);
        Assert.Equal([9], heard);

        // heard gets 7 twice: once for this call and once for the field's write-back.
        value.SetValue(7);
        Assert.Equal(7, field.Value);
        Assert.Equal([9, 7, 7], heard); // the field writes the same value back once; the chain ends there
    }
}
