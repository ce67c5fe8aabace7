/*
 * Exercises the basic bag scene: dragging, stacking, swapping, a very quick drag, and the tooltip
 * after the controller was switched off and on. Load refills the bag with the items a test passes
 * and returns a Scene record that reads the first four slots as text and the held item from the
 * store. Tests that need the scene's own items load it directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class MinimalSceneTests
{
    private sealed record Scene(HeadlessUi Ui, Minimal_Controller Controller, ListBagView View)
    {
        public Vector2 Slot(int i) => UiFx.Center(View.SlotViews[i]);

        public string Units => Fx.Units(Controller.listBag.Slots.Take(4));

        public Item? Held => Controller.store.Ghost.Value;
    }

    /// <summary>The scene as built for the app, with its first four slots refilled by <paramref name="items"/>.</summary>
    private static Scene Load(params Item?[] items)
    {
        var host = Fx.LoadScene(MinimalScene.Name, MinimalScene.Build);
        var controller = host.World.FindFirst<Minimal_Controller>()!;
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        // Slots beyond the passed items are emptied, so none of the scene's own items can stack or
        // swap with the test's.
        for (int i = 0; i < controller.listBag.Slots.Count; i++) controller.listBag.Slots[i].Item = i < items.Length ? items[i] : null;
        controller.listBag.NotifyReset();
        ui.Step();
        return new Scene(ui, controller, ui.Root.Find<ListBagView>()!);
    }

    [Fact]
    public void TheSceneShowsItsBagAndADragMovesAnItemToAnEmptySlot()
    {
        var sword = Fx.Item(Fx.Template("sword", stackable: false), 1);
        var s = Load(sword);

        s.Ui.Drag(s.Slot(0), s.Slot(3));

        Assert.Equal("- - - 1", s.Units);
        Assert.Same(sword, s.Controller.listBag.Slots[3].Item);
        Assert.Null(s.Held);
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    /// <summary>
    /// The held stack fills the target up to its maximum and the rest stays held: 6 onto 7 with a
    /// maximum of 10 gives 10 and leaves 3. If the templates differ, the target is already full or
    /// the item does not stack, the two trade places, as when 3 dropped on a full 10 leaves 3 in
    /// the slot and 10 held.
    /// </summary>
    public static TheoryData<string, string, string?> Drops => new()
    {
        // what the two slots hold (held item first), the slots after the drop, what stays held
        { "potion 3, potion 5", "- 8 - -", null },
        { "potion 6, potion 7", "- 10 - -", "potion 3" },
        { "potion 3, coin 5", "- 3 - -", "coin 5" },
        { "potion 3, potion 10", "- 3 - -", "potion 10" },
        { "sword 1, sword 1", "- 1 - -", "sword 1" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void DroppingOnAnOccupiedSlotStacksUpToTheMaximumOrSwaps(string before, string after, string? held)
    {
        // Items parsed from the same word share one template instance, so two potions count as the
        // same kind.
        var templates = new Dictionary<string, ItemBase>
        {
            ["potion"] = Fx.Template("potion", max: 10),
            ["coin"] = Fx.Template("coin", max: 10),
            ["sword"] = Fx.Template("sword", stackable: false, max: 1),
        };
        var items = before.Split(", ").Select(t => t.Split(' ')).Select(p => Fx.Item(templates[p[0]], int.Parse(p[1]))).ToArray();
        var s = Load(items);

        // The first click lifts the item from slot 0, which is why that slot reads "-" in each
        // expected result.
        s.Ui.Click(s.Slot(0));
        s.Ui.Click(s.Slot(1));

        Assert.Equal(after, s.Units);
        Assert.Equal(held, s.Held is { } h ? $"{h.Base.AssetName} {h.StackSize}" : null);
    }

    [Fact]
    public void InTheScenesOwnBagThePotionStacksAddUpAndOtherItemsSwap()
    {
        var host = Fx.LoadScene(MinimalScene.Name, MinimalScene.Build);
        var c = host.World.FindFirst<Minimal_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var slots = ui.Root.Find<ListBagView>()!.SlotViews;
        string Slots() => string.Join(", ", c.listBag.Slots.Take(4).Select(s => s.Item is { } i ? $"{i.Name} {i.StackSize}" : "-"));
        Assert.Equal("Sword 1, HealthPotion 3, HealthPotion 5, GoldCoin 12", Slots());

        // The stacks of 3 and 5 are the same potion, so they join to 8 and slot 1 is left empty.
        ui.Drag(UiFx.Center(slots[1]), UiFx.Center(slots[2]));
        Assert.Equal("Sword 1, -, HealthPotion 8, GoldCoin 12", Slots());

        // The coins swap with the sword, which then hangs on the pointer; the click that follows
        // puts it into slot 3, which the coins left empty.
        ui.Drag(UiFx.Center(slots[3]), UiFx.Center(slots[0]));
        ui.Click(UiFx.Center(slots[3]));
        Assert.Equal("GoldCoin 12, -, HealthPotion 8, Sword 1", Slots());
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }

    [Fact]
    public void AQuickDragWhosePressAndFirstMoveComeInOneFrameTakesTheItemPressed()
    {
        var sword = Fx.Item(Fx.Template("sword", stackable: false), 1);
        var s = Load(sword);
        var host = s.Ui.Host;
        // The pointer rests on the sword before the press, so the item under it is known when the
        // quick move begins.
        s.Ui.Move(s.Slot(0));

        // The hand presses on the sword and is already a third of the way to the fourth slot when the frame begins.
        host.PressMouse();
        // No step runs between the press and this move, so both reach the UI in one frame. The
        // pick must use the place of the press, since the pointer has already left it.
        host.PointAt(s.Ui.ToScreen(Vector2.Lerp(s.Slot(0), s.Slot(3), 1 / 3f)));
        s.Ui.Step();
        s.Ui.Move(Vector2.Lerp(s.Slot(0), s.Slot(3), 2 / 3f));
        s.Ui.Up(s.Slot(3));

        Assert.Equal("- - - 1", s.Units);
        Assert.Same(sword, s.Controller.listBag.Slots[3].Item);
        Assert.Null(s.Held);
    }

    [Fact]
    public void TurningTheControllerOffAndOnAgainLogsNothingAndTheTooltipStillShows()
    {
        var host = Fx.LoadScene(MinimalScene.Name, MinimalScene.Build);
        var controller = host.World.FindFirst<Minimal_Controller>()!;
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        ui.Step();
        // Where the scene's sword lies; enabling the controller again rebuilds the slot views in the same places.
        var sword = UiFx.Center(ui.Root.Find<ListBagView>()!.SlotViews[0]);

        controller.Enabled = false;
        // Hovering while the controller is off must not log an error, for instance from a tooltip
        // that was already waiting to show.
        ui.Move(sword);
        host.RunSeconds(0.5f);
        Assert.False(host.Log.HasErrors, string.Join("\n", host.Log.Texts(LogLevel.Error)));

        controller.Enabled = true;
        ui.Move(sword);
        host.RunSeconds(0.2f);

        // The tooltip of the manipulator attached last is the root's last child.
        var tooltip = Assert.IsAssignableFrom<TooltipView>(ui.Root[ui.Root.ChildCount - 1]);
        Assert.False(tooltip.HasClass(Element.HiddenClass));
        Assert.StartsWith("Sword\n", tooltip.ItemName.Text);
        // The point is the slot's centre, so the tooltip has to end at least 28 units above it,
        // with half a unit of tolerance.
        Assert.True(tooltip.WorldBound.YMax <= sword.Y - 28 + 0.5f, $"tooltip {tooltip.WorldBound} over the sword at {sword}");
        Assert.False(host.Log.HasErrors, string.Join("\n", host.Log.Texts(LogLevel.Error)));
    }
}
