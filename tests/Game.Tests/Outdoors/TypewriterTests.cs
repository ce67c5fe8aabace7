/*
 * Checks the typewriter effect: its pace, its looping sound, and what disabling, skipping and
 * restarting do to the label. The Fixture puts label, sound source and effect on one object, and
 * typing starts while the scene loads, so the first character is there before a test steps. Tests
 * run the host for part of the typing time, act on the effect, and compare the label with the
 * sound's state. Actions that start typing again are posted, so they run inside a frame.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Game.Outdoors;

namespace Game.Tests.Outdoors;

public class TypewriterTests
{
    private sealed class Fixture
    {
        public Fixture(string text, bool sound = true)
        {
            var scenes = new SceneRegistry();
            scenes.Add("Typing", w =>
            {
                var o = w.CreateObject("Typed");
                Label = o.AddComponent<ScreenText>(t => t.Text = "old");
                var source = o.AddComponent<SoundSource>();
                Effect = o.AddComponent<TypewriterEffect>(e =>
                {
                    e.textComponent = Label;
                    e.fullText = text;
                    // The source component exists either way; without sound the effect is just not
                    // given it.
                    e.audioSource = sound ? source : null;
                    // 4410 samples at 44100 a second last 0.1 s, far less than the typing does, so
                    // the sound must loop to carry on.
                    e.typingSound = new SoundClip("Typing", 44100, 1, new float[4410]);
                });
                Source = source;
            });
            // 1/128 is exact in binary, so adding up frame times brings no rounding drift into the
            // pauses.
            Host = new HeadlessHost(scenes, frameDelta: 1f / 128f);
            Host.Load(0);
        }

        public HeadlessHost Host { get; }
        public ScreenText Label { get; private set; } = null!;
        public TypewriterEffect Effect { get; private set; } = null!;
        public SoundSource Source { get; private set; } = null!;
    }

    [Fact]
    public void TenCharactersTakeSevenTenthsOfASecondWithTheSoundLoopingUntilTheEnd()
    {
        var f = new Fixture("0123456789");
        Assert.Equal("0", f.Label.Text); // typing starts with the component: the first character at once
        Assert.True(f.Source.IsPlaying);
        Assert.True(f.Source.Loop);
        Assert.Equal("Typing", f.Source.Clip!.Name);

        float start = f.Host.Time.Time;
        f.Host.RunSeconds(0.35f);
        Assert.StartsWith(f.Label.Text, "0123456789");
        // The first character appears at time 0 and a further one about each 0.07 s, so 0.35 s
        // lands right at the sixth; either count is accepted.
        Assert.InRange(f.Label.Text.Length, 5, 6);
        Assert.True(f.Host.StepUntil(() => !f.Source.IsPlaying, 100));
        Assert.Equal("0123456789", f.Label.Text);
        // Ten pauses of 0.07 s, each ending on the first frame at or after it.
        Assert.InRange(f.Host.Time.Time - start, 0.7f, 0.7f + 10f / 128f);
    }

    [Fact]
    public void DisablingKeepsWhatWasTypedAndStopsTheSoundAndEnablingTypesFromTheStart()
    {
        var f = new Fixture("abcdefghij");
        f.Host.RunSeconds(0.2f);
        f.Effect.Enabled = false;
        string typed = f.Label.Text;
        // Characters fall at about 0, 0.07 and 0.14 s, so three are expected after 0.2 s, with one
        // either way allowed.
        Assert.InRange(typed.Length, 2, 4);
        Assert.False(f.Source.IsPlaying);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(typed, f.Label.Text);

        f.Host.World.Post(() => f.Effect.Enabled = true);
        f.Host.Step();
        Assert.Equal("a", f.Label.Text);
        Assert.True(f.Source.IsPlaying);
    }

    [Fact]
    public void SkipShowsTheWholeTextStopsTheSoundAndAfterTheEndShowsItAgainOnly()
    {
        var f = new Fixture("abcdefghij");
        f.Host.RunSeconds(0.1f);
        f.Effect.SkipTyping();
        Assert.Equal("abcdefghij", f.Label.Text);
        Assert.False(f.Source.IsPlaying);
        // Longer than the whole text takes, so a typing run that had survived the skip would have
        // added characters by now.
        f.Host.RunSeconds(1f);
        Assert.Equal("abcdefghij", f.Label.Text);

        // Typing is over by now, so the second skip can be seen to restore the full text without
        // starting the sound.
        f.Label.Text = "changed";
        f.Effect.SkipTyping();
        Assert.Equal("abcdefghij", f.Label.Text);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void StartTypingRestartsWithTheNewTextAndKeepsAChangeMadeToTheLabelMeanwhile()
    {
        var f = new Fixture("abcdefghij");
        f.Host.RunSeconds(0.1f);
        f.Host.World.Post(() => f.Effect.StartTyping("xyz"));
        f.Host.Step();
        Assert.Equal("x", f.Label.Text);
        // The mark stays in the middle of the result because the effect appends the next character
        // to the label's current text instead of rewriting it.
        f.Label.Text += "!";
        f.Host.RunSeconds(0.3f);
        Assert.Equal("x!yz", f.Label.Text);
        Assert.Equal("xyz", f.Effect.fullText);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AMissingOrEmptyTextClearsTheLabelAndStopsTheSoundInTheSameFrame(string? text)
    {
        // Nothing is stepped before the assertions, so clearing "old" and stopping the sound must
        // have happened during the load.
        var f = new Fixture(text!);
        Assert.Equal("", f.Label.Text);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void WithoutASourceTypingGoesOnSilently()
    {
        var f = new Fixture("abc", sound: false);
        f.Host.RunSeconds(0.3f);
        Assert.Equal("abc", f.Label.Text);
        Assert.False(f.Source.IsPlaying);
        // The silent source alone could hide a sound played some other way; an empty voice record
        // rules that out.
        Assert.Empty(f.Host.Audio.VoiceEvents);
    }
}
