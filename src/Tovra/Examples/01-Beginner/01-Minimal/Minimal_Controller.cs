using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The smallest framework scene: the document's first list bag view shows <see cref="listBag"/>, with drag and drop
/// and the default tooltip.
/// </summary>
public sealed class Minimal_Controller : Component
{
    public Store store = null!;

    public ListBag listBag = new() { Size = 20 };

    private DragDropManipulator? dragDrop;
    private TooltipManipulator? tooltip;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Attach(tooltip = new TooltipManipulator());
        root.Find<ListBagView>()?.Init(listBag);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        if (tooltip != null) document.Root.Detach(tooltip);
        dragDrop = null;
        tooltip = null;
    }
}
