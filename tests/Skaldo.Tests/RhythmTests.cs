/*
 * Loads the footsteps demo scene into a headless host and checks what is heard. One test holds a
 * key and measures the frames between started voices; the other moves the walker onto each surface
 * and asks for a single step. Both go through Demo for a fresh host and through Steps for the
 * recorded starts.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Skaldo.Demo;

namespace Skaldo.Tests;

/// <summary>The footsteps demo driven as a player would: the clips heard while walking.</summary>
public class RhythmTests
{
    private static HeadlessHost Demo()
    {
        var scenes = new SceneRegistry();
        scenes.Add(FootstepsScene.Name, FootstepsScene.Build);
        // Index 0 is the only scene registered above.
        return new HeadlessHost(scenes).Load(0);
    }

    /// <summary>
    /// Only starts count as footsteps; other kinds of voice event would distort the gaps.
    /// </summary>
    private static List<VoiceEvent> Steps(HeadlessHost host) => [.. host.Audio.VoiceEvents.Where(e => e.Kind == VoiceEventKind.Started)];

    [Fact]
    public void StandingStillStepsInTheFirstMovingFrameThenEveryHalfSecond()
    {
        var host = Demo();
        host.RunSeconds(3f);
        Assert.Empty(Steps(host));

        int pressed = host.Time.FrameCount;
        host.Press(Key.W);
        // Gives up after 30 frames, so Steps(host)[0] below relies on a step having come.
        host.StepUntil(() => Steps(host).Count > 0, 30);
        var walker = host.World.FindByName("Walker")!.GetComponent<RigidBody>()!;
        int first = Steps(host)[0].Frame;
        host.RunSeconds(2.1f);
        var frames = Steps(host).Select(e => e.Frame).ToList();

        // The body's first frame above 0.1 of speed steps at once: the timer grew while it stood.
        Assert.True(walker.Velocity.Length() > 0.1f);
        Assert.True(first - pressed <= 3, $"pressed in frame {pressed}, the first step came in frame {first}");
        // Pairs each step with the next and turns frames into seconds at 60 a second: 31 frames
        // apart is about 0.517.
        var gaps = frames.Zip(frames.Skip(1), (a, b) => (b - a) / 60f).ToList();
        // Five steps make four gaps. A fifth gap would need at least 2.5 seconds, more than the
        // 2.1 that were run.
        Assert.Equal(4, gaps.Count);
        Assert.All(gaps, gap => Assert.InRange(gap, 0.5f, 0.54f));
    }

    [Fact]
    public void EachSurfaceOfTheDemoPlaysItsOwnSet()
    {
        var host = Demo();
        var walker = host.World.FindByName("Walker")!;
        var player = walker.GetComponent<Skaldo_Player>()!;
        (Vector3 At, string Surface)[] spots =
        [
            (new Vector3(-8, 1.5f, 8), "Wood"), (new Vector3(8, 1.5f, 8), "Metal"), (new Vector3(8, 1.5f, -8), "Tile"),
            (new Vector3(-8, 1.5f, -8), "GENERIC"), (new Vector3(-14, 1.5f, 12), "Grass"), (new Vector3(14, 1.5f, 12), "Sand"),
            (new Vector3(0, 1.5f, 1), "Stone"),
        ];
        foreach (var (at, surface) in spots)
        {
            // Drops the previous spot's events, so that Single sees this spot's step alone.
            host.Audio.Clear();
            walker.GetComponent<RigidBody>()!.MoveTo(at);
            host.Step(2);
            player.step();
            host.Step();
            var heard = Assert.Single(Steps(host));
            // The space ends the surface name, so a longer name with the same beginning can't
            // match.
            Assert.StartsWith(surface + " ", heard.Clip);
        }
    }
}
