namespace Tovra.Core;

/// <summary>
/// A set bag's slot views ("set-bag"), each carrying its slot's key as classes, laid out by the style sheet;
/// numbered placeholders before a bag is bound. Follows the bag's changes while it is in a panel.
/// </summary>
public class SetBagView : BagView
{
    public const int DefaultPreviewSlots = 5;

    protected Dictionary<string, SlotView> slotViewsDict = [];
    protected SetBag? bag;

    public SetBagView() : base("set-bag", DefaultPreviewSlots) => Render();

    public SetBag? Bag => bag;

    public SetBagView Init(SetBag bag) => Init(bag, "", null);

    public SetBagView Init(SetBag bag, string title, Func<SlotView>? createSlotViewFn)
    {
        if (createSlotViewFn is not null) CreateSlotView = createSlotViewFn;
        SetBagValue(bag);
        if (title != "") SetTitle(title);
        return this;
    }

    /// <summary>Binds <paramref name="value"/> (none shows the placeholders again) and subscribes to it at once.</summary>
    public void SetBagValue(SetBag? value)
    {
        UnregisterEvents();
        bag = value;
        Build();
        Render();
        RegisterEvents();
    }

    public override void Build()
    {
        slotViewsDict = [];
        if (bag is null)
        {
            slotViews = null;
            return;
        }

        slotViews = new SlotView[bag.Slots.Count];
        for (int i = 0; i < slotViews.Length; i++)
        {
            var slot = bag.Slots[i];
            var view = CreateSlotView().Init(bag, slot);
            if (slot.Key is { } key)
            {
                view.WithClass(key);
                slotViewsDict[key] = view;
            }

            slotViews[i] = view;
        }
    }

    public override void Render()
    {
        slotContainer.Clear();
        if (bag is null || slotViews is null)
        {
            RenderPreview();
            return;
        }

        foreach (var view in slotViews) slotContainer.Add(view);
    }

    public void RenderPreview()
    {
        slotContainer.Clear();
        for (int i = 0; i < previewSlots; i++) slotContainer.Add(BagPreview.Placeholder(i, showPreviewItems));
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

    private void OnItemChanged(SetSlot slot)
    {
        if (slot.Key is { } key && slotViewsDict.TryGetValue(key, out var view)) view.Render();
    }
}
