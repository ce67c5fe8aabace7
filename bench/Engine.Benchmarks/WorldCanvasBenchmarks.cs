using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of 50 health bars on canvases placed in the world over objects that move every frame, seen by a main
/// camera at 1920×1080: projection, sorting far to near, layout and the draw list. Some bars are behind the camera.
/// </summary>
[MemoryDiagnoser]
public class WorldCanvasBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<SceneObject> _enemies = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        var camera = world.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        for (int i = 0; i < 50; i++)
        {
            var enemy = world.CreateObject($"Enemy{i}");
            var canvas = world.CreateObject("HealthCanvas", enemy).AddComponent<Canvas>(c => c.Placement = CanvasPlacement.World);
            canvas.SceneObject.LocalPosition = new Vector3(0, 2, 0);
            canvas.GetComponent<ScreenRect>()!.Size = new Vector2(100, 12);
            var bar = world.CreateObject("Slider", canvas.SceneObject);
            bar.AddComponent<ScreenRect>().Stretch();
            bar.AddComponent<ScreenSlider>(s =>
            {
                s.MaxValue = 100;
                s.Value = i * 2;
                s.Interactable = false;
                s.ReceivesPointer = false;
            });
            _enemies.Add(enemy);
        }

        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _enemies.Count; i++)
        {
            float angle = (i * 7.2f + _frame) * MathX.Deg2Rad;
            _enemies[i].Position = new Vector3(MathF.Sin(angle) * (5 + i % 10), 0, MathF.Cos(angle) * (5 + i % 10));
        }

        _host.Step();
    }
}
