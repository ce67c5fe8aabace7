using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Ui;
using Game.Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The game scene through faults that once ended the app: a world system or the physics step that throws. A failure
/// is an error line, and the frame goes on.
/// </summary>
public class FaultToleranceTests
{
    private static HeadlessHost Game(int seed = 1)
    {
        var registry = new SceneRegistry();
        registry.Add("Game", GameScene.Build);
        var host = new HeadlessHost(registry, seed).Load("Game");
        host.Step(10);
        return host;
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
        for (int i = 0; i < 20; i++) frames.Add(faulty.World.Time.FrameCount + 1 + random.Next(89));
        var systems = new[] { new Faulty(FramePhase.Physics, frames), new Faulty(FramePhase.Frame, frames), new Faulty(FramePhase.UI, frames) };
        foreach (var system in systems) faulty.World.AddSystem(system);

        var expected = Walk(clean);
        var walked = Walk(faulty);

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
        Assert.True(car.ActiveSelf);
        // A player turned to no angle: the physics library refuses every step after.
        host.World.FindWithTag("Player")!.Rotation = new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN);
        int frame = host.World.Time.FrameCount;
        host.RunSeconds(6f);

        Assert.Equal(frame + 360, host.World.Time.FrameCount);
        var errors = host.Log.Texts(LogLevel.Error).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith("PhysicsWorld failed: ", e));
        Assert.False(car.ActiveSelf, "the car's timed routine still hides it after 5 s");
        Assert.Contains("Watch ad +100", new HeadlessScreenUi(host).Texts()); // the HUD is still drawn
    }
}
