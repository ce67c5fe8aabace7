/*
 * Builds a screen with a list bag view and a set bag view, and fills the list bag with two stacks
 * and a single dagger; the set bag gets no items here.
 */
using Engine.Core;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Core;

namespace Tovra.Examples;

/// <summary>The "SplitItemStack" scene: Shift and a click takes half a stack; Shift and a release puts down one unit.</summary>
public static class SplitItemStackScene
{
    public const string Name = "SplitItemStack";

    public static void Build(World world)
    {
        var ui = ExampleStyle.CreateScreen(world);
        ui.GetComponent<UiScreen>()!.Root.Add(Dom.Div("backdrop",
                new ListBagView { ItemsPerRow = 5 },
                new SetBagView())
            .WithName("Backdrop"));

        var icons = SampleIcons.Create();
        ui.AddComponent<SplitItemStack_Controller>(c =>
        {
            // With Shift, this store picks through SplitHalf and places through TransferOne, but a
            // placement where CanStack refuses still goes whole through AddAt.
            c.store = new SplitItemStack_Store();
            c.listBag.Slots[0].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.IronIngot, true), 7);
            c.listBag.Slots[1].Item = ExampleStyle.Stack(ExampleStyle.Template(icons, SampleIcons.Wood, true), 10);
            c.listBag.Slots[2].Item = ExampleStyle.Template(icons, SampleIcons.Dagger, false).CreateItem();
        });
    }
}
