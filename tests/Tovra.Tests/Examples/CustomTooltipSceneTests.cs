/*
 * Hovers over bag slots in the custom tooltip scene and checks what the tooltip shows and where it
 * lies. Load returns the UI, the controller and the tooltip view; Hover then moves the pointer and
 * steps the UI, after which the tests read the tooltip's parts.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class CustomTooltipSceneTests
{
    private static (HeadlessUi Ui, CustomTooltip_Controller C, CustomTooltipView Tip) Load()
    {
        var host = Fx.LoadScene(CustomTooltipScene.Name, CustomTooltipScene.Build);
        var c = host.World.FindFirst<CustomTooltip_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        return (ui, c, ui.Root.Find<CustomTooltipView>()!);
    }

    /// <summary>
    /// The extra steps after the move give the tooltip time to appear before a test reads it.
    /// </summary>
    private static void Hover(HeadlessUi ui, int slot)
    {
        ui.Move(UiFx.Center(ui.Root.Find<ListBagView>()!.SlotViews[slot]));
        ui.Step(4);
    }

    [Fact]
    public void TheTooltipIsBuiltFromTheTemplateAndTakesNoPointer()
    {
        var (ui, _, tip) = Load();

        // The tooltip's own Name is a text element, so the cast to Element is what reaches the
        // element name as a string.
        Assert.Equal("Image Name Description", string.Join(" ", tip.Image?.Name, ((Element?)tip.Name)?.Name, tip.Description?.Name));
        Assert.DoesNotContain(tip.ItemName, tip.FindAll<Element>());
        Assert.All(tip.Children.Append(tip), e => Assert.Equal(Picking.Ignore, e.Picking));
        Assert.False(ui.Host.Log.HasErrors);
    }

    [Theory]
    [InlineData(true, 6, "Stackable: true\nStack size: 6")]
    [InlineData(false, 1, "Stackable: false")]
    public void HoveringAnItemShowsItsIconNameAndStackLine(bool stackable, int units, string description)
    {
        var (ui, c, tip) = Load();
        var template = Fx.Template("ember", stackable, max: 10);
        template.Icon = new Engine.Rendering.Sprite("ember", new Engine.Rendering.Texture("ember", 4, 4));
        c.listBag.Slots[7].Item = Fx.Item(template, units);
        // Setting a slot's item directly is followed by a notification and a step, so the bag view
        // is up to date before the pointer arrives.
        c.listBag.NotifyChanged();
        ui.Step();

        Hover(ui, 7);

        Assert.False(tip.HasClass("display-none"));
        Assert.Equal("ember", tip.Name!.Text);
        Assert.Equal(description, tip.Description!.Text);
        Assert.Same(template.Icon, tip.Image!.Style.BackgroundImage);
    }

    [Fact]
    public void HoveringTheScenesPotionsShowsTheirTooltipAboveThem()
    {
        var (ui, c, tip) = Load();
        var potions = ui.Root.Find<ListBagView>()!.SlotViews[1];

        Hover(ui, 1);

        Assert.False(tip.HasClass("display-none"));
        Assert.Equal(("HealthPotion", "Stackable: true\nStack size: 4"), (tip.Name!.Text, tip.Description!.Text));
        Assert.Same(c.listBag.Slots[1].Item!.Icon, tip.Image!.Style.BackgroundImage);
        // The tooltip's lower edge may pass the slot's upper edge by half a unit at most, which
        // absorbs rounding in the layout.
        Assert.True(tip.WorldBound.YMax <= potions.WorldBound.Y + 0.5f, $"tooltip {tip.WorldBound} over the potions at {potions.WorldBound}");
        Assert.InRange(tip.WorldBound.Center.X, potions.WorldBound.X, potions.WorldBound.XMax);
    }
}
