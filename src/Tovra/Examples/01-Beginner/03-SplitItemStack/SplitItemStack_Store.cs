using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// The plain rule, except with every key of <see cref="StackModifier"/> held: a pick splits the stack and holds the
/// upper half, and a placement onto a slot that can take it puts one unit there and keeps holding the rest.
/// </summary>
public class SplitItemStack_Store : Store
{
    public PointerModifiers StackModifier = PointerModifiers.Shift;

    public SplitItemStack_Store()
    {
        Bus.On<PickItem>(OnPickItem);
        Bus.On<PlaceItem>(OnPlaceItem);
    }

    /// <summary>Every key of <see cref="StackModifier"/> is held; further keys do not matter.</summary>
    public bool ShouldStack(object? pointerEvent) =>
        pointerEvent is PointerInput input && (input.Modifiers & StackModifier) == StackModifier;

    private void OnPickItem(PickItem e) =>
        Answer(ShouldStack(e.PointerEvent) ? e.Bag?.SplitHalf(e.Item) : e.Bag?.Remove(e.Item));

    private void OnPlaceItem(PlaceItem e) =>
        Answer(ShouldStack(e.PointerEvent) && e.Item.CanStack(e.Slot?.Item)
            ? e.Bag?.TransferOne(e.Item, e.Slot, e.Slot?.Item)
            : e.Bag?.AddAt(e.Slot, e.Item));

    private void Answer(Result? result)
    {
        UpdateGhost(result);
        if (result != null) Bus.Publish(result);
    }
}
