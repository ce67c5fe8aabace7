using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>
/// Picks and placements change the held item without publishing their results; a drop sends the held item into the
/// world, and a pressed world item goes back into <see cref="Bag"/> when it fits.
/// </summary>
public class DiscardItem_Store : Store
{
    /// <summary>Where picked-up world items go; the controller sets it to its own bag.</summary>
    public ListBag? Bag;

    public DiscardItem_Store()
    {
        Bus.On<PickItem>(OnPickItem);
        Bus.On<PlaceItem>(OnPlaceItem);
        Bus.On<PickWorldItem>(OnPickWorldItem);
        Bus.On<DropWorldItem>(OnDropWorldItem);
    }

    private void OnPickItem(PickItem e) => UpdateGhost(e.Bag?.Remove(e.Item));

    private void OnPlaceItem(PlaceItem e) => UpdateGhost(e.Bag?.AddAt(e.Slot, Ghost.Value));

    private void OnDropWorldItem(DropWorldItem e)
    {
        if (Ghost.Value is not { } held) return;
        Bus.Publish(new DropWorldItemSuccess(held));
        Ghost.Reset();
    }

    private void OnPickWorldItem(PickWorldItem e)
    {
        if (Bag is null) return;
        var result = Bag.Add(e.WorldItem.Item);
        Bus.Publish(result is Success ? new PickWorldItemSuccess(e.WorldItem) : result);
    }
}
