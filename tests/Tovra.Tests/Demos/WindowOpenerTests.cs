/*
 * Clicks on a box in a headless scene and checks which OpenWindow events its opener component
 * publishes and how the store responds. Build assembles a separate host, store and box for each
 * call; tests then move the pointer, step the host and read the recorded events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class WindowOpenerTests
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, where the box is seen.
    /// </summary>
    private static readonly Vector2 AtCentre = new(640, 360);
    private static readonly Vector2 AtNothing = new(5, 5);

    private sealed record Scene(HeadlessHost Host, Basic_Store Store, SceneObject Box, List<OpenWindow> Opened);

    /// <summary>A camera looking at a box at the screen's centre that carries the opener <typeparamref name="T"/>.</summary>
    private static Scene Build<T>(Action<T>? settings = null) where T : Component, new()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("Camera");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var store = DataAsset.Create<Basic_Store>("Store");
        store.Bus.Logging = false;
        store.Init(new PlayerInventory());
        var opened = new List<OpenWindow>();
        // Subscribed before the opener exists, so an event published during its creation would be
        // recorded too.
        store.Bus.On<OpenWindow>(opened.Add);
        var box = host.World.CreateObject("Box");
        box.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        box.AddComponent<T>(o =>
        {
            // Each opener type has its own Store property, so a new one needs a case here and in
            // Handle; without the first its Store is never set here, without the second Handle
            // throws.
            switch (o)
            {
                case OpenChestOnClick c: c.Store = store; break;
                case OpenCraftingOnClick c: c.Store = store; break;
                case OpenShopOnClick c: c.Store = store; break;
                case OpenStashOnClick c: c.Store = store; break;
            }
            // Runs after Store is set and still inside the configuring callback, early enough for
            // a shop's catalogue to be used when it is stocked.
            settings?.Invoke(o);
        });
        // Each test starts with one frame already run and the pointer off the box.
        host.PointAt(AtNothing);
        host.Step();
        return new Scene(host, store, box, opened);
    }

    private static object Handle(Component opener) => opener switch
    {
        OpenChestOnClick c => c.Bag,
        OpenCraftingOnClick c => c.Bag,
        OpenShopOnClick c => c.Bag,
        OpenStashOnClick c => c.Bag,
        _ => throw new ArgumentException(opener.GetType().Name),
    };

    /// <summary>
    /// The second click finds the window already open and must still publish, with a new event
    /// object rather than the first one again.
    /// </summary>
    private static void ClickOpensTheWindowOfItsBagEachTime<T>() where T : Component, new()
    {
        var s = Build<T>();
        var bag = Handle(s.Box.GetComponent<T>()!);

        s.Host.Click(AtCentre);
        s.Host.Click(AtCentre);

        Assert.Equal(2, s.Opened.Count);
        Assert.All(s.Opened, e => Assert.Same(bag, e.Handle));
        Assert.NotSame(s.Opened[0], s.Opened[1]);
        Assert.Same(bag, s.Store.SideWindow.Value);
        Assert.True(s.Store.UiOpen.Value);
    }

    [Fact]
    public void EachClickOnAChestBenchShopOrStashPublishesANewOpenWindowForItsBag()
    {
        ClickOpensTheWindowOfItsBagEachTime<OpenChestOnClick>();
        ClickOpensTheWindowOfItsBagEachTime<OpenCraftingOnClick>();
        ClickOpensTheWindowOfItsBagEachTime<OpenShopOnClick>();
        ClickOpensTheWindowOfItsBagEachTime<OpenStashOnClick>();
    }

    /// <summary>
    /// The step between press and release lets a frame see the button down on the box before the
    /// pointer leaves it.
    /// </summary>
    [Fact]
    public void APressReleasedBesideTheObjectOrAClickBesideItOpensNothing()
    {
        var s = Build<OpenChestOnClick>();

        s.Host.PointAt(AtCentre);
        s.Host.PressMouse();
        s.Host.Step();
        s.Host.PointAt(AtNothing);
        s.Host.ReleaseMouse();
        s.Host.Step();
        s.Host.Click(AtNothing);

        Assert.Empty(s.Opened);
    }

    [Fact]
    public void TheShopSharesTheStoresGoldAndIsStockedWhenItsOpenerIsCreated()
    {
        var potion = CatalogueTests.Goods(stackable: true, cost: 5, max: 3);
        var sword = CatalogueTests.Goods(stackable: false, cost: 40);
        var s = Build<OpenShopOnClick>(o =>
        {
            o.Bag.Size = 4;
            o.Bag.Catalog = [potion, sword];
        });
        var shop = s.Box.GetComponent<OpenShopOnClick>()!.Bag;

        Assert.Same(s.Store.PlayerGold, shop.PlayerGold);
        // False sorts before true, so the sword comes last whatever order the shop was stocked in.
        Assert.Equal([potion, sword], shop.Items.Select(i => i.Base).OrderBy(b => b == sword));

        var bought = shop.Items.First(i => i.Base == sword);
        // Buying the sword without any pointer data takes 40 from the starting 1000, which shows
        // that the shared gold object is the one charged.
        s.Store.Bus.Publish(new PickItem(shop, shop.FindSlot(bought), bought, null));
        Assert.Equal(960, s.Store.PlayerGold.Value);
    }
}
