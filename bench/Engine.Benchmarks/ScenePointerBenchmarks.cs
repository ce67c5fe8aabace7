/*
 * Drives pointer input through a world's feed at a row of colliders seen by one camera. Setup
 * loads the scene, takes the feed and runs 120 warm-up frames through the benchmark method itself,
 * so measuring goes on from the frame counter they leave.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of the pointer on 3D objects: a row of 50 pressable boxes, the pointer sweeping across them (an enter
/// and a leave most frames) and clicking every frame. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ScenePointerBenchmarks
{
    private World _world = null!;
    private InputFeed _feed = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Boxes", w =>
        {
            var cam = w.CreateObject("Camera");
            cam.Tag = "MainCamera";
            cam.Position = new Vector3(0, 0, -30);
            cam.AddComponent<Camera>();
            for (int i = 0; i < 50; i++)
            {
                var box = w.CreateObject($"Box{i}");
                box.Position = new Vector3(i - 25, 0, 0);
                // Boxes stand 1 apart but are 0.9 wide, which leaves gaps of 0.1 between
                // neighbours.
                box.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.9f, 0.9f, 0.9f));
                box.AddComponent<Counter>();
            }
        });
        _world = new World(new WorldOptions { Scenes = scenes, LogSink = new LogCapture() });
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _world.Scenes.LoadNow(0);
        _feed = _world.Input.Feed;
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // X stays within 100 to 1179, inside the 1280 wide screen: frame 154 gives 1178, and frame
        // 155 wraps to 105. Y is half the screen height.
        _feed.SetPointer(new Vector2(100 + _frame * 7 % 1080, 360));
        // Press and release are both fed before the step, so one frame holds the whole click.
        _feed.SetMouseButton(MouseButton.Left, true);
        _feed.SetMouseButton(MouseButton.Left, false);
        _world.Step(1f / 60f);
    }

    private sealed class Counter : Component, IScenePointerHandler
    {
        public int Heard;

        public void OnPointerEnter(in ScenePointerEvent e) => Heard++;

        public void OnPointerLeave(in ScenePointerEvent e) => Heard++;

        public void OnPointerClick(in ScenePointerEvent e) => Heard++;
    }
}
