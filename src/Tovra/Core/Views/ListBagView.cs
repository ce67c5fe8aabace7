using Engine.UiToolkit.Elements;

namespace Tovra.Core;

/// <summary>
/// A list bag as rows of slot views ("list-bag"); numbered placeholders before a bag is bound. It follows the bag's
/// changes while it is in a panel: one slot view is redrawn when one slot changes, all are rebuilt on a reset.
/// </summary>
public class ListBagView : BagView
{
    public const int DefaultItemsPerRow = 5;
    public const int DefaultPreviewSlots = 20;

    protected int itemsPerRow = DefaultItemsPerRow;
    protected ListBag? bag;

    public ListBagView() : base("list-bag", DefaultPreviewSlots)
    {
        titleLabel.Hide();
        Render();
    }

    public int ItemsPerRow { get => itemsPerRow; set => SetItemsPerRow(value); }

    public ListBag? Bag => bag;

    public ListBagView Init(ListBag bag) => Init(bag, itemsPerRow, "", null);

    /// <summary><paramref name="itemsPerRow"/> is stored as given (no clamping); a null factory keeps the current one.</summary>
    public ListBagView Init(ListBag bag, int itemsPerRow, string title, Func<SlotView>? createSlotViewFn)
    {
        this.itemsPerRow = itemsPerRow;
        if (createSlotViewFn is not null) CreateSlotView = createSlotViewFn;
        if (title != "") SetTitle(title);
        SetBagValue(bag);
        return this;
    }

    /// <summary>Binds <paramref name="value"/> (none shows the placeholders again) and subscribes to it at once.</summary>
    public void SetBagValue(ListBag? value)
    {
        UnregisterEvents();
        bag = value;
        Build();
        Render();
        RegisterEvents();
    }

    public void SetItemsPerRow(int value)
    {
        itemsPerRow = Math.Clamp(value, 0, 100);
        Render();
    }

    public override void Build()
    {
        if (bag is null)
        {
            slotViews = null;
            return;
        }

        slotViews = new SlotView[bag.Slots.Count];
        for (int i = 0; i < slotViews.Length; i++) slotViews[i] = CreateSlotView().Init(bag, bag.Slots[i]);
    }

    public override void Render()
    {
        if (bag is null || slotViews is null)
        {
            RenderPreview();
            return;
        }

        slotContainer.Clear();
        AddRows(slotViews);
    }

    public void RenderPreview()
    {
        var placeholders = new Element[previewSlots];
        for (int i = 0; i < placeholders.Length; i++) placeholders[i] = BagPreview.Placeholder(i, showPreviewItems);
        slotContainer.Clear();
        AddRows(placeholders);
    }

    /// <summary>Rows of <see cref="itemsPerRow"/>, the last holding the rest; all in one row for 0 or less.</summary>
    private void AddRows(IEnumerable<Element> slots)
    {
        if (itemsPerRow <= 0)
        {
            slotContainer.Add(Dom.Div("slot-container-row").Add(slots));
            return;
        }

        foreach (var group in slots.Batch(itemsPerRow)) slotContainer.Add(Dom.Div("slot-container-row", group));
    }

    public override void RegisterEvents()
    {
        if (bag is null) return;
        UnregisterEvents();
        bag.ItemChanged += OnItemChanged;
        bag.CollectionReset += OnCollectionReset;
    }

    public override void UnregisterEvents()
    {
        if (bag is null) return;
        bag.ItemChanged -= OnItemChanged;
        bag.CollectionReset -= OnCollectionReset;
    }

    private void OnItemChanged(ListSlot slot)
    {
        if (slotViews is not null && (uint)slot.Index < (uint)slotViews.Length) slotViews[slot.Index].Render();
    }
}
