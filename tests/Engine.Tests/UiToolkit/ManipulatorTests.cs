/*
 * Checks how a manipulator's filters choose presses and how its handlers follow it from element to
 * element. The filter cases call Matches directly on hand-made events. The attach test sends real
 * presses through a panel to a PressCounter, which registers its handler on its target and keeps
 * the presses that CanHandle lets through.
 */
using System.Numerics;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Engine.Tests.UiToolkit;

public class ManipulatorTests
{
    /// <summary>Notes the presses that pass its filters.</summary>
    private sealed class PressCounter : ElementManipulator
    {
        public readonly List<PointerPressed> Handled = [];

        protected override void OnAttached() => Target!.AddHandler<PointerPressed>(OnPress);

        /// <summary>
        /// Target has to be still set when this runs; a base class that cleared it first would make
        /// this line throw. Both hooks name the same method on the same instance, so the two
        /// delegates compare equal.
        /// </summary>
        protected override void OnDetached() => Target!.RemoveHandler<PointerPressed>(OnPress);

        private void OnPress(PointerPressed e)
        {
            if (CanHandle(e)) Handled.Add(e);
        }
    }

    private static PointerPressed Press(MouseButton button, PointerModifiers modifiers, int clicks) =>
        new() { Button = button, Modifiers = modifiers, ClickCount = clicks };

    /// <summary>
    /// Each row is filter, button, modifiers, click count and the expected answer. Modifiers must
    /// be equal, not merely included: Control+Shift fails a Control filter, and Alt fails a filter
    /// that names none. The click count is a lower bound: 3 passes a minimum of 2, and 7 passes a
    /// filter that sets no minimum.
    /// </summary>
    public static TheoryData<PointerFilter, MouseButton, PointerModifiers, int, bool> FilterCases => new()
    {
        { new PointerFilter(MouseButton.Left), MouseButton.Left, PointerModifiers.None, 1, true },
        { new PointerFilter(MouseButton.Left), MouseButton.Right, PointerModifiers.None, 1, false },
        { new PointerFilter(MouseButton.Left, PointerModifiers.Control), MouseButton.Left, PointerModifiers.Control, 1, true },
        { new PointerFilter(MouseButton.Left, PointerModifiers.Control), MouseButton.Left, PointerModifiers.Control | PointerModifiers.Shift, 1, false },
        { new PointerFilter(MouseButton.Left), MouseButton.Left, PointerModifiers.Alt, 1, false },
        { new PointerFilter(MouseButton.Left, PointerModifiers.Command), MouseButton.Left, PointerModifiers.Command, 1, true },
        { new PointerFilter(MouseButton.Left, MinClickCount: 2), MouseButton.Left, PointerModifiers.None, 1, false },
        { new PointerFilter(MouseButton.Left, MinClickCount: 2), MouseButton.Left, PointerModifiers.None, 3, true },
        { new PointerFilter(MouseButton.Right), MouseButton.Right, PointerModifiers.None, 7, true },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void AFilterWantsItsButtonExactlyItsModifiersAndAtLeastItsClickCount(
        PointerFilter filter, MouseButton button, PointerModifiers modifiers, int clicks, bool matches) =>
        Assert.Equal(matches, filter.Matches(Press(button, modifiers, clicks)));

    [Fact]
    public void AttachingRegistersTheHandlersAndDetachingRemovesThem()
    {
        var panel = new Panel(100, 100);
        var m = new PressCounter { Filters = { new PointerFilter(MouseButton.Left), new PointerFilter(MouseButton.Left, PointerModifiers.Shift) } };
        panel.Root.Attach(m);
        panel.Layout();
        Assert.Same(panel.Root, m.Target);
        panel.PointerDown(new Vector2(5, 5), MouseButton.Left, PointerModifiers.None);
        panel.PointerDown(new Vector2(5, 5), MouseButton.Left, PointerModifiers.Shift);
        panel.PointerDown(new Vector2(5, 5), MouseButton.Left, PointerModifiers.Control);
        // Matching one of the filters is enough: the plain press meets the first and the Shift
        // press the second, while the Control press meets neither.
        Assert.Equal(2, m.Handled.Count);

        var other = new Element();
        other.Attach(m); // moving to another element takes the handlers along
        Assert.Empty(panel.Root.Manipulators);
        // The other element is not in this panel, so this press would be counted only if a handler
        // had stayed behind on the root; the count checked below is still 2.
        panel.PointerDown(new Vector2(5, 5), MouseButton.Left, PointerModifiers.None);
        other.Detach(m);
        Assert.Null(m.Target);
        Assert.Equal(2, m.Handled.Count);
    }
}
