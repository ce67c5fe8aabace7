using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Events;
using Engine.UiToolkit.Markup;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>
/// Builds the demo's UI on the object's screen document each time it is enabled: drag and drop, slot highlight
/// and the demo tooltip on the root, the inventory window in "Right", the side window the store names in "Left",
/// the whole root shown while the store's UI is open, and a release on "Backdrop" that drops the held item into
/// the world. Enabling it twice builds a second set; the demo enables it once.
/// </summary>
public sealed class Basic_Controller : Component
{
    public Basic_Store Store = null!;

    /// <summary>The layout the demo tooltip is cloned from.</summary>
    public LayoutTemplate TooltipViewAsset = null!;

    /// <summary>The player's equipment and inventory bag; scene data may give it starting items.</summary>
    public PlayerInventory playerInventory = new();

    protected override void OnEnabled()
    {
        Store.Init(playerInventory);

        var root = GetComponent<UiScreen>()!.Root;
        root.Attach(new DragDropManipulator(Store));
        root.Attach(new HighlightSlotManipulator(Store));
        root.Attach(new TooltipManipulator(new BasicTooltipView(TooltipViewAsset)));

        // The columns themselves let the pointer through, so a release between two windows lands on the backdrop.
        var left = root.Find("Left")!.PickIgnore(false);
        var right = root.Find("Right")!.PickIgnore(false);
        var backdrop = root.Find("Backdrop")!;

        right.Add(new InventoryWindow(Store.PlayerInventory!, Store));

        root.Observe(Store.UiOpen, open => root.SetVisible(open));
        root.Observe(Store.SideWindow, handle =>
        {
            left.Clear();
            if (handle is not null) left.Add(CreateSideWindowView(handle, Store));
        });

        backdrop.AddHandler<PointerReleased>(_ =>
        {
            if (Store.Ghost.Value is { } held) Store.Bus.Publish(new DropWorldItem(held));
        });
    }

    /// <summary>The window for a side-window handle; none, or a handle of any other class, gives an empty element.</summary>
    public static Element CreateSideWindowView(object? handle, Basic_Store store) => handle switch
    {
        null => new Element(),
        CharacterSheet sheet => new CharacterSheetWindow(sheet, store),
        Chest chest => new ChestWindow(chest, store),
        Stash stash => new StashWindow(stash, store),
        Shop shop => new ShopWindow(shop, store),
        CraftingBench bench => new CraftingBenchWindow(bench, store),
        _ => new Element(),
    };

    public void OnCloseUi() => Store.Bus.Publish(new CloseUI());

    public void OnToggleInventory() => Store.Bus.Publish(new ToggleUI());

    public void OnToggleCharacterSheet() => Store.ToggleCharacterSheet();
}
