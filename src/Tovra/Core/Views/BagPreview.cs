using System.Globalization;
using Engine.UiToolkit.Elements;

namespace Tovra.Core;

/// <summary>The numbered placeholder a bag view shows for each slot before a bag is bound.</summary>
internal static class BagPreview
{
    public static Element Placeholder(int index, bool showPreviewItems) =>
        Dom.Div("slot",
            Dom.Div("preview-image").SetVisible(showPreviewItems),
            Dom.Label("index-label", (index + 1).ToString(CultureInfo.InvariantCulture)));

    public static Element Title() => Dom.Label("bag-title", "").WithName("Title");

    public static Element SlotContainer() => Dom.Div("slot-container").WithName("SlotContainer");
}
