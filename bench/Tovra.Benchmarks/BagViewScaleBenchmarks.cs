using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit.Styles;
using Tovra.Core;

namespace Tovra.Benchmarks;

/// <summary>
/// A list bag view of 10,000 slots (every other one holding a stack) in a UI document on a 1280×720 screen, most
/// of it below the bottom edge, the pointer resting on a slot: a frame while nothing changes (goal: under 0.3 ms),
/// a frame after one slot changes (goal: under 1 ms), and showing the view, its first frame included (goal: under
/// 20 MB allocated).
/// </summary>
[MemoryDiagnoser]
public class BagViewScaleBenchmarks
{
    private const string Css = """
        .slot { width: 48px; height: 48px; margin: 2px; border-width: 1px; border-color: #888888; }
        .slot-container-row { flex-direction: row; flex-shrink: 0; }
        .debug-label { display: none; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 32px; height: 32px; }
        .item-quant { position: absolute; right: 2px; bottom: 2px; font-size: 10px; }
        """;

    private const int Slots = 10_000;

    private HeadlessHost _host = null!;
    private HeadlessUi _ui = null!;
    private ListBag _bag = null!;
    private ListBagView? _shown;
    private Item _changing = null!;
    private ItemBase _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.Width = 1280;
        _host.World.Screen.Height = 720;
        _ui = HeadlessUi.Create(_host);
        _ui.Root.AddStyleSheet(StyleSheet.Parse(Css, "bench"));
        _template = Engine.Core.DataAsset.Create<ItemBase>("ore", t => t.Stackable = true);
        _bag = new ListBag { Size = Slots };
        for (int i = 0; i < Slots; i += 2) _bag.Slots[i].Item = new Item { Base = _template, Name = "ore", StackSize = i % 100 + 1 };
        _changing = _bag.Slots[12].Item!;
        var view = new ListBagView().Init(_bag);
        _ui.Root.Add(view);
        _ui.Step(2);
        _host.PointAt(_ui.ToScreen(view.SlotViews[6].WorldBound.Center));
        for (int i = 0; i < 10; i++) _host.Step();
    }

    [Benchmark]
    public void RestingFrame() => _host.Step();

    /// <summary>One slot's stack goes up or down by one unit, its view is drawn again, then the frame.</summary>
    [Benchmark]
    public void FrameAfterOneSlotChange()
    {
        _changing.StackSize = _changing.StackSize == 5 ? 6 : 5;
        _bag.NotifyChanged(_bag.Slots[12]);
        _host.Step();
    }

    /// <summary>A second view of the same bag made, put in the document and drawn once, then taken out again.</summary>
    [Benchmark]
    public void Show()
    {
        _shown = new ListBagView().Init(_bag);
        _ui.Root.Add(_shown);
        _host.Step();
        _shown.UnregisterEvents();
        _shown.RemoveFromParent();
        _host.Step();
    }
}
