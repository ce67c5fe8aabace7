/*
 * Shows a bag as a grid of slot views, starting with two placeholder slots until a bag is bound.
 * After that the bag's events drive it: a changed item redraws one slot view, while a collection
 * reset rebuilds them all.
 */
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>A bag view whose slots show, under each container item, that item's inner bag as a list bag view.</summary>
public class ContainerBagView : Element
{
    private ContainerSlotView[] slotViews = [];

    public ContainerBagView()
    {
        this.WithClass("container-list-bag");
        Clear();
        Add(Dom.Div("slot-container", PreviewSlot(), PreviewSlot()));
    }

    public ListBag? Bag { get; private set; }

    internal IReadOnlyList<ContainerSlotView> SlotViews => slotViews;

    public void Init(ListBag bag)
    {
        Bag = bag;
        bag.ItemChanged += OnItemChanged;
        bag.CollectionReset += Render;
        Render();
    }

    public void Render()
    {
        if (Bag is not { } bag) return;
        // Views are built in slot order because OnItemChanged uses the slot's Index as the array
        // position: a change in slot 2 redraws slotViews[2].
        slotViews = [.. bag.Slots.Select(s => new ContainerSlotView(bag, s))];
        Clear();
        Add(Dom.Div("slot-container", slotViews));
    }

    public void OnItemChanged(ListSlot slot) => slotViews[slot.Index].Render(slot);

    private static Element PreviewSlot()
    {
        var preview = new ListBagView();
        preview.SetPreviewSlots(4);
        return Dom.Div("container-slot",
            Dom.Div("row", Dom.Div("slot", Dom.Div("preview-image2")), new Label("Preview")),
            Dom.Div("capacity-container", preview));
    }
}
