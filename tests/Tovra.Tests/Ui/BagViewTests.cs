/*
 * Covers the two views that draw a bag as a tree of slot elements. Without a bag they show
 * numbered placeholders; Init replaces these with one slot view per slot, and the bag's reports
 * then drive redrawing while the view is attached to a panel. Tests read the outcome from the
 * element tree through the Rows and Numbers helpers and through style classes. Redraw tests add
 * the view to the UI root before changing the bag, because a detached view does not follow it.
 */
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class BagViewTests
{
    private static Element Container(Element view) => view.Find("SlotContainer")!;

    /// <summary>Slots per row, e.g. "5 5 2"; a set view's slots sit in the container itself: "[3]".</summary>
    private static string Rows(Element view) =>
        Container(view) is var c && c.ChildCount > 0 && c[0].HasClass("slot-container-row")
            ? string.Join(" ", c.Children.Select(r => r.ChildCount))
            : $"[{c.ChildCount}]";

    /// <summary>
    /// The result follows the order in which FindAll returns the labels, so it checks the numbers'
    /// order as well as their count.
    /// </summary>
    private static string Numbers(Element view) => string.Join(",", view.FindAll<Label>().Where(l => l.HasClass("index-label")).Select(l => l.Text));

    [Fact]
    public void NewViewsShowNumberedPlaceholders()
    {
        var list = new ListBagView();
        // With no bag set, 20 placeholders are cut into rows of 5.
        Assert.Equal("5 5 5 5", Rows(list));
        Assert.Equal(string.Join(",", Enumerable.Range(1, 20)), Numbers(list));
        Assert.True(list.Find("Title")!.HasClass("display-none"));
        Assert.Equal(["list-bag"], list.Classes);

        var set = new SetBagView();
        Assert.Equal("[5]", Rows(set));
        Assert.Equal("1,2,3,4,5", Numbers(set));
        var title = set.Find<Label>("Title")!;
        // A new set view shows its title element although the text is empty, while a new list view
        // hides it. Passing an empty text to SetTitle does hide it, in both views.
        Assert.Equal(("", false), (title.Text, title.HasClass("display-none")));
        Assert.All(Container(set).Children, p => Assert.True(p.HasClass("slot")));
    }

    /// <summary>
    /// For 12 slots, 5 per row gives 5, 5 and 2. Zero means a single row. The setter stores -4 as 0
    /// and 150 as 100, which here also give one row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "12")]
    [InlineData(-4, 0, "12")]
    [InlineData(5, 5, "5 5 2")]
    [InlineData(150, 100, "12")]
    public void ItemsPerRowIsClampedAndCutsTheSlotsIntoRows(int set, int stored, string rows)
    {
        var view = new ListBagView().Init(Fx.ListBag(12));
        // Set after Init, so the setter itself has to cut the existing slots into new rows.
        view.ItemsPerRow = set;
        Assert.Equal((stored, rows), (view.ItemsPerRow, Rows(view)));
    }

    /// <summary>
    /// Init skips the setter's clamping: -3 and 150 are stored as given and still lay out as one
    /// row.
    /// </summary>
    [Theory]
    [InlineData(-3, "12")]
    [InlineData(150, "12")]
    [InlineData(4, "4 4 4")]
    public void InitStoresItemsPerRowUnclamped(int perRow, string rows)
    {
        var view = new ListBagView().Init(Fx.ListBag(12), perRow, "", null);
        Assert.Equal((perRow, rows), (view.ItemsPerRow, Rows(view)));
    }

    /// <summary>
    /// The stored count is held between 1 and 20, so there is at least one placeholder.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 20)]
    [InlineData(7, 7)]
    public void PreviewSlotsAreClampedInBothViews(int set, int stored)
    {
        var list = new ListBagView { PreviewSlots = set };
        var bagSet = new SetBagView { PreviewSlots = set };
        Assert.Equal((stored, stored), (list.PreviewSlots, bagSet.PreviewSlots));
        Assert.Equal(stored, list.FindAll<Label>().Count(l => l.HasClass("index-label")));
        Assert.Equal($"[{stored}]", Rows(bagSet));
    }

    [Fact]
    public void HiddenPreviewPicturesKeepTheNumbers()
    {
        var view = new SetBagView { ShowPreviewItems = false };
        // The option hides just the pictures, so each placeholder stays and can still be counted
        // by its number.
        Assert.All(view.FindAll<Element>().Where(e => e.HasClass("preview-image")), p => Assert.True(p.HasClass("display-none")));
        Assert.Equal("1,2,3,4,5", Numbers(view));
    }

    /// <summary>
    /// Only null and the empty string hide the title; blanks count as text.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Stash", false)]
    public void ABagTitleHidesOnlyForNoText(string? title, bool hidden)
    {
        var list = new ListBagView();
        list.SetTitle(title);
        var set = new SetBagView();
        set.SetTitle(title);
        Assert.Equal(hidden, list.Find("Title")!.HasClass("display-none"));
        Assert.Equal(hidden, set.Find("Title")!.HasClass("display-none"));
    }

    [Fact]
    public void ASetViewMarksEachSlotWithItsKeyAndKeepsTheTitleItIsGiven()
    {
        var bag = new SetBag();
        bag.Slots.AddRange([new SetSlot("head"), new SetSlot("left hand")]);
        var custom = 0;
        // The factory is called once per slot, so callers can supply their own slot views.
        var view = new SetBagView().Init(bag, "Gear", () => { custom++; return new SlotView(); });
        Assert.Equal(2, custom);
        Assert.Equal("[2]", Rows(view));
        Assert.True(view.SlotViews[0].HasClass("head"));
        // The key is split at the space into two style classes, because a class name cannot hold
        // one.
        Assert.True(view.SlotViews[1].HasClass("left") && view.SlotViews[1].HasClass("hand"));
        Assert.Equal("Gear", view.Title);
        view.Init(bag);
        Assert.Equal("Gear", view.Title); // "" leaves the title alone
    }

    [Fact]
    public void OneChangedSlotRedrawsItsViewAloneAndAResetReplacesThemAll()
    {
        var ui = UiFx.Create();
        var ore = Fx.Template("ore");
        var bag = Fx.ListBag(3, Fx.Item(ore, 1));
        var view = new ListBagView().Init(bag);
        ui.Root.Add(view);
        var before = view.SlotViews.ToArray();

        // Changed without a report, so the view of slot 0 must go on showing the old item. That
        // tells a redraw of one slot from a redraw of the whole bag.
        bag.Slots[0].Item = null;
        bag.Slots[1].Item = Fx.Item(ore, 2);
        bag.NotifyChanged(bag.Slots[1]);
        Assert.Equal([false, false, true], view.SlotViews.Select(v => v.HasClass("empty")));
        // A single change redraws inside the existing views and keeps the view objects.
        Assert.Equal(before, view.SlotViews);

        // A reset builds new slot views from the bag's current state, so the unreported change in
        // slot 0 now shows. References kept to old slot views are out of date after this.
        bag.NotifyReset();
        Assert.Equal([true, false, true], view.SlotViews.Select(v => v.HasClass("empty")));
        Assert.DoesNotContain(before[0], view.SlotViews);
        // The replaced views must leave the panel, not just the list of slot views.
        Assert.Null(before[0].Panel);
    }

    [Fact]
    public void ADetachedViewStopsRedrawingAndResumesWithTheNextReport()
    {
        var ui = UiFx.Create();
        var ore = Fx.Template("ore");
        var bag = new SetBag();
        bag.Slots.AddRange([new SetSlot("a"), new SetSlot("b")]);
        var view = new SetBagView().Init(bag);
        ui.Root.Add(view);
        ui.Root.Add(view); // re-adding does not double the subscription
        int renders = 0;
        bag.ItemChanged += _ => renders++;

        view.RemoveFromParent();
        bag.Slots[0].Item = Fx.Item(ore, 1);
        // This report comes while the view is detached and is lost to it: nothing stores it for
        // later.
        bag.NotifyChanged(bag.Slots[0]);
        Assert.True(view.SlotViews[0].HasClass("empty"));

        ui.Root.Add(view);
        Assert.True(view.SlotViews[0].HasClass("empty")); // not redrawn on attach
        bag.Slots[1].Item = Fx.Item(ore, 1);
        bag.NotifyChanged(bag.Slots[1]);
        // Only slot 1 was reported since the view came back, so slot 0 still looks empty although
        // it holds an item.
        Assert.Equal([true, false], view.SlotViews.Select(v => v.HasClass("empty")));
        // A report for a slot the view does not know is ignored, and the next report still works.
        bag.NotifyChanged(new SetSlot("missing"));
        bag.NotifyChanged(bag.Slots[0]);
        Assert.False(view.SlotViews[0].HasClass("empty"));
    }

    [Fact]
    public void ViewsDeclaredInMarkupApplyTheirAttributes()
    {
        // The view tags must be known to markup before the layout below is parsed.
        TovraMarkup.Register();
        var root = new Element();
        LayoutTemplate.Parse("""
            <Layout>
              <ListBagView name="Left" title="Stash" items-per-row="150" preview-slots="25" show-preview-items="false" />
              <SetBagView preview-slots="0" />
              <SlotView />
            </Layout>
            """, "Bags").CloneInto(root);
        var list = (ListBagView)root[0];
        // Values from markup are clamped as in the setters, 150 to 100 and 25 to 20, unlike those
        // passed to Init.
        Assert.Equal(("Stash", 100, 20, false), (list.Title, list.ItemsPerRow, list.PreviewSlots, list.ShowPreviewItems));
        Assert.False(list.Find("Title")!.HasClass("display-none"));
        // 100 per row is more than the 20 placeholders, so they form one row.
        Assert.Equal("20", Rows(list));
        Assert.Equal(1, ((SetBagView)root[1]).PreviewSlots);
        Assert.Equal("debug", ((Label)root[2][2]).Text);
    }
    /// <summary>
    /// Scenes are built on several threads at once (the start-up warm-up beside the real scene), and each build
    /// makes the views known to markup: a view read from markup on one thread keeps its attributes while another
    /// thread registers the views again.
    /// </summary>
    [Fact]
    public void ViewsReadFromMarkupKeepTheirAttributesWhileAnotherThreadRegistersThem()
    {
        // Registered once before parsing, so the template is valid before the second thread
        // starts.
        TovraMarkup.Register();
        var template = LayoutTemplate.Parse("""<Layout><ListBagView title="Stash" items-per-row="7" /></Layout>""", "Stash");
        using var done = new CancellationTokenSource();
        var other = new Thread(() =>
        {
            while (!done.IsCancellationRequested) TovraMarkup.Register();
        });
        other.Start();
        try
        {
            // A clash between threads depends on timing, so many rounds are run to give the two a
            // chance to overlap.
            for (int i = 0; i < 20000; i++)
            {
                // Each round clones into a new parent, so the attributes are applied afresh to a
                // new view.
                var list = (ListBagView)template.CloneInto(new Element())[0];
                Assert.Equal(("Stash", 7), (list.Title, list.ItemsPerRow));
            }
        }
        finally
        {
            // Done in the finally block so that a failed assertion does not leave the other thread
            // looping. Cancel must precede Join, which would otherwise wait forever, and Join
            // precedes the disposal of the token source the thread reads.
            done.Cancel();
            other.Join();
        }
    }
}
