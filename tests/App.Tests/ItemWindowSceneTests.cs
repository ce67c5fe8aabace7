/*
 * Plays one mouse session on the ItemWindow scene: hover, drag over a slot that refuses the item,
 * drop on one that takes it, then a drag with Control held. Each stage starts from what the one
 * before left behind, so their order matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui.Retained;
using Tovra.Core;

namespace App.Tests;

/// <summary>The item window scene as a player uses it with the mouse, frame by frame.</summary>
public class ItemWindowSceneTests
{
    [Fact]
    public void APlayerDragsAnItemBetweenBagsAndSeesItsTooltipAndTheSlotMarks()
    {
        var host = new HeadlessHost(AppScenes.Create()).Load(AppScenes.Resolve(AppScenes.Create(), "ItemWindow"));
        var ui = new HeadlessUi(host, host.World.FindFirst<UiScreen>()!);
        // Lets the layout run first, because the pointer positions come from the bounds of the
        // slots.
        ui.Step(2);
        Assert.False(host.World.Input.PointerLocked);
        var views = ui.Root.FindAll<ListBagView>();
        var (backpack, stash) = (views[0], views[1]);
        var equipment = ui.Root.Find<SetBagView>()!;
        Vector2 At(SlotView v) => v.WorldBound.Center;

        var coal = backpack.SlotViews[0].Item!;
        ui.Move(At(backpack.SlotViews[0]));
        ui.Step(4);
        var tooltip = ui.Root.Find<TooltipView>()!;
        Assert.False(tooltip.HasClass("display-none"));
        Assert.StartsWith("Coal (", tooltip.ItemName.Text);

        ui.Down(At(backpack.SlotViews[0]));
        ui.Move(At(stash.SlotViews[6]));
        ui.Move(At(equipment.SlotViews[0]));
        ui.Step(4);
        Assert.True(equipment.SlotViews[0].HasClass("invalid")); // coal is no helmet
        ui.Move(At(stash.SlotViews[6]));
        ui.Step(4);
        Assert.True(stash.SlotViews[6].HasClass("valid"));
        ui.Up(At(stash.SlotViews[6]));

        // No step follows the release: the bags and the marks on the slots must already be up to
        // date. Same also shows that the item itself moved, not a copy.
        Assert.Same(coal, stash.Bag!.Slots[6].Item);
        Assert.Null(backpack.Bag!.Slots[0].Item);
        Assert.True(backpack.SlotViews[0].HasClass("empty"));
        Assert.False(stash.SlotViews[6].HasClass("valid")); // the hand is empty again

        // The drop point, 40 below the slot, does not choose the target; the first free slot is
        // backpack slot 0, emptied by the first drag.
        ui.Drag(At(stash.SlotViews[6]), At(stash.SlotViews[6]) + new Vector2(0, 40), modifiers: PointerModifiers.Control);
        Assert.Same(coal, backpack.Bag.Slots[0].Item); // Control moves it straight back to the first free slot
        Assert.False(host.Log.HasErrors);
    }
}
