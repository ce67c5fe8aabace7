/*
 * Checks that a list view makes only the rows it needs and binds them to the right items as it
 * scrolls. Build lays out one list over plain strings and hands back those strings and a record of
 * the rows made, so a test can edit the data behind the list and count row creation. Shown reads
 * the bound texts back in row order.
 */
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;

namespace Engine.Tests.UiToolkit;

public class ListViewTests
{
    private static (Panel Panel, ListView List, List<string> Items, List<Label> Made) Build(int count, float? height)
    {
        var panel = new Panel(200, 400);
        var items = Enumerable.Range(0, count).Select(i => $"item {i}").ToList();
        var made = new List<Label>();
        var list = new ListView
        {
            ItemsSource = items,
            ItemHeight = 20,
            MakeItem = () =>
            {
                var row = new Label();
                made.Add(row);
                return row;
            },
            BindItem = (row, i) => ((Label)row).Text = items[i],
        };
        if (height is { } h) list.Style.Height = h;
        panel.Root.Add(list);
        panel.Layout();
        return (panel, list, items, made);
    }

    private static string[] Shown(ListView list) => list.Rows.Select(r => ((Label)r).Text).ToArray();

    [Fact]
    public void WithoutAHeightOfItsOwnAListShowsARowForEveryItem()
    {
        var (_, list, _, _) = Build(10, height: null);
        Assert.Equal(10, list.Rows.Count);
        Assert.Equal("item 9", Shown(list)[^1]);
        Assert.Equal(200, list.LayoutRect.Height);
    }

    [Fact]
    public void AListWithAHeightMakesOnlyTheRowsThatFitAndRebindsThemAsItScrolls()
    {
        var (panel, list, items, made) = Build(1000, height: 100);
        Assert.Equal(6, list.Rows.Count); // five whole rows and one partly in view
        Assert.Equal("item 0", Shown(list)[0]);

        list.ScrollOffset = 410;
        panel.Layout();
        Assert.Equal(20, list.FirstVisibleIndex);
        // Offset 410 over rows of 20 starts half way into item 20 (410 / 20 = 20.5) and the view
        // ends at 510, inside item 25, so six rows are bound.
        Assert.Equal(["item 20", "item 21", "item 22", "item 23", "item 24", "item 25"], Shown(list));
        Assert.Equal(6, made.Count); // rows are reused, never made again

        items[21] = "changed";
        // A plain List raises no change event, so the edited string shows only once the rows are
        // bound again.
        list.Refresh();
        Assert.Equal("changed", Shown(list)[1]);

        list.ScrollOffset = 1e9f; // clamped to the last items
        // The furthest offset is 1000 × 20 − 100 = 19900, exactly the top of item 995, so five
        // whole rows fill the view.
        Assert.Equal(["item 995", "item 996", "item 997", "item 998", "item 999"], Shown(list));
        items.RemoveRange(3, 997);
        list.ScrollOffset = 0;
        list.Refresh();
        Assert.Equal(["item 0", "item 1", "item 2"], Shown(list));
    }
}
