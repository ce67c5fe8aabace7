using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// An equipment set bag of 5 and an inventory of 20, with slot highlights while an item is held; which slot takes
/// which item is up to the slots' tags, set by the scene.
/// </summary>
public sealed class EquipItems_Controller : Component
{
    public Store Store = null!;

    public SetBag Equipment = new() { Size = 5 };

    public ListBag Inventory = new() { Size = 20 };

    private DragDropManipulator? dragDrop;
    private HighlightSlotManipulator? highlight;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(Store));
        root.Attach(highlight = new HighlightSlotManipulator(Store));
        root.Find<SetBagView>()?.Init(Equipment, "", null);
        root.Find<ListBagView>()?.Init(Inventory);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        if (highlight != null) document.Root.Detach(highlight);
        dragDrop = null;
        highlight = null;
    }
}
