/*
 * Checks how items move between two bags, either at once by a pick with Control or by an ordinary
 * drag. Load refills both bags with ore, records the results published on the store's bus and
 * returns a Scene record that gives the slot points of each side. One test publishes the pick
 * event itself to try the modifier keys without a pointer, and the last one plays with the scene's
 * own items.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class MoveItemsSceneTests
{
    private sealed record Scene(HeadlessUi Ui, MoveItems_Controller Controller, List<Result> Results)
    {
        /// <summary>
        /// The scene has two views of the same type, so the element name has to tell them apart.
        /// </summary>
        public Vector2 Left(int i) => UiFx.Center(Ui.Root.Find<ListBagView>("Left")!.SlotViews[i]);

        public Vector2 Right(int i) => UiFx.Center(Ui.Root.Find<ListBagView>("Right")!.SlotViews[i]);

        public string Units(ListBag bag) => Fx.Units(bag.Slots.Take(4));
    }

    /// <summary>The app's scene with its bags refilled: "Left" with <paramref name="left"/> units, "Right" with <paramref name="right"/>.</summary>
    private static Scene Load(int[] left, int[] right)
    {
        var host = Fx.LoadScene(MoveItemsScene.Name, MoveItemsScene.Build);
        var c = host.World.FindFirst<MoveItems_Controller>()!;
        var ore = Fx.Template("ore", max: 10);
        Fx.Refill(c.bagLeft, left.Select(u => Fx.Item(ore, u)));
        Fx.Refill(c.bagRight, right.Select(u => Fx.Item(ore, u)));
        var results = new List<Result>();
        // Results are recorded from here on, after the refill, so a test sees those of its own
        // actions.
        c.store.Bus.OnAny<Result>(results.Add);
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        return new Scene(ui, c, results);
    }

    [Fact]
    public void APickWithControlInRightMovesTheItemToTheFirstEmptySlotOfLeftAndHoldsNothing()
    {
        var s = Load([1, 2], [3]);

        // Left holds items in slots 0 and 1, so the stack of 3 goes to slot 2 although it would
        // have fitted onto the 1 or the 2.
        s.Ui.Click(s.Right(0), modifiers: PointerModifiers.Control);

        Assert.Equal(("1 2 3 -", "- - - -"), (s.Units(s.Controller.bagLeft), s.Units(s.Controller.bagRight)));
        Assert.Null(s.Controller.store.Ghost.Value);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void WithLeftFullTheMoveFailsAndNothingIsHeld()
    {
        // Twenty stacks of 10 are at the template's maximum, so Left has neither an empty slot nor
        // room on a stack.
        var s = Load(Enumerable.Repeat(10, 20).ToArray(), [3]);

        s.Ui.Click(s.Right(0), modifiers: PointerModifiers.Control);

        Assert.IsAssignableFrom<Fail>(Assert.Single(s.Results));
        // The failed move leaves the stack in its own slot, so nothing is lost and nothing hangs
        // on the pointer.
        Assert.Equal("3 - - -", s.Units(s.Controller.bagRight));
        Assert.Null(s.Controller.store.Ghost.Value);
    }

    [Fact]
    public void APlainDragMovesTheHeldItemIntoTheOtherBagsSlot()
    {
        var s = Load([4], []);

        s.Ui.Drag(s.Left(0), s.Right(2));

        Assert.Equal(("- - - -", "- - 4 -"), (s.Units(s.Controller.bagLeft), s.Units(s.Controller.bagRight)));
        Assert.Null(s.Controller.store.Ghost.Value);
    }

    /// <summary>
    /// Further keys do no harm: Control with Shift still moves, while Shift or Command alone leads
    /// to an ordinary pick.
    /// </summary>
    [Theory]
    [InlineData(PointerModifiers.Control, true)]
    [InlineData(PointerModifiers.Control | PointerModifiers.Shift, true)]
    [InlineData(PointerModifiers.Shift, false)]
    [InlineData(PointerModifiers.Command, false)]
    [InlineData(PointerModifiers.None, false)]
    public void APickMovesWhenEveryKeyOfTheMoveSetIsHeld(PointerModifiers held, bool moves)
    {
        var s = Load([], []);
        var c = s.Controller;
        c.bagRight.Slots[0].Item = Fx.Item(Fx.Template("gem"), 2);
        // The event carries the item itself, so the test can still compare it with the held one
        // after the slot was emptied.
        var pick = new PickItem(c.bagRight, c.bagRight.Slots[0], c.bagRight.Slots[0].Item, new PointerPressed { Modifiers = held });

        c.store.Bus.Publish(pick);

        Assert.Equal(moves, c.store.ShouldMove(pick.PointerEvent));
        // Right's slot is emptied in both cases, and the difference is where the item ends up: in
        // Left's first slot or in the store's Ghost.
        Assert.Equal(moves ? "2 - - -" : "- - - -", s.Units(c.bagLeft));
        Assert.Equal(moves ? null : pick.Item, c.store.Ghost.Value);
    }

    [Fact]
    public void InTheScenesOwnBagsControlAndAClickMovesTheSwordAcrossAndADragBringsTheCoinsBack()
    {
        var host = Fx.LoadScene(MoveItemsScene.Name, MoveItemsScene.Build);
        var c = host.World.FindFirst<MoveItems_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        Vector2 Left(int i) => UiFx.Center(ui.Root.Find<ListBagView>("Left")!.SlotViews[i]);
        Vector2 Right(int i) => UiFx.Center(ui.Root.Find<ListBagView>("Right")!.SlotViews[i]);
        string Names(ListBag bag) => string.Join(", ", bag.Slots.Take(4).Select(s => s.Item is { } i ? $"{i.Name} {i.StackSize}" : "-"));
        Assert.Equal(("Sword 1, Herb 6, -, -", "Shield 1, GoldCoin 9, -, -"), (Names(c.bagLeft), Names(c.bagRight)));

        // The sword skips the shield and the coins and lands in Right's slot 2, the first empty
        // one.
        ui.Click(Left(0), modifiers: PointerModifiers.Control);
        Assert.Equal(("-, Herb 6, -, -", "Shield 1, GoldCoin 9, Sword 1, -"), (Names(c.bagLeft), Names(c.bagRight)));
        Assert.Null(c.store.Ghost.Value);

        // Left's slot 0 is free since the sword went across, so the coins drop into it without a
        // swap.
        ui.Drag(Right(1), Left(0));
        Assert.Equal(("GoldCoin 9, Herb 6, -, -", "Shield 1, -, Sword 1, -"), (Names(c.bagLeft), Names(c.bagRight)));
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }
}
