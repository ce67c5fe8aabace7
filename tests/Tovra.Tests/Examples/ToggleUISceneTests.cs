/*
 * Clicks the toolbar buttons of the toggle example scene and checks that the controller's flag and
 * the bag document's real visibility change together, while the bag keeps its items.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class ToggleUISceneTests
{
    [Fact]
    public void TheBarButtonsToggleAndCloseTheBagsDocumentAndTheBagKeepsItsItems()
    {
        var host = Fx.LoadScene(ToggleUIScene.Name, ToggleUIScene.Build);
        var c = host.World.FindFirst<ToggleUI_Controller>()!;
        var bar = new HeadlessUi(host, host.World.FindByName("Toolbar")!.GetComponent<UiScreen>()!);
        var bagView = c.root!.Find<ListBagView>()!;
        host.Step();
        // Needs both the hiding class to be absent and a laid-out width, so a class change without
        // effect on layout is caught.
        bool Shown() => !c.root!.HasClass("display-none") && bagView.WorldBound.Width > 0;

        // Starts with the state before any click, giving six entries for five clicks. The second
        // CloseUI shows that closing twice stays closed.
        var seen = new List<(bool Flag, bool Shown)> { (c.rootVisible, Shown()) };
        foreach (var button in new[] { "ToggleUI", "ToggleUI", "CloseUI", "CloseUI", "ToggleUI" })
        {
            bar.Click(UiFx.Center(bar.Root.Find(button)!));
            bar.Step();
            seen.Add((c.rootVisible, Shown()));
        }

        Assert.Equal([(true, true), (false, false), (true, true), (false, false), (false, false), (true, true)], seen);
        Assert.Equal(["Staff 1", "ManaPotion 4", "-"], c.listBag.Slots.Take(3).Select(s => s.Item is { } i ? $"{i.Name} {i.StackSize}" : "-"));
        Assert.Same(c.listBag.Slots[1].Item, bagView.SlotViews[1].Item);
        Assert.False(host.Log.HasErrors);
    }
}
