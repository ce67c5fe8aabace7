using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of busy input: the mouse moves and clicks on one of eight screen-UI layers, a finger held on another
/// layer moves, a held key's character repeats every fourth frame, and a player's actions are read. Goal: nothing
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private World _world = null!;
    private InputFeed _feed = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Ui", w =>
        {
            for (int i = 0; i < 8; i++)
            {
                int column = i;
                w.CreateObject($"Layer{i}").AddComponent<Strip>(s => { s.Left = column * 100; s.Layer = column % 3; });
            }

            var player = w.CreateObject("Player");
            player.AddComponent<PlayerInput>(p => p.Actions = PlayerInput.FirstPersonActions());
            player.AddComponent<PlayerInputState>(s => s.LockPointer = false);
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Scenes.LoadNow(0);
        _feed = _world.Input.Feed;
        _feed.SetTouch(1, new Vector2(650, 50));
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _feed.SetPointer(new Vector2(50 + _frame % 40, 50));
        _feed.SetMouseButton(MouseButton.Left, true);
        _feed.SetMouseButton(MouseButton.Left, false);
        _feed.SetTouch(1, new Vector2(650, 50 + _frame % 30));
        _feed.SetKey(Key.W, _frame % 2 == 0);
        if (_frame % 4 == 0) _feed.TypeText("w");
        _world.Step(1f / 60f);
    }

    /// <summary>A vertical strip of the screen, 100 pixels wide, that counts what it receives.</summary>
    private sealed class Strip : Component, IPointerLayer
    {
        public float Left;
        public int Layer;
        public int Received;

        public int Order => Layer;

        public bool HitTest(Vector2 p) => p.X >= Left && p.X < Left + 100;

        public void OnPointer(in PointerEvent e) => Received++;

        protected internal override void OnEnabled() => World.PointerRouter.Register(this);

        protected internal override void OnDisabled() => World.PointerRouter.Unregister(this);
    }
}
