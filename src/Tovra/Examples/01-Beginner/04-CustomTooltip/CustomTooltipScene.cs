/*
 * Sets up a bag view and a controller that receives the store, the parsed tooltip layout and four
 * sample items. The layout reaches the screen through the controller, which builds a
 * CustomTooltipView from it when it is enabled. Both the view in the root and the controller's
 * fields therefore have to be in place by then.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Markup;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "CustomTooltip" scene: one bag of 20 whose tooltip shows the icon, the name and the stack line.</summary>
public static class CustomTooltipScene
{
    public const string Name = "CustomTooltip";

    /// <summary>The tooltip's layout: the icon on the left, the name above the stack line on the right.</summary>
    public const string TooltipMarkup = """
        <Layout>
          <Style>
            .custom-tooltip-row { flex-direction: row; align-items: center; }
            .custom-tooltip-image { width: 40px; height: 40px; margin-right: 8px; }
            .custom-tooltip-name { color: #e8e2d0; font-size: 14px; }
            .custom-tooltip-description { color: #a8acb8; font-size: 12px; }
          </Style>
          <Element class="custom-tooltip-row">
            <Element name="Image" class="custom-tooltip-image" />
            <Element>
              <Label name="Name" class="custom-tooltip-name" />
              <Label name="Description" class="custom-tooltip-description" />
            </Element>
          </Element>
        </Layout>
        """;

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<CustomTooltip_Controller>(c =>
        {
            c.store = new Minimal_Store();
            // CustomTooltipView finds its parts by the names "Image", "Name" and "Description"; if
            // the markup renames one, that part is no longer filled, and no error is raised.
            c.TooltipViewAsset = LayoutTemplate.Parse(TooltipMarkup, "CustomTooltipView");
            c.listBag.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
            // For this stack the tooltip's description reads "Stackable: true" and, on a second
            // line, "Stack size: 4"; for the sword it is just "Stackable: false".
            c.listBag.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.HealthPotion, true), 4);
            c.listBag.Slots[2].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.GoldCoin, true), 25);
            // With five slots to a row, index 5 is the first slot of the second row; slots 3 and 4
            // stay empty.
            c.listBag.Slots[5].Item = ExampleStyle.Template(icons, SampleIcons.Helmet, false).CreateItem();
        });
    }
}
