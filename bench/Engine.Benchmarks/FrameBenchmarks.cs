using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of a world with 10,000 active objects of three components each (one moves its object, one counts
/// after-frames, one is idle), against the baseline of the same virtual calls in a bare loop over arrays: the
/// mover reads the frame's delta and moves a position held by an object of its own, the counter counts. Goals:
/// 0 B a frame, at most 1.5 times the baseline.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Objects = 10_000;
    private World _world = null!;
    private BareHook[] _bareFrame = null!;
    private BareHook[] _bareAfterFrame = null!;
    private readonly BareTime _bareTime = new() { Delta = 1f / 60f };

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Crowd", w =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var o = w.CreateObject($"o{i}");
                o.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Mover>();
                o.AddComponent<Counter>();
                o.AddComponent<Idle>();
            }
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);

        _bareFrame = new BareHook[Objects];
        _bareAfterFrame = new BareHook[Objects];
        for (int i = 0; i < Objects; i++)
        {
            var place = new BarePlace { Position = new Vector3(i % 100, 0, i / 100) };
            _bareFrame[i] = new BareMover { Place = place, Time = _bareTime };
            _bareAfterFrame[i] = new BareCounter();
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var frame = _bareFrame;
        for (int i = 0; i < frame.Length; i++) frame[i].Call();
        var after = _bareAfterFrame;
        for (int i = 0; i < after.Length; i++) after[i].Call();
    }

    private sealed class Mover : Component
    {
        public float Speed = 1f;

        protected internal override void OnFrame() =>
            SceneObject.LocalPosition += new Vector3(0, 0, Speed * Time.Delta);
    }

    private sealed class Counter : Component
    {
        public int Frames;

        protected internal override void OnAfterFrame() => Frames++;
    }

    private sealed class Idle : Component
    {
        public int Value = 3;
    }

    private abstract class BareHook
    {
        public abstract void Call();
    }

    private sealed class BareTime
    {
        public float Delta;
    }

    private sealed class BarePlace
    {
        public Vector3 Position;
    }

    private sealed class BareMover : BareHook
    {
        public BarePlace Place = null!;
        public BareTime Time = null!;
        public float Speed = 1f;

        public override void Call() => Place.Position += new Vector3(0, 0, Speed * Time.Delta);
    }

    private sealed class BareCounter : BareHook
    {
        public int Frames;

        public override void Call() => Frames++;
    }
}

/// <summary>
/// One frame of a world with an empty scene: the world's own work and every built-in system with nothing to do.
/// Goal: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class EmptySceneFrameBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Empty", _ => { });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
