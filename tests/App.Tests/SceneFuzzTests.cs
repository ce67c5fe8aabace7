using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Game.Player;
using Game.Scenes;

namespace App.Tests;

/// <summary>
/// Every scene of the app, driven by a seeded stream of random input (keys, mouse moves of any size, wheel, clicks,
/// touches in every phase and off screen, typed text) under random frame lengths and time scales. Nothing throws,
/// no error line is written, every transform and velocity stays finite, and the player stays on the ground inside
/// the world. The run is short by default; COALFIELD_FUZZ_FRAMES sets the frames per scene for a long one.
/// </summary>
public class SceneFuzzTests
{
    private const int ShortRun = 400;

    private static int Frames =>
        int.TryParse(Environment.GetEnvironmentVariable("COALFIELD_FUZZ_FRAMES"), out int frames) && frames > 0 ? frames : ShortRun;

    public static TheoryData<string> Scenes => [.. AppScenes.Create().Scenes.Select(s => s.Name)];

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>The keys the player plays with, picked more often, so that the player travels and jumps.</summary>
    private static readonly Key[] PlayKeys = [Key.W, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.Escape, Key.Tab];
    private static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    private static readonly float[] Huge = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, 1e30f, -1e30f];

    /// <summary>Frame lengths beyond the ordinary: near zero down to the smallest float, long hitches, and the largest float.</summary>
    private static readonly float[] OddDeltas = [float.Epsilon, 1e-30f, 1e-7f, 1e-5f, 1e-3f, 0.1f, 1f / 3f, 1f, 10f, float.MaxValue];

    private static readonly float[] TimeScales = [0f, 0.01f, 0.5f, 1f, 1f, 2f, 10f, 100f];

    private static readonly string[] Texts = ["a", "Hello", "\b", "\n", "\u0000", "\u00e9\u00df", "\ud83d\ude00", "\ud83d", new string('x', 300)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputAndFrameTimesNeverBreakAScene(string scene)
    {
        foreach (int seed in new[] { 1, 2 })
            Run(scene, seed, Frames);
    }

    private static void Run(string scene, int seed, int frames)
    {
        var random = new Random(seed * 7919 + scene.Length);
        var host = new HeadlessHost(AppScenes.Create(), seed).Load(scene);
        for (int frame = 0; frame < frames; frame++)
        {
            string where = $"{scene}, seed {seed}, frame {frame}";
            int events = random.Next(4);
            for (int e = 0; e < events; e++) Feed(host, random);

            host.FrameDelta = random.Next(10) switch
            {
                0 => OddDeltas[random.Next(OddDeltas.Length)],
                1 => random.NextSingle() * 0.1f,
                _ => 1f / 60f,
            };
            if (random.Next(60) == 0) host.Time.TimeScale = TimeScales[random.Next(TimeScales.Length)];

            host.Step();
            Check(host, where);
        }

        // Ordinary frames without input afterwards: whatever the stream did, the player comes to rest on the ground.
        host.Time.TimeScale = 1f;
        host.FrameDelta = 1f / 60f;
        host.ReleaseAll();
        host.Step(120);
        Check(host, $"{scene}, seed {seed}, at rest");
        if (host.World.FindWithTag("Player")?.GetComponent<CapsuleController>() is { } player)
            Assert.True(player.IsGrounded, $"{scene}, seed {seed}: the player is not on the ground at {player.Position}");
    }

    /// <summary>One input event, picked at random.</summary>
    private static void Feed(HeadlessHost host, Random random)
    {
        switch (random.Next(9))
        {
            case 0:
            case 1:
                var key = random.Next(3) > 0 ? PlayKeys[random.Next(PlayKeys.Length)] : Keys[random.Next(Keys.Length)];
                if (random.Next(2) == 0) host.Press(key);
                else host.Release(key);
                break;
            case 2:
                host.MoveMouse(random.Next(4) == 0 ? new Vector2(Pick(random), Pick(random)) : new Vector2(random.Next(-200, 200), random.Next(-200, 200)));
                break;
            case 3:
                host.PointAt(Point(random));
                break;
            case 4:
                host.Scroll(random.Next(4) == 0 ? new Vector2(Pick(random), Pick(random)) : new Vector2(0, random.Next(-3, 4)));
                break;
            case 5:
                var button = Buttons[random.Next(Buttons.Length)];
                if (random.Next(2) == 0) host.PressMouse(button);
                else host.ReleaseMouse(button);
                break;
            case 6:
                host.TypeText(Texts[random.Next(Texts.Length)]);
                break;
            default:
                int finger = random.Next(3);
                switch (random.Next(4))
                {
                    case 0:
                        host.TouchDown(finger, Point(random));
                        break;
                    case 1:
                        host.TouchMove(finger, Point(random));
                        break;
                    case 2:
                        host.TouchUp(finger, Point(random));
                        break;
                    default:
                        host.TouchCancel(finger);
                        break;
                }

                break;
        }
    }

    private static float Pick(Random random) => random.Next(2) == 0 ? Huge[random.Next(Huge.Length)] : (random.NextSingle() - 0.5f) * 1e6f;

    /// <summary>A screen point: mostly on the screen, sometimes far off it or not a number.</summary>
    private static Vector2 Point(Random random) => random.Next(6) switch
    {
        0 => new Vector2(Pick(random), Pick(random)),
        1 => new Vector2(random.Next(-5000, 5000), random.Next(-5000, 5000)),
        _ => new Vector2(random.Next(0, 1280), random.Next(0, 720)),
    };

    private static void Check(HeadlessHost host, string where)
    {
        Assert.False(host.Log.HasErrors, $"{where}: {string.Join(" | ", host.Log.Texts(LogLevel.Error))}");
        var t = host.Time;
        Assert.True(float.IsFinite(t.Time) && float.IsFinite(t.UnscaledTime) && float.IsFinite(t.Delta), $"{where}: the clocks read {t.Time}, {t.UnscaledTime} (unscaled), {t.Delta} a frame");
        foreach (var o in host.World.AllObjects())
        {
            Assert.True(Finite(o.Position) && Finite(o.LossyScale) && Finite(o.Rotation), $"{where}: \"{o.Name}\" is at {o.Position}, turned {o.Rotation}, scaled {o.LossyScale}");
        }

        foreach (var body in host.World.FindAll<RigidBody>())
            Assert.True(Finite(body.Velocity) && Finite(body.AngularVelocity), $"{where}: \"{body.Name}\" moves at {body.Velocity}, turns at {body.AngularVelocity}");
        foreach (var capsule in host.World.FindAll<CapsuleController>())
            Assert.True(Finite(capsule.Velocity), $"{where}: \"{capsule.Name}\" moves at {capsule.Velocity}");

        if (host.World.FindWithTag("Player") is not { } player) return;
        if (player.GetComponent<QuesselFirstPersonController.FirstPersonController>() is { } kit)
        {
            // The controller kit's course: flat ground at 0 with a pool 3 deep.
            Assert.True(player.Position.Y > -3.5f, $"{where}: the player fell through the course, at {player.Position}");
            Assert.True(Finite(kit.playerCamera!.Rotation), $"{where}: the view turned to no angle");
            return;
        }

        // The game's world; a sample's player (a rigid body on a flat yard, say) has only the finite checks above.
        if (player.GetComponent<FirstPersonController>() is not { } walker) return;
        var p = player.Position;
        float edge = GameWorldLayout.HalfExtent + 1f;
        Assert.True(MathF.Abs(p.X) < edge && MathF.Abs(p.Z) < edge, $"{where}: the player left the world, at {p}");
        Assert.True(p.Y > GameTerrain.HeightAt(p.X, p.Z) - 0.5f, $"{where}: the player fell through the ground, at {p}");
        Assert.True(Finite(walker.CameraPitchTarget!.Rotation), $"{where}: the view turned to no angle");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
