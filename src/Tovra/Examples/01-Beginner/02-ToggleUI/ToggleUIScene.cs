/*
 * Builds two separate UiScreen objects: one holds the bag view and its controller, the other a
 * toolbar whose buttons call that controller. The controller changes the visibility of its own
 * document's root alone, so the toolbar stays available to bring the bag back.
 */
using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "ToggleUI" scene: one bag, and a bar of its own with buttons that toggle and close the bag's document.</summary>
public static class ToggleUIScene
{
    public const string Name = "ToggleUI";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop", new ListBagView { ItemsPerRow = 5 }).WithName("Backdrop"));

        var icons = SampleIcons.Create();
        var controller = ui.AddComponent<ToggleUI_Controller>(c =>
        {
            c.Store = new Minimal_Store();
            c.listBag.Slots[0].Item = ExampleStyle.Template(icons, SampleIcons.Staff, false).CreateItem();
            c.listBag.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.ManaPotion, true), 4);
        });

        var bar = world.CreateObject("Toolbar").AddComponent<UiScreen>(d =>
        {
            d.StyleSheets.Add(ExampleStyle.SheetName);
            d.SortOrder = 1;
        });
        // The two buttons share the controller's rootVisible: from true, Close UI makes it false,
        // and the next Toggle UI flips it to true and shows the bag again.
        bar.Root.Add(Dom.Div("toolbar",
            Dom.Button("toolbar-button", "Toggle UI", controller.OnToggleUI).WithName("ToggleUI"),
            Dom.Button("toolbar-button", "Close UI", controller.OnCloseUI).WithName("CloseUI")));
    }
}
