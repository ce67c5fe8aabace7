/*
 * Publishes events on a store's bus and reads back which clips the headless host's audio started.
 * Build puts a SoundSource and a Basic_Sfx on one object and ties the latter to a store without
 * rules, so what is heard comes from the published event alone. Each test then publishes, steps
 * the host and checks the started voices by clip name or pitch.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Tovra.Common.Events;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Tests.Demos;

public class BasicSfxTests
{
    /// <summary>A store with no rules, so that a command published on it gets no answer.</summary>
    private sealed class QuietStore : Store
    {
        public QuietStore() => Bus.Logging = false;
    }

    /// <summary>
    /// The samples are all zero, because the tests tell clips apart by name and never by content.
    /// </summary>
    private static SoundClip Clip(string name) => new(name, 8000, 1, new float[800]);

    private static (HeadlessHost Host, Store Store, Basic_Sfx Sfx) Build()
    {
        var host = new HeadlessHost();
        var store = new QuietStore();
        var o = host.World.CreateObject("Sounds");
        o.AddComponent<SoundSource>();
        var sfx = o.AddComponent<Basic_Sfx>(s =>
        {
            s.store = store;
            s.Sounds = new Basic_Sfx.SoundList
            {
                Fail = Clip("fail"), Pick = Clip("pick"), Place = Clip("place"),
                Buy = Clip("buy"), Sell = Clip("sell"), Craft = Clip("craft"),
            };
        });
        // One step runs before the parts are handed over, so a test publishes to a component that
        // has already been through a frame.
        host.Step();
        return (host, store, sfx);
    }

    /// <summary>
    /// The voice events pile up over the host's whole life, so a test sees each start since Build,
    /// not just those of the last step.
    /// </summary>
    private static VoiceEvent[] Started(HeadlessHost host) =>
        [.. host.Audio.VoiceEvents.Where(v => v.Kind == VoiceEventKind.Started)];

    private static string Heard(HeadlessHost host) => string.Join(" ", Started(host).Select(v => v.Clip));

    private sealed class Lying : IWorldItem
    {
        public Item? Item => null;
        public SceneObject WorldObject { get; } = new("Lying");
    }

    /// <summary>
    /// Both failures share one clip, and so do picking from a bag and picking from the world. The
    /// last three rows expect no clip: a plain success and two requests, which are not outcomes.
    /// </summary>
    public static TheoryData<CustomEvent, string> Published => new()
    {
        { Result.Fail, "fail" },
        { Result.ItemNotAccepted, "fail" },
        { new DropWorldItemSuccess(null), "place" },
        { new PickWorldItemSuccess(new Lying()), "pick" },
        { new BuyItemSuccess(null), "buy" },
        { new SellItemSuccess(null, null), "sell" },
        { new CraftItemSuccess(null), "craft" },
        { new PickItemSuccess(null), "pick" },
        { new PlaceItemSuccess(null, null), "place" },
        { Result.Success, "" },
        { new OpenWindow(null), "" },
        { new PickItem(null, null, null, null), "" },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void EachPublishedEventPlaysTheClipOfTheFirstRowItsClassMatches(CustomEvent e, string clip)
    {
        var (host, store, _) = Build();

        store.Bus.Publish(e);
        host.Step();

        Assert.Equal(clip, Heard(host));
    }

    [Fact]
    public void EverySoundGetsARandomPitchThatStaysOnTheSourceAndOverlapsTheLastOne()
    {
        var (host, store, sfx) = Build();

        for (int i = 0; i < 20; i++)
        {
            store.Bus.Publish(new PickItemSuccess(null));
            host.Step();
        }

        var pitches = Started(host).Select(v => v.Pitch).ToArray();
        Assert.Equal(20, pitches.Length);
        Assert.All(pitches, p => Assert.InRange(p, Basic_Sfx.MinPitch, Basic_Sfx.MaxPitch));
        // Twenty equal random pitches are too unlikely to matter, so more than one distinct value
        // shows that the pitch is drawn anew and not once per component.
        Assert.True(pitches.Distinct().Count() > 1);
        Assert.Equal(pitches[^1], sfx.audioSource!.Pitch);
        Assert.True(sfx.audioSource.IsPlaying);
    }

    [Fact]
    public void AnEmptyClipInTheMatchingRowPlaysNothingLeavesThePitchAndDoesNotFallBackToTheBaseRow()
    {
        var (host, store, sfx) = Build();
        sfx.Sounds.Craft = null;
        // A known pitch is set first, so that a random one drawn for the silent event would show.
        sfx.audioSource!.Pitch = 1f;

        store.Bus.Publish(new CraftItemSuccess(null));
        host.Step();

        Assert.Equal("", Heard(host));
        Assert.Equal(1f, sfx.audioSource.Pitch);
    }

    [Fact]
    public void ADisabledComponentHearsNothingUntilEnabledAgain()
    {
        var (host, store, sfx) = Build();

        // The failure is published while the component is off. Had it been played, or kept for
        // later, the text at the end would read "fail sell".
        sfx.Enabled = false;
        store.Bus.Publish(Result.Fail);
        host.Step();
        sfx.Enabled = true;
        store.Bus.Publish(new SellItemSuccess(null, null));
        host.Step();

        Assert.Equal("sell", Heard(host));
    }
}
