using Engine.Ui.Retained;

namespace Tovra.Core;

/// <summary>
/// Makes the framework's views known to layout markup ("SlotView", "ListBagView", "SetBagView", "WindowView").
/// Called once at start by whoever loads templates that use them; calling it again changes nothing.
/// </summary>
public static class TovraMarkup
{
    public static void Register()
    {
        MarkupElements.Shared.Register(() => new SlotView());
        MarkupElements.Shared.Register(() => new WindowView());
        MarkupElements.Shared.Register(() => new ListBagView())
            .Attribute<string>("title", (v, x) => v.SetTitle(x))
            .Attribute<int>("items-per-row", (v, x) => v.SetItemsPerRow(x))
            .Attribute<int>("preview-slots", (v, x) => v.SetPreviewSlots(x))
            .Attribute<bool>("show-preview-items", (v, x) => v.SetShowPreviewItems(x));
        MarkupElements.Shared.Register(() => new SetBagView())
            .Attribute<string>("title", (v, x) => v.SetTitle(x))
            .Attribute<int>("preview-slots", (v, x) => v.SetPreviewSlots(x))
            .Attribute<bool>("show-preview-items", (v, x) => v.SetShowPreviewItems(x));
    }
}
