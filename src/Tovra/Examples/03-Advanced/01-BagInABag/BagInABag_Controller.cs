/*
 * Connects one bag and one store to the screen on the same object: enabling attaches drag and drop
 * to the root and binds the bag view, and disabling detaches it. The store is read while enabling,
 * so it has to be set by then.
 */
using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The document's first <see cref="ContainerBagView"/> shows <see cref="bag"/>, with drag and drop into inner bags too.</summary>
public sealed class BagInABag_Controller : Component
{
    public Store store = null!;

    public ListBag bag = new() { Size = 4, Name = "ContainerBag" };

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ContainerBagView>()?.Init(bag);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        dragDrop = null;
    }
}
