/*
 * Plays the bag-in-a-bag scene, where a container item in a top slot shows its own bag beneath it.
 * Load gives most tests the scene with an emptied top bag; the last test uses the scene's own
 * contents. Items are put in through the bag or dragged by pointer, and the checks compare the
 * model's slots with the slot views. Inner views come and go with their containers, so they are
 * looked up again after a move.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class BagInABagSceneTests
{
    /// <summary>
    /// Top and Label read the live views on each call, so a result reflects the state after the
    /// latest step.
    /// </summary>
    private sealed record Scene(HeadlessUi Ui, BagInABag_Controller Controller, ContainerBagView View)
    {
        public ContainerSlotView Top(int i) => View.SlotViews[i];

        /// <summary>The name label's text, or none while the label is hidden.</summary>
        public string? Label(int i) => Top(i).SlotLabel.HasClass(Element.HiddenClass) ? null : Top(i).SlotLabel.Text;
    }

    /// <summary>The scene as built for the app, its top bag emptied.</summary>
    private static Scene Load()
    {
        var host = Fx.LoadScene(BagInABagScene.Name, BagInABagScene.Build);
        var controller = host.World.FindFirst<BagInABag_Controller>()!;
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        // Writing to the slots directly bypasses the bag's own methods, so NotifyReset must follow
        // for the views to redraw.
        foreach (var slot in controller.bag.Slots) slot.Item = null;
        controller.bag.NotifyReset();
        ui.Step();
        return new Scene(ui, controller, ui.Root.Find<ContainerBagView>()!);
    }

    /// <summary>
    /// CreateItem is typed as Item; tests that need the inner bag cast the result to ContainerItem
    /// and reach its slots through Capacity.
    /// </summary>
    private static Item Container(string name, int capacity) => new ContainerItemBase { Name = name, Capacity = capacity }.CreateItem();

    /// <summary>
    /// The layout is cloned into a loose element instead of the scene's tree, so the two preview
    /// children come from the view itself and not from a bag.
    /// </summary>
    [Fact]
    public void ALayoutNamingTheContainerBagViewMakesOneShowingItsPreview()
    {
        Load();
        var root = new Element();
        LayoutTemplate.Parse("<Layout><ContainerBagView name=\"Bags\" /></Layout>", "Containers").CloneInto(root);

        var view = Assert.IsType<ContainerBagView>(root.Find("Bags"));
        Assert.True(view.HasClass("container-list-bag"));
        Assert.Equal(2, view[0].ChildCount);
    }

    [Fact]
    public void TheTopBagStartsWithFourEmptySlotsAndNoNames()
    {
        var s = Load();

        Assert.Equal(4, s.View.SlotViews.Count);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Null(s.Label(i)));
        Assert.All(s.View.SlotViews, v => Assert.Null(v.Inner));
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    /// <summary>
    /// Capacity 0 is the edge case: the inner view still exists but holds no slots. Only removing
    /// the container takes the view and the name away.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AContainerItemShowsItsNameAndItsInnerBagUntilItIsRemoved(int capacity)
    {
        var s = Load();
        var pouch = Container("Pouch", capacity);

        s.Controller.bag.AddAt(s.Controller.bag.Slots[1], pouch);
        s.Ui.Step();

        Assert.Equal("Pouch", s.Label(1));
        Assert.Equal(0, pouch.StackSize);
        var inner = s.Top(1).Inner!;
        Assert.Equal(capacity, inner.SlotViews.Count);
        Assert.Equal(5, inner.ItemsPerRow);

        s.Controller.bag.Remove(pouch);
        s.Ui.Step();

        Assert.Null(s.Label(1));
        Assert.Null(s.Top(1).Inner);
    }

    [Fact]
    public void ItemsDraggedIntoAnInnerBagTravelWithTheContainer()
    {
        var s = Load();
        var pouch = (ContainerItem)Container("Pouch", 3);
        var sword = Fx.Item(Fx.Template("sword", stackable: false), 1);
        s.Controller.bag.AddAt(s.Controller.bag.Slots[0], pouch);
        s.Controller.bag.AddAt(s.Controller.bag.Slots[2], sword);
        s.Ui.Step();

        // The drop goes to the second inner slot, so the check also shows that the index of the
        // inner view matches that of the container's slot.
        s.Ui.Drag(UiFx.Center(s.Top(2).SlotView), UiFx.Center(s.Top(0).Inner!.SlotViews[1]));
        Assert.Same(sword, pouch.Capacity.Slots[1].Item);
        Assert.Null(s.Controller.bag.Slots[2].Item);

        // picking the container folds its inner view away, so the drop target is found after the pick
        s.Ui.Click(UiFx.Center(s.Top(0).SlotView));
        s.Ui.Click(UiFx.Center(s.Top(3).SlotView));

        Assert.Same(pouch, s.Controller.bag.Slots[3].Item);
        Assert.Null(s.Top(0).Inner);
        Assert.Same(sword, s.Top(3).Inner!.SlotViews[1].Item);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    /// <summary>
    /// Nesting is shown one level deep only. The pouch has its own view while in the top bag, but
    /// inside the backpack it sits in an ordinary slot with no list view, and its sword stays in
    /// its slots.
    /// </summary>
    [Fact]
    public void AContainerInsideAnInnerBagIsAPlainSlotAndKeepsItsContents()
    {
        var s = Load();
        var outer = (ContainerItem)Container("Backpack", 3);
        var pouch = (ContainerItem)Container("Pouch", 2);
        var sword = Fx.Item(Fx.Template("sword", stackable: false), 1);
        // Filled before the pouch enters a bag, so no view has to be told of the change.
        pouch.Capacity.Slots[0].Item = sword;
        s.Controller.bag.AddAt(s.Controller.bag.Slots[0], outer);
        s.Controller.bag.AddAt(s.Controller.bag.Slots[1], pouch);
        s.Ui.Step();

        s.Ui.Click(UiFx.Center(s.Top(1).SlotView));
        s.Ui.Click(UiFx.Center(s.Top(0).Inner!.SlotViews[0]));

        var inner = s.Top(0).Inner!;
        Assert.Same(pouch, inner.SlotViews[0].Item);
        Assert.IsNotType<ContainerSlotView>(inner.SlotViews[0].Parent);
        Assert.Null(inner.SlotViews[0].Find<ListBagView>());
        Assert.Same(sword, pouch.Capacity.Slots[0].Item);
    }

    [Fact]
    public void PickingUpThePouchMovesNothingAPlayerAimsAtAndItDropsWhereAimed()
    {
        // The scene as built: a pouch (3) in the first slot, a backpack (5) holding a sword in the second.
        var host = Fx.LoadScene(BagInABagScene.Name, BagInABagScene.Build);
        var c = host.World.FindFirst<BagInABag_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var view = ui.Root.Find<ContainerBagView>()!;
        var pouch = (ContainerItem)c.bag.Slots[0].Item!;
        // Joined corner positions of the slots make a layout snapshot; comparing two strings
        // reveals any shift.
        string Places() => string.Join(" ", view.SlotViews.Select(v => v.SlotView.WorldBound.Min));
        string Inner(int i) => string.Join(" ", view.SlotViews[i].Inner!.SlotViews.Select(v => v.WorldBound.Min));
        var before = Places();
        var backpack = Inner(1);
        // Measured before the pick on purpose: the drop succeeds only if the target has not moved
        // when the pouch's inner view disappears.
        var aim = UiFx.Center(view.SlotViews[3].SlotView);

        ui.Down(UiFx.Center(view.SlotViews[0].SlotView));
        // The pointer is still down here, so the layout is checked in the middle of the drag, with
        // the pouch already in the ghost.
        ui.Move(UiFx.Center(view.SlotViews[0].SlotView) + new System.Numerics.Vector2(40, 0));
        Assert.Same(pouch, c.store.Ghost.Value);
        Assert.Equal(before, Places());
        Assert.Equal(backpack, Inner(1));

        ui.Move(aim);
        ui.Up(aim);

        Assert.Same(pouch, c.bag.Slots[3].Item);
        Assert.Equal(3, view.SlotViews[3].Inner!.SlotViews.Count);
        Assert.Equal(before, Places());
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }
}
