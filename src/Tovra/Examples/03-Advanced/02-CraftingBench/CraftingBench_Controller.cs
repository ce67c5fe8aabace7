using Engine.Core;
using Engine.UiToolkit;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>
/// The crafting bench beside an inventory, both under <see cref="MoveItems_Store"/>: dragging ingredients in shows the
/// first matching recipe's outcome, taking the outcome crafts, and Control moves an item across at once.
/// </summary>
public sealed class CraftingBench_Controller : Component
{
    public MoveItems_Store Store = null!;

    public CraftingBench Bench = new();

    /// <summary>Its size and items are the scene's.</summary>
    public ListBag Inventory = new();

    private DragDropManipulator? dragDrop;
    private HighlightSlotManipulator? highlight;

    protected override void OnEnabled()
    {
        Store.Main = Inventory;
        Store.Secondary = Bench;
        if (GetComponent<UiScreen>() is not { } document) return;
        var root = document.Root;
        root.Attach(dragDrop = new DragDropManipulator(Store));
        root.Attach(highlight = new HighlightSlotManipulator(Store));
        root.Find<CraftingBenchView>("CraftingBenchView")?.Init(Bench);
        root.Find<ListBagView>("InventoryView")?.Init(Inventory);
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiScreen>() is not { } document) return;
        if (dragDrop != null) document.Root.Detach(dragDrop);
        if (highlight != null) document.Root.Detach(highlight);
        dragDrop = null;
        highlight = null;
    }
}
