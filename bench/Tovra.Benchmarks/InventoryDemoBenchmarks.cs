using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Ui.Retained;
using Tovra.Core;
using Tovra.Core.Events;
using Tovra.Demos.Basic;

namespace Tovra.Benchmarks;

/// <summary>
/// The "InventoryDemo" scene at 60 Hz with its UI open: a frame with the inventory and each side window in turn
/// while the pointer rests on an item of the inventory (tooltip shown; layout, events and the draw list run, nothing
/// changes), and a frame of a drag across the 40-slot inventory, the held item moving on to the next slot every
/// frame. Goal: 0 B per frame while nothing changes.
/// </summary>
[MemoryDiagnoser]
public class InventoryDemoBenchmarks
{
    private HeadlessHost _host = null!;
    private Vector2[] _path = null!;
    private int _step;

    /// <summary>The window beside the inventory.</summary>
    [Params("None", "CharacterSheet", "Chest", "Stash", "Shop", "CraftingBench")]
    public string Side { get; set; } = "None";

    private (HeadlessHost Host, Basic_Controller Controller, ListBagView Inventory) Open()
    {
        var scenes = new SceneRegistry();
        scenes.Add(InventoryDemoScene.Name, InventoryDemoScene.Build);
        var host = new HeadlessHost(scenes);
        host.Load(InventoryDemoScene.Name);
        host.Step();
        host.Tap(InventoryDemoScene.InventoryKey);
        var controller = host.World.FindFirst<Basic_Controller>()!;
        var store = controller.Store;
        object? handle = Side switch
        {
            "CharacterSheet" => store.CharacterSheet,
            "Chest" => host.World.FindFirst<OpenChestOnClick>()!.Bag,
            "Stash" => host.World.FindFirst<OpenStashOnClick>()!.Bag,
            "Shop" => host.World.FindFirst<OpenShopOnClick>()!.Bag,
            "CraftingBench" => host.World.FindFirst<OpenCraftingOnClick>()!.Bag,
            _ => null,
        };
        if (handle != null) store.Bus.Publish(new OpenWindow(handle));
        host.Step(2);
        var root = controller.GetComponent<UiScreen>()!.Root;
        return (host, controller, root.Find("Right")!.Find<ListBagView>()!);
    }

    private Vector2 Screen(Element e) => new(e.WorldBound.Center.X, _host.World.Screen.Height - e.WorldBound.Center.Y);

    [GlobalSetup(Target = nameof(UiOpenFrame))]
    public void SetupResting()
    {
        (_host, _, var inventory) = Open();
        _host.PointAt(Screen(inventory.SlotViews[1]));
        for (int i = 0; i < 120; i++) _host.Step();
    }

    [GlobalSetup(Target = nameof(DragAcrossTheInventoryFrame))]
    public void SetupDrag()
    {
        (_host, _, var inventory) = Open();
        _path = inventory.SlotViews.Select(Screen).ToArray();
        // Press on the iron in the first slot and move off it far enough for the drag to pick it up.
        _host.PointAt(_path[0]);
        _host.Step();
        _host.PressMouse(MouseButton.Left);
        _host.Step();
        _host.PointAt(_path[0] + new Vector2(0, -40));
        _host.Step();
        // Once across every slot, so that every view has been styled, marked and drawn in each state.
        for (int i = 0; i < 2 * _path.Length; i++) DragAcrossTheInventoryFrame();
    }

    /// <summary>The UI open with the inventory and <see cref="Side"/>, the pointer resting on an item: nothing changes.</summary>
    [Benchmark]
    public void UiOpenFrame() => _host.Step();

    /// <summary>An item held and moved on to the next of the inventory's 40 slots each frame.</summary>
    [Benchmark]
    public void DragAcrossTheInventoryFrame()
    {
        _step = (_step + 1) % _path.Length;
        _host.PointAt(_path[_step]);
        _host.Step();
    }
}
