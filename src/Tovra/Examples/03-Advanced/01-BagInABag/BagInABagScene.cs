using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "BagInABag" scene: a bag of 4 whose container items each show their own inner bag below their slot.</summary>
public static class BagInABagScene
{
    public const string Name = "BagInABag";

    private const string SheetName = "BagInABag";

    // Every container slot keeps one size, a slot with a one-row inner bag of five under it, whether or not it
    // holds a container: picking one up or putting it down moves nothing a player aims at. Two to a row.
    private const string Sheet = """
        .container-list-bag > .slot-container { flex-direction: row; flex-wrap: wrap; width: 720px; }
        .container-slot { width: 352px; height: 160px; margin: 4px; }
        .container-slot > .row { flex-direction: row; align-items: center; }
        .container-slot Label { color: #e8e2d0; font-size: 15px; margin-left: 8px; }
        """;

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        var root = ui.GetComponent<UiScreen>()!.Root;
        root.AddStyleSheet(world.UiResources.AddStyleSheet(SheetName, Sheet));
        root.Add(Dom.Div("backdrop", new ContainerBagView()).WithName("Backdrop"));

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
