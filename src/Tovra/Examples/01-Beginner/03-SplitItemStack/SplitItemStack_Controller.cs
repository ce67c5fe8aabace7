using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>A list bag of 20 and a set bag of 5 whose stacks are split and dealt out one unit at a time with Shift.</summary>
public sealed class SplitItemStack_Controller : Component
{
    public Store store = null!;

    public ListBag listBag = new() { Size = 20 };

    public SetBag setBag = new() { Size = 5 };

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>()?.Init(listBag);
        root.Find<SetBagView>()?.Init(setBag, "", null);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) GetComponent<UiScreen>()?.Root.Detach(dragDrop);
        dragDrop = null;
    }
}
