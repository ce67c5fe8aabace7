using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The document's first list bag view shows the bag held by <see cref="listBagSO"/> rather than a bag of its own, so
/// every controller set to that asset shows, and changes, the same bag.
/// </summary>
public sealed class SOBag_Controller : Component
{
    public Store store = null!;

    public ListBagSO listBagSO = null!;

    private DragDropManipulator? dragDrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>()?.Init(listBagSO.Value);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        dragDrop = null;
    }
}
