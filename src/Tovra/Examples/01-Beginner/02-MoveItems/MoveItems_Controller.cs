using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// Two bags of 20 shown by the views "Left" and "Right"; with the store's move key held, a pick moves the item to the
/// other bag.
/// </summary>
public sealed class MoveItems_Controller : Component
{
    public MoveItems_Store store = null!;

    public ListBag bagLeft = new() { Size = 20 };

    public ListBag bagRight = new() { Size = 20 };

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        store.Main = bagRight;
        store.Secondary = bagLeft;
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>("Left")?.Init(bagLeft);
        root.Find<ListBagView>("Right")?.Init(bagRight);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) GetComponent<UiScreen>()?.Root.Detach(dragDrop);
        dragDrop = null;
    }
}
