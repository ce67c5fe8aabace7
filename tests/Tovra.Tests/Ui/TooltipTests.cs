using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UiToolkit.Elements;
using Tovra.Core;

namespace Tovra.Tests.Ui;

public class TooltipTests
{
    [Theory]
    [InlineData(50, 10, 800, 90, 0)] // no room above, none on the left: right of the item
    [InlineData(200, 10, 800, 100, 0)] // no room above: left of the item
    [InlineData(300, 100, 800, 270, 60)] // centred above
    [InlineData(0, 100, 800, 0, 60)] // kept off the left edge
    [InlineData(760, 100, 800, 700, 60)] // right edge on the root's right edge
    [InlineData(10, 100, 80, -20, 60)] // wider than the root: the right-edge rule wins
    public void TheTooltipSitsAboveTheItemOrBesideItWithoutRoom(float itemX, float itemY, float rootWidth, float x, float y)
    {
        var p = TooltipManipulator.DefaultPosition(new Rect(itemX, itemY, 40, 40), new Rect(0, 0, 100, 40), new Rect(0, 0, rootWidth, 600));
        Assert.Equal(new Vector2(x, y), p);
    }

    [Fact]
    public void TheTextNamesTheItemWithItsStackIdAndType()
    {
        var bag = Fx.ListBag(2, Fx.Item(Fx.Template("Coal"), 3), Fx.Item(Fx.Template("Pick", stackable: false), 1));
        var view = new TooltipView();
        Assert.Equal(["tooltip"], view.Classes);
        Assert.Same(view.ItemName, view[0]);
        view.Render(new SlotView(bag, bag.Slots[0]));
        string id = bag.Slots[0].Item!.Id;
        Assert.Equal($"Coal (3)\nid: {ColorUtil.Gray(id)}\ntype: {ColorUtil.Gray("Tovra.Core.Item")}", view.ItemName.Text);
        view.Render(new SlotView(bag, bag.Slots[1]));
        Assert.StartsWith("Pick\nid: ", view.ItemName.Text);
        Assert.True(view.ItemName.HasClass("tooltip-item-name"));
    }

    /// <summary>A window element filling the panel, with a bag of two stacks of one id and a third item.</summary>
    private sealed class Scene
    {
        public readonly HeadlessUi Ui = UiFx.Create();
        public readonly Element Window = Dom.Div();
        public readonly ListBag Bag;
        public readonly ListBagView View;
        public readonly TooltipManipulator Manipulator = new();

        public Scene()
        {
            var coal = Fx.Item(Fx.Template("coal"), 3);
            Bag = Fx.ListBag(4, coal, coal.Clone(keepId: true), Fx.Item(Fx.Template("gem"), 1));
            View = new ListBagView().Init(Bag);
            Window.Style.FlexGrow = 1;
            Window.Add(View);
            Ui.Root.Add(Window);
            Window.Attach(Manipulator);
            Ui.Step();
        }

        public Element Tip => Manipulator.Tooltip;

        public bool Shown => !Tip.HasClass("display-none");

        public void Hover(int slot)
        {
            Ui.Move(UiFx.Center(View.SlotViews[slot]));
            Ui.Step(4);
        }
    }

    [Fact]
    public void HoveringAnItemShowsTheTooltipBesideItOnceItsSizeIsKnown()
    {
        var s = new Scene();
        Assert.Same(s.Window, s.Tip.Parent);
        Assert.All(s.Tip.FindAll<Element>().Append(s.Tip), e => Assert.Equal(Picking.Ignore, e.Picking));
        Assert.False(s.Shown);

        s.Hover(0);
        Assert.True(s.Shown);
        Assert.Equal(new Vector2(42, 0), s.Tip.Style.Translate); // slot (2, 2, 40, 40), tooltip 100 x 40: right of it
        Assert.Equal(new Vector2(42, 0), s.Tip.WorldBound.Min);

        s.Hover(3); // an empty slot
        Assert.False(s.Shown);
        s.Hover(2);
        Assert.True(s.Shown);
        Assert.Contains("gem", s.Manipulator.Tooltip.ItemName.Text);
    }

    [Fact]
    public void TheTooltipRerendersOnlyForANewIdOrStackSize()
    {
        var s = new Scene();
        s.Hover(0);
        string first = s.Manipulator.Tooltip.ItemName.Text;
        s.Manipulator.Tooltip.ItemName.Text = "marker";

        s.Hover(1); // another stack with the same id and size
        Assert.Equal("marker", s.Manipulator.Tooltip.ItemName.Text);

        s.Bag.Slots[1].Item!.StackSize = 4;
        s.Ui.Step(4);
        Assert.Equal(first.Replace("(3)", "(4)"), s.Manipulator.Tooltip.ItemName.Text);
    }

    [Fact]
    public void AHiddenTargetPausesTheTicksAndShowingItAgainResumesThem()
    {
        var s = new Scene();
        s.Hover(0);
        s.Window.Hide();
        s.Ui.Step();
        s.Bag.Slots[0].Item!.StackSize = 9;
        s.Ui.Step(6);
        // Paused, the tooltip keeps its last state: a running tick would have found nothing and hidden it.
        Assert.True(s.Shown);
        Assert.Contains("(3)", s.Manipulator.Tooltip.ItemName.Text);

        s.Window.Show();
        s.Ui.Step(6);
        Assert.Contains("(9)", s.Manipulator.Tooltip.ItemName.Text);
    }
}
