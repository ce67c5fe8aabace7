/*
 * Draws one bag slot together with its item's name and, when the item is a container, the bag
 * inside it. The constructor builds the fixed parts and binds the slot view; Render then refreshes
 * what depends on the item.
 */
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>One slot of a <see cref="ContainerBagView"/>: the slot, its item's name and, for a container item, a view of its inner bag.</summary>
public class ContainerSlotView : Element
{
    private readonly SlotView slotView;
    private readonly Label slotLabel;
    private readonly Element container;

    public ContainerSlotView(Bag bag, Slot slot)
    {
        slotLabel = new Label { Picking = Picking.Ignore };
        slotView = new SlotView();
        container = new Element().WithClass("capacity-container");
        this.WithClass("container-slot");
        Add(Dom.Div("row", slotView, slotLabel));
        Add(container);
        slotView.Init(bag, slot);
        Render(slot);
    }

    internal SlotView SlotView => slotView;

    internal Label SlotLabel => slotLabel;

    internal ListBagView? Inner => container.Find<ListBagView>();

    /// <summary>
    /// The slot view redraws the slot bound in the constructor, while the label and inner bag read
    /// the argument, so callers pass that same slot.
    /// </summary>
    public void Render(Slot slot)
    {
        slotView.Render();
        slotLabel.Text = slot.Item?.Name ?? "";
        slotLabel.SetVisible(slot.Full());
        // Emptying first removes the previous item's inner view; with a plain item or none,
        // nothing is added and Inner is null.
        container.Clear();
        if (slot.Item is ContainerItem item) container.Add(new ListBagView().Init(item.Capacity, 5, "", null));
    }
}
