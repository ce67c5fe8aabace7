/*
 * Plays mouse clicks against the two-bag example scene on a headless host and checks where items
 * end up, which events reach the store's bus and which slot the double-click state remembers. Most
 * tests call Load, which replaces the scene's items with known stacks and returns a Scene that
 * turns slot numbers into click points and both bags into short texts. The last test keeps the
 * scene's own items instead. Clicks that follow each other without a pause build up one
 * multi-click count, so tests that need separate gestures let frames pass between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class RightAndDoubleClickSceneTests
{
    private sealed record Scene(HeadlessUi Ui, RightAndDoubleClick_Controller Controller, List<CustomEvent> Events)
    {
        public Vector2 Left(int i) => UiFx.Center(Ui.Root.Find<ListBagView>("Left")!.SlotViews[i]);

        public Vector2 Right(int i) => UiFx.Center(Ui.Root.Find<ListBagView>("Right")!.SlotViews[i]);

        public string Units(ListBag bag) => Fx.Units(bag.Slots.Take(4));

        /// <summary>
        /// Reads the bags and not the views, four slots of each, so "- 5 - -" means only slot 1 is
        /// filled, with 5 units.
        /// </summary>
        public (string, string) Both => (Units(Controller.bagLeft), Units(Controller.bagRight));

        /// <summary>Lets the platform's multi-click window pass so the next press counts as a first one.</summary>
        public void Pause() => Ui.Step(60);
    }

    /// <summary>
    /// Puts one stack per number into each bag, starting at slot 0. The stacks share one template
    /// with a maximum of 10, so nothing but the scene's own rules keeps them from merging.
    /// </summary>
    private static Scene Load(int[] left, int[] right)
    {
        var host = Fx.LoadScene(RightAndDoubleClickScene.Name, RightAndDoubleClickScene.Build);
        var c = host.World.FindFirst<RightAndDoubleClick_Controller>()!;
        var ore = Fx.Template("ore", max: 10);
        Fx.Refill(c.bagLeft, left.Select(u => Fx.Item(ore, u)));
        Fx.Refill(c.bagRight, right.Select(u => Fx.Item(ore, u)));
        var events = new List<CustomEvent>();
        // Subscribed after the refill, so the list holds what the test's own input raises.
        c.store.Bus.OnAny<CustomEvent>(events.Add);
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        return new Scene(ui, c, events);
    }

    [Fact]
    public void ARightClickMovesTheItemToTheFirstEmptySlotOfTheOtherBagAndBackAgain()
    {
        var s = Load([4, 5], [1]);

        s.Ui.Click(s.Left(0), MouseButton.Right);
        // The 4 would fit on top of the 1, yet it takes empty slot 1: the move looks for a free
        // slot, not for a stack to join.
        Assert.Equal(("- 5 - -", "1 4 - -"), s.Both);

        s.Pause();
        s.Ui.Click(s.Right(1), MouseButton.Right);
        Assert.Equal(("4 5 - -", "1 - - -"), s.Both);
        Assert.Equal(2, s.Events.OfType<CustomRightClickEvent>().Count());
        Assert.Equal(2, s.Ui.Host.Log.Count("Tovra.Examples.CustomRightClickEvent"));
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    /// <summary>
    /// Only slot 0 is filled, so the first two cases fail on the modifier alone and the slot 3 case
    /// on emptiness alone.
    /// </summary>
    [Theory]
    [InlineData(0, PointerModifiers.Control)]
    [InlineData(0, PointerModifiers.Shift)]
    [InlineData(3, PointerModifiers.None)]
    public void ARightClickWithAModifierOrOnAnEmptySlotDoesNothing(int slot, PointerModifiers held)
    {
        var s = Load([4], []);

        s.Ui.Click(s.Left(slot), MouseButton.Right, held);

        Assert.Equal(("4 - - -", "- - - -"), s.Both);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void ADoubleClickMovesTheItemOnceAndTheFourthPressOfAQuadrupleClickFindsTheSlotEmpty()
    {
        var s = Load([4], []);

        // No pause between the clicks: the second press moves the stack, and the fourth, again an
        // even count, finds nothing left to move, hence a single event.
        for (int i = 0; i < 4; i++) s.Ui.Click(s.Left(0));

        Assert.Equal(("- - - -", "4 - - -"), s.Both);
        Assert.Single(s.Events.OfType<CustomDoubleClickEvent>());
        Assert.Empty(s.Events.OfType<PickItem>());
    }

    [Theory]
    [InlineData(0, PointerModifiers.None, true)]
    [InlineData(1, PointerModifiers.None, false)]
    [InlineData(0, PointerModifiers.Control, false)]
    public void ASecondPressIsADoubleClickOnlyOnTheFirstPressesSlotWithNoModifier(int secondSlot, PointerModifiers held, bool moves)
    {
        var s = Load([4, 5], []);
        var slotA = s.Ui.Root.Find<ListBagView>("Left")!.SlotViews[0];

        // Straight to the panel with the platform's counts, so the second press may land on another slot.
        s.Ui.PressOnPanel(s.Left(0), clickCount: 1);
        s.Ui.ReleaseOnPanel(s.Left(0));
        s.Ui.PressOnPanel(s.Left(secondSlot), modifiers: held, clickCount: 2);
        s.Ui.ReleaseOnPanel(s.Left(secondSlot), modifiers: held);

        Assert.Equal(moves ? ("- 5 - -", "4 - - -") : ("4 5 - -", "- - - -"), s.Both);
        Assert.Equal(moves ? 1 : 0, s.Events.OfType<CustomDoubleClickEvent>().Count());
        // A completed double click clears the remembered slot. A rejected second press leaves the
        // first press's slot there, even when it landed on slot 1.
        Assert.Equal(moves ? null : slotA, s.Controller.DoubleClick!.LastContext);
    }

    [Fact]
    public void ARightPressWithAnOddClickCountAlsoSetsTheDoubleClickSlot()
    {
        var s = Load([4, 5], []);

        s.Ui.Click(s.Left(1), MouseButton.Right);

        Assert.Same(s.Ui.Root.Find<ListBagView>("Left")!.SlotViews[1], s.Controller.DoubleClick!.LastContext);
    }

    [Fact]
    public void InTheScenesOwnBagsARightClickAndADoubleClickSendTheSwordAndTheHerbsAcross()
    {
        var host = Fx.LoadScene(RightAndDoubleClickScene.Name, RightAndDoubleClickScene.Build);
        var c = host.World.FindFirst<RightAndDoubleClick_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        Vector2 Left(int i) => UiFx.Center(ui.Root.Find<ListBagView>("Left")!.SlotViews[i]);
        string Names(ListBag bag) => string.Join(", ", bag.Slots.Take(4).Select(s => s.Item is { } i ? $"{i.Name} {i.StackSize}" : "-"));

        ui.Click(Left(0), MouseButton.Right);
        ui.Step(60);
        ui.Click(Left(1));
        ui.Click(Left(1));

        // Shield and GoldCoin already fill the right bag's slots 0 and 1, so the sword lands in
        // slot 2 and the herbs in slot 3.
        Assert.Equal(("-, -, -, -", "Shield 1, GoldCoin 9, Sword 1, Herb 6"), (Names(c.bagLeft), Names(c.bagRight)));
        // The plain left presses that make up the double click must not leave a stack held.
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }
}
