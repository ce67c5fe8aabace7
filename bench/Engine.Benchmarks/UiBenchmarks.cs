using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit;
using Engine.UiToolkit.Elements;

namespace Engine.Benchmarks;

/// <summary>
/// A retained UI of about 1,000 elements shaped like bag windows (a title and rows of slots, each slot an item
/// view with a picture and a number): the first layout of the whole tree, a relayout after one slot changes, and
/// a frame of a UI document while nothing changes (goals: relayout under 0.2 ms, 0 B per frame).
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const string Css = """
        .window { width: 300px; padding: 8px; margin: 4px; border-width: 2px; border-color: #445566; background-color: #202830; }
        .title { font-size: 16px; color: white; }
        .row { flex-direction: row; }
        .slot { width: 48px; height: 48px; margin: 2px; border-width: 1px; border-color: #888888; }
        .slot.valid { border-width: 3px; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 32px; height: 32px; }
        .item-quant { position: absolute; right: 2px; bottom: 2px; font-size: 10px; }
        """;

    private Panel _panel = null!;
    private Element _slot = null!;
    private Label _quant = null!;
    private World _world = null!;
    private DrawList _drawList = null!;
    private long _now;
    private int _count;

    /// <summary>Twelve whole windows of 86 elements each, and the root.</summary>
    private const int Elements = 1 + 12 * 86;

    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _panel = new Panel(1280, 720);
        var tree = BagWindowTree.Build(_panel.Root, Css, Elements);
        (ElementCount, _slot, _quant) = (tree.Count, tree.LastSlot, tree.LastQuant);
        _panel.Layout();
        _drawList = new DrawList();

        _world = new World(new WorldOptions { LogSink = new LogCapture() });
        var document = _world.CreateObject("UI").AddComponent<UiScreen>();
        BagWindowTree.Build(document.Root, Css, Elements);
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    /// <summary>Every element styled and laid out, as when the tree is first shown.</summary>
    [Benchmark]
    public void FirstLayout()
    {
        _panel.Root.MarkStyleDirty();
        Invalidate(_panel.Root);
        _panel.Layout();
    }

    /// <summary>One slot gains or loses a class that changes its border, and one number changes.</summary>
    [Benchmark]
    public void RelayoutAfterOneChange()
    {
        if ((_count++ & 1) == 0) _slot.AddClass("valid");
        else _slot.RemoveClass("valid");
        _quant.Text = (_count & 1) == 0 ? "7" : "8";
        _panel.Layout();
    }

    /// <summary>A panel frame with nothing changed: clock, styles, layout and drawing.</summary>
    [Benchmark]
    public void PanelFrameWhileNothingChanges()
    {
        _drawList.Clear();
        _panel.Update(_now += 16);
        _panel.Paint(_drawList, Vector2.Zero);
    }

    /// <summary>A whole world frame with a UI document of the same tree and nothing changing.</summary>
    [Benchmark]
    public void WorldFrameWithDocument() => _world.Step(1f / 60f);

    private static void Invalidate(Element e)
    {
        e.MarkLayoutDirty();
        for (int i = 0; i < e.ChildCount; i++) Invalidate(e[i]);
    }
}
