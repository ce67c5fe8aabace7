using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Input;

namespace Tovra.Benchmarks;

/// <summary>
/// The "InventoryDemo" scene at 60 Hz with its inventory open: a frame of a drag across the 40-slot inventory, the
/// held item moved on to the next slot every frame (highlight, ghost, tooltip and layout follow it).
/// </summary>
[MemoryDiagnoser]
public class InventoryDemoDragBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2[] _path = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        (_host, var inventory) = InventoryDemoBenchmarks.Open("None");
        _path = inventory.SlotViews.Select(v => InventoryDemoBenchmarks.ScreenPoint(_host, v)).ToArray();
        // Press on the iron in the first slot and move off it far enough for the drag to pick it up.
        _host.PointAt(_path[0]);
        _host.Step();
        _host.PressMouse(MouseButton.Left);
        _host.Step();
        _host.PointAt(_path[0] + new Vector2(0, -40));
        _host.Step();
        // Once across every slot, so that every view has been styled, marked and drawn in each state.
        for (int i = 0; i < 2 * _path.Length; i++) DragFrame();
    }

    [Benchmark]
    public void DragFrame()
    {
        _step = (_step + 1) % _path.Length;
        _host.PointAt(_path[_step]);
        _host.Step();
    }
}
