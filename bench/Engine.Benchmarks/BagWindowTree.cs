using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Styles;

namespace Engine.Benchmarks;

/// <summary>
/// A UI tree shaped like bag windows, for the UI benchmarks: windows of a title and four rows of five slots, each slot
/// an item view with a picture and a number, wrapped across the root until the tree holds the elements asked for (the
/// last window cut short).
/// </summary>
internal static class BagWindowTree
{
    /// <summary>The elements in the tree (the root counted), and the numbers and the slot a benchmark changes.</summary>
    public readonly record struct Parts(int Count, Label FirstQuant, Element LastSlot, Label LastQuant);

    /// <summary>Builds the tree under <paramref name="root"/>, styled by <paramref name="css"/>.</summary>
    public static Parts Build(Element root, string css, int elements)
    {
        root.AddStyleSheet(StyleSheet.Parse(css, "bench"));
        root.Style.FlexDirection = FlexDirection.Row;
        root.Style.FlexWrap = FlexWrap.Wrap;
        var sprite = new Sprite("icon", new Texture("icon", 8, 8));
        int count = 1;
        Label? firstQuant = null;
        Element lastSlot = null!;
        Label lastQuant = null!;
        for (int w = 0; count < elements; w++)
        {
            var window = new Element();
            window.AddClass("window");
            var title = new Label($"Bag {w}") { Picking = Picking.Ignore };
            title.AddClass("title");
            window.Add(title);
            root.Add(window);
            count += 2;
            for (int r = 0; r < 4 && count < elements; r++)
            {
                var row = new Element();
                row.AddClass("row");
                window.Add(row);
                count++;
                for (int s = 0; s < 5 && count < elements; s++)
                {
                    var slot = new Element();
                    slot.AddClass("slot");
                    var view = new Element();
                    view.AddClass("item-view");
                    var image = new Image(sprite);
                    image.AddClass("item-image");
                    var quant = new Label((r * 5 + s).ToString());
                    quant.AddClass("item-quant");
                    view.Add(image);
                    view.Add(quant);
                    slot.Add(view);
                    row.Add(slot);
                    count += 4;
                    firstQuant ??= quant;
                    lastSlot = slot;
                    lastQuant = quant;
                }
            }
        }

        return new Parts(count, firstQuant!, lastSlot, lastQuant);
    }
}
