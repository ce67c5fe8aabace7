/*
 * Builds the document's elements and then adds the controller, which gets a store and a catalog of
 * five templates. The elements come first because the controller looks up the bag view,
 * "CreateItem" and "Backdrop" in the root when it is enabled, and it passes over whatever it does
 * not find.
 */
using Engine.Core;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "CreateRandomItem" scene: a button fills the bag with random sample items; the backdrop throws away what is held.</summary>
public static class CreateRandomItemScene
{
    public const string Name = "CreateRandomItem";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        var root = ui.GetComponent<UiScreen>()!.Root;
        root.Add(Dom.Div("backdrop fill").WithName("Backdrop"));
        root.Add(Dom.Div("centre",
                new ListBagView { ItemsPerRow = 5 },
                new Button("Create item").WithClass("toolbar-button").WithName("CreateItem"))
            .PickIgnore(false));

        var icons = SampleIcons.Create();
        ui.AddComponent<CreateRandomItem_Controller>(c =>
        {
            c.store = new Minimal_Store();
            // ExampleStyle.Template sets a stack limit of 10 for stackable templates and 1 for the
            // rest, so the last three entries come with random sizes and the first two as single
            // items.
            c.catalog.Add(ExampleStyle.Template(icons, SampleIcons.Axe, false));
            c.catalog.Add(ExampleStyle.Template(icons, SampleIcons.Gloves, false));
            c.catalog.Add(ExampleStyle.Template(icons, SampleIcons.StaminaPotion, true));
            c.catalog.Add(ExampleStyle.Template(icons, SampleIcons.Crystal, true));
            c.catalog.Add(ExampleStyle.Template(icons, SampleIcons.CoinStack, true));
        });
    }
}
