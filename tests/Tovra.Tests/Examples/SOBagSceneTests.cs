/*
 * Checks that a bag stored in an asset is the very bag its views show and change. Load builds the
 * example scene, optionally adding a second document whose controller uses the same asset, and
 * returns the first controller with both ends of the view. The tests drag an item in the first
 * document and compare item references, so a copied bag would fail them.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class SOBagSceneTests
{
    /// <summary>The scene as built for the app plus, when asked, a second document whose controller shares the asset.</summary>
    private static (HeadlessUi Ui, SOBag_Controller Controller, ListBagView Second) Load(bool secondUser)
    {
        var scenes = new SceneRegistry();
        scenes.Add(SOBagScene.Name, secondUser ? world =>
        {
            var shared = SOBagScene.CreateAsset();
            SOBagScene.Build(world, shared);
            var other = world.CreateObject("UI 2");
            other.AddComponent<UiScreen>(d => d.SortOrder = -1).Root.Add(new ListBagView().WithName("Second"));
            other.AddComponent<SOBag_Controller>(c =>
            {
                // The second controller gets its own store, which leaves the asset as the link
                // through which a change can reach its view.
                c.store = new Minimal_Store();
                c.listBagSO = shared;
            });
        } : SOBagScene.Build);
        var host = new HeadlessHost(scenes);
        host.Load(0);
        var controller = host.World.FindFirst<SOBag_Controller>()!;
        var ui = new HeadlessUi(host, controller.GetComponent<UiScreen>()!);
        ui.Step();
        // The added controller comes last in the world. Without a second user, First and Last are
        // the same controller, so this is the first document's own view.
        var second = host.World.FindAll<SOBag_Controller>().Last().GetComponent<UiScreen>()!.Root.Find<ListBagView>()!;
        return (ui, controller, second);
    }

    [Fact]
    public void TheViewShowsTheAssetsBagAndADragChangesThatBag()
    {
        var (ui, controller, _) = Load(secondUser: false);
        var view = ui.Root.Find<ListBagView>()!;
        var bag = controller.listBagSO.Value;
        // Taken before the drag, because slot 0 is empty afterwards.
        var sword = bag.Slots[0].Item;

        Assert.Equal(10, view.SlotViews.Count);
        ui.Drag(UiFx.Center(view.SlotViews[0]), UiFx.Center(view.SlotViews[3]));

        Assert.Null(bag.Slots[0].Item);
        Assert.Same(sword, bag.Slots[3].Item);
        Assert.Same(sword, view.SlotViews[3].Item);
        Assert.False(ui.Host.Log.HasErrors);
    }

    [Fact]
    public void TwoControllersOnTheSameAssetShowTheSameBag()
    {
        var (ui, controller, second) = Load(secondUser: true);
        var first = ui.Root.Find<ListBagView>()!;
        var sword = controller.listBagSO.Value.Slots[0].Item;

        // Both views must agree before the drag, or the later checks would prove nothing about
        // sharing.
        Assert.Same(sword, second.SlotViews[0].Item);
        ui.Drag(UiFx.Center(first.SlotViews[0]), UiFx.Center(first.SlotViews[2]));
        ui.Step();

        Assert.Null(second.SlotViews[0].Item);
        Assert.Same(sword, second.SlotViews[2].Item);
        Assert.False(ui.Host.Log.HasErrors, string.Join("\n", ui.Host.Log.Lines));
    }
}
