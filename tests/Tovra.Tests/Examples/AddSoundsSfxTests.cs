/*
 * Checks which clip the sound component starts for an event published on the store's bus, without
 * a scene or UI. Build wires a host, a store and the component; a test then publishes, steps the
 * host and reads the started voices through Heard.
 */
using Engine.Audio;
using Engine.Hosting;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Examples;

namespace Tovra.Tests.Examples;

public class AddSoundsSfxTests
{
    private sealed class QuietStore : Store
    {
        public QuietStore() => Bus.Logging = false;
    }

    /// <summary>
    /// Carries only zero samples; the tests tell clips apart by name.
    /// </summary>
    private static SoundClip Clip(string name) => new(name, 8000, 1, new float[800]);

    private static (HeadlessHost Host, Store Store, AddSounds_Sfx Sfx) Build()
    {
        var host = new HeadlessHost();
        var store = new QuietStore();
        var o = host.World.CreateObject("Sounds");
        o.AddComponent<SoundSource>();
        var sfx = o.AddComponent<AddSounds_Sfx>(s =>
        {
            s.store = store;
            s.Sounds = new AddSounds_Sfx.SoundList { Fail = Clip("fail"), Pick = Clip("pick"), Place = Clip("place") };
        });
        // One step runs before a test publishes, giving the component its first frame.
        host.Step();
        return (host, store, sfx);
    }

    private static string Heard(HeadlessHost host) =>
        string.Join(" ", host.Audio.VoiceEvents.Where(v => v.Kind == VoiceEventKind.Started).Select(v => v.Clip));

    /// <summary>
    /// An empty string means that no voice starts. Failures share one clip, picking and buying
    /// another, placing and selling a third, while a plain success, a world drop and a request stay
    /// silent.
    /// </summary>
    public static TheoryData<CustomEvent, string> Published => new()
    {
        { Result.Fail, "fail" },
        { Result.ItemCannotFit, "fail" },
        { new PickItemSuccess(null), "pick" },
        { new BuyItemSuccess(null), "pick" },
        { new PlaceItemSuccess(null, null), "place" },
        { new SellItemSuccess(null, null), "place" },
        { new DropWorldItemSuccess(null), "" },
        { Result.Success, "" },
        { new PickItem(null, null, null, null), "" },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void EachPublishedEventPlaysTheClipOfItsKind(CustomEvent e, string clip)
    {
        var (host, store, _) = Build();

        store.Bus.Publish(e);
        host.Step();

        Assert.Equal(clip, Heard(host));
    }

    [Fact]
    public void SoundsOverlapAnEmptyClipPlaysNothingAndADisabledComponentHearsNothing()
    {
        var (host, store, sfx) = Build();

        store.Bus.Publish(Result.Fail);
        store.Bus.Publish(Result.Fail);
        // Replacing the clip after start-up takes effect on the next event, so the component reads
        // Sounds when the event arrives.
        sfx.Sounds.Pick = null;
        store.Bus.Publish(new PickItemSuccess(null));
        host.Step();
        Assert.Equal("fail fail", Heard(host));

        sfx.Enabled = false;
        store.Bus.Publish(new PlaceItemSuccess(null, null));
        host.Step();
        Assert.Equal("fail fail", Heard(host));
        Assert.Null(sfx.GetClip(null));
    }
}
