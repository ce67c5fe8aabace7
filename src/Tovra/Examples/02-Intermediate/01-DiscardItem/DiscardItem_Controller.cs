/*
 * Links a bag, its view and the backdrop to a store that exchanges items with the 3D world. A
 * release on the backdrop publishes DropWorldItem; the store answers with DropWorldItemSuccess and
 * then empties its held item. Store must be set before enabling, as OnEnabled uses it first.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Common.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// One bag of 20; a release on "Backdrop" while an item is held drops it into the world.
/// <see cref="OnToggleInventory"/> shows or hides the whole document.
/// </summary>
public sealed class DiscardItem_Controller : Component
{
    public DiscardItem_Store Store = null!;

    public ListBag Bag = new() { Size = 20 };

    public bool uiOpen = true;

    /// <summary>
    /// Not cleared on disabling, so OnToggleInventory can still show or hide the document then.
    /// </summary>
    public Element? root;

    private DragDropManipulator? dragDrop;
    private Element? backdrop;

    protected override void OnEnabled()
    {
        // Until this is set, the store ignores presses on world items, having no bag to put them
        // in.
        Store.Bag = Bag;
        if (GetComponent<UiScreen>() is not { } document) return;
        root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(Store));
        root.Find<ListBagView>()?.Init(Bag);
        backdrop = root.Find("Backdrop");
        backdrop?.AddHandler<PointerReleased>(OnBackdropReleased);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) root?.Detach(dragDrop);
        backdrop?.RemoveHandler<PointerReleased>(OnBackdropReleased);
        dragDrop = null;
        backdrop = null;
    }

    public void OnToggleInventory()
    {
        uiOpen = !uiOpen;
        root?.SetVisible(uiOpen);
    }

    private void OnBackdropReleased(PointerReleased e)
    {
        if (Store.Ghost.Value is { } held) Store.Bus.Publish(new DropWorldItem(held));
    }
}
