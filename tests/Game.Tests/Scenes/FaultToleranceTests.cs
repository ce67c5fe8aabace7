/*
 * Runs the headless game scene through bad touch input and throwing systems, and judges it by the
 * player's state, the frame count and the error log. Game builds a seeded host that has already
 * run ten frames, and Walk is the fixed 90-frame input that shows play still works. A failing
 * system reaches these tests as a logged error and not as an exception, so each test has to read
 * the log.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Ui;
using Game.Player;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The game scene through faults that once ended the app: a look-pad drag to a point far off the screen, a world
/// system or the physics step that throws. A drag turns the player a finite way; a failure is an error line, and the
/// frame goes on.
/// </summary>
public class FaultToleranceTests
{
    /// <summary>
    /// Even the finite values can break a drag: a move from float.MaxValue to -float.MaxValue has a
    /// difference that overflows to infinity.
    /// </summary>
    private static readonly float[] FarAway = [float.MaxValue, -float.MaxValue, 1e30f, -1e30f, 3e6f, -3e6f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// Two hosts made with the same seed and given the same input are expected to end in the same
    /// state, which the comparison of a clean and a faulty game relies on.
    /// </summary>
    private static HeadlessHost Game(int seed = 1)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry, seed).Load("Game");
        host.Step(10);
        return host;
    }

    /// <summary>
    /// Looks at both the body's rotation and the camera pitch target's, since a drag may spoil
    /// either one alone.
    /// </summary>
    private static void AssertTheLookIsFinite(HeadlessHost host, string where)
    {
        var player = host.World.FindWithTag("Player")!;
        var pitch = player.GetComponent<FirstPersonController>()!.CameraPitchTarget!;
        Assert.True(Finite(player.Rotation) && Finite(pitch.Rotation), $"{where}: the player turned to {player.Rotation}, the view to {pitch.Rotation}");
        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }

    /// <summary>Holding W for a second walks the player; where it ends up.</summary>
    private static Vector3 Walk(HeadlessHost host)
    {
        host.Press(Key.W);
        host.Step(60);
        host.Release(Key.W);
        host.Step(30);
        return host.World.FindWithTag("Player")!.Position;
    }

    [Fact]
    public void ALookPadDragFromTheScreenToTheFarLeftTurnsThePlayerAFiniteWayAndThePlayerWalksOn()
    {
        var host = Game();
        var player = host.World.FindWithTag("Player")!;
        // The touch has to begin on the look pad, or the drag would prove nothing about the look.
        Assert.True(host.World.FindByName("Look Pad")!.GetComponent<ScreenRect>()!.PixelRect.Contains(new Vector2(900, 300)));
        host.TouchDown(1, new Vector2(900, 300));
        host.Step();
        host.TouchMove(1, new Vector2(-float.MaxValue, 300));
        host.Step(3);
        host.TouchUp(1, new Vector2(-float.MaxValue, 300));
        host.Step();
        AssertTheLookIsFinite(host, "after the drag");

        var before = player.Position;
        var after = Walk(host);
        Assert.True(Vector3.Distance(before, after) > 2f, $"the player walked from {before} to {after}");
        Assert.True(player.GetComponent<CapsuleController>()!.IsGrounded);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SeededLookPadDragsToPointsFarOffTheScreenKeepTheLookFinite(int seed)
    {
        var host = Game(seed);
        var random = new Random(seed);
        var pad = host.World.FindByName("Look Pad")!.GetComponent<ScreenRect>()!.PixelRect;
        for (int drag = 0; drag < 20; drag++)
        {
            host.TouchDown(1, new Vector2(pad.X + random.NextSingle() * pad.Width, pad.Y + random.NextSingle() * pad.Height));
            host.Step();
            for (int step = 0; step < 3; step++)
            {
                // One coordinate in three, on average, is an ordinary one from 0 up to 2000; the
                // rest come from FarAway. Each axis is drawn separately, so a point may be
                // ordinary in x and NaN in y.
                float x = random.Next(3) == 0 ? random.NextSingle() * 2000f : FarAway[random.Next(FarAway.Length)];
                float y = random.Next(3) == 0 ? random.NextSingle() * 1000f : FarAway[random.Next(FarAway.Length)];
                host.TouchMove(1, new Vector2(x, y));
                host.Step();
                AssertTheLookIsFinite(host, $"seed {seed}, drag {drag}, step {step}");
            }

            // Lifting the finger at a finite point ends this drag, so the next one can reuse touch
            // id 1.
            host.TouchUp(1, pad.Center);
            host.Step();
        }
    }

    /// <summary>A world system that throws from its frame run and its fixed steps on the frames it is given.</summary>
    private sealed class Faulty(FramePhase phase, HashSet<int> frames) : WorldSystem
    {
        public int Thrown;

        public override FramePhase Phase => phase;

        public override int Order => int.MinValue;

        public override void Run() => MaybeThrow();

        public override void PhysicsStep(float fixedDelta) => MaybeThrow();

        private void MaybeThrow()
        {
            // Run and PhysicsStep both come here, so one system may throw more than once in a
            // chosen frame. Thrown goes up before the throw and so counts each one.
            if (!frames.Contains(World.Time.FrameCount)) return;
            Thrown++;
            throw new InvalidOperationException("a system gone wrong");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASystemThatThrowsOnSeededFramesIsAnErrorLineEachTimeAndTheGamePlaysOnAsWithoutIt(int seed)
    {
        var clean = Game(seed);
        var faulty = Game(seed);
        var random = new Random(seed);
        var frames = new HashSet<int>();
        // Next(89) gives 0 to 88, so a chosen frame lies 1 to 89 after the current count, within
        // the 90 frames Walk runs. Duplicates collapse in the set, so it may hold fewer than 20.
        for (int i = 0; i < 20; i++) frames.Add(faulty.World.Time.FrameCount + 1 + random.Next(89));
        var systems = new[] { new Faulty(FramePhase.Physics, frames), new Faulty(FramePhase.Frame, frames), new Faulty(FramePhase.UI, frames) };
        foreach (var system in systems) faulty.World.AddSystem(system);

        var expected = Walk(clean);
        var walked = Walk(faulty);

        // Compared without tolerance: a step lost or run differently because of a throw would show
        // up in the position.
        Assert.Equal(expected, walked);
        Assert.Equal(clean.World.Time.FrameCount, faulty.World.Time.FrameCount);
        var errors = faulty.Log.Texts(LogLevel.Error).ToList();
        Assert.True(systems.All(s => s.Thrown >= frames.Count), "every system threw on every chosen frame");
        Assert.Equal(systems.Sum(s => s.Thrown), errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Faulty failed: System.InvalidOperationException: a system gone wrong", e));
        Assert.Empty(clean.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void APhysicsStepThatThrowsIsAnErrorLineAndTheRestOfTheFrameGoesOn()
    {
        var host = Game();
        var car = host.World.FindByName("Car")!;
        // The car must be showing at the start, or finding it hidden later would say nothing about
        // its routine.
        Assert.True(car.ActiveSelf);
        // A player turned to no angle: the physics library refuses every step after.
        host.World.FindWithTag("Player")!.Rotation = new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN);
        int frame = host.World.Time.FrameCount;
        host.RunSeconds(6f);

        // Six seconds at 60 frames a second are 360 frames, all counted although physics fails.
        Assert.Equal(frame + 360, host.World.Time.FrameCount);
        var errors = host.Log.Texts(LogLevel.Error).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith("PhysicsWorld failed: ", e));
        Assert.False(car.ActiveSelf, "the car's timed routine still hides it after 5 s");
        Assert.Contains("Watch ad +100", new HeadlessScreenUi(host).Texts()); // the HUD is still drawn
    }

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
