/*
 * Drives a drag-and-drop manipulator through the UI toolkit, one pointer event and frame at a
 * time. Mover sits on the root and hears events aimed at elements below it, so e.Target is the
 * element hit while Target is the root. An item passes from Pressed to Held once the pointer has
 * gone far enough, and a release over a bin reparents it. The tests check layout, picking, pointer
 * modifiers and what happens over empty screen.
 */
using System.Numerics;
using Engine.Input;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Styles;

namespace Engine.Tests.UiToolkit;

/// <summary>The toolkit under the kind of manipulator that drags things between containers, driven frame by frame.</summary>
public class DragFlowTests
{
    /// <summary>
    /// Notes the element pressed; a move of 32 or more on either axis picks it up; a release over a "bin" drops it
    /// there. A ghost child of the target follows the pointer by its left and top.
    /// </summary>
    private sealed class Mover : ElementManipulator
    {
        /// <summary>
        /// Picking ignores the ghost; otherwise it would lie under the pointer and be the release
        /// target in place of the bin.
        /// </summary>
        public readonly Element Ghost = new() { Picking = Picking.Ignore, Style = { Position = Position.Absolute, Width = 20, Height = 20 } };
        /// <summary>
        /// At most one of Pressed and Held is set: a press is ignored while something is held, and
        /// picking up clears Pressed.
        /// </summary>
        public Element? Pressed, Held, ReleasedOn;
        public PointerModifiers PickModifiers;
        private Vector2 _pressedAt;

        /// <summary>
        /// A filter matches its modifiers exactly, so left alone and left with Control each need an
        /// entry.
        /// </summary>
        public Mover() => Filters.AddRange([new PointerFilter(MouseButton.Left), new PointerFilter(MouseButton.Left, PointerModifiers.Control)]);

        protected override void OnAttached()
        {
            Target!.Add(Ghost);
            Target.AddHandler<PointerPressed>(OnDown);
            Target.AddHandler<PointerMoved>(OnMove);
            Target.AddHandler<PointerReleased>(OnUp);
        }

        /// <summary>
        /// Undoes each step of OnAttached, so a detached mover leaves neither ghost nor handlers
        /// behind.
        /// </summary>
        protected override void OnDetached()
        {
            Ghost.RemoveFromParent();
            Target!.RemoveHandler<PointerPressed>(OnDown);
            Target.RemoveHandler<PointerMoved>(OnMove);
            Target.RemoveHandler<PointerReleased>(OnUp);
        }

        private void OnDown(PointerPressed e)
        {
            if (!CanHandle(e) || Held is not null || !e.Target!.HasClass("item")) return;
            Pressed = e.Target;
            _pressedAt = e.PanelPosition;
        }

        private void OnMove(PointerMoved e)
        {
            // The ghost follows before the state is checked, so it moves even when nothing is
            // pressed or held.
            Ghost.Style.Left = e.LocalPosition.X;
            Ghost.Style.Top = e.LocalPosition.Y;
            if (Held is not null || Pressed is null) return;
            var d = Vector2.Abs(e.PanelPosition - _pressedAt);
            // Returns only while both axes are under 32: (31, 31) is still a press, (32, 0) picks
            // up.
            if (d.X < 32 && d.Y < 32) return;
            Held = Pressed;
            PickModifiers = e.Modifiers;
            Pressed = null;
        }

        private void OnUp(PointerReleased e)
        {
            if (!CanHandle(e)) return;
            ReleasedOn = e.Target;
            Pressed = null;
            // A release anywhere but on a bin leaves Held as it is, so the item stays picked up.
            if (Held is null || !e.Target!.HasClass("bin")) return;
            e.Target.Add(Held);
            Held = null;
        }
    }

    [Fact]
    public void ADragWithControlHeldPicksAfter32UnitsAndDropsOnTheBinUnderTheGhost()
    {
        var ui = UiHarness.Create(400, 300);
        var panel = new Element { Style = { FlexDirection = FlexDirection.Row, FlexGrow = 1 } };
        var source = new Element { Name = "source", Style = { Width = 100, Height = 100 } };
        // The source's width of 100 and the margin of 50 put the bin at x = 150 to 250.
        var bin = new Element { Name = "bin", Style = { Width = 100, Height = 100, MarginLeft = 50 } };
        bin.AddClass("bin");
        var item = new Element { Style = { Width = 40, Height = 40 } };
        item.AddClass("item");
        ui.Root.Add(panel);
        panel.Add(source);
        panel.Add(bin);
        source.Add(item);
        var mover = new Mover();
        ui.Root.Attach(mover);
        ui.Step();

        ui.Down(new Vector2(10, 10), modifiers: PointerModifiers.Control);
        ui.Move(new Vector2(41, 41)); // 31 on both axes: still only pressed
        Assert.Null(mover.Held);
        ui.Move(new Vector2(42, 10));
        Assert.Same(item, mover.Held);
        Assert.Equal(PointerModifiers.Control, mover.PickModifiers);

        ui.Move(new Vector2(170, 50)); // over the bin, the ghost right under the pointer
        Assert.Equal(new Vector2(170, 50), mover.Ghost.WorldBound.Min);
        Assert.Same(bin, ui.ElementAt(new Vector2(170, 50)));
        // The modifiers are needed here too, since OnUp checks the filters again.
        ui.Up(new Vector2(170, 50), modifiers: PointerModifiers.Control);

        Assert.Same(bin, item.Parent);
        Assert.Null(mover.Held);
        // The item's new bounds are read after another frame; it then sits at the bin's corner.
        ui.Step();
        Assert.Equal(new Vector2(150, 0), item.WorldBound.Min);

        ui.Root.Detach(mover);
        Assert.Null(mover.Ghost.Parent);
    }

    [Fact]
    public void ADragStaysWithTheRootOverEmptyScreenSoTheGhostFollowsAndADropThereIsADropOnNothing()
    {
        var ui = UiHarness.Create(400, 300);
        var bin = new Element { Style = { Width = 100, Height = 100 } };
        bin.AddClass("bin");
        var item = new Element { Style = { Width = 40, Height = 40 } };
        item.AddClass("item");
        ui.Root.Add(item);
        ui.Root.Add(bin);
        var mover = new Mover();
        ui.Root.Attach(mover);
        ui.Step();
        // Clear of the item and the bin, which stand at the left edge. The root itself isn't
        // picked there, so ElementAt gives null.
        var outside = new Vector2(350, 250);
        Assert.Null(ui.ElementAt(outside));

        ui.Down(new Vector2(10, 10));
        ui.Move(new Vector2(200, 200));
        ui.Move(outside);
        Assert.Same(item, mover.Held);
        Assert.Equal(outside, mover.Ghost.WorldBound.Min);

        // The drag began on an element, so its release over nothing still reaches the root. The
        // root isn't a bin, so the item keeps its parent and stays held.
        ui.Up(outside);
        Assert.Same(ui.Root, mover.ReleasedOn);
        Assert.Same(ui.Root, item.Parent);
        Assert.Same(item, mover.Held);

        // Released, the pointer over nothing is the 3D view's again: a new press there reaches no element.
        ui.Down(outside);
        ui.Up(outside);
        Assert.Same(ui.Root, mover.ReleasedOn);
        Assert.False(ui.Host.World.Input.IsPointerOverUi);
    }

    /// <summary>
    /// The press fails CanHandle, so Pressed is never set and the long move that follows has
    /// nothing to pick up.
    /// </summary>
    [Fact]
    public void ShiftWithControlMatchesNoFilterAndPicksNothing()
    {
        var ui = UiHarness.Create(400, 300);
        var item = new Element { Style = { Width = 40, Height = 40 } };
        item.AddClass("item");
        ui.Root.Add(item);
        var mover = new Mover();
        ui.Root.Attach(mover);
        ui.Step();

        ui.Drag(new Vector2(10, 10), new Vector2(100, 100), modifiers: PointerModifiers.Control | PointerModifiers.Shift);
        Assert.Null(mover.Held);
        Assert.Null(mover.Pressed);
    }
}
