using Engine.Ui.Retained;

namespace Tovra.Core;

/// <summary>
/// A set bag's slot views ("set-bag"), each carrying its slot's key as classes, laid out by the style sheet;
/// numbered placeholders before a bag is bound. Follows the bag's changes while it is in a panel.
/// </summary>
public class SetBagView : Element
{
    public const string DefaultTitle = "";
    public const int DefaultPreviewSlots = 5;
    public const bool DefaultShowPreviewItems = true;

    protected string title = DefaultTitle;
    protected int previewSlots = DefaultPreviewSlots;
    protected bool showPreviewItems = DefaultShowPreviewItems;
    protected readonly Label titleLabel;
    protected readonly Element slotContainer;
    protected SlotView[]? slotViews;
    protected Dictionary<string, SlotView> slotViewsDict = [];
    public Func<SlotView> CreateSlotView = () => new SlotView();
    protected SetBag? bag;

    public SetBagView()
    {
        titleLabel = (Label)BagPreview.Title();
        slotContainer = BagPreview.SlotContainer();
        AddClass("set-bag");
        Add(titleLabel);
        Add(slotContainer);
        AddHandler<AttachedToPanel>(_ => RegisterEvents());
        AddHandler<DetachedFromPanel>(_ => UnregisterEvents());
        Render();
    }

    public string Title { get => title; set => SetTitle(value); }

    public int PreviewSlots { get => previewSlots; set => SetPreviewSlots(value); }

    public bool ShowPreviewItems { get => showPreviewItems; set => SetShowPreviewItems(value); }

    public SetBag? Bag => bag;

    public IReadOnlyList<SlotView> SlotViews => slotViews ?? [];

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

    public void SetTitle(string? value)
    {
        title = value ?? "";
        titleLabel.Text = title;
        titleLabel.SetVisible(!string.IsNullOrEmpty(value));
    }

    public void SetPreviewSlots(int value)
    {
        previewSlots = Math.Clamp(value, 1, 20);
        Render();
    }

    public void SetShowPreviewItems(bool value)
    {
        showPreviewItems = value;
        Render();
    }

    public void Build()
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

    public void Render()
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

    public void RegisterEvents()
    {
        if (bag is null) return;
        UnregisterEvents();
        bag.ItemChanged += OnItemChanged;
        bag.CollectionReset += OnCollectionReset;
    }

    public void UnregisterEvents()
    {
        if (bag is null) return;
        bag.ItemChanged -= OnItemChanged;
        bag.CollectionReset -= OnCollectionReset;
    }

    private void OnItemChanged(SetSlot slot)
    {
        if (slot.Key is { } key && slotViewsDict.TryGetValue(key, out var view)) view.Render();
    }

    private void OnCollectionReset()
    {
        Build();
        Render();
    }
}
