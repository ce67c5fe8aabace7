using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Retained;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "Minimal" scene: one bag of 20 slots holding a few sample items, moved with the mouse.</summary>
public static class MinimalScene
{
    public const string Name = "Minimal";

    public static void Build(World world)
    {
        world.Input.PointerLocked = false;
        world.Input.PointerVisible = true;
        world.CreateObject("Main Camera").AddComponent<Camera>(c => c.ClearColor = new Color(0.08f, 0.09f, 0.12f));

        ExampleStyle.Install();
        var ui = world.CreateObject("UI");
        var document = ui.AddComponent<UiScreen>(d => d.StyleSheets.Add(ExampleStyle.SheetName));
        document.Root.Add(Dom.Div("backdrop", new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<Minimal_Controller>(c =>
        {
            c.store = new Minimal_Store();
            c.listBag.Slots[0].Item = Template(icons, SampleIcons.Sword, false).CreateItem();
            c.listBag.Slots[1].Item = Stack(Template(icons, SampleIcons.HealthPotion, true), 3);
            c.listBag.Slots[2].Item = Stack(Template(icons, SampleIcons.HealthPotion, true), 5);
            c.listBag.Slots[3].Item = Stack(Template(icons, SampleIcons.GoldCoin, true), 12);
            c.listBag.Slots[6].Item = Template(icons, SampleIcons.Helmet, false).CreateItem();
        });
    }

    private static Item Stack(ItemBase template, int size)
    {
        var item = template.CreateItem();
        item.StackSize = size;
        return item;
    }

    private static ItemBase Template(SampleIcons icons, string name, bool stackable) =>
        DataAsset.Create<ItemBase>(name, t =>
        {
            t.Name = name;
            t.Icon = icons[name];
            t.Stackable = stackable;
            t.MaxStackSize = stackable ? 10 : 1;
        });
}
