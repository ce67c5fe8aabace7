using Engine.UiToolkit.Markup;

namespace Tovra.Core;

/// <summary>
/// Makes the framework's views known to layout markup ("SlotView", "ListBagView", "SetBagView", "WindowView").
/// Called once at start by whoever loads templates that use them; calling it again changes nothing. A call made while
/// another thread registers waits until every kind and its attributes are declared.
/// </summary>
public static class TovraMarkup
{
    private static readonly Lock Gate = new();
    private static bool _registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            Declare();
            _registered = true;
        }
    }

    private static void Declare()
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
