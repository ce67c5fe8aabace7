using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Input;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;

namespace Engine.Benchmarks;

/// <summary>
/// A UI document of 1,000 to 20,000 elements shaped like bag windows (a title and rows of slots, each slot an item
/// view with a picture and a number), most of them below the bottom of a 1280×720 screen: a world frame while
/// nothing changes (goal at 10,000: under 50 µs, 0 B), and one after one slot's number changes.
/// </summary>
[MemoryDiagnoser]
public class UiScaleBenchmarks
{
    private const string Css = """
        .window { width: 300px; padding: 8px; margin: 4px; border-width: 2px; border-color: #445566; background-color: #202830; }
        .title { font-size: 16px; color: white; }
        .row { flex-direction: row; }
        .slot { width: 48px; height: 48px; margin: 2px; border-width: 1px; border-color: #888888; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 32px; height: 32px; }
        .item-quant { position: absolute; right: 2px; bottom: 2px; font-size: 10px; }
        """;

    private World _world = null!;
    private Label _quant = null!;
    private int _count;

    [Params(1_000, 10_000, 20_000)]
    public int Elements;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogSink = new LogCapture() });
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var document = _world.CreateObject("UI").AddComponent<UiScreen>();
        _quant = BagWindowTree.Build(document.Root, Css, Elements).FirstQuant;
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void RestingFrame() => _world.Step(1f / 60f);

    /// <summary>The first slot's number changes, then the frame: restyle, relayout and drawing of what changed.</summary>
    [Benchmark]
    public void FrameAfterOneChange()
    {
        _quant.Text = (_count++ & 1) == 0 ? "7" : "8";
        _world.Step(1f / 60f);
    }
}
