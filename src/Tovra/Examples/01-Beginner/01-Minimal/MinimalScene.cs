using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "Minimal" scene: one bag of 20 slots holding a few sample items, moved with the mouse.</summary>
public static class MinimalScene
{
    public const string Name = "Minimal";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        // Stacks stack only on the very same template: both potion stacks share one.
        var potion = ExampleStyle.Template(icons, SampleIcons.HealthPotion, true);
        ui.AddComponent<Minimal_Controller>(c =>
        {
            c.store = new Minimal_Store();
            c.listBag.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
            c.listBag.Slots[1].Item = ExampleStyle.Stack(potion, 3);
            c.listBag.Slots[2].Item = ExampleStyle.Stack(potion, 5);
            c.listBag.Slots[3].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.GoldCoin, true), 12);
            c.listBag.Slots[6].Item = ExampleStyle.Template(icons, SampleIcons.Helmet, false).CreateItem();
        });
    }
}
