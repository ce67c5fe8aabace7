using Engine.Input;
using Engine.UiToolkit.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// The plain rule, except that a pick with every key of <see cref="MoveModifier"/> held moves the item straight to
/// the other bag (<see cref="Main"/>, or <see cref="Secondary"/> for a pick in <see cref="Main"/>) without holding it.
/// </summary>
public class MoveItems_Store : Store
{
    public PointerModifiers MoveModifier = PointerModifiers.Control;

    public Bag? Main { get; set; }

    public Bag? Secondary { get; set; }

    public MoveItems_Store()
    {
        Bus.On<PickItem>(OnPickItem);
        Bus.On<PlaceItem>(OnPlaceItem);
    }

    /// <summary>Every key of <see cref="MoveModifier"/> is held; further keys do not matter.</summary>
    public bool ShouldMove(object? pointerEvent) =>
        pointerEvent is PointerInput input && (input.Modifiers & MoveModifier) == MoveModifier;

    private void OnPickItem(PickItem e)
    {
        if (ShouldMove(e.PointerEvent))
        {
            Bus.Publish(e.MoveItem(e.Bag == Main ? Secondary : Main));
            return;
        }

        Answer(e.Bag?.Remove(e.Item));
    }

    private void OnPlaceItem(PlaceItem e) => Answer(e.Bag?.AddAt(e.Slot, Ghost.Value));

    private void Answer(Result? result)
    {
        UpdateGhost(result);
        if (result != null) Bus.Publish(result);
    }
}
