using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Examples;

/// <summary>The plain rule: a pick takes the item out of its slot into the hand, a placement puts the held item into the slot.</summary>
public class Minimal_Store : Store
{
    public Minimal_Store()
    {
        Bus.On<PickItem>(OnPickItem);
        Bus.On<PlaceItem>(OnPlaceItem);
    }

    private void OnPickItem(PickItem e) => Answer(e.Bag?.Remove(e.Item));

    private void OnPlaceItem(PlaceItem e) => Answer(e.Bag?.AddAt(e.Slot, e.Item));

    private void Answer(Result? result)
    {
        UpdateGhost(result);
        if (result != null) Bus.Publish(result);
    }
}
