using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace App.Tests;

/// <summary>
/// Every scene of the app, run twice in one process with the same seed and the same input script, comes out the
/// same: after every frame the pose of every object (name, active flag, position, rotation, scale) hashes alike.
/// So does the screen the frame drew (the 2D draw list: rectangles, images, texts, clips), which is where the
/// item scenes, whose few objects stand still, show what the input did.
/// The script is what a player does (walking keys, jumps, mouse look, clicks and drags on the screen, touches), at
/// ordinary frame lengths, so the scenes' own behaviour runs: physics, routines, random numbers, UI. Two runs in one
/// process also catch an order that follows the hash codes of objects, which differ between the runs. All scenes
/// take about 6 s.
/// <para>
/// Runs in two processes agree as well: the physics library's regular order of contacts follows a set hashed with
/// the process's own seed, so the physics world asks for its deterministic order instead; the physics tests'
/// <c>PhysicsRepeatabilityTests</c> compare a heap of bodies across processes.
/// </para>
/// </summary>
public class SceneDeterminismTests
{
    private const int Frames = 600;

    public static TheoryData<string> Scenes => [.. AppScenes.Create().Scenes.Select(s => s.Name)];

    private static readonly Key[] PlayKeys = [Key.W, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.E, Key.I, Key.Tab, Key.Escape, Key.Digit1, Key.Digit2, Key.R, Key.F];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSameSeedAndInputGiveTheSamePosesFrameByFrame(string scene)
    {
        var first = Run(scene);
        var second = Run(scene);

        int drawn = 0;
        while (drawn < Frames && first.Screens[drawn] == second.Screens[drawn]) drawn++;
        Assert.True(drawn == Frames, $"{scene}: the runs draw different screens from frame {drawn + 1}: "
            + (drawn < Frames ? $"\"{first.Texts[drawn]}\" / \"{second.Texts[drawn]}\"" : ""));

        int frame = 0;
        while (frame < Frames && first.Hashes[frame] == second.Hashes[frame]) frame++;
        if (frame == Frames) return;

        var differing = first.Poses.Zip(second.Poses).Where(p => p.First != p.Second).Take(5).Select(p => $"{p.First} / {p.Second}");
        Assert.Fail($"{scene}: the runs part at frame {frame + 1}; at the end: {string.Join("; ", differing)}"
            + (first.Poses.Count != second.Poses.Count ? $" ({first.Poses.Count} objects against {second.Poses.Count})" : ""));
    }

    private sealed record Outcome(int[] Hashes, int[] Screens, string[] Texts, List<string> Poses);

    private static Outcome Run(string scene)
    {
        var script = new Random(scene.Length * 31 + 7);
        var host = new HeadlessHost(AppScenes.Create(), seed: 42, options: new WorldOptions { UtcClock = static () => new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc) }).Load(scene);
        var hashes = new int[Frames];
        var screens = new int[Frames];
        var texts = new string[Frames];
        for (int frame = 0; frame < Frames; frame++)
        {
            Play(host, script);
            host.Step();
            Assert.False(host.Log.HasErrors, $"{scene}, frame {frame + 1}: {string.Join(" | ", host.Log.Texts(LogLevel.Error))}");
            hashes[frame] = Hash(host.World);
            var list = host.World.Rendering.DrawList;
            screens[frame] = Hash(list);
            texts[frame] = string.Join(" | ", list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text).Select(c => list.TextOf(c).ToString()));
        }

        return new Outcome(hashes, screens, texts, [.. host.World.AllObjects().Select(Pose)]);
    }

    /// <summary>One frame of the script: a few of a player's inputs, picked by the script's own generator.</summary>
    private static void Play(HeadlessHost host, Random script)
    {
        switch (script.Next(12))
        {
            case 0:
            case 1:
                host.Press(PlayKeys[script.Next(PlayKeys.Length)]);
                break;
            case 2:
                host.Release(PlayKeys[script.Next(PlayKeys.Length)]);
                break;
            case 3:
            case 4:
                host.MoveMouse(new Vector2(script.Next(-40, 41), script.Next(-20, 21)));
                break;
            case 5:
                var at = new Vector2(script.Next(0, 1280), script.Next(0, 720));
                host.PointAt(at);
                host.PressMouse();
                break;
            case 6:
                host.PointAt(new Vector2(script.Next(0, 1280), script.Next(0, 720)));
                break;
            case 7:
                host.ReleaseMouse();
                break;
            case 8:
                host.TouchDown(0, new Vector2(script.Next(0, 1280), script.Next(0, 720)));
                host.TouchUp(0, new Vector2(script.Next(0, 1280), script.Next(0, 720)));
                break;
        }
    }

    private static int Hash(World world)
    {
        var hash = new HashCode();
        foreach (var o in world.AllObjects())
        {
            hash.Add(o.Name);
            hash.Add(o.ActiveInHierarchy);
            hash.Add(o.Position);
            hash.Add(o.Rotation);
            hash.Add(o.LossyScale);
        }

        return hash.ToHashCode();
    }

    private static int Hash(DrawList list)
    {
        var hash = new HashCode();
        foreach (ref readonly var c in list.Commands)
        {
            hash.Add(c.Kind);
            hash.Add(c.Dest);
            hash.Add(c.Colour);
            hash.Add(c.Position);
            hash.Add(c.FontSize);
            hash.Add(string.GetHashCode(list.TextOf(c)));
        }

        return hash.ToHashCode();
    }

    private static string Pose(SceneObject o) => $"\"{o.Name}\" {(o.ActiveInHierarchy ? "" : "(inactive) ")}at {o.Position:R}, turned {o.Rotation:R}, scaled {o.LossyScale:R}";
}
