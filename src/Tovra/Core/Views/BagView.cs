using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;

namespace Tovra.Core;

/// <summary>
/// What the list and set bag views share: the title above the slots, the numbered placeholders shown before a bag
/// is bound, the slot views made by <see cref="CreateSlotView"/>, and following the bag only while in a panel.
/// </summary>
public abstract class BagView : Element
{
    public const string DefaultTitle = "";
    public const bool DefaultShowPreviewItems = true;

    protected string title = DefaultTitle;
    protected int previewSlots;
    protected bool showPreviewItems = DefaultShowPreviewItems;
    protected readonly Label titleLabel;
    protected readonly Element slotContainer;
    protected SlotView[]? slotViews;
    public Func<SlotView> CreateSlotView = () => new SlotView();

    protected BagView(string className, int defaultPreviewSlots)
    {
        previewSlots = defaultPreviewSlots;
        titleLabel = (Label)BagPreview.Title();
        slotContainer = BagPreview.SlotContainer();
        AddClass(className);
        Add(titleLabel);
        Add(slotContainer);
        AddHandler<AttachedToPanel>(_ => RegisterEvents());
        AddHandler<DetachedFromPanel>(_ => UnregisterEvents());
    }

    public string Title { get => title; set => SetTitle(value); }

    public int PreviewSlots { get => previewSlots; set => SetPreviewSlots(value); }

    public bool ShowPreviewItems { get => showPreviewItems; set => SetShowPreviewItems(value); }

    public IReadOnlyList<SlotView> SlotViews => slotViews ?? [];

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

    /// <summary>Makes the slot views of the bound bag (none without a bag).</summary>
    public abstract void Build();

    /// <summary>Shows the slot views, or the placeholders while no bag is bound.</summary>
    public abstract void Render();

    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

    /// <summary>A bulk change of the bag: every slot view is made and shown again.</summary>
    protected void OnCollectionReset()
    {
        Build();
        Render();
    }
}
