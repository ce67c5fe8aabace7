/*
 * Builds a window from a PlayerInventory, adding the equipment view, the bag view and then a gold
 * label that follows the store's observable value.
 */
using System.Globalization;
using Engine.UiToolkit.Elements;
using Engine.UiToolkit.Markup;
using Tovra.Core;
using Tovra.Core.Events;

namespace Tovra.Demos.Basic;

/// <summary>"Inventory": the equipment, the 40-slot bag, 10 to a row, and the player's gold at the top right.</summary>
public class InventoryWindow : WindowView
{
    public InventoryWindow(PlayerInventory bag, Basic_Store store)
    {
        Init("Inventory", () => store.Bus.Publish(new CloseWindow(bag)));
        AddClass("inventory-window");
        Container!.Add(new SetBagView().Init(bag.Equipment, bag.Equipment.Name ?? "", null));
        Container.Add(new ListBagView().Init(bag.Inventory, 10, bag.Inventory.Name ?? "", null).WithClass("mt-16"));

        var gold = LayoutTemplate.Load("PlayerGold").Instantiate().WithClass("absolute");
        gold.Style.Right = 16;
        Container.Add(gold);
        var label = gold.Find<Label>("GoldLabel")!;
        // A shop initialised with this same observable writes its purchases and sales here, so the
        // label follows them; the invariant culture keeps the number's format independent of the
        // machine.
        this.Observe(store.PlayerGold, value => label.Text = value.ToString(CultureInfo.InvariantCulture));
    }
}
