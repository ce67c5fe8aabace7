/*
 * Attaches two manipulators to the document's root while enabled, one for dragging and one for the
 * tooltip, and binds the bag to its view. The store and the layout must be set before enabling,
 * since both manipulators are built from them in OnEnabled.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// One bag of 20 with drag and drop and a tooltip of its own, a <see cref="CustomTooltipView"/> laid out by
/// <see cref="TooltipViewAsset"/>.
/// </summary>
public sealed class CustomTooltip_Controller : Component
{
    public Store store = null!;

    public LayoutTemplate TooltipViewAsset = null!;

    public ListBag listBag = new() { Size = 20 };

    private DragDropManipulator? dragDrop;
    private TooltipManipulator? tooltip;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Attach(tooltip = new TooltipManipulator(new CustomTooltipView(TooltipViewAsset)));
        root.Find<ListBagView>()?.Init(listBag);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        if (tooltip != null)
        {
            document.Root.Detach(tooltip);
            // The tooltip's view is an element separate from its manipulator, so it is taken out
            // of the tree too, while the reference to it is still held.
            tooltip.Tooltip.RemoveFromParent();
        }

        dragDrop = null;
        tooltip = null;
    }
}
