/*
 * Plays the sound example scene with a headless pointer and reads the started clips back in order,
 * so that sound and bag contents are checked together. The expected text grows with each step
 * because the audio events are not cleared between them.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.UiToolkit;
using Tovra.Core;
using Tovra.Examples;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Examples;

public class AddSoundsSceneTests
{
    [Fact]
    public void PicksPlacementsAndReleasesOnTheBackdropAreHeardAndLikeStacksAddUp()
    {
        var host = Fx.LoadScene(AddSoundsScene.Name, AddSoundsScene.Build);
        var c = host.World.FindFirst<AddSounds_Controller>()!;
        var ui = new HeadlessUi(host, c.GetComponent<UiScreen>()!);
        ui.Step();
        var slots = ui.Root.Find<ListBagView>()!.SlotViews;
        var empty = new System.Numerics.Vector2(20, 20);
        string Heard() => string.Join(" ", host.Audio.VoiceEvents.Where(v => v.Kind == VoiceEventKind.Started).Select(v => v.Clip));

        ui.Click(empty);
        ui.Step();
        Assert.Equal("Fail", Heard());

        // The middle click releases the held item on the backdrop, which is refused with Fail; the
        // item stays held, so the third click can still place it in slot 5.
        ui.Click(UiFx.Center(slots[0]));
        ui.Click(empty);
        ui.Click(UiFx.Center(slots[5]));
        ui.Step();

        Assert.Equal("Fail Pick Fail Place", Heard());
        Assert.NotNull(c.listBag.Slots[5].Item);

        // The scene's two mushroom stacks are of one kind: dropped on the other, the 2 join the 7.
        ui.Drag(UiFx.Center(slots[2]), UiFx.Center(slots[1]));
        ui.Step();
        Assert.Equal("Fail Pick Fail Place Pick Place", Heard());
        Assert.Equal(("Mushroom", 9), (c.listBag.Slots[1].Item?.Name, c.listBag.Slots[1].Item?.StackSize));
        Assert.Null(c.listBag.Slots[2].Item);
        Assert.Null(c.store.Ghost.Value);
        Assert.False(host.Log.HasErrors);
    }
}
