/*
 * Connects the document's views to a bag and a store for as long as the component is enabled.
 * OnEnabled finds the views and subscribes to them; OnDisabled undoes this through the references
 * kept in the private fields. A click on the button adds to the bag directly, without the store,
 * while dragging and the backdrop work with the store.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// One bag of 20; the button "CreateItem" adds an item of a random <see cref="catalog"/> template (a random stack
/// size for stackable ones), and a pointer release on "Backdrop" throws the held item away.
/// </summary>
public sealed class CreateRandomItem_Controller : Component
{
    public Store store = null!;

    public ListBag listBag = new() { Size = 20 };

    public List<ItemBase?> catalog = [];

    private DragDropManipulator? dragDrop;
    private Button? createItem;
    private Element? backdrop;

    protected override void OnEnabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(store));
        root.Find<ListBagView>()?.Init(listBag);
        createItem = root.Find<Button>("CreateItem");
        if (createItem != null) createItem.Clicked += CreateItem;
        backdrop = root.Find("Backdrop");
        backdrop?.AddHandler<PointerReleased>(OnBackdropReleased);
    }

    protected override void OnDisabled()
    {
        if (dragDrop != null) GetComponent<UiScreen>()?.Root.Detach(dragDrop);
        if (createItem != null) createItem.Clicked -= CreateItem;
        backdrop?.RemoveHandler<PointerReleased>(OnBackdropReleased);
        dragDrop = null;
        createItem = null;
        backdrop = null;
    }

    public void CreateItem()
    {
        if (catalog.Count == 0)
        {
            Log.Warning("Item Catalog is empty!");
            return;
        }

        // Checked before the draw, so a click on a full bag creates no item.
        if (listBag.Full)
        {
            Log.Info("Bag is full!");
            return;
        }

        // A null entry takes part in the draw like the others; hitting it ends the click without
        // an item instead of drawing again.
        if (catalog[Rng.Range(0, catalog.Count)] is not { } template)
        {
            Log.Info("ItemBase cannot be null!");
            return;
        }

        var item = template.CreateItem();
        // The upper bound is exclusive, hence the + 1: a limit of 10 calls Range(1, 11) and gives
        // 1 to 10.
        if (item.Stackable) item.StackSize = Rng.Range(1, template.MaxStackSize + 1);
        listBag.Add(item);
    }

    private void OnBackdropReleased(PointerReleased e) => store.Ghost.SetValue(null);
}
