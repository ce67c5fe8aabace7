/*
 * Checks how the slot under a held item is marked valid or invalid. The first tests call GetClass
 * directly with bags and slots whose answers are fixed. The others use Scene, where
 * DragDropManipulator puts a clicked item into the store's Ghost, and HighlightSlotManipulator
 * then looks at the slot view under the pointer on a timer. Moves therefore need a few steps
 * before the marks are read, while an empty hand clears them at once.
 */
using Engine.Core;
using Engine.Hosting;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class HighlightTests
{
    /// <summary>
    /// Gives the same answer for any item, so a case depends on the flag alone.
    /// </summary>
    private sealed class Picky(bool accepts) : ListBag
    {
        public override bool Accepts(Item? item) => accepts;
    }

    private sealed class AskedSlot(bool accepts) : ListSlot
    {
        /// <summary>
        /// Counts the questions, which shows whether the slot was reached at all.
        /// </summary>
        public int Asked;

        public override bool Accepts(Item? item)
        {
            Asked++;
            return accepts;
        }
    }

    /// <summary>
    /// In the first row the slot would accept, but the bag refuses first and the slot is never
    /// asked. In the other rows the bag accepts, and the slot decides after one question.
    /// </summary>
    [Theory]
    [InlineData(false, true, "invalid", 0)]
    [InlineData(true, false, "invalid", 1)]
    [InlineData(true, true, "valid", 1)]
    public void TheMarkIsValidOnlyWhenTheBagAndThenTheSlotAccept(bool bagAccepts, bool slotAccepts, string mark, int asked)
    {
        var slot = new AskedSlot(slotAccepts);
        Assert.Equal(mark, HighlightSlotManipulator.GetClass(new Picky(bagAccepts), slot, Fx.Item(Fx.Template("ore"), 1)));
        Assert.Equal(asked, slot.Asked);
    }

    /// <summary>
    /// The slot asks for a tag that the item was not given.
    /// </summary>
    [Fact]
    public void ASlotWithUnmatchedTagsIsInvalid()
    {
        var slot = new ListSlot { Tags = [Fx.Tag("head")] };
        Assert.Equal("invalid", HighlightSlotManipulator.GetClass(new ListBag(), slot, Fx.Item(Fx.Template("ore"), 1)));
    }

    /// <summary>A bag that takes anything over one that refuses everything; the item is picked with a click.</summary>
    private sealed class Scene
    {
        public readonly HeadlessUi Ui = UiFx.Create();
        public readonly TestStore Store = new();
        public readonly ListBagView Open, Closed;
        public readonly HighlightSlotManipulator Highlight;

        public Scene()
        {
            var ore = Fx.Template("ore");
            Open = new ListBagView().Init(Fx.ListBag(3, Fx.Item(ore, 2), Fx.Item(Fx.Template("gem"), 1)));
            Closed = new ListBagView().Init(Fx.Fill(new Picky(false) { Size = 3 }));
            Ui.Root.Add(Open);
            Ui.Root.Add(Closed);
            // Needed for the click that picks the item up; without something in Ghost the
            // highlighter does not mark.
            Ui.Root.Attach(new DragDropManipulator(Store));
            Highlight = new HighlightSlotManipulator(Store);
            Ui.Root.Attach(Highlight);
            Ui.Step();
        }

        public void Hover(SlotView view)
        {
            Ui.Move(UiFx.Center(view));
            Ui.Step(3); // a tick comes every 50 ms
        }

        /// <summary>
        /// One character for each slot, the open bag first: v for valid, i for invalid, a dot for
        /// no mark. "..v ..." means the open bag's third slot is marked valid.
        /// </summary>
        public string Marks => Mark(Open) + " " + Mark(Closed);

        private static string Mark(ListBagView view) =>
            string.Concat(view.SlotViews.Select(v => v.HasClass("valid") ? "v" : v.HasClass("invalid") ? "i" : "."));
    }

    [Fact]
    public void TheSlotUnderTheHeldItemIsMarkedAndTheMarkMovesWithThePointer()
    {
        var s = new Scene();
        s.Hover(s.Open.SlotViews[2]);
        Assert.Equal("... ...", s.Marks); // nothing held: no ticks

        s.Ui.Click(UiFx.Center(s.Open.SlotViews[0]));
        Assert.NotNull(s.Store.Ghost.Value);
        s.Hover(s.Open.SlotViews[2]);
        Assert.Equal("..v ...", s.Marks);
        s.Hover(s.Closed.SlotViews[1]);
        Assert.Equal("... .i.", s.Marks);
        s.Ui.Move(new(700, 20)); // over the bag view but no slot view
        s.Ui.Step(3);
        Assert.Equal("... ...", s.Marks);
        Assert.Null(s.Highlight.MarkedSlot);
    }

    /// <summary>
    /// Six steps are about 100 ms, enough for two ticks, and the mark must outlast both although
    /// the held item is a different one.
    /// </summary>
    [Fact]
    public void TheMarkStaysOnTheSameSlotViewUntilThePointerLeavesAndGoesWithAnEmptyHand()
    {
        var s = new Scene();
        s.Ui.Click(UiFx.Center(s.Open.SlotViews[0]));
        s.Hover(s.Open.SlotViews[1]);
        Assert.Equal(".v. ...", s.Marks);
        s.Store.Ghost.SetValue(Fx.Item(Fx.Template("other"), 1)); // a swap changes the held item
        s.Ui.Step(6);
        Assert.Equal(".v. ...", s.Marks);

        s.Store.Ghost.SetValue(null);
        Assert.Equal("... ...", s.Marks); // at once, not on a tick
    }

    [Fact]
    public void ASlotViewWithoutASlotLogsOnEveryTickAndClearsTheOldMark()
    {
        // This view has no bag or slot, so there is nothing to judge the held item against.
        var s = new Scene();
        var bare = new SlotView();
        s.Ui.Root.Add(bare);
        s.Ui.Step();
        s.Ui.Click(UiFx.Center(s.Open.SlotViews[0]));
        s.Hover(s.Open.SlotViews[2]);
        Assert.Equal("..v ...", s.Marks);

        s.Ui.Move(UiFx.Center(bare));
        s.Ui.Step(12); // 200 ms: four ticks
        Assert.Equal("... ...", s.Marks);
        // Compares just the end of each message, so text in front of it does not matter.
        int warnings = s.Ui.Host.Log.Texts(LogLevel.Warning).Count(t => t.EndsWith("Slot cannot be null!", StringComparison.Ordinal));
        // The warning repeats on each tick instead of coming once. The range leaves room for one
        // more tick at the edge of the 200 ms.
        Assert.InRange(warnings, 4, 5);
    }
}
