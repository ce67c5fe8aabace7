/*
 * Shows two bags that share one store, so items can be dragged between a plain list and a bag
 * view. The bag view only needs Init, but the list view knows nothing of bags: Bind gives it the
 * slots, a way to make rows and a refresh on each bag change. BindRow then copies a slot's data
 * into its row, where the manipulators read it. Unbind runs on disabling or when the list leaves
 * its panel, whichever comes first.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// Two bags: <see cref="list1"/> (10) shown by the document's first plain list view, one <see cref="CustomSlot"/>
/// row per slot, and <see cref="list2"/> (20) by its first list bag view. With the store's move key held, a pick
/// moves the item to the other bag.
/// </summary>
public sealed class DefaultListView_Controller : Component
{
    public MoveItems_Store store = null!;

    public ListBag list1 = new() { Size = 10 };

    public ListBag list2 = new() { Size = 20 };

    private DragDropManipulator? dragDrop;
    private TooltipManipulator? tooltip;
    private ListView? listView;

    protected override void OnEnabled()
    {
        // Set ahead of the screen check, so the store knows both bags even when there is no
        // document to show them.
        store.Main = list1;
        store.Secondary = list2;
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Attach(tooltip = new TooltipManipulator());
        listView = root.Find<ListView>();
        if (listView != null) Bind(listView);
        root.Find<ListBagView>()?.Init(list2);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        if (tooltip != null)
        {
            document.Root.Detach(tooltip);
            tooltip.Tooltip.RemoveFromParent();
        }

        if (listView != null) Unbind(listView);
        dragDrop = null;
        tooltip = null;
        listView = null;
    }

    private void Bind(ListView view)
    {
        view.ItemsSource = list1.Slots;
        view.MakeItem = () => new CustomSlot();
        view.BindItem = BindRow;
        // Rows hold a copy of the item and its text, so without this refresh they would keep
        // showing the old content after a move.
        list1.CollectionChanged += view.Refresh;
        view.AddHandler<DetachedFromPanel>(OnListViewDetached);
        view.Refresh();
    }

    private void Unbind(ListView view)
    {
        // This can run twice for one list, on detaching and again on disabling; removing a handler
        // that is already gone from the event does nothing.
        list1.CollectionChanged -= view.Refresh;
        view.RemoveHandler<DetachedFromPanel>(OnListViewDetached);
    }

    private void OnListViewDetached(DetachedFromPanel e)
    {
        if (e.Target is ListView view) Unbind(view);
    }

    private void BindRow(Element row, int index)
    {
        var slot = (CustomSlot)row;
        var bagSlot = list1.Slots[index];
        // Bag, slot and item are set together on each bind, so a row bound again to another index
        // does not keep the earlier slot.
        slot.Bag = list1;
        slot.Slot = bagSlot;
        slot.Item = bagSlot.Item;
        slot.Text = bagSlot.Item.ToPrettyString();
    }
}
