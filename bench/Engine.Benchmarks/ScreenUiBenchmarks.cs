using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of screen UI with 200 elements at 1920×1080 on a scaled canvas: 40 panels, each an image with a
/// button, an icon, a label, an amount and a slider. The pointer moves every frame, so the hit test runs; the
/// layout and the draw list are built anew. The world holds nothing else, so the frame is the UI's cost.
/// </summary>
[MemoryDiagnoser]
public class ScreenUiBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = _host.World;
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>(c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
        });
        var icon = new Sprite("icon", new Texture("atlas", 64, 64), new Rect(0, 0, 32, 32));
        for (int i = 0; i < 40; i++)
        {
            var panel = Child(canvas.SceneObject, $"Panel{i}", new Rect(20 + i % 8 * 150, 20 + i / 8 * 130, 140, 120));
            panel.AddComponent<ScreenImage>(p => p.Color = new Color(0.1f, 0.1f, 0.1f, 0.7f));
            panel.AddComponent<ScreenButton>().OnClick.AddListener(() => { });
            Child(panel, "Icon", new Rect(10, 40, 64, 64)).AddComponent<ScreenImage>(p => p.Sprite = icon);
            Child(panel, "Name", new Rect(80, 80, 60, 30)).AddComponent<ScreenText>(t =>
            {
                t.Text = "Coal";
                t.FontSize = 18;
                t.Bold = true;
            });
            Child(panel, "Amount", new Rect(80, 45, 60, 30)).AddComponent<ScreenText>(t =>
            {
                t.Text = "12";
                t.Alignment = TextAlignment.Right;
            });
            Child(panel, "Bar", new Rect(10, 10, 120, 16)).AddComponent<ScreenSlider>(s => s.Value = i / 40f);
        }

        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _host.PointAt(new Vector2(100 + _frame % 97 * 17, 60 + _frame % 61 * 15));
        _host.Step();
    }

    private static SceneObject Child(SceneObject parent, string name, Rect at)
    {
        var o = parent.World!.CreateObject(name);
        o.SetParent(parent, keepWorldPose: false);
        var r = o.AddComponent<ScreenRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at.Min;
        r.Size = at.Size;
        return o;
    }
}
