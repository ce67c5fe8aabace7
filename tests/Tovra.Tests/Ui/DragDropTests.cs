/*
 * Drives DragDropManipulator with simulated pointer input and checks the commands it publishes,
 * the units left in each bag and the ghost that shows the held item. Scene builds two bag views on
 * one root and a TestStore that records commands and holds the item in hand as Ghost. A gesture
 * goes from the headless UI through the manipulator to the store, and the tests then read the
 * store, bags and views. In the unit strings each slot is a number, or a dash when empty.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Tests.Ui;

public class DragDropTests
{
    /// <summary>Two list bags of five slots, one under the other, with the manipulator on the root.</summary>
    private sealed class Scene
    {
        public readonly HeadlessUi Ui = UiFx.Create();
        public readonly TestStore Store = new();
        public readonly ItemBase Ore = Fx.Template("ore"), Gem = Fx.Template("gem");
        public readonly ListBag LeftBag, RightBag;
        public readonly ListBagView Left, Right;
        public readonly DragDropManipulator Manipulator;

        public Scene()
        {
            LeftBag = Fx.ListBag(5, Fx.Item(Ore, 4), Fx.Item(Gem, 1));
            RightBag = Fx.ListBag(5);
            // Each bag names the other as partner. The Control cases rely on the pair: the item
            // ends in the other bag with no PlaceItem.
            Store.Partner[LeftBag] = RightBag;
            Store.Partner[RightBag] = LeftBag;
            Left = new ListBagView().Init(LeftBag);
            Right = new ListBagView().Init(RightBag);
            Ui.Root.Add(Left);
            Ui.Root.Add(Right);
            Manipulator = new DragDropManipulator(Store);
            Ui.Root.Attach(Manipulator);
            // L and R read the centres of slot views, which exist only after a layout.
            Ui.Step();
        }

        public Vector2 L(int slot) => UiFx.Center(Left.SlotViews[slot]);

        public Vector2 R(int slot) => UiFx.Center(Right.SlotViews[slot]);
    }

    /// <summary>
    /// From "4 1 - - -", a plain drag moves the whole stack to slot 2, and Shift takes half,
    /// leaving 2 and placing 2. Control and Command send the stack on the pick alone, so it lands
    /// in the partner's first slot and not where the pointer was released. Alt, or Control with
    /// Shift, matches no action, so nothing is published.
    /// </summary>
    [Theory]
    [InlineData(PointerModifiers.None, "PickItem PlaceItem", "- 1 - - -", "- - 4 - -")]
    [InlineData(PointerModifiers.Shift, "PickItem PlaceItem", "2 1 - - -", "- - 2 - -")]
    [InlineData(PointerModifiers.Control, "PickItem", "- 1 - - -", "4 - - - -")]
    [InlineData(PointerModifiers.Command, "PickItem", "- 1 - - -", "4 - - - -")]
    [InlineData(PointerModifiers.Control | PointerModifiers.Shift, "", "4 1 - - -", "- - - - -")]
    [InlineData(PointerModifiers.Alt, "", "4 1 - - -", "- - - - -")]
    public void ADragBetweenBagsFollowsTheModifierFilter(PointerModifiers modifiers, string published, string left, string right)
    {
        var s = new Scene();
        s.Ui.Drag(s.L(0), s.R(2), modifiers: modifiers);
        Assert.Equal(published, s.Store.Published);
        Assert.Equal((left, right), (Fx.Units(s.LeftBag.Slots), Fx.Units(s.RightBag.Slots)));
        Assert.Null(s.Store.Ghost.Value);
        // The expected empty marks come from the unit string, which proves the slot views were
        // redrawn after the bag changed.
        Assert.Equal(right.Split(' ').Select(u => u == "-"), s.Right.SlotViews.Select(v => v.HasClass("empty")));
        // The command carries the pointer event that caused it, with its modifiers. Cases that
        // publish nothing have no command to look at.
        if (published.Length > 0) Assert.Equal(modifiers, ((PointerInput)s.Store.Commands[0].PointerEvent!).Modifiers);
    }

    [Fact]
    public void ARightButtonDoesNothing()
    {
        var s = new Scene();
        s.Ui.Drag(s.L(0), s.R(2), button: MouseButton.Right);
        s.Ui.Click(s.L(0), MouseButton.Right);
        Assert.Equal("", s.Store.Published);
    }

    /// <summary>
    /// The threshold is 32 along one axis, not a distance: (31, 31) is almost 44 long and still
    /// does not pick, while (0, 32) does. Below it, the pick waits for the release, as the event
    /// type in the command shows.
    /// </summary>
    [Fact]
    public void AMoveOf31PicksAtTheReleaseAnd32PicksDuringTheMove()
    {
        var s = new Scene();
        var from = s.L(0);
        s.Ui.Down(from);
        s.Ui.Move(from + new Vector2(31, 31));
        Assert.Equal("", s.Store.Published);
        s.Ui.Move(from);
        s.Ui.Up(from);
        Assert.Equal("PickItem", s.Store.Published);
        Assert.IsType<PointerReleased>(s.Store.Commands[0].PointerEvent);
        s.Ui.Click(s.L(4)); // a click on an empty slot while holding places the item there
        Assert.Equal("- 1 - - 4", Fx.Units(s.LeftBag.Slots));

        var t = new Scene();
        t.Ui.Down(t.L(0));
        t.Ui.Move(t.L(0) + new Vector2(0, 32));
        Assert.Equal("PickItem", t.Store.Published);
        Assert.IsType<PointerMoved>(t.Store.Commands[0].PointerEvent);
        Assert.Equal(4, t.Store.Ghost.Value!.StackSize);
    }

    [Fact]
    public void AFailedDragPickPicksAgainAtTheReleaseOverAnItem()
    {
        var s = new Scene();
        // A refused pick is still published but leaves the hand empty. The release therefore acts
        // as a new pick, on the item under the pointer: first slot 0's item, then slot 1's.
        s.Store.RefusePicks = true;
        s.Ui.Drag(s.L(0), s.L(1));
        Assert.Equal("PickItem PickItem", s.Store.Published);
        Assert.Equal([s.LeftBag.Slots[0].Item, s.LeftBag.Slots[1].Item], s.Store.Commands.Select(c => c.Item));
        s.Ui.Drag(s.L(0), s.L(3));
        Assert.Equal("PickItem PickItem PickItem", s.Store.Published); // the release over an empty slot publishes nothing
    }

    /// <summary>
    /// The click takes the single gem from slot 1. Releasing over slot 0 puts it there and lifts
    /// the 4 ore into the hand, so slot 1 stays empty.
    /// </summary>
    [Fact]
    public void WithAnItemHeldAPressPublishesNothingAndTheReleasePlaces()
    {
        var s = new Scene();
        s.Ui.Click(s.L(1));
        Assert.Equal("PickItem", s.Store.Published);
        s.Ui.Down(s.L(0));
        Assert.Equal("PickItem", s.Store.Published);
        s.Ui.Up(s.L(0));
        Assert.Equal("PickItem PlaceItem", s.Store.Published);
        Assert.Equal(4, s.Store.Ghost.Value!.StackSize); // the swap put the other item in the hand
        Assert.Equal("1 - - - -", Fx.Units(s.LeftBag.Slots));
    }

    [Fact]
    public void TheGhostFollowsThePointerWhileHoldingAndHidesWhenTheHandEmpties()
    {
        var s = new Scene();
        var ghost = s.Manipulator.GhostView;
        Assert.Same(s.Ui.Root, ghost.Parent);
        Assert.True(ghost.HasClass("display-none"));
        // The ghost lies under the pointer while an item is held, so any pickable part of it would
        // hide the slot below from the drop.
        Assert.All(ghost.FindAll<Element>(), e => Assert.Equal(Picking.Ignore, e.Picking));

        s.Ui.Click(s.L(0));
        s.Ui.Move(new Vector2(300, 30));
        Assert.False(ghost.HasClass("display-none"));
        // The ghost's top left corner sits on the pointer, not its centre.
        Assert.Equal(new Vector2(300, 30), ghost.WorldBound.Min);
        s.Ui.Move(s.R(1));
        Assert.True(s.Right.SlotViews[1].Contains(s.Ui.ElementAt(s.R(1)))); // the ghost under the pointer is not picked

        // Emptying the hand hides the ghost without a further pointer move.
        s.Store.Reset();
        Assert.True(ghost.HasClass("display-none"));
        Assert.Null(ghost.Find<ItemView>()!.Item);
        Assert.Equal("4", ghost.Find<Label>()!.Text); // the last picture stays until the next item

        // Detaching also takes the ghost out of the tree, and later clicks publish nothing more.
        s.Ui.Root.Detach(s.Manipulator);
        Assert.Null(ghost.Parent);
        s.Ui.Click(s.L(1));
        Assert.Equal("PickItem", s.Store.Published);
    }
}
