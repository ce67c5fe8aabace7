/*
 * Equips items by clicking between the inventory and the equipment slots, and checks which slots
 * accept a held item and how they mark themselves under the pointer. The second test repeats the
 * marking after the controller was disabled and enabled again.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class EquipItemsSceneTests
{
    [Fact]
    public void EquipmentSlotsTakeOnlyTheirKindAndMarkThemselvesWhileAnItemIsHeld()
    {
        var host = Fx.LoadScene(EquipItemsScene.Name, EquipItemsScene.Build);
        var c = host.World.FindFirst<EquipItems_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var equipment = ui.Root.Find<SetBagView>()!.SlotViews;
        var inventory = ui.Root.Find<ListBagView>()!.SlotViews;
        var helmet = c.Inventory.Slots[0].Item;
        var sword = c.Inventory.Slots[3].Item;

        // Hovers over one equipment slot and reads its mark: "v" for valid, "i" for invalid and
        // "." for neither.
        string Mark(int slot)
        {
            ui.Move(UiFx.Center(equipment[slot]));
            ui.Step(3);
            return equipment[slot].HasClass("valid") ? "v" : equipment[slot].HasClass("invalid") ? "i" : ".";
        }

        ui.Click(UiFx.Center(inventory[3]));
        // Concat runs Mark slot by slot in order, so "iiivv" means that the held sword fits slots
        // 3 and 4 and no other.
        Assert.Equal("iiivv", string.Concat(Enumerable.Range(0, 5).Select(Mark)));
        // A refused drop must leave the slot empty and the sword on the pointer, so the next click
        // can still place it.
        ui.Click(UiFx.Center(equipment[0]));
        Assert.Null(c.Equipment.Slots[0].Item);
        Assert.Same(sword, c.Store.Ghost.Value);
        ui.Click(UiFx.Center(equipment[4]));
        ui.Click(UiFx.Center(inventory[0]));
        ui.Click(UiFx.Center(equipment[0]));

        Assert.Equal([helmet, null, null, null, sword], c.Equipment.Slots.Select(s => s.Item));
        Assert.Null(c.Store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }

    [Fact]
    public void AfterTheControllerIsTurnedOffAndOnAHeldItemStillMarksTheSlotsAndNothingFails()
    {
        var host = Fx.LoadScene(EquipItemsScene.Name, EquipItemsScene.Build);
        var c = host.World.FindFirst<EquipItems_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        c.Enabled = false;
        host.RunSeconds(0.3f);
        c.Enabled = true;
        ui.Step();
        // The views are looked up after the controller is enabled again, so the test works with
        // those now in the tree.
        var equipment = ui.Root.Find<SetBagView>()!.SlotViews;

        ui.Click(UiFx.Center(ui.Root.Find<ListBagView>()!.SlotViews[3]));
        ui.Move(UiFx.Center(equipment[4]));
        host.RunSeconds(0.3f);

        Assert.NotNull(c.Store.Ghost.Value);
        Assert.True(equipment[4].HasClass("valid"));
        Assert.False(host.Log.HasErrors, string.Join("\n", host.Log.Texts(LogLevel.Error)));
    }
}
