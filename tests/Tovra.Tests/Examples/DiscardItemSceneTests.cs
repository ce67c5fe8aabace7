/*
 * Follows items from the bag into the world and back by dragging them onto the backdrop and
 * clicking them where they lie. Load refills the bag with ore stacks and records the events
 * published on the store's bus; the Scene record turns slots and world items into panel points to
 * click. One test uses the scene's own sword to check that the dropped item can be seen by the
 * camera that paints last.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UiToolkit;
using Tovra.Common;
using Tovra.Common.Events;
using Tovra.Common.Scripts;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class DiscardItemSceneTests
{
    private sealed record Scene(HeadlessUi Ui, DiscardItem_Controller Controller, List<CustomEvent> Events)
    {
        public Vector2 Slot(int i) => UiFx.Center(Ui.Root.Find<ListBagView>()!.SlotViews[i]);

        /// <summary>The empty backdrop at the far corner, away from the bag and from where items land.</summary>
        public Vector2 Backdrop => new(1200, 680);

        public string Units => Fx.Units(Controller.Bag.Slots.Take(4));

        /// <summary>
        /// The world is searched on each read, so a test sees the items lying there at that moment.
        /// </summary>
        public WorldItem[] WorldItems => [.. Ui.Host.World.FindAll<WorldItem>()];

        /// <summary>The panel point over a world item's centre.</summary>
        public Vector2 At(WorldItem item)
        {
            // Screen points count Y upwards from the bottom and panel points downwards from the
            // top, so Y is flipped: on a screen 720 high, a screen Y of 40 becomes a panel Y of
            // 680.
            var screen = Ui.Host.World.FindFirst<Camera>()!.WorldToScreenPoint(item.WorldObject.Position);
            return new Vector2(screen.X, Ui.Host.World.Screen.Height - screen.Y);
        }
    }

    private static Scene Load(int[] units)
    {
        var host = Fx.LoadScene(DiscardItemScene.Name, DiscardItemScene.Build);
        var c = host.World.FindFirst<DiscardItem_Controller>()!;
        var ore = Fx.Template("ore", max: 10);
        var list = units.Select(u => Fx.Item(ore, u)).ToList();
        // Slots past the given units are set to null, which also clears the items the scene itself
        // put there.
        for (int i = 0; i < c.Bag.Slots.Count; i++) c.Bag.Slots[i].Item = i < list.Count ? list[i] : null;
        c.Bag.NotifyReset();
        var events = new List<CustomEvent>();
        // The listener is added after the refill, so the list holds just what a test's own actions
        // publish.
        c.Store.Bus.OnAny<CustomEvent>(events.Add);
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        return new Scene(ui, c, events);
    }

    [Fact]
    public void AnItemDroppedOnTheBackdropLiesInTheWorldAndAClickPutsItBackIntoTheFirstEmptySlot()
    {
        var s = Load([1, 2]);

        s.Ui.Drag(s.Slot(0), s.Backdrop);

        var lying = Assert.Single(s.WorldItems);
        Assert.Equal("- 2 - -", s.Units);
        Assert.Null(s.Controller.Store.Ghost.Value);
        Assert.Single(s.Events.OfType<DropWorldItemSuccess>());

        // The item is clicked where the camera shows it, so this also checks that its drawn place
        // and its clickable place agree.
        s.Ui.Click(s.At(lying));
        s.Ui.Step();

        Assert.Empty(s.WorldItems);
        Assert.Equal("1 2 - -", s.Units);
        Assert.Single(s.Events.OfType<PickWorldItemSuccess>());
        Assert.False(s.Ui.Host.Log.HasErrors);
    }

    [Fact]
    public void TheScenesSwordDroppedOnTheBackdropIsDrawnInFrontOfTheCameraThatPaintsTheScreenLast()
    {
        var host = Fx.LoadScene(DiscardItemScene.Name, DiscardItemScene.Build);
        var c = host.World.FindFirst<DiscardItem_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var sword = c.Bag.Slots[0].Item!;

        ui.Drag(UiFx.Center(ui.Root.Find<ListBagView>()!.SlotViews[0]), new Vector2(1200, 680));

        var lying = Assert.Single(host.World.FindAll<WorldItem>());
        Assert.Same(sword, lying.Item);
        // The predicate form of Single demands exactly one active sprite, so the sprite found must
        // be the dropped item's.
        var sprite = Assert.Single(host.World.Rendering.Sprites, v => v.IsActiveAndEnabled);
        Assert.Same(sword.Icon, sprite.Sprite);
        // The renderer draws cameras by depth, later ones over earlier ones on a tie; the last that clears the
        // screen paints over everything drawn before it, so it must be the one that looks at the item.
        var cameras = host.World.Rendering.Cameras.Where(k => k.IsActiveAndEnabled).OrderBy(k => k.Depth).ToList();
        var last = cameras.Last(k => k.ClearsView);
        // A camera that draws after the last clearing one would make this fail, as the two would
        // then differ.
        Assert.Same(last, cameras[^1]);
        var seen = last.WorldToScreenPoint(sprite.SceneObject.Position);
        // Z is the distance in front of the camera; outside the clip planes the item would not be
        // drawn even with X and Y on the screen.
        Assert.InRange(seen.Z, last.NearClip, last.FarClip);
        Assert.InRange(seen.X, 0, host.World.Screen.Width);
        Assert.InRange(seen.Y, 0, host.World.Screen.Height);

        ui.Click(new Vector2(seen.X, host.World.Screen.Height - seen.Y));
        ui.Step();
        Assert.Same(sword, c.Bag.Slots[0].Item);
        Assert.Empty(host.World.FindAll<WorldItem>());
    }

    [Fact]
    public void AReleaseOnTheBackdropWithNothingHeldPublishesNothing()
    {
        var s = Load([1]);

        s.Ui.Click(s.Backdrop);

        Assert.Empty(s.Events);
        Assert.Empty(s.WorldItems);
    }

    [Fact]
    public void AWorldItemClickedWhileTheBagIsFullStaysAndTheFailIsPublished()
    {
        var s = Load([1]);
        s.Ui.Drag(s.Slot(0), s.Backdrop);
        var lying = Assert.Single(s.WorldItems);
        var ore = Fx.Template("gem");
        // With each slot taken by an item of another template, the lying ore finds neither an
        // empty slot nor a stack to join.
        foreach (var slot in s.Controller.Bag.Slots) slot.Item = Fx.Item(ore, 1);
        s.Controller.Bag.NotifyReset();

        s.Ui.Click(s.At(lying));
        s.Ui.Step();

        Assert.Single(s.WorldItems);
        // The drop that set up the test also published a result, so it is filtered out; the one
        // left must be the failed pick.
        Assert.IsAssignableFrom<Fail>(Assert.Single(s.Events.OfType<Result>(), r => r is not DropWorldItemSuccess));
        Assert.Empty(s.Events.OfType<PickWorldItemSuccess>());
    }

    [Fact]
    public void TheToggleKeyHidesAndShowsTheBag()
    {
        var s = Load([1]);
        var seen = new List<(bool, bool)>();
        for (int i = 0; i < 2; i++)
        {
            // The key is released and stepped before the next round, so the second press counts as
            // a new one.
            s.Ui.Host.Press(DiscardItemScene.ToggleKey);
            s.Ui.Step();
            s.Ui.Host.Release(DiscardItemScene.ToggleKey);
            s.Ui.Step();
            seen.Add((s.Controller.uiOpen, s.Controller.root!.HasClass("display-none")));
        }

        Assert.Equal([(false, true), (true, false)], seen);
    }
}
