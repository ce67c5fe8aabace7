/*
 * Checks the demo controller through its screen in a headless host: which side window a handle
 * gets, when the whole UI hides, and what a release on the backdrop publishes. A test sends
 * commands or clicks through a fresh DemoUi, whose steps bring layout and views up to date, then
 * reads the element tree and the events recorded from the store's bus. Two tests work without
 * DemoUi: one calls CreateSideWindowView directly, the other builds eight screens on eight
 * threads.
 */
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Demos;

public class DemoControllerTests
{
    [Fact]
    public void TheUiStartsHiddenAndToggleShowsTheInventoryOnTheRightWithNothingOnTheLeft()
    {
        var d = new DemoUi();
        Assert.True(d.Hidden(d.Root));
        Assert.Null(d.SideWindow);

        d.Controller.OnToggleInventory();
        d.Ui.Step();

        Assert.False(d.Hidden(d.Root));
        Assert.Null(d.SideWindow);
        var window = Assert.IsType<InventoryWindow>(Assert.Single(d.Right.Children));
        Assert.Equal("Inventory", window.TitleLabel!.Text);
        Assert.Same(d.Player.Equipment, window.Find<SetBagView>()!.Bag);
        var bag = window.Find<ListBagView>()!;
        Assert.Same(d.Inventory, bag.Bag);
        Assert.Equal(40, bag.SlotViews.Count);
        Assert.True(bag.HasClass("mt-16"));
        // A width above zero shows that the step has laid the slots out, not merely created them.
        Assert.True(bag.SlotViews[0].WorldBound.Width > 0);
        Assert.False(d.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void ClosingTheInventoryClosesTheWholeUiAndClosingASideWindowKeepsTheInventory()
    {
        var d = new DemoUi();
        d.Open(new Chest { Name = "Crate", Size = 4 });

        d.Click(d.Side<ChestWindow>().CloseButton!);
        Assert.Null(d.SideWindow);
        Assert.False(d.Hidden(d.Root));

        d.Click(d.Right.Find<InventoryWindow>()!.CloseButton!);
        Assert.True(d.Hidden(d.Root));
        // One CloseWindow comes from each close button: the first carries off only the chest
        // window, the second hides the root as well.
        Assert.Equal(2, d.Events.OfType<CloseWindow>().Count());
    }

    [Fact]
    public void TheCharacterSheetToggleOpensAndClosesItsWindowBesideTheInventory()
    {
        var d = new DemoUi();

        d.Controller.OnToggleCharacterSheet();
        d.Ui.Step();
        var window = d.Side<CharacterSheetWindow>();
        Assert.Equal("Character Sheet", window.TitleLabel!.Text);
        Assert.False(d.Hidden(d.Root));

        d.Controller.OnToggleCharacterSheet();
        d.Ui.Step();
        Assert.Null(d.SideWindow);

        d.Controller.OnCloseUi();
        d.Ui.Step();
        Assert.True(d.Hidden(d.Root));
    }

    /// <summary>
    /// Three handles that match no window class: null, a plain bag and a string. Each must fall
    /// through to the empty element.
    /// </summary>
    public static TheoryData<object?> HandlesWithoutAWindow => new() { (object?)null, new ListBag { Size = 3 }, "a text" };

    [Theory]
    [MemberData(nameof(HandlesWithoutAWindow))]
    public void AHandleOfNoWindowClassGivesAnEmptySideWindow(object? handle)
    {
        var store = new Basic_Store();
        var view = Basic_Controller.CreateSideWindowView(handle, store);
        // Comparing the exact type matters here, because a window is an Element too and a looser
        // check would let one pass.
        Assert.Equal(typeof(Element), view.GetType());
        Assert.Equal(0, view.ChildCount);
    }

    [Fact]
    public void OpeningAnotherBagShowsAnEmptyElementOnTheLeft()
    {
        var d = new DemoUi();
        d.Open(new ListBag { Size = 3 });

        var side = Assert.Single(d.Left.Children);
        Assert.Equal(typeof(Element), side.GetType());
        Assert.Equal(0, side.ChildCount);
    }

    [Fact]
    public void AReleaseOnTheBackdropDropsTheHeldItemIntoTheWorldAndWithNothingHeldPublishesNothing()
    {
        var d = new DemoUi();
        d.Send(new ToggleUI());
        // Opening the UI has itself put a ToggleUI on the bus, so the list is emptied before the
        // check that an empty-handed click publishes nothing.
        d.Events.Clear();

        d.Ui.Click(d.EmptyBackdrop);
        d.Ui.Step();
        Assert.Empty(d.Events);

        var herb = Fx.Item(CatalogueTests.Goods(stackable: true), 3);
        d.Inventory.Slots[0].Item = herb;
        // The slot was written directly, so the bag announces a reset and a step runs before the
        // view is clicked.
        d.Inventory.NotifyReset();
        d.Ui.Step();
        d.Click(DemoUi.SlotOf(d.Right.Find<ListBagView>()!, 0));
        Assert.Same(herb, d.Store.Ghost.Value);

        // This is the same click as before; only the held herb differs, so the drop events can be
        // put down to it.
        d.Ui.Click(d.EmptyBackdrop);
        d.Ui.Step();
        Assert.Same(herb, Assert.Single(d.Events.OfType<DropWorldItem>()).Item);
        Assert.Same(herb, Assert.Single(d.Events.OfType<DropWorldItemSuccess>()).Item);
        Assert.Null(d.Store.Ghost.Value);
    }

    [Fact]
    public void AReleaseInTheGapBetweenTheTwoWindowsReachesTheBackdrop()
    {
        var d = new DemoUi();
        d.Open(new Chest { Name = "Crate", Size = 4 });
        var inventory = d.Right.Find<InventoryWindow>()!.WorldBound;
        var chest = d.Side<ChestWindow>().WorldBound;
        // The point lies halfway between the chest's right edge and the inventory's left edge.
        // With edges at 300 and 340 it would be at x = 320, 10 below the inventory's top.
        var gap = new System.Numerics.Vector2((chest.X + chest.Width + inventory.X) / 2, inventory.Y + 10);

        Assert.True(chest.X + chest.Width < gap.X && gap.X < inventory.X);
        Assert.Equal("Backdrop", d.Ui.ElementAt(gap)?.Name);
    }

    [Fact]
    public void DemoScreensBuiltOnSeveralThreadsAtOnceAllFindTheDemoSheetAndWindowLayout()
    {
        // The app builds worlds on more than one thread; none may build its screen while another is still
        // registering the demo's resources.
        using var start = new Barrier(8);
        var screens = new System.Collections.Concurrent.ConcurrentBag<(UiScreen Screen, bool Warned)>();
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            var capture = new Engine.Core.LogCapture();
            using var scope = Engine.Core.Log.Use(capture);
            var host = new Engine.Hosting.HeadlessHost();
            // The hosts are built first, then the barrier releases all eight threads together so
            // that their CreateScreen calls overlap. The barrier's count must equal the number of
            // threads: with fewer arrivals the waiting threads, and the joins below, would hang.
            start.SignalAndWait();
            var ui = BasicDemoUi.CreateScreen(host.World, new Basic_Store());
            screens.Add((ui.GetComponent<UiScreen>()!, capture.Texts(Engine.Core.LogLevel.Warning).Any()));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Assert.All passes on an empty collection, so the count is checked first.
        Assert.Equal(8, screens.Count);
        Assert.All(screens, s =>
        {
            Assert.False(s.Warned);
            // The whole list is compared, so a sheet that is missing and a sheet added twice both
            // fail.
            Assert.Equal([BasicDemoUi.SheetName], s.Screen.Root.StyleSheets.Select(x => x.Name));
            Assert.Contains(s.Screen.Root.Find<InventoryWindow>()!.FindAll<Element>(), e => e.HasClass("window"));
        });
    }
}
