using Engine.Core;
using Engine.Ui.Retained;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "BagInABag" scene: a bag of 4 whose container items each show their own inner bag below their slot.</summary>
public static class BagInABagScene
{
    public const string Name = "BagInABag";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", new ContainerBagView()).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<BagInABag_Controller>(c =>
        {
            c.store = new Minimal_Store();
            c.bag.Slots[0].Item = Container(icons, SampleIcons.Shield, "Pouch", 3);
            c.bag.Slots[1].Item = Container(icons, SampleIcons.Helmet, "Backpack", 5);
            var inner = (ContainerItem)c.bag.Slots[1].Item!;
            inner.Capacity.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Sword, false).CreateItem();
        });
    }

    private static Item Container(SampleIcons icons, string icon, string name, int capacity)
    {
        var look = ExampleStyle.Template(icons, icon, false);
        return new ContainerItemBase { Name = name, Icon = look.Icon, Capacity = capacity }.CreateItem();
    }
}
