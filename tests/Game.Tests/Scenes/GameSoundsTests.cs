/*
 * Checks the clips that GameSounds builds: format, length, loudness and edges, whether a build can
 * be repeated, and what an unknown name does. The tests read one static set and build more clips
 * or sets only to compare with it. The Clips table feeds the clip theory and also fixes the names
 * and order that the set must list, so a new sound needs a row at its place in that order.
 */
using Game.Scenes;

namespace Game.Tests.Scenes;

public class GameSoundsTests
{
    private static readonly GameSounds Sounds = GameSounds.Create();

    // Every sound the game plays, with the range of its length in seconds; the two loops are marked.
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { "Pickup", 0.1f, 0.4f, false },
        { "Coin", 0.2f, 0.6f, false },
        { "Step", 0.05f, 0.25f, false },
        { "Jump", 0.15f, 0.5f, false },
        { "Landing", 0.15f, 0.5f, false },
        { "CarEngine", 0.5f, 3f, true },
        { "Typing", 0.02f, 0.1f, false },
        { "HammerHit", 0.2f, 0.8f, false },
        { "GunShot", 0.2f, 0.8f, false },
        { "Explosion", 1f, 3f, false },
        { "Music", 4f, 20f, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsAMonoSoundOfItsLengthThatIsHeardAndNeverClips(string name, float shortest, float longest, bool loop)
    {
        var clip = Sounds[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.InRange(clip.Duration, shortest, longest);

        var s = clip.Samples;
        float peak = 0, energy = 0;
        foreach (float x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
            energy += x * x;
        }

        Assert.InRange(peak, 0.5f, 1f);
        // The root mean square catches a clip that passes the peak check on one spike alone: a
        // single sample of 1 among 10,000 zeros gives 0.01, below the 0.03 needed.
        Assert.True(MathF.Sqrt(energy / s.Length) > 0.03f, $"{name} is nearly silent");
        if (!loop)
        {
            // A one-shot starts and ends at rest, or it clicks when it starts or stops.
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Theory]
    [InlineData("CarEngine")]
    [InlineData("Music")]
    public void ALoopRunsFromItsEndIntoItsStartWithoutAClick(string name)
    {
        var s = Sounds[name].Samples;
        float total = 0;
        for (int i = 1; i < s.Length; i++) total += MathF.Abs(s[i] - s[i - 1]);
        // The jump across the seam is measured against the loop's own mean step, so a busy
        // waveform may jump further than a smooth one. A mean step of 0.01 allows 0.0301.
        float wrap = MathF.Abs(s[0] - s[^1]), usual = total / (s.Length - 1);
        Assert.True(wrap <= 3 * usual + 1e-4f, $"{name}: the step from the last sample to the first is {wrap}, a usual step {usual}");
    }

    [Fact]
    public void EveryClipIsListedAndTheSameOnEveryBuild()
    {
        Assert.Equal(Clips.Select(row => row.Data.Item1), Sounds.All.Select(c => c.Name));
        var again = GameSounds.Create();
        foreach (var clip in Sounds.All)
            Assert.True(clip.Samples.SequenceEqual(again[clip.Name].Samples), clip.Name);
    }

    [Fact]
    public void OneClipMadeAloneIsTheSetsOwnAndTheSetKeepsIt()
    {
        var music = GameSounds.CreateOne(GameSounds.Music);
        Assert.Equal(Sounds[GameSounds.Music].Samples, music.Samples);
        var sounds = GameSounds.Create(music);
        // The set must hold the very object passed in, not an equal copy, while its list of names
        // stays the same.
        Assert.Same(music, sounds[GameSounds.Music]);
        Assert.Equal(Sounds.All.Select(c => c.Name), sounds.All.Select(c => c.Name));
        Assert.Equal(Sounds[GameSounds.Coin].Samples, sounds[GameSounds.Coin].Samples);
    }

    [Fact]
    public void AnUnknownNameIsReportedByName()
    {
        Assert.False(Sounds.TryGet("Horn", out _));
        // The quotes are part of the expected message. TryGet reports a miss by returning false,
        // but the indexer and CreateOne throw.
        Assert.Contains("\"Horn\"", Assert.Throws<KeyNotFoundException>(() => Sounds["Horn"]).Message);
        Assert.Contains("\"Horn\"", Assert.Throws<KeyNotFoundException>(() => GameSounds.CreateOne("Horn")).Message);
    }
}
