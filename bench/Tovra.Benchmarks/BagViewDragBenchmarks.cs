using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;
using Engine.UiToolkit.Styles;
using Tovra.Core;

namespace Tovra.Benchmarks;

/// <summary>
/// A bag view of 40 slots (8 rows of 5) in a UI document at 60 Hz with the drag-and-drop, highlight and tooltip
/// manipulators on its root and an item held, so that the highlight ticks every 50 ms: a frame of the drag while
/// the pointer crosses the slots (each frame to the next slot), and a frame while the pointer rests on one
/// (goal: 0 B per frame while nothing changes).
/// </summary>
[MemoryDiagnoser]
public class BagViewDragBenchmarks
{
    private const string Css = """
        .slot { width: 48px; height: 48px; margin: 2px; border-width: 1px; border-color: #888888; }
        .slot.valid { border-color: #55cc55; }
        .slot.invalid { border-color: #cc5555; }
        .slot-container-row { flex-direction: row; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .item-image { width: 32px; height: 32px; }
        .item-quant { position: absolute; right: 2px; bottom: 2px; font-size: 10px; }
        .absolute { position: absolute; }
        .ghost-item { width: 48px; height: 48px; }
        """;

    private sealed class HoldingStore : Store
    {
        public void Hold(Item item) => Ghost.SetValue(item);
    }

    private HeadlessHost _host = null!;
    private HeadlessUi _ui = null!;
    private Vector2[] _path = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.Width = 1280;
        _host.World.Screen.Height = 720;
        _ui = HeadlessUi.Create(_host);
        _ui.Root.AddStyleSheet(StyleSheet.Parse(Css, "bench"));

        var template = Engine.Core.DataAsset.Create<ItemBase>("ore", t => t.Stackable = true);
        var bag = new ListBag { Size = 40 };
        for (int i = 0; i < 40; i += 2) bag.Slots[i].Item = new Item { Base = template, Name = "ore", StackSize = i + 1 };
        var view = new ListBagView().Init(bag);
        _ui.Root.Add(view);
        var store = new HoldingStore();
        _ui.Root.Attach(new DragDropManipulator(store));
        _ui.Root.Attach(new HighlightSlotManipulator(store));
        _ui.Root.Attach(new TooltipManipulator());
        _ui.Step(2);

        _path = view.SlotViews.Select(v => _ui.ToScreen(v.WorldBound.Center)).ToArray();
        store.Hold(new Item { Base = template, Name = "held", StackSize = 3 });
        _host.PointAt(_path[0]);
        _host.PressMouse(MouseButton.Left);
        // Once across every slot, so that every view has been styled, marked and drawn in each state.
        for (int i = 0; i < 2 * _path.Length; i++) DragFrame();
        for (int i = 0; i < 60; i++) RestingFrame();
    }

    /// <summary>The pointer moves on to the next slot; the highlight's tick moves the mark when it comes.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _step = (_step + 1) % _path.Length;
        _host.PointAt(_path[_step]);
        _host.Step();
    }

    /// <summary>The pointer rests on a slot: the highlight and tooltip tick, nothing changes.</summary>
    [Benchmark]
    public void RestingFrame() => _host.Step();
}
