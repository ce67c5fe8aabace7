using Engine.Input;
using Engine.Ui.Retained;
using Tovra.Core;
using Tovra.Core.Events;

namespace App;

/// <summary>
/// The item window's rules: a plain pick takes the item into the hand, Shift takes half of a stack, Control (or
/// Command) moves it straight into the partner bag; a placement puts the held item into the slot, and what it
/// pushes out (a swapped item, the rest of a stack) becomes the held item.
/// </summary>
public sealed class ItemWindowStore : Store
{
    private readonly Dictionary<Bag, Bag> _partners = [];

    public ItemWindowStore()
    {
        Bus.Logging = false;
        Bus.On<PickItem>(OnPick);
        Bus.On<PlaceItem>(OnPlace);
    }

    /// <summary>Control-picks in either bag move the item to the other.</summary>
    public void Pair(Bag a, Bag b)
    {
        _partners[a] = b;
        _partners[b] = a;
    }

    private void OnPick(PickItem e)
    {
        if (e.Bag is not { } bag) return;
        var modifiers = (e.PointerEvent as PointerInput)?.Modifiers ?? PointerModifiers.None;
        bool move = (modifiers & (PointerModifiers.Control | PointerModifiers.Command)) != 0;
        var result = move && _partners.TryGetValue(bag, out var to) ? e.MoveItem(to)
            : modifiers == PointerModifiers.Shift ? bag.SplitHalf(e.Item)
            : bag.Remove(e.Item);
        UpdateGhost(result);
        Bus.Publish(result);
    }

    private void OnPlace(PlaceItem e)
    {
        if (e.Bag is not { } bag || !bag.Accepts(e.Item)) return;
        var result = bag.AddAt(e.Slot, e.Item);
        UpdateGhost(result);
        Bus.Publish(result);
    }
}
