using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Retained;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "RightAndDoubleClick" scene: two bags side by side; a right click or a double click moves an item across.</summary>
public static class RightAndDoubleClickScene
{
    public const string Name = "RightAndDoubleClick";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop",
                new ListBagView { ItemsPerRow = 4 }.WithName("Left"),
                new ListBagView { ItemsPerRow = 4 }.WithName("Right"))
            .WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<RightAndDoubleClick_Controller>(c =>
        {
            c.store = new RightAndDoubleClick_Store();
            c.bagLeft.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
            c.bagLeft.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.Herb, true), 6);
            c.bagRight.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Shield, false).CreateItem();
            c.bagRight.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.GoldCoin, true), 9);
        });
    }
}
