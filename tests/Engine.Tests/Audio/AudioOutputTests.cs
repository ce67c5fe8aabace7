/*
 * Checks what an audio output accepts and what the headless host records of it. Chimes plays
 * sounds in chosen frames and the records are compared with volume, place, time and frame. The
 * other tests cover a world without a host and the arguments that SoundClip refuses.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioOutputTests
{
    private static readonly SoundClip Pick = new("pick", 22050, 1, new float[2205]);

    [Fact]
    public void TheHeadlessHostRecordsWhatWasPlayedHowLoudWhereAndWhen()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var miner = host.World.CreateObject("Miner");
        miner.Position = new Vector3(3, 0, 4);
        miner.AddComponent<Chimes>();

        host.Step(3);

        // Times are rounded because adding up 0.1 s frames in floats need not give exactly 0.2 or
        // 0.3.
        Assert.Equal(
        [
            new PlayedSound("pick", 0.5f, new Vector3(3, 0, 4), 0.2f, 2),
            new PlayedSound("pick", 1f, null, 0.3f, 3), // louder than full is full
            new PlayedSound("pick", 0f, null, 0.3f, 3), // not a number is silence
        ], host.Audio.Played.Select(p => p with { Time = MathF.Round(p.Time, 4) }));
        Assert.False(host.World.AudioOutput.IsAudible);
    }

    [Fact]
    public void AWorldWithoutAHostPlaysNothingButStillRefusesAMissingClip()
    {
        var world = new World();
        Assert.IsType<SilentAudioOutput>(world.AudioOutput);
        world.AudioOutput.Play(Pick);
        Assert.Throws<ArgumentNullException>(() => world.AudioOutput.PlayAt(null!, Vector3.Zero));
        Assert.Throws<ArgumentNullException>(() => new HeadlessHost().Audio.Play(null!));
    }

    /// <summary>
    /// Each row breaks one rule only: 6 samples in 3 channels are whole frames, so the channel
    /// count alone is at fault.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(22050, 3, 6)]
    [InlineData(22050, 2, 5)] // half a stereo frame
    public void AClipNeedsARateOneOrTwoChannelsAndWholeFrames(int rate, int channels, int samples) =>
        Assert.ThrowsAny<ArgumentException>(() => new SoundClip("bad", rate, channels, new float[samples]));

    private sealed class Chimes : Component
    {
        protected internal override void OnFrame()
        {
            var output = World.AudioOutput;
            if (World.Time.FrameCount == 2) output.PlayAt(Pick, SceneObject.Position, 0.5f);
            // Frames count from 1 here, so the three steps of the test reach frame 3 just once.
            if (World.Time.FrameCount != 3) return;
            output.Play(Pick, 2f);
            output.Play(Pick, float.NaN);
        }
    }
}
