/*
 * Checks how Shift changes picking up and putting down stacks in the split-stack example scene.
 * Load fills the list bag with chosen items and returns the controller, a function that clicks a
 * slot and one that describes the held stack, which lives in the store's Ghost. Each test clicks
 * in sequence and compares the bag's units with what is held after it. The last test uses the
 * scene's own items and carries units from the list bag to the set bag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class SplitItemStackSceneTests
{
    /// <summary>
    /// Two templates with the same limit, so ore and gem differ in identity alone and cannot stack
    /// on each other.
    /// </summary>
    private static readonly ItemBase Ore = Fx.Template("ore", max: 10), Gem = Fx.Template("gem", max: 10);

    /// <summary>The app's scene with the list bag's first slots refilled; returns a clicker on slot i, Shift held or not.</summary>
    private static (SplitItemStack_Controller C, Action<int, bool> Click, Func<string> Held) Load(params Item?[] items)
    {
        var host = Fx.LoadScene(SplitItemStackScene.Name, SplitItemStackScene.Build);
        var c = host.World.FindFirst<SplitItemStack_Controller>()!;
        for (int i = 0; i < c.listBag.Slots.Count; i++) c.listBag.Slots[i].Item = i < items.Length ? items[i] : null;
        // The slots were written one by one, so the reset makes the views follow the new contents.
        c.listBag.NotifyReset();
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var view = ui.Root.Find<ListBagView>()!;
        Assert.NotNull(ui.Root.Find<SetBagView>()!.Bag);
        return (c,
            (slot, shift) => ui.Click(UiFx.Center(view.SlotViews[slot]), modifiers: shift ? PointerModifiers.Shift : PointerModifiers.None),
            () => c.store.Ghost.Value is { } h ? $"{h.Base.AssetName} {h.StackSize}" : "-");
    }

    private static string Units(SplitItemStack_Controller c) => Fx.Units(c.listBag.Slots.Take(3));

    /// <summary>
    /// Halving rounds down for the part that stays: 7 leaves 3 and lifts 4, while 1 leaves 0, which
    /// empties the slot, and lifts the single unit.
    /// </summary>
    [Theory]
    [InlineData(7, "3 - -", "ore 4")]
    [InlineData(1, "- - -", "ore 1")]
    public void APickWithShiftLeavesTheLowerHalfAndHoldsTheRest(int units, string left, string held)
    {
        var (c, click, heldNow) = Load(Fx.Item(Ore, units));

        click(0, true);

        Assert.Equal((left, held), (Units(c), heldNow()));
    }

    [Fact]
    public void AReleaseWithShiftDealsOutOneUnitUntilTheLastLeavesNothingHeld()
    {
        var (c, click, held) = Load(Fx.Item(Ore, 2));
        click(0, false);

        // Of the 2 held units one goes to slot 1 and one to slot 2. After the second the held
        // stack is gone, not kept with a size of zero.
        click(1, true);
        Assert.Equal(("- 1 -", "ore 1"), (Units(c), held()));
        click(2, true);
        Assert.Equal(("- 1 1", "-"), (Units(c), held()));
    }

    [Fact]
    public void AReleaseWithShiftOnAnotherTemplateSwaps()
    {
        var (c, click, held) = Load(Fx.Item(Ore, 5), Fx.Item(Gem, 3));

        click(0, false);
        // Shift has no effect on a swap: all 5 ore go down, not one unit, and the 3 gems come up.
        click(1, true);

        Assert.Equal(("- 5 -", "gem 3"), (Units(c), held()));
        Assert.Same(Ore, c.listBag.Slots[1].Item!.Base);
    }

    [Fact]
    public void InTheScenesOwnBagsShiftTakesHalfTheIronAndDealsOneUnitIntoTheSetBag()
    {
        var host = Fx.LoadScene(SplitItemStackScene.Name, SplitItemStackScene.Build);
        var c = host.World.FindFirst<SplitItemStack_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var list = ui.Root.Find<ListBagView>()!.SlotViews;
        var set = ui.Root.Find<SetBagView>()!.SlotViews;
        string Units(IEnumerable<Slot> slots) => string.Join(" ", slots.Select(s => s.Item is { } i ? $"{i.Name}:{i.StackSize}" : "-"));
        Assert.Equal("IronIngot:7 Wood:10 Dagger:1", Units(c.listBag.Slots.Take(3)));

        ui.Click(UiFx.Center(list[0]), modifiers: PointerModifiers.Shift);
        Assert.Equal(("IronIngot:3", 4), (Units(c.listBag.Slots.Take(1)), c.store.Ghost.Value?.StackSize));

        // Of the 4 held, two Shift clicks put one unit each on the first set slot, the second
        // joining the first. The plain click then drops the remaining 2 together, giving 2 and 2.
        ui.Click(UiFx.Center(set[0]), modifiers: PointerModifiers.Shift);
        ui.Click(UiFx.Center(set[0]), modifiers: PointerModifiers.Shift);
        ui.Click(UiFx.Center(set[1]));

        Assert.Equal("IronIngot:2 IronIngot:2 - - -", Units(c.setBag.Slots));
        Assert.Equal("IronIngot:3 Wood:10 Dagger:1", Units(c.listBag.Slots.Take(3)));
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }
}
