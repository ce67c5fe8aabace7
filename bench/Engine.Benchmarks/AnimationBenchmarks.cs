using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of 100 animators of one controller: each loops a 1 s walk that moves three limbs (position and rotation)
/// and calls an operation twice a cycle, and every 30 frames a trigger plays a 0.5 s swing that returns to the walk.
/// Goal: 0 B a frame (with the particles and agents of a scene, the frame under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = AnimatedCrowd.Create(100);
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}

/// <summary>A world of walking figures with limbs, shared by the animation benchmarks.</summary>
internal static class AnimatedCrowd
{
    public static World Create(int figures, Action<World>? more = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Crowd", w =>
        {
            AddFigures(w, figures);
            more?.Invoke(w);
        });
        var world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        world.Scenes.LoadNow(0);
        return world;
    }

    /// <summary>Figures of one controller, each with its own phase of triggered swings.</summary>
    public static void AddFigures(World world, int figures)
    {
        var controller = Controller();
        for (int i = 0; i < figures; i++)
        {
            var body = world.CreateObject($"figure{i}");
            body.Position = new Vector3(i % 10 * 2, 0, i / 10 * 2);
            body.AddChild("Arm").AddChild("Hand");
            body.AddChild("Leg");
            body.AddComponent<Stepper>().Phase = i % 30;
            body.AddComponent<Animator>(a => a.Controller = controller);
        }
    }

    private static AnimationController Controller()
    {
        var swingArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        var walk = new AnimationClip("walk", 1f)
            .AddRotation("Arm", 0f, Quaternion.Identity).AddRotation("Arm", 0.5f, swingArm).AddRotation("Arm", 1f, Quaternion.Identity)
            .AddPosition("Arm/Hand", 0f, Vector3.Zero).AddPosition("Arm/Hand", 0.5f, Vector3.UnitY).AddPosition("Arm/Hand", 1f, Vector3.Zero)
            .AddPosition("Leg", 0f, Vector3.Zero).AddPosition("Leg", 0.25f, Vector3.UnitZ).AddPosition("Leg", 0.75f, -Vector3.UnitZ)
            .AddPosition("Leg", 1f, Vector3.Zero)
            .AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
        var swing = new AnimationClip("swing", 0.5f)
            .AddRotation("Arm", 0f, Quaternion.Identity).AddRotation("Arm", 0.5f, swingArm)
            .AddEvent(0.3f, "Land");
        var controller = new AnimationController().AddTrigger("Hit").AddBool("Walking", true);
        var walking = controller.AddState("Walk", walk);
        var hitting = controller.AddState("Swing", swing, loop: false);
        walking.AddTransition(hitting).WhenTriggered("Hit");
        hitting.AddTransition(walking).AfterPlayed();
        return controller;
    }

    private sealed class Stepper : Component
    {
        public int Phase;
        public int Steps;
        private Animator _animator = null!;

        protected internal override void OnStarted() => _animator = GetComponent<Animator>()!;

        protected internal override void OnFrame()
        {
            if ((Time.FrameCount + Phase) % 30 == 0) _animator.SetTrigger("Hit");
            _animator.SetBool("Walking", true);
        }

        public void Step() => Steps++;

        public void Land() => Steps--;
    }
}
