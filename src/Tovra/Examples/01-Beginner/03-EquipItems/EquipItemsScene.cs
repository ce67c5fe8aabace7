/*
 * Builds the screen with a set bag view above a list bag view, then fills the controller's bags
 * with tagged slots and tagged items. The same Tag objects go into both the equipment slots and
 * the item templates, which is what pairs an item with its slot. Minimal_Store then moves items by
 * plain removal and placement.
 */
using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "EquipItems" scene: equipment slots for head, body, feet and two hands, each taking only its kind.</summary>
public static class EquipItemsScene
{
    public const string Name = "EquipItems";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop",
                new SetBagView { Title = "Equipment" },
                new ListBagView { ItemsPerRow = 5 })
            .WithName("Backdrop"));

        var head = DataAsset.Create<Tag>("head");
        var body = DataAsset.Create<Tag>("body");
        var feet = DataAsset.Create<Tag>("feet");
        var hand = DataAsset.Create<Tag>("hand");
        var icons = SampleIcons.Create();
        // Each call makes a new template before adding the tag, so one item's tag does not end up
        // on another's template.
        ItemBase Kind(string icon, Tag tag)
        {
            var template = ExampleStyle.Template(icons, icon, false);
            template.Tags.Add(tag);
            return template;
        }

        ui.AddComponent<EquipItems_Controller>(c =>
        {
            c.Store = new Minimal_Store();
            // These replace the slots the controller's bag started with; both hand slots carry the
            // one hand tag, so sword and shield each match either.
            c.Equipment.Slots =
            [
                new SetSlot("head") { Tags = [head] },
                new SetSlot("body") { Tags = [body] },
                new SetSlot("feet") { Tags = [feet] },
                new SetSlot("left hand") { Tags = [hand] },
                new SetSlot("right hand") { Tags = [hand] },
            ];
            c.Inventory.Slots[0].Item = Kind(SampleIcons.Helmet, head).CreateItem();
            c.Inventory.Slots[1].Item = Kind(SampleIcons.BodyArmor, body).CreateItem();
            c.Inventory.Slots[2].Item = Kind(SampleIcons.Boots, feet).CreateItem();
            c.Inventory.Slots[3].Item = Kind(SampleIcons.Sword, hand).CreateItem();
            c.Inventory.Slots[4].Item = Kind(SampleIcons.Shield, hand).CreateItem();
            c.Inventory.Slots[5].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.Herb, true), 4);
        });
    }
}
