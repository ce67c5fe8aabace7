/*
 * Checks that a ListView whose rows are CustomSlot elements follows list1 and takes part in
 * picking and dropping, while a bag view beside it shows list2. Load wraps the running scene in a
 * Scene record, whose Row and Slot give the points to click in the list and in the bag view. Both
 * bags start with items in their first two slots.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class DefaultListViewSceneTests
{
    private sealed record Scene(HeadlessUi Ui, DefaultListView_Controller C, ListView List)
    {
        /// <summary>
        /// The cast throws if a row is of another type, so reading Rows also checks what the list
        /// builds.
        /// </summary>
        public IReadOnlyList<CustomSlot> Rows => List.Rows.Cast<CustomSlot>().ToList();

        public Vector2 Row(int i) => UiFx.Center(List.Rows[i]);

        public Vector2 Slot(int i) => UiFx.Center(Ui.Root.Find<ListBagView>()!.SlotViews[i]);
    }

    private static Scene Load()
    {
        var host = Fx.LoadScene(DefaultListViewScene.Name, DefaultListViewScene.Build);
        var c = host.World.FindFirst<DefaultListView_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        return new Scene(ui, c, ui.Root.Find<ListView>()!);
    }

    [Fact]
    public void TheListShowsOneRowPerSlotAndAnEmptySlotReadsAsNone()
    {
        var s = Load();

        Assert.Equal(10, s.Rows.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Same(s.C.list1, s.Rows[i].Bag);
            Assert.Same(s.C.list1.Slots[i], s.Rows[i].Slot);
            Assert.Same(s.C.list1.Slots[i].Item, s.Rows[i].Item);
            Assert.Equal(s.C.list1.Slots[i].Item.ToPrettyString(), s.Rows[i].Text);
        }

        Assert.Equal(((Item?)null).ToPrettyString(), s.Rows[9].Text);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void DraggingFromTheBagViewIntoARowPutsTheItemThereAndRefreshesEveryRow()
    {
        var s = Load();
        var shield = s.C.list2.Slots[0].Item!;

        // One click picks the item up and a second puts it down, so the shield is held between
        // these two lines.
        s.Ui.Click(s.Slot(0));
        s.Ui.Click(s.Row(5));
        s.Ui.Step();

        Assert.Same(shield, s.C.list1.Slots[5].Item);
        Assert.Null(s.C.store.Ghost.Value);
        Assert.Same(shield, s.Rows[5].Item);
        Assert.Equal(shield.ToPrettyString(), s.Rows[5].Text);
        Assert.Equal(10, s.Rows.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APickWithControlMovesTheItemToTheOtherBagAndHoldsNothing(bool fromRow)
    {
        var s = Load();
        var (from, to) = fromRow ? (s.C.list1, s.C.list2) : (s.C.list2, s.C.list1);
        var item = from.Slots[0].Item!;

        s.Ui.Click(fromRow ? s.Row(0) : s.Slot(0), modifiers: PointerModifiers.Control);
        s.Ui.Step();

        Assert.Null(from.Slots[0].Item);
        Assert.Same(item, to.Slots[2].Item); // the first empty slot
        Assert.Null(s.C.store.Ghost.Value);
        // The rows show list1 alone: a pick from row 0 leaves that row empty, while a pick from
        // the bag view arrives in row 2.
        Assert.Equal(fromRow ? ((Item?)null).ToPrettyString() : item.ToPrettyString(), s.Rows[fromRow ? 0 : 2].Text);
    }

    [Fact]
    public void TheListStopsRefreshingOnceItLeavesItsPanel()
    {
        var s = Load();
        s.List.RemoveFromParent();
        s.Ui.Step();
        string before = s.Rows[1].Text;

        // Slot 1 held an item, so a list that still listened would change the row's text on this
        // notification.
        s.C.list1.Slots[1].Item = null;
        s.C.list1.NotifyChanged();

        Assert.Equal(before, s.Rows[1].Text);
    }
}
